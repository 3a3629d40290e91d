using System.Numerics;
using Ringbell.Game.Menus;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>"Mode Selection": four mode cards with their highlights, next, back and the open world's loading panel.</summary>
public static class ModeSelectionScene
{
    // The room between the top bar and the next button, where the cards stand and grow.
    private static readonly UiRect Room = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, -45f), new Vector2(-40f, -370f));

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

        var cards = Ui.Node(canvas, "Cards", Room);
        var layout = new ModeListLayout { Cards = cards.RequireComponent<Image>() };
        // One frame per card, so a pick never seems to choose two modes; indexed as the picks light them.
        var glows = new SceneNode[4];
        glows[0] = Highlight(cards, 0);
        glows[2] = Highlight(cards, 2);
        glows[1] = Highlight(cards, 1);
        glows[3] = Highlight(cards, 3);
        layout.Glows.AddRange([(glows[0], [0]), (glows[2], [1]), (glows[1], [2]), (glows[3], [3])]);
        foreach (var m in Modes)
        {
            var card = Ui.Button(cards, m.Name, UiRect.Fill, "", mode, m.Operation, Color4.FromHex(m.Colour));
            Ui.Icon(card.Node, "Icon", UiRect.Fill, m.Icon, Color4.White);
            Ui.Label(card.Node, "Caption", UiRect.Fill, m.Caption, 56f).Bold = true;
            Ui.Label(card.Node, "Blurb", UiRect.Fill, m.Blurb, 32f);
            layout.Modes.Add(card.Node);
        }

        cards.AddComponent(layout).Arrange();

        var next = Ui.IconButton(canvas, "NextBtn", UiRect.At(1f, 1f, -60, -110, 400, 120), "Next", "arrow", mode, nameof(ModeSelection.NextBtn), Ui.OkColour);
        mode.Glow = glows;
        mode.nextBtn = next.Node;
        mode.loadingPanel = MenuChrome.LoadingPanel(screen.Canvas, "LoadingPanel", MenuChrome.DriverHints).Node;
        screen.Canvas.AddComponent(mode);
    }

    // The layout frames its cards with it.
    private static SceneNode Highlight(SceneNode cards, int index)
    {
        var glow = Ui.Panel(cards, "Glow" + index, UiRect.Fill, Ui.AccentColour, icon: "panel", active: false);
        glow.BlocksPointer = false;
        return glow.Node;
    }
}
