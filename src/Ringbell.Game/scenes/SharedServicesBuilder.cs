using Ringbell.Game.Core;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Builds the app-wide service object with its shared panels. Every scene carries one, so any scene
/// can be the first; later copies destroy themselves and the first one lives on.
/// </summary>
public static class SharedServicesBuilder
{
    public static GameUtilityScript Build(Scene scene)
    {
        var root = Ui.Canvas(scene, "GameUtility", sortOrder: 100);
        var utility = new GameUtilityScript();

        var music = root.AddChild("BackGroundMusic").AddComponent(new SoundSource
        {
            Clip = new AudioClip("music", "music", 32f),
            Loop = true,
            PlayOnStart = true,
            IgnoresListener = true,
            Volume = 1f,
        });
        var click = root.AddChild("ButtonSound").AddComponent(new SoundSource { Clip = new AudioClip("click", "click", 0.08f), IgnoresListener = true });

        var exit = Ui.Panel(root, "ExitPanel", UiRect.Fill, Color4.FromHex(0x000000, 0.6f), active: false).Node;
        var exitBox = Ui.Panel(exit, "Box", UiRect.Centered(0, 0, 900, 460));
        Ui.Label(exitBox.Node, "Title", UiRect.At(0.5f, 0f, 0, 60, 800, 80), "Leave Ringbell?", 60f);
        Ui.Label(exitBox.Node, "Body", UiRect.At(0.5f, 0f, 0, 160, 800, 60), "Your coins and progress are saved.", 36f);
        Ui.Button(exitBox.Node, "Yes", UiRect.At(0.5f, 1f, -200, -60, 300, 110), "Quit", utility, nameof(GameUtilityScript.ExitYesClicked), Ui.DangerColour);
        Ui.Button(exitBox.Node, "No", UiRect.At(0.5f, 1f, 200, -60, 300, 110), "Stay", utility, nameof(GameUtilityScript.ExitNoClicked), Ui.OkColour);

        var settings = Ui.Panel(root, "SettingsPanel", UiRect.Fill, Color4.FromHex(0x000000, 0.6f), active: false).Node;

        var offline = Ui.Panel(root, "OutOfInternet", UiRect.Fill, Color4.FromHex(0x000000, 0.6f), active: false).Node;
        var offlineBox = Ui.Panel(offline, "Box", UiRect.Centered(0, 0, 900, 420));
        Ui.Label(offlineBox.Node, "Title", UiRect.At(0.5f, 0f, 0, 60, 800, 80), "No video right now", 56f);
        Ui.Label(offlineBox.Node, "Body", UiRect.At(0.5f, 0f, 0, 160, 820, 60), "Check your connection and try again in a moment.", 34f);
        Ui.Button(offlineBox.Node, "Ok", UiRect.At(0.5f, 1f, 0, -60, 300, 110), "OK", utility, nameof(GameUtilityScript.OutOfInterNetClickedOk), Ui.OkColour);

        var shop = Ui.Panel(root, "ShopPanel", UiRect.Fill, Color4.FromHex(0x000000, 0.6f), active: false).Node;
        var shopBox = Ui.Panel(shop, "Box", UiRect.Centered(0, 0, 1300, 800));
        Ui.Label(shopBox.Node, "Title", UiRect.At(0.5f, 0f, 0, 60, 800, 90), "Shop", 70f);
        var coinsOn = new Sprite("CoinsBtnOn", "tab", Ui.AccentColour);
        var coinsOff = new Sprite("CoinsBtnOff", "tab", Color4.FromHex(0x3B4B5E));
        var megaOn = new Sprite("MegaOfferBtnOn", "tab", Ui.AccentColour);
        var megaOff = new Sprite("MegaOfferBtnOff", "tab", Color4.FromHex(0x3B4B5E));
        var coinsTab = Ui.Button(shopBox.Node, "CoinsBtn", UiRect.At(0.5f, 0f, -220, 170, 400, 90), "Coins", utility, nameof(GameUtilityScript.CoinsBtnClicked), icon: "tab");
        var megaTab = Ui.Button(shopBox.Node, "MegaOfferBtn", UiRect.At(0.5f, 0f, 220, 170, 400, 90), "Mega offer", utility, nameof(GameUtilityScript.MegaOfferBtnClicked), icon: "tab");
        var coinsImage = coinsTab.Node.RequireComponent<Image>();
        coinsImage.Sprite = coinsOff;
        var coinsPage = Ui.Node(shopBox.Node, "CoinsPanel", UiRect.At(0.5f, 0f, 0, 480, 1200, 420));
        coinsPage.SetActive(false);
        Ui.Label(coinsPage, "Text", UiRect.Centered(0, -60, 1100, 60), "Watch a short video for 500 free coins.", 38f);
        var megaPage = Ui.Node(shopBox.Node, "MegaOfferPanel", UiRect.At(0.5f, 0f, 0, 480, 1200, 420));
        megaPage.SetActive(false);
        Ui.Label(megaPage, "Text", UiRect.Centered(0, -60, 1100, 60), "Mega offer: every bus, no waiting. Coming soon.", 38f);
        Ui.Button(shopBox.Node, "Close", UiRect.At(1f, 0f, -70, 70, 100, 100), "X", utility, nameof(GameUtilityScript.ShopButtonClose), Ui.DangerColour);
        Ui.Button(shopBox.Node, "Back", UiRect.At(0.5f, 1f, 0, -60, 300, 100), "Back", utility, nameof(GameUtilityScript.ShopBackBtnClicked));

        var adLoading = Ui.Panel(root, "AdLoadingPanel", UiRect.At(1f, 1f, -40, -40, 420, 90), Color4.FromHex(0x000000, 0.7f), active: false).Node;
        Ui.Label(adLoading, "Text", UiRect.Fill, "Loading sponsor...", 32f);

        utility.BackGroundMusic = music;
        utility.ButtonSound = click;
        utility.ExitPanel = exit;
        utility.SettingsPanel = settings;
        utility.OutOfInternet = offline;
        utility.shopPanel = shop;
        utility.adloadingPanel = adLoading;
        utility.coinsPanel = coinsPage;
        utility.megaOfferPanel = megaPage;
        utility.CoinsBtn = coinsImage;
        utility.megaOfferBtn = megaTab.Node.RequireComponent<Image>();
        utility.CoinsBtnOn = coinsOn;
        utility.CoinsBtnOff = coinsOff;
        utility.MegaOfferBtnOn = megaOn;
        utility.MegaOfferBtnOff = megaOff;
        root.AddComponent(utility);
        return utility;
    }
}
