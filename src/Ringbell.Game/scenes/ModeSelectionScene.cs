using Ringbell.Game.Menus;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>"Mode Selection": four mode cards with their highlights, next, back and the open world's loading panel.</summary>
public static class ModeSelectionScene
{
    // The cards sit a little above the middle so the highlight clears the next button below them.
    private const float CardY = -30f;

    private static readonly (string Name, string Caption, string Blurb, string Icon, string Operation, uint Colour)[] Modes =
    [
        ("CityBtn", "City", "Stops, passengers, timetable", "bus", nameof(ModeSelection.CityMode), 0x2E86DE),
        ("StuntBtn", "Stunt", "Ramps and daring routes", "star", nameof(ModeSelection.StuntMode), 0xD35400),
        ("ParkingBtn", "Parking", "Tight bays, steady hands", "steering", nameof(ModeSelection.ParkingMode), 0x16A085),
        ("OpenWorldBtn", "Open world", "Drive anywhere, no clock", "map", nameof(ModeSelection.OpenWOrldMode), 0x8E44AD),
    ];

    public static void Build(Scene scene)
    {
        SharedServicesBuilder.Build(scene);
        var mode = new ModeSelection();
        var screen = MenuChrome.Screen(scene, "Choose a mode", mode);
        mode.cashAmount = screen.Coins;
        var canvas = screen.Content;

        // One frame per card, so a pick never seems to choose two modes; indexed as the picks light them.
        var glows = new SceneNode[4];
        glows[0] = Highlight(canvas, 0, -690, 440);
        glows[2] = Highlight(canvas, 2, -230, 440);
        glows[1] = Highlight(canvas, 1, 230, 440);
        glows[3] = Highlight(canvas, 3, 690, 440);
        for (var i = 0; i < Modes.Length; i++)
        {
            var m = Modes[i];
            var x = -690f + i * 460f;

            var card = Ui.Button(canvas, m.Name, UiRect.Centered(x, CardY, 400, 520), "", mode, m.Operation, Color4.FromHex(m.Colour));
            Ui.Icon(card.Node, "Icon", UiRect.At(0.5f, 0f, 0, 50, 200, 200), m.Icon, Color4.White);
            Ui.Label(card.Node, "Caption", UiRect.At(0.5f, 0f, 0, 290, 380, 80), m.Caption, 56f).Bold = true;
            Ui.Label(card.Node, "Blurb", UiRect.At(0.5f, 0f, 0, 380, 360, 100), m.Blurb, 32f);
        }

        var next = Ui.IconButton(canvas, "NextBtn", UiRect.At(1f, 1f, -60, -110, 400, 120), "Next", "arrow", mode, nameof(ModeSelection.NextBtn), Ui.OkColour);
        mode.Glow = glows;
        mode.nextBtn = next.Node;
        mode.loadingPanel = MenuChrome.LoadingPanel(screen.Canvas, "LoadingPanel", MenuChrome.DriverHints).Node;
        screen.Canvas.AddComponent(mode);
    }

    private static SceneNode Highlight(SceneNode canvas, int index, float x, float width)
    {
        var glow = Ui.Panel(canvas, "Glow" + index, UiRect.Centered(x, CardY, width, 570), Ui.AccentColour, icon: "panel", active: false);
        glow.BlocksPointer = false;
        return glow.Node;
    }
}
