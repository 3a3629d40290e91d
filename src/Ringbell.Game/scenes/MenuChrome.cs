using Ringbell.Game.Menus;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>The pieces every menu screen shares: the top bar, the save notice and the loading panel.</summary>
public static class MenuChrome
{
    /// <summary>Hints a loading panel speaks while its bar fills; each has its own voice clip.</summary>
    public static readonly string[] DriverHints =
    [
        "Fasten your seat belt before you pull away: the inspectors check.",
        "Stop gently at the bus stop so every passenger can board.",
        "Keep an eye on the fuel gauge and fill up at a petrol station.",
        "Every bump heats the engine. A service garage cools it down.",
        "Paid gates take coins: keep a few in your pocket.",
        "Collect the gold coins along the route for extra cash.",
    ];

    /// <summary>
    /// The scene's canvas: a backdrop, then one branch holding the screen's content and its top bar
    /// (title and coin counter). Keyboard and gamepad focus moves among the buttons of one branch, so a
    /// screen's buttons go in <c>Content</c> and each dialog is its own branch.
    /// </summary>
    public static MenuScreen Screen(Scene scene, string title, bool backdrop = true) => Build(scene, title, null, backdrop);

    /// <summary>A screen as above whose top bar also has a back button bound to <paramref name="back"/>.</summary>
    public static MenuScreen Screen<TBack>(Scene scene, string title, TBack back, bool backdrop = true)
        where TBack : Component, IBackNavigation => Build(scene, title, back, backdrop);

    private static MenuScreen Build(Scene scene, string title, Component? back, bool backdrop)
    {
        var canvas = Ui.Canvas(scene, "Canvas", sortOrder: 0);
        if (backdrop)
        {
            Ui.Backdrop(canvas, 0x5AA9E6, 0x2F4F6F);
        }

        var screen = Ui.Node(canvas, "Screen", UiRect.Fill);
        var content = Ui.Node(screen, "Content", UiRect.Fill);
        var bar = Ui.Panel(screen, "TopBar", new UiRect(new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0f, 0f), new(0f, 130f)), Color4.FromHex(0x0E1621, 0.8f)).Node;
        Ui.Label(bar, "Title", UiRect.Centered(0, 0, 1000, 100), title, 64f).Bold = true;
        var coins = Ui.CoinCounter(bar, UiRect.At(1f, 0.5f, -40, 0, 300, 86));
        if (back is not null)
        {
            Ui.RoundButton(bar, "BackBtn", UiRect.At(0f, 0.5f, 30, 0, 100, 100), "←", back, nameof(IBackNavigation.BackBtnClicked));
        }

