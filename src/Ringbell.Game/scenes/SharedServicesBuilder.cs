/*
 * Assembles one overlay canvas per scene: the music and click sources, the dialogs and the sponsor
 * cards, with a GameUtilityScript that holds references to them. Build creates the script first
 * because buttons bind to that instance, then calls a helper for each larger panel and finally
 * copies the resulting nodes into the script's fields. Panels are siblings under one root, so the
 * order of the calls also decides which lies over which. Settings, controls, shop and sponsor
 * cards each bring their own component, while the shop's tabs and the policy page report to the
 * shared script.
 */
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Input;
using Ringbell.Game.Menus;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>
/// Builds the app-wide service object with its shared panels. Every scene carries one, so any scene
/// can be the first; later copies destroy themselves and the first one lives on.
/// </summary>
public static class SharedServicesBuilder
{
    /// <summary>
    /// Colour of an unselected tab or a switched-off icon. The main menu's link buttons, the
    /// steering panel and the options tabs use it too, so a change here recolours them as well.
    /// </summary>
    public static readonly Color4 TabOff = Color4.FromHex(0x3B4B5E);

    /// <summary>
    /// Menu scene builders call this before making their own canvas. The returned script is already
    /// attached and its panel fields are filled.
    /// </summary>
    public static GameUtilityScript Build(Scene scene)
    {
        // The menu screens' own canvas uses sort order 0, so 100 puts these panels over it.
        var root = Ui.Canvas(scene, "GameUtility", sortOrder: 100);
        // Created now because the buttons below bind to this instance by method name, but attached
        // to the root only at the end, when its fields are set.
        var utility = new GameUtilityScript();

        // A 32-second clip that loops from the start. Its volume of 1 matches the value the
        // settings slider is given in BuildSettings; keep the two in step.
        var music = root.AddChild("BackGroundMusic").AddComponent(new SoundSource
        {
            Clip = new AudioClip("music", "music", 32f),
            Loop = true,
            PlayOnStart = true,
            IgnoresListener = true,
            Volume = 1f,
        });
        // Unlike the music it does not ask to play on start: the script receives it below as
        // ButtonSound.
        var click = root.AddChild("ButtonSound").AddComponent(new SoundSource { Clip = new AudioClip("click", "click", 0.08f), IgnoresListener = true });

        var settings = BuildSettings(root);
        // Built after the settings, so the controls screen lies over the panel that opens it.
        settings.RequireComponent<SettingsPanel>().ControlsPanel = BuildControls(root);
        // The lookup works because BuildSettings attaches its SettingsPanel to the layer it
        // returns, not to the box inside. The options screen also follows the settings, for the
        // same layering reason.
        settings.RequireComponent<SettingsPanel>().OptionsPanel = OptionsScreenBuilder.Build(root);

        var (offline, offlineBox) = Ui.Dialog(root, "OutOfInternet", 900, 420, "No video right now", notice: true);
        Ui.Label(offlineBox, "Body", UiRect.At(0.5f, 0f, 0, 160, 820, 60), "Check your connection and try again in a moment.", 34f);
        Ui.Button(offlineBox, "Ok", UiRect.At(0.5f, 1f, 0, -60, 300, 110), "OK", utility, nameof(GameUtilityScript.OutOfInterNetClickedOk), Ui.OkColour);

        var shop = BuildShop(root, utility);
        var (policy, noBrowser, noBrowserText) = BuildPages(root, utility);

        // Anchored to the bottom right corner, 40 pixels in from both edges, and hidden at first.
        var adLoading = Ui.Panel(root, "AdLoadingPanel", UiRect.At(1f, 1f, -40, -40, 420, 90), Color4.FromHex(0x000000, 0.7f), active: false).Node;
        Ui.Label(adLoading, "Text", UiRect.Fill, "Loading sponsor...", 32f);
        adLoading.AddComponent(new AutoHide { Seconds = 2f });

        BuildAds(root);

        // Built last so the exit confirmation lies over every other panel, the shop and ads included.
        var (exit, exitBox) = Ui.Dialog(root, "ExitPanel", 900, 460, "Leave Ringbell?");
        Ui.Label(exitBox, "Body", UiRect.At(0.5f, 0f, 0, 160, 800, 60), "Your coins and progress are saved.", 36f);
        // An offset is measured from the anchor, here the middle of the bottom edge, to the same
        // point of the button. Two 300-wide buttons at -200 and 200 therefore span -350 to -50 and
        // 50 to 350, leaving a gap of 100.
        Ui.Button(exitBox, "No", UiRect.At(0.5f, 1f, -200, -60, 300, 110), "Stay", utility, nameof(GameUtilityScript.ExitNoClicked), Ui.OkColour);
        Ui.Button(exitBox, "Yes", UiRect.At(0.5f, 1f, 200, -60, 300, 110), "Quit", utility, nameof(GameUtilityScript.ExitYesClicked), Ui.DangerColour);

        utility.BackGroundMusic = music;
        utility.ButtonSound = click;
        utility.ExitPanel = exit;
        utility.SettingsPanel = settings;
        utility.OutOfInternet = offline;
        utility.shopPanel = shop.Panel;
        utility.PolicyPanel = policy;
        utility.NoBrowserPanel = noBrowser;
        utility.NoBrowserText = noBrowserText;
        utility.adloadingPanel = adLoading;
        // The shop's pages, tab images and tab sprites go to the shared script because the tab
        // buttons call it; ShopPanel itself keeps only the coin counter and the free-coins button.
        utility.coinsPanel = shop.CoinsPage;
        utility.megaOfferPanel = shop.MegaPage;
        utility.CoinsBtn = shop.CoinsTab;
        utility.megaOfferBtn = shop.MegaTab;
        utility.CoinsBtnOn = shop.CoinsOn;
        utility.CoinsBtnOff = shop.CoinsOff;
        utility.MegaOfferBtnOn = shop.MegaOn;
        utility.MegaOfferBtnOff = shop.MegaOff;
        // Attached last, so whatever runs on attaching or later finds the fields above filled.
        root.AddComponent(utility);
        return utility;
    }

