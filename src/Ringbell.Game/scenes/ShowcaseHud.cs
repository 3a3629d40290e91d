/*
 * Builds the showcase's HUD canvas in one pass and hands its live widgets to the director. Build
 * lays out the top strip, then calls BuildSettings, BuildMessages and BuildTabs, which each add
 * one group to the same canvas. Data flows out through the director's FuelBar, SpeedDial,
 * SpeedLabel and StatusLabel, which are assigned here, so Build must run before code reads them.
 * Clicks come back through handler names paired with the director as target. Anchors run from 0 at
 * the top or left to 1 at the bottom or right.
 */
using Ringbell.Game.Effects;
using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>The showcase's HUD: a top strip with gauges and buttons, a sound panel, a scrolling checklist and mode tabs.</summary>
internal static class ShowcaseHud
{
    public static void Build(Scene scene, ShowcaseDirector d)
    {
        var hud = Ui.Canvas(scene, "Hud", sortOrder: 10);
        // The horizontal anchors span the canvas, so a width of -32 means the canvas width less
        // 32, or 16 free at each side. The vertical anchors coincide, so the height of 128 is
        // absolute.
        var strip = Ui.Panel(hud, "TopStrip", new UiRect(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(-32f, 128f)), Color4.FromHex(0x102030, 0.82f)).Node;
        var white = Color4.White;

        Ui.Icon(strip, "CoinIcon", UiRect.At(0f, 0.5f, 24, 0, 80, 80), "coin", Color4.FromHex(0xF7C948));
        Ui.Label(strip, "Coins", UiRect.At(0f, 0.5f, 116, 0, 220, 70), "12,450", 54f, TextAlign.Left).Bold = true;

        Ui.Icon(strip, "FuelIcon", UiRect.At(0f, 0.5f, 350, -18, 56, 56), "fuel", white);
        // The dark back has exactly the bar's rectangle and shows wherever the bar is not filled,
        // so move or resize the two together. The heat gauge and the dial are paired the same way.
        Ui.Panel(strip, "FuelBack", UiRect.At(0f, 0.5f, 416, -18, 240, 30), Color4.FromHex(0x000000, 0.45f));
        d.FuelBar = Ui.Panel(strip, "FuelBar", UiRect.At(0f, 0.5f, 416, -18, 240, 30), Color4.FromHex(0x2ECC71));
        d.FuelBar.Fill = FillMethod.Horizontal;
        Ui.Label(strip, "FuelText", UiRect.At(0f, 0.5f, 350, 30, 320, 40), "Fuel  ·  Engine heat", 26f, TextAlign.Left);

        Ui.Icon(strip, "HeatIcon", UiRect.At(0f, 0.5f, 676, 0, 60, 80), "thermometer", Color4.FromHex(0xFF8A5B));
        Ui.Panel(strip, "HeatBack", UiRect.At(0f, 0.5f, 744, 0, 26, 96), Color4.FromHex(0x000000, 0.45f));
        var heat = Ui.Panel(strip, "HeatBar", UiRect.At(0f, 0.5f, 744, 0, 26, 96), Color4.FromHex(0xE67E22));
        heat.Fill = FillMethod.Vertical;
        // Set once here and not handed to the director, unlike the fuel bar: 0.35 of 96 units
        // gives a column about 34 high.
        heat.FillAmount = 0.35f;

        Ui.Icon(strip, "DialBack", UiRect.At(0f, 0.5f, 800, 0, 112, 112), "ring", Color4.FromHex(0x000000, 0.5f));
        d.SpeedDial = Ui.Icon(strip, "Dial", UiRect.At(0f, 0.5f, 800, 0, 112, 112), "ring", Color4.FromHex(0x4FC3F7));
        d.SpeedDial.Fill = FillMethod.Radial;
        d.SpeedLabel = Ui.Label(strip, "Speed", UiRect.At(0f, 0.5f, 800, -8, 112, 50), "0", 40f);
        d.SpeedLabel.Bold = true;
        Ui.Label(strip, "Unit", UiRect.At(0f, 0.5f, 800, 28, 112, 30), "km/h", 22f);

        d.StatusLabel = Ui.Label(strip, "Status", UiRect.At(0f, 0.5f, 940, 0, 380, 100), "Welcome to Ringbell", 32f);

        // Buttons are placed from the right edge inwards, so the first entry is the rightmost: x
        // runs -24, -136, -248, -360, -472. Each step of 112 is the 96 width plus a gap of 16.
        var x = -24f;
        // Handlers travel as method names, and nameof makes the compiler reject a name the
        // director no longer has. Locked also names a handler but is made non-interactable below.
        foreach (var (name, icon, op, enabled) in new (string, string, string, bool)[]
        {
            ("Locked", "lock", nameof(ShowcaseDirector.PauseClicked), false),
            ("Fx", "star", nameof(ShowcaseDirector.TogglePostProcessing), true),
            ("Sky", "sun", nameof(ShowcaseDirector.CycleSky), true),
            ("Camera", "camera", nameof(ShowcaseDirector.CycleCamera), true),
            ("Pause", "pause", nameof(ShowcaseDirector.PauseClicked), true),
        })
        {
            var b = Ui.Button(strip, name, UiRect.At(1f, 0.5f, x, 0, 96, 96), "", d, op, name == "Pause" ? Ui.DangerColour : Ui.ButtonColour);
            b.Interactable = enabled;
            Ui.Icon(b.Node, "Icon", UiRect.Centered(0, 0, 60, 60), icon, white);
            x -= 112f;
        }

        BuildSettings(hud);
        BuildMessages(hud, d);
        BuildTabs(hud, d);
    }