        AdSlot(screen, UiRect.At(0.5f, 1f, 0, -6, BannerSize.X, BannerSize.Y));
        SaveNotice(canvas);
        return new MenuScreen(canvas, content, bar, coins);
    }

    /// <summary>Size of the sponsor banner, reference pixels.</summary>
    public static readonly System.Numerics.Vector2 BannerSize = new(760f, 90f);

    /// <summary>A place kept free for the sponsor banner, with the banner in it (shown while the ad service shows one).</summary>
    public static void AdSlot(SceneNode parent, UiRect rect)
    {
        var slot = Ui.Node(parent, "AdSlot", rect);
        var banner = Ui.Panel(slot, "AdBanner", UiRect.Fill, Color4.FromHex(0xFFFFFF, 0.96f), active: false).Node;
        banner.RequireComponent<Image>().BlocksPointer = false;
        Ui.Label(banner, "Tag", UiRect.At(0f, 0f, 10, 4, 50, 26), "Ad", 22f, TextAlign.Left, Color4.FromHex(0x7A7A7A));
        Ui.Icon(banner, "Logo", UiRect.At(0f, 0.5f, 60, 0, 70, 70), "bus", Ui.ButtonColour);
        Ui.Label(banner, "Text", new UiRect(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new(0.5f), new(70f, 0f), new(-160f, -10f)), "Ringbell City Tours: see the town from the top deck", 30f, TextAlign.Left, Color4.FromHex(0x1B2838));
        var loading = Ui.Panel(slot, "AdLoading", UiRect.Fill, Color4.FromHex(0x000000, 0.55f), active: false).Node;
        loading.RequireComponent<Image>().BlocksPointer = false;
        Ui.Label(loading, "Text", UiRect.Fill, "Loading sponsor...", 32f);
        slot.AddComponent(new AdSlot { Banner = banner, Loading = loading });
    }

    /// <summary>A banner that shows only when progress cannot be saved.</summary>
    public static void SaveNotice(SceneNode canvas)
    {
        var holder = canvas.AddChild("ProgressNotice");
        var notice = Ui.Panel(holder, "Notice", UiRect.At(0.5f, 0f, 0, 150, 1300, 80), Color4.FromHex(0xB03A2E, 0.95f), active: false).Node;
        Ui.Label(notice, "Text", UiRect.Fill, "Progress can't be saved on this computer: coins and levels last until you quit.", 32f);
        var startup = Ui.Panel(holder, "StartupNotice", UiRect.At(0.5f, 1f, 0, -30, 1300, 80), Color4.FromHex(0x9A6B12, 0.95f), active: false).Node;
        var text = Ui.Label(startup, "Text", UiRect.Fill, "", 32f);
        holder.AddComponent(new ProgressNotice { Notice = notice, StartupNotice = startup, StartupText = text });
    }

    /// <summary>
    /// A hidden loading panel with its bar, percentage and hint line. Outside "SplashScreen" each hint
    /// gets a spoken clip; the splash screen passes none.
    /// </summary>
    public static LoadingSceneHandler LoadingPanel(SceneNode parent, string name, string[] hints, bool active = false)
    {
        var backdrop = Ui.Panel(parent, name, UiRect.Fill, Color4.FromHex(0x0B1420), active: active);
        // Laid out for the whole reference screen: it keeps its size under a larger UI scale.
        backdrop.FitSize = new System.Numerics.Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var panel = backdrop.Node;
        panel.AddComponent(new ModalPanel());
        Ui.Icon(panel, "Logo", UiRect.Centered(0, -230, 260, 260), "bus", Ui.AccentColour);
        Ui.Label(panel, "Title", UiRect.Centered(0, -40, 1200, 110), "RINGBELL", 96f, TextAlign.Center, Ui.AccentColour).Bold = true;
        Ui.Label(panel, "Loading", UiRect.Centered(0, 70, 1200, 60), "Loading...", 40f);
        var bar = panel.AddChild("ProgressBar").AddComponent(new Slider { Rect = UiRect.Centered(0, 170, 1200, 46) });
        var percent = Ui.Label(panel, "Percent", UiRect.Centered(0, 240, 400, 60), "0%", 44f);
        var hint = Ui.Label(panel, "Hint", UiRect.Centered(0, 360, 1600, 70), "", 38f, TextAlign.Center, Color4.FromHex(0xC9D6E3));
        var voice = panel.AddChild("HintVoice").AddComponent(new SoundSource());
        var handler = new LoadingSceneHandler
        {
            imgFillAmount = bar,
            progressText = percent,
            LoadingText = hint,
            loadingStrings = hints,
            _clips = [.. hints.Select((h, i) => new AudioClip("hint" + i, "voice", SpokenSeconds(h)) { Words = h })],
            _audioSource = voice,
        };
        panel.AddComponent(handler);
        Caption(panel, voice);
        return handler;
    }

    /// <summary>A hidden caption line at the bottom of <paramref name="panel"/> for what <paramref name="voice"/> says (see <see cref="ClipCaption"/>).</summary>
    public static void Caption(SceneNode panel, SoundSource voice)
    {
        var strip = Ui.Panel(panel, "Caption", UiRect.At(0.5f, 1f, 0, -40, 1700, 90), Color4.FromHex(0x000000, 0.8f), active: false);
        strip.FitSize = new System.Numerics.Vector2(1760f, 170f);
        var line = strip.Node;
        var text = Ui.Label(line, "Text", UiRect.Fill, "", 38f, TextAlign.Center, Color4.White);
        panel.AddComponent(new ClipCaption { Voice = voice, Line = line, Text = text });
    }

    /// <summary>The driving scene's steering panel (hidden): wheel or buttons, and play to go back to the road.</summary>
    public static ControlPanel SteeringPanel(SceneNode parent)
    {
        var (layer, box) = Ui.Dialog(parent, "ControlPanel", 1100, 640, "How do you want to steer?");
        var panel = new ControlPanel
        {
            steerOn = new Sprite("SteerOn", "steering", Ui.AccentColour),
            SteerOff = new Sprite("SteerOff", "steering", SharedServicesBuilder.TabOff),
            BtnOn = new Sprite("BtnOn", "arrow", Ui.AccentColour),
            BtnOff = new Sprite("BtnOff", "arrow", SharedServicesBuilder.TabOff),
        };
        panel.steerControlImage = Ui.Button(box, "SteerBtn", UiRect.At(0.5f, 0f, -240, 170, 400, 260), "", panel, nameof(ControlPanel.SteerControlClicked), icon: "steering").Node.RequireComponent<Image>();
        Ui.Label(box, "SteerLabel", UiRect.At(0.5f, 0f, -240, 440, 400, 50), "Steering wheel", 38f);
        panel.ButtonControlImage = Ui.Button(box, "ButtonsBtn", UiRect.At(0.5f, 0f, 240, 170, 400, 260), "", panel, nameof(ControlPanel.BtnControlClicked), icon: "arrow").Node.RequireComponent<Image>();
        Ui.Label(box, "ButtonsLabel", UiRect.At(0.5f, 0f, 240, 440, 400, 50), "Buttons", 38f);
        // The control-type key that opened the panel closes it again.
        Ui.IconButton(box, "PlayBtn", UiRect.At(0.5f, 1f, 0, -40, 340, 100), "Drive", "play", panel, nameof(ControlPanel.PlayBtnClicked), Ui.OkColour, shortcut: "T");
        layer.AddComponent(panel);
        return panel;
    }

    // About 2.6 words a second, as a calm voice reads.
    private static float SpokenSeconds(string text) => MathF.Round(text.Split(' ').Length / 2.6f, 1);
}