    /// <summary>
    /// Returns the dialog's outer layer, which carries the SettingsPanel; Build needs that node
    /// both to look the component up and to hand it to the script as the panel.
    /// </summary>
    private static SceneNode BuildSettings(SceneNode root)
    {
        var (layer, box) = Ui.Dialog(root, "SettingsPanel", 1000, 780, "Settings");
        var panel = new SettingsPanel
        {
            SoundOnIcon = new Sprite("SoundOn", "sound", Ui.OkColour),
            soundoffIcon = new Sprite("SoundOff", "mute", TabOff),
            ShortLoadingOn = new Sprite("ShortLoadingOn", "check", Ui.OkColour),
            ShortLoadingOff = new Sprite("ShortLoadingOff", "cross", TabOff),
        };

        Ui.Label(box, "SoundLabel", UiRect.At(0f, 0f, 80, 190, 480, 70), "Button sounds", 42f, TextAlign.Left);
        var sound = Ui.Button(box, "SoundBtn", UiRect.At(1f, 0f, -80, 175, 200, 100), "", panel, nameof(SettingsPanel.OnSoundClicked), icon: "sound");
        panel.soundBtnImage = sound.Node.RequireComponent<Image>();
        // Replaces the sprite the button was made with by the panel's own, so the picture starts
        // as one of the two states the panel holds.
        panel.soundBtnImage.Sprite = panel.SoundOnIcon;

        Ui.Label(box, "MusicLabel", UiRect.At(0f, 0f, 80, 330, 480, 70), "Music volume", 42f, TextAlign.Left);
        var slider = box.AddChild("MusicSlider").AddComponent(new Slider { Rect = UiRect.At(0f, 0f, 80, 420, 840, 60) });
        // Set before the handler is bound, and without notifying, so building the panel does not
        // count as the player moving the slider.
        slider.SetValueWithoutNotify(1f);
        slider.BindChange(panel, nameof(SettingsPanel.OnSliderValue));
        panel.MusicSlider = slider;

        Ui.Label(box, "ShortLoadingLabel", UiRect.At(0f, 0f, 80, 520, 600, 70), "Short loading screens", 42f, TextAlign.Left);
        var quick = Ui.Button(box, "ShortLoadingBtn", UiRect.At(1f, 0f, -80, 505, 200, 100), "", panel, nameof(SettingsPanel.OnShortLoadingClicked), icon: "cross");
        panel.shortLoadingImage = quick.Node.RequireComponent<Image>();
        panel.shortLoadingImage.Sprite = panel.ShortLoadingOff;

        Ui.Button(box, "Controls", UiRect.At(0f, 1f, 60, -50, 280, 110), "Controls", panel, nameof(SettingsPanel.OnControlsClicked));
        Ui.Button(box, "Options", UiRect.At(1f, 1f, -60, -50, 280, 110), "Options", panel, nameof(SettingsPanel.OnOptionsClicked));
        Ui.Button(box, "Ok", UiRect.At(0.5f, 1f, 0, -50, 300, 110), "OK", panel, nameof(SettingsPanel.OkButtonClicked), Ui.OkColour);
        layer.AddComponent(panel);
        layer.AddComponent(new ShowAds());
        return layer;
    }