    /// <summary>
    /// Takes no director because the sliders get only a place and a start value here.
    /// </summary>
    private static void BuildSettings(SceneNode hud)
    {
        var panel = Ui.Panel(hud, "Settings", UiRect.At(0f, 1f, 16, -16, 520, 190)).Node;
        Ui.Label(panel, "Title", UiRect.At(0f, 0f, 24, 12, 400, 44), "Sound", 32f, TextAlign.Left).Bold = true;
        Ui.Icon(panel, "MusicIcon", UiRect.At(0f, 0f, 24, 70, 44, 44), "music", Color4.White);
        var music = panel.AddChild("Music").AddComponent(new Slider { Rect = UiRect.At(0f, 0f, 90, 70, 400, 44) });
        music.SetValueWithoutNotify(0.6f);
        Ui.Icon(panel, "SoundIcon", UiRect.At(0f, 0f, 24, 128, 44, 44), "sound", Color4.White);
        var sound = panel.AddChild("Effects").AddComponent(new Slider { Rect = UiRect.At(0f, 0f, 90, 128, 400, 44) });
        sound.SetValueWithoutNotify(0.85f);
    }

    private static void BuildMessages(SceneNode hud, ShowcaseDirector d)
    {
        var panel = Ui.Panel(hud, "Messages", UiRect.At(1f, 0.5f, -16, 40, 470, 560)).Node;
        Ui.Label(panel, "Title", UiRect.At(0f, 0f, 24, 12, 400, 50), "Route checklist", 34f, TextAlign.Left).Bold = true;
        var view = panel.AddChild("List");
        // The view is 88 shorter than its 560 panel, so it shows 472 units, about six rows, below
        // the title. ContentHeight is 12 rows of 76, or 912; change the 12 whenever the number of
        // rows changes, or the scroll range no longer fits the list.
        view.AddComponent(new ScrollView { Rect = new UiRect(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(-24f, -88f)), ContentHeight = 12 * 76f });
        (string Icon, string Text)[] rows =
        [
            ("seatbelt", "Fasten the seat belt"), ("engine", "Start the engine"), ("door", "Close the doors"), ("bus", "Reach stop 1"),
            ("coin", "Collect 5 coins"), ("fuel", "Refuel at the station"), ("wrench", "Service the engine"), ("drop", "Wash the bus"),
            ("steering", "Mind the corners"), ("arrow", "Turn right at the park"), ("check", "Arrive at the terminal"), ("star", "Three-star finish"),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 68 high on a pitch of 76, leaving 8 between them. The last starts at 11 *
            // 76 + 4 = 840 and ends at 908, just inside the content height.
            var row = Ui.Button(view, $"Row{i}", UiRect.At(0.5f, 0f, -10, (i * 76f) + 4f, 410, 68), "", d, nameof(ShowcaseDirector.ScrollRowClicked), Color4.FromHex(0x2A3F55));
            Ui.Icon(row.Node, "Icon", UiRect.At(0f, 0.5f, 14, 0, 46, 46), rows[i].Icon, i < 3 ? Color4.FromHex(0x7BED9F) : Color4.White);
            Ui.Label(row.Node, "Text", UiRect.At(0f, 0.5f, 76, 0, 320, 50), rows[i].Text, 28f, TextAlign.Left);
        }
    }

    private static void BuildTabs(SceneNode hud, ShowcaseDirector d)
    {
        var tabs = Ui.Node(hud, "Modes", UiRect.At(0.5f, 1f, 0, -24, 860, 90));
        string[] names = ["City", "Parking", "Stunt", "Open world"];
        for (var i = 0; i < names.Length; i++)
        {
            // The first tab gets the accent colour at build time; the choice depends on position
            // alone, not on any mode held by the director.
            var colour = i == 0 ? Ui.AccentColour : Color4.FromHex(0x3B4B5E);
            // Four steps of 215 fill the 860 width exactly, so a fifth tab would need a wider node
            // or a smaller step.
            Ui.Button(tabs, names[i], UiRect.At(0f, 0.5f, (i * 215f) + 2f, 0, 205, 80), names[i], d, nameof(ShowcaseDirector.ScrollRowClicked), colour, icon: "tab");
        }
    }
}
