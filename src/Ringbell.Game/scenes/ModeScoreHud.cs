using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Where a variant's score shows: a box on the right of the HUD under the next target, and a line in
/// the level-complete panel's reward column, under the sponsor slot and clear of the journey column
/// on the right. Both stay hidden or empty in the city mode.
/// </summary>
public sealed record ModeScoreHud(SceneNode Box, TextLabel HudText, TextLabel PanelText)
{
    public static ModeScoreHud Build(SceneNode canvas, SceneNode completePanel)
    {
        var box = Ui.Panel(canvas, "ModeScore", UiRect.At(1f, 0f, -30f, 578f, 300f, 76f), HudBuilder.BoxColour, active: false).Node;
        var text = Ui.Label(box, "Text", UiRect.Fill, "", 36f, TextAlign.Center, Ui.AccentColour);
        var panel = Ui.Label(completePanel.FindPath("Box")!, "ModeScore", UiRect.At(0.5f, 0f, -440f, 610f, 800f, 100f), "", 34f, TextAlign.Center, Ui.AccentColour);
        return new ModeScoreHud(box, text, panel);
    }
}