    /// <summary>
    /// Makes one row per entry of InputActions.All, so a new action gets its row without a change
    /// here. The rows must exist before the layout runs, since the labels are made with a
    /// placeholder rect and the key buttons with none.
    /// </summary>
    private static SceneNode BuildControls(SceneNode root)
    {
        var (layer, box) = Ui.Dialog(root, "ControlsPanel", 1760, 1040, "Controls");
        var panel = new ControlsPanel();
        var list = box.AddChild("List").AddComponent(new ScrollView
        {
            Rect = UiRect.At(0.5f, 0f, 0, ControlsRowLayout.ListTop, ControlsRowLayout.ListWidth, ControlsRowLayout.ListHeight),
        });
        panel.List = list;
        for (var i = 0; i < InputActions.All.Count; i++)
        {
            // Made in place; the row layout gives them their rects.
            var action = InputActions.All[i];
            var label = Ui.Label(list.Node, "Label" + action.Name, UiRect.Fill, action.Label, 36f, TextAlign.Left);
            var node = list.Node.AddChild("Key" + action.Name);
            node.AddComponent(new Image { Sprite = new Sprite("Key" + action.Name, "button", Ui.ButtonColour) });
            var key = node.AddComponent(new Button());
            // A handler bound by method name carries no argument, so a lambda passes the action's
            // name. The variable is declared inside the loop, which gives each row its own action
            // to rebind.
            key.AddHandler(() => panel.BeginRebind(action.Name));
            var caption = Ui.Label(node, "Caption", UiRect.Fill, "-", 36f);
            var pad = Ui.Label(list.Node, "Pad" + action.Name, UiRect.Fill, "-", 30f, TextAlign.Left, Color4.FromHex(0x9AA7B4));
            // The row keeps the same name the key handler passes, plus its index in the action
            // list.
            panel.Rows.Add(new ControlsRow(action.Name, key, caption, pad, label, i));
        }

        ControlsRowLayout.Arrange(list, panel.Rows, oneColumn: false);
        panel.Status = Ui.Label(box, "Status", UiRect.At(0.5f, 0f, 0, 850, 1640, 60), "", 38f, TextAlign.Center, Ui.AccentColour);
        Ui.Button(box, "Reset", UiRect.At(0f, 1f, 60, -30, 420, 90), "Reset to defaults", panel, nameof(ControlsPanel.ResetClicked), Ui.DangerColour);
        // Swap and Cancel are handed to the panel as nodes. In the 1760-wide box they span -320 to
        // -20 and 20 to 320 from the centre, between Reset, which ends at -400, and Back, which
        // starts at 520.
        panel.SwapButton = Ui.Button(box, "Swap", UiRect.At(0.5f, 1f, -170, -30, 300, 90), "Swap", panel, nameof(ControlsPanel.SwapClicked), Ui.OkColour).Node;
        panel.CancelButton = Ui.Button(box, "Cancel", UiRect.At(0.5f, 1f, 170, -30, 300, 90), "Cancel", panel, nameof(ControlsPanel.CancelClicked)).Node;
        Ui.Button(box, "Back", UiRect.At(1f, 1f, -60, -30, 300, 90), "Back", panel, nameof(ControlsPanel.BackClicked));
        layer.AddComponent(panel);
        return layer;
    }

