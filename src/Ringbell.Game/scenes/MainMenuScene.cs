using System.Numerics;
using Ringbell.Game.Menus;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>"MainMenu": the logo, play and garage, the shop, free coins, settings and the web pages.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        SharedServicesBuilder.Build(scene);
        var menu = new MainMenu();
        var screen = MenuChrome.Screen(scene, "");
        menu.cashAmount = screen.Coins;
        var canvas = screen.Content;
        Ui.RoundButton(screen.TopBar, "ExitBtn", UiRect.At(0f, 0.5f, 30, 0, 100, 100), "cross", menu, nameof(MainMenu.ExitPanel), Ui.DangerColour);

        Ui.Icon(canvas, "Logo", UiRect.At(0.5f, 0f, -430, 170, 200, 200), "bus", Ui.AccentColour);
        Ui.Label(canvas, "Title", UiRect.At(0.5f, 0f, 140, 175, 700, 130), "RINGBELL", 128f, TextAlign.Left, Ui.AccentColour).Bold = true;
        Ui.Label(canvas, "Tagline", UiRect.At(0.5f, 0f, 140, 305, 700, 60), "City bus driver", 44f, TextAlign.Left);

        // Play first, so keyboard and gamepad focus lands on it. It and the links below grow with the UI
        // scale into the room between the rows around them; the row of four already spans the screen.
        var play = Ui.IconButton(canvas, "PlayBtn", UiRect.Centered(0, -20, 620, 160), "PLAY", "play", menu, nameof(MainMenu.PlayBtn), Ui.OkColour, 72f);
        Grows(play.Node, new Vector2(620f, 160f));
        Ui.IconButton(canvas, "GarageBtn", UiRect.Centered(-690, 170, 420, 120), "Garage", "bus", menu, nameof(MainMenu.GarageBtn));
        Ui.IconButton(canvas, "ShopBtn", UiRect.Centered(-230, 170, 420, 120), "Shop", "coin", menu, nameof(MainMenu.ShopBBtn), Ui.AccentColour);
        Ui.IconButton(canvas, "FreeCoinsBtn", UiRect.Centered(230, 170, 420, 120), "+500 coins", "camera", menu, nameof(MainMenu.FreeCoinsClicked), Color4.FromHex(0x8E44AD));
        Ui.IconButton(canvas, "LogbookBtn", UiRect.Centered(690, 170, 420, 120), "Logbook", "map", menu, nameof(MainMenu.LogbookBtn), Color4.FromHex(0x16A085));

        var links = Ui.Node(canvas, "Links", UiRect.At(0.5f, 1f, 0, -150, 1500, 110));
        Grows(links, new Vector2(1760f, 110f));
        Ui.IconButton(links, "SettingsBtn", UiRect.At(0f, 0.5f, 0, 0, 345, 100), "Settings", "gear", menu, nameof(MainMenu.SettingPanel), SharedServicesBuilder.TabOff, 36f);
        Ui.IconButton(links, "MoreGamesBtn", UiRect.At(0f, 0.5f, 385, 0, 345, 100), "More games", "smile", menu, nameof(MainMenu.MorGamesBtn), SharedServicesBuilder.TabOff, 36f);
        Ui.IconButton(links, "RateUsBtn", UiRect.At(0f, 0.5f, 770, 0, 345, 100), "Rate us", "star", menu, nameof(MainMenu.RateUsBtn), SharedServicesBuilder.TabOff, 36f);
        Ui.IconButton(links, "PrivacyBtn", UiRect.At(0f, 0.5f, 1155, 0, 345, 100), "Privacy", "lock", menu, nameof(MainMenu.PrivayBtn), SharedServicesBuilder.TabOff, 36f);
        screen.Canvas.AddComponent(menu);
    }

    // Every widget of the node fits itself in the same way, so the picture and the button stay one.
    private static void Grows(SceneNode node, Vector2 room)
    {
        foreach (var widget in node.Components.OfType<Widget>())
        {
            widget.FitSize = room;
        }
    }
}
