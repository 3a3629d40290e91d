using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Where a variant's score shows: a box on the right of the HUD under the next target, and a line in
/// the level-complete panel above its buttons. Both stay hidden or empty in the city mode.
/// </summary>
public sealed record ModeScoreHud(SceneNode Box, TextLabel HudText, TextLabel PanelText)
{
    public static ModeScoreHud Build(SceneNode canvas, SceneNode completePanel)
    {
        var box = Ui.Panel(canvas, "ModeScore", UiRect.At(1f, 0f, -30f, 578f, 300f, 76f), HudBuilder.BoxColour, active: false).Node;
        var text = Ui.Label(box, "Text", UiRect.Fill, "", 36f, TextAlign.Center, Ui.AccentColour);
        var panel = Ui.Label(completePanel.FindPath("Box")!, "ModeScore", UiRect.At(0.5f, 0f, 0f, 478f, 1000f, 60f), "", 34f, TextAlign.Center, Ui.AccentColour);
        return new ModeScoreHud(box, text, panel);
    }
}