    /// <summary>
    /// Needs the shared script because tabs, Back and Close call it, while the video button calls
    /// the ShopPanel made here. The pieces the script must hold travel back in a ShopParts.
    /// </summary>
    private static ShopParts BuildShop(SceneNode root, GameUtilityScript utility)
    {
        var (layer, box) = Ui.Dialog(root, "ShopPanel", 1300, 820, "Shop");
        var shop = new ShopPanel();
        shop.UserCash = Ui.CoinCounter(box, UiRect.At(0f, 0f, 50, 55, 300, 80));

        var parts = new ShopParts
        {
            Panel = layer,
            CoinsOn = new Sprite("CoinsBtnOn", "tab", Ui.AccentColour),
            CoinsOff = new Sprite("CoinsBtnOff", "tab", TabOff),
            MegaOn = new Sprite("MegaOfferBtnOn", "tab", Ui.AccentColour),
            MegaOff = new Sprite("MegaOfferBtnOff", "tab", TabOff),
        };

        var coinsTab = Ui.Button(box, "CoinsBtn", UiRect.At(0.5f, 0f, -220, 170, 400, 90), "Coins", utility, nameof(GameUtilityScript.CoinsBtnClicked), icon: "tab");
        var megaTab = Ui.Button(box, "MegaOfferBtn", UiRect.At(0.5f, 0f, 220, 170, 400, 90), "Mega offer", utility, nameof(GameUtilityScript.MegaOfferBtnClicked), icon: "tab");
        // Bold, as the options tabs: thin white letters fade into the lit tab's yellow.
        foreach (var tab in new[] { coinsTab, megaTab })
        {
            // Relies on Ui.Button naming its text child "Caption"; renaming that child would break
            // this lookup.
            tab.Node.Find("Caption")!.RequireComponent<TextLabel>().Bold = true;
        }

        parts.CoinsTab = coinsTab.Node.RequireComponent<Image>();
        parts.CoinsTab.Sprite = parts.CoinsOff;
        parts.MegaTab = megaTab.Node.RequireComponent<Image>();

        // Both pages take the same rectangle and start hidden, so only one should be active at a
        // time.
        parts.CoinsPage = Ui.Panel(box, "CoinsPanel", UiRect.At(0.5f, 0f, 0, 290, 1180, 360), Color4.FromHex(0x243447), active: false).Node;
        Ui.Icon(parts.CoinsPage, "Coin", UiRect.At(0f, 0.5f, 70, 0, 200, 200), "coin", Ui.AccentColour);
        Ui.Label(parts.CoinsPage, "Offer", UiRect.At(0f, 0f, 320, 60, 800, 70), "500 free coins", 56f, TextAlign.Left, Ui.AccentColour).Bold = true;
        Ui.Label(parts.CoinsPage, "Text", UiRect.At(0f, 0f, 320, 140, 800, 60), "Watch a short sponsor video to the end.", 36f, TextAlign.Left);
        Ui.IconButton(parts.CoinsPage, "FreeCoins", UiRect.At(0f, 1f, 320, -50, 460, 110), "Watch video", "camera", shop, nameof(ShopPanel.FreeCoinsClicked), Ui.OkColour);

        parts.MegaPage = Ui.Panel(box, "MegaOfferPanel", UiRect.At(0.5f, 0f, 0, 290, 1180, 360), Color4.FromHex(0x243447), active: false).Node;
        Ui.Icon(parts.MegaPage, "Bus", UiRect.At(0f, 0.5f, 70, 0, 220, 220), "bus", Ui.AccentColour);
        Ui.Label(parts.MegaPage, "Offer", UiRect.At(0f, 0f, 330, 60, 800, 70), "Mega offer", 56f, TextAlign.Left, Ui.AccentColour).Bold = true;
        Ui.Label(parts.MegaPage, "Text", UiRect.At(0f, 0f, 330, 140, 800, 120), "Every bus in the garage, no waiting.\nComing soon: earn coins on the road for now!", 34f, TextAlign.Left);

        Ui.Button(box, "Back", UiRect.At(0.5f, 1f, 0, -50, 300, 100), "Back", utility, nameof(GameUtilityScript.ShopBackBtnClicked));
        Ui.RoundButton(box, "Close", UiRect.At(1f, 0f, -40, 40, 100, 100), "cross", utility, nameof(GameUtilityScript.ShopButtonClose), Ui.DangerColour);
        layer.AddComponent(shop);
        layer.AddComponent(new ShowAds());
        return parts;
    }

    // The privacy policy read inside the game, and the notice shown when no browser can open a page.
    private static (SceneNode Policy, SceneNode NoBrowser, TextLabel NoBrowserText) BuildPages(SceneNode root, GameUtilityScript utility)
    {
        var (policy, box) = Ui.Dialog(root, "PolicyPanel", 1500, 940, "Privacy policy");
        // The text's width, and its inset from the page's left edge: room for the widest label margin.
        const float Width = 1320f;
        const float Inset = 30f;
        var view = box.AddChild("Page").AddComponent(new ScrollView { Rect = UiRect.At(0.5f, 0f, 0, 150, Width + (2f * Inset), 620) });
        var y = 0f;
        foreach (var block in PrivacyPolicy.Shipped())
        {
            // Estimates wrapping at 0.6 em a letter. A body block of 200 letters gives 200 * 32 *
            // 0.6 = 3840, and 3840 / 1320 rounds up to 3 lines. An empty block still counts as
            // one.
            var size = block.Heading ? 44f : 32f;
            // Generous: DejaVu Sans averages a little over half an em a letter.
            var lines = Math.Max(1, (int)Math.Ceiling(block.Text.Length * size * 0.6f / Width));
            var height = (lines * size * TextFit.LineHeight) + 16f;
            // A label keeps a margin that grows with its box's height; widen each box by it so every block's text starts and wraps alike.
            var margin = TextFit.Margin * height;
            // Moving the box left by the margin and widening it by twice that cancels the label's
            // own margin: text starts at Inset and wraps at Width, however tall the block.
            var label = Ui.Label(view.Node, "Block", UiRect.At(0f, 0f, Inset - margin, y, Width + (2f * margin), height), block.Text, size, TextAlign.Left, block.Heading ? Ui.AccentColour : Color4.White);
            label.Bold = block.Heading;
            // Half the box's padding above the first line, as a box that fits its lines exactly would centre them.
            label.TopInset = 8f;
            y += height + 14f;
        }

        // Known only once the blocks are stacked; it includes the 14-pixel gap after the last one.
        view.ContentHeight = y;
        Ui.Button(box, "Ok", UiRect.At(0.5f, 1f, 0, -40, 300, 110), "OK", utility, nameof(GameUtilityScript.PolicyOkClicked), Ui.OkColour);

        var (noBrowser, noBrowserBox) = Ui.Dialog(root, "NoBrowser", 1100, 480, "No web browser", notice: true);
        // Left empty here and returned, so the script can write the message when it shows the
        // notice.
        var text = Ui.Label(noBrowserBox, "Body", UiRect.At(0.5f, 0f, 0, 150, 1000, 160), "", 34f);
        Ui.Button(noBrowserBox, "Ok", UiRect.At(0.5f, 1f, 0, -50, 300, 110), "OK", utility, nameof(GameUtilityScript.NoBrowserOkClicked), Ui.OkColour);
        return (policy, noBrowser, text);
    }

    /// <summary>
    /// Both cards fill the screen and start hidden. The video card is built second, so it lies over
    /// the app-open card if both are active.
    /// </summary>
    private static void BuildAds(SceneNode root)
    {
        var overlay = new AdOverlay();

        overlay.AppOpenCard = Ui.Panel(root, "AppOpenAd", UiRect.Fill, Color4.FromHex(0x0B1420, 0.97f), active: false).Node;
        overlay.AppOpenCard.AddComponent(new ModalPanel());
        Ui.Label(overlay.AppOpenCard, "Tag", UiRect.At(0f, 0f, 40, 30, 300, 40), "Sponsored", 30f, TextAlign.Left, Color4.FromHex(0x9AA7B4));
        Ui.Icon(overlay.AppOpenCard, "Logo", UiRect.Centered(0, -160, 260, 260), "bus", Ui.AccentColour);
        Ui.Label(overlay.AppOpenCard, "Text", UiRect.Centered(0, 60, 1400, 90), "Welcome back, driver!", 72f).Bold = true;
        Ui.Label(overlay.AppOpenCard, "Sub", UiRect.Centered(0, 150, 1400, 60), "Ringbell City Tours: your seat is waiting.", 40f);
        Ui.Button(overlay.AppOpenCard, "Continue", UiRect.Centered(0, 320, 420, 120), "Continue", overlay, nameof(AdOverlay.CloseAppOpenClicked), Ui.OkColour);

        overlay.VideoCard = Ui.Panel(root, "RewardedVideo", UiRect.Fill, Color4.FromHex(0x10263A, 0.98f), active: false).Node;
        overlay.VideoCard.AddComponent(new ModalPanel());
        Ui.Label(overlay.VideoCard, "Tag", UiRect.At(0f, 0f, 40, 30, 400, 40), "Sponsor video", 30f, TextAlign.Left, Color4.FromHex(0x9AA7B4));
        Ui.Icon(overlay.VideoCard, "Logo", UiRect.Centered(0, -180, 300, 300), "bus", Ui.AccentColour);
        Ui.Label(overlay.VideoCard, "Text", UiRect.Centered(0, 60, 1500, 90), "Ringbell City Tours", 76f).Bold = true;
        Ui.Label(overlay.VideoCard, "Sub", UiRect.Centered(0, 150, 1500, 60), "Hop on, hop off, all day long.", 40f);
        // The text is only a starting value; the overlay keeps the label so it can rewrite it.
        overlay.Countdown = Ui.Label(overlay.VideoCard, "Countdown", UiRect.Centered(0, 270, 800, 70), "Reward in 5 s", 48f, TextAlign.Center, Ui.AccentColour);
        Ui.Button(overlay.VideoCard, "Close", UiRect.At(1f, 0f, -40, 40, 380, 90), "Close (no reward)", overlay, nameof(AdOverlay.CloseVideoClicked), Ui.DangerColour);

        // The overlay sits on the root rather than on a card, because the cards are inactive until
        // shown.
        root.AddComponent(overlay);
    }

    /// <summary>
    /// Carries the shop's nodes, images and sprites from BuildShop to Build. The fields are null
    /// until BuildShop assigns them in stages, so read them only from the finished object.
    /// </summary>
    private sealed class ShopParts
    {
        public SceneNode Panel = null!;
        public SceneNode CoinsPage = null!;
        public SceneNode MegaPage = null!;
        public Image CoinsTab = null!;
        public Image MegaTab = null!;
        public Sprite CoinsOn = null!;
        public Sprite CoinsOff = null!;
        public Sprite MegaOn = null!;
        public Sprite MegaOff = null!;
    }
}
