/*
 * Drives the shared utility component in a headless engine and checks its cash, sound, panel, tab
 * and vibration behaviour. A test starts with Scene, which builds the shared services and runs one
 * frame, then calls the click handlers directly and reads the state of the panels, sprites, sound
 * count and settings store. The store, the platform services and the cash event are reached
 * through static members, not through the host, so a test sets what it depends on and takes its
 * own listener off again.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Core;

public sealed class GameUtilityScriptTests
{
    /// <summary>
    /// The instance is read only after the load and one frame, because it is the built scene that
    /// sets it.
    /// </summary>
    private static (HeadlessHost Host, GameUtilityScript Utility) Scene()
    {
        var host = new HeadlessHost();
        host.Load(s => SharedServicesBuilder.Build(s));
        host.Frames(1);
        return (host, GameUtilityScript.Instance!);
    }

    [Fact]
    public void Creation_opens_the_shop_on_its_second_tab_and_keeps_the_node()
    {
        var (_, u) = Scene();
        Assert.True(u.megaOfferPanel.ActiveSelf);
        Assert.Same(u.MegaOfferBtnOn, u.megaOfferBtn.Sprite);
        Assert.Same(u.CoinsBtnOff, u.CoinsBtn.Sprite);
        Assert.True(u.Node.KeptAcrossLoads);
        Assert.True(PlatformServices.VibrationReady);
    }

    [Fact]
    public void SetUserCash_on_a_fresh_store_writes_50_plus_the_change_and_raises_once_after_writing()
    {
        // The listener reads the store while the event is being raised, so the values it sees
        // prove that writing came first, and one entry per call proves a single raise. A fresh
        // store counts as 50: 50 - 200 = -150, which shows cash may go negative, then -150 + 500 =
        // 350.
        var (_, u) = Scene();
        var seen = new List<int>();
        void Refresh() => seen.Add(SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
        GameUtilityScript.updateUserCash.Subscribe(Refresh);
        try
        {
            u.SetUserCash(-200);
            Assert.Equal([-150], seen);
            u.SetUserCash(500);
            Assert.Equal([-150, 350], seen);
        }
        finally
        {
            // Not a component, so the engine's shutdown would leave it on the class-wide event.
            GameUtilityScript.updateUserCash.Unsubscribe(Refresh);
        }
    }

    [Fact]
    public void SetUserCash_saturates_instead_of_wrapping_past_the_int_range()
    {
        var (_, u) = Scene();
        SettingsStore.SetInt(GameConstantSettings.USER_CASH, int.MaxValue - 10);
        // The sum would pass the largest int by 90. Wrapping would turn a rich player's cash into
        // a large negative number.
        u.SetUserCash(100);
        Assert.Equal(int.MaxValue, SettingsStore.GetInt(GameConstantSettings.USER_CASH));
    }

    /// <summary>
    /// Only the exact value 1 means on: a 2 is silent, just like a 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void PlayButtonSound_clicks_only_when_the_sound_setting_is_1(int setting, int clicks)
    {
        var (_, u) = Scene();
        SettingsStore.SetInt(GameConstantSettings.BUTTON_SOUND, setting);
        u.PlayButtonSound();
        Assert.Equal(clicks, u.ButtonSound.PlayCount);
    }

    [Fact]
    public void With_the_sound_off_every_shared_handler_still_runs_its_steps_silently()
    {
        // The panels are opened first, so finding them closed at the end shows that the handlers
        // did their work and did not stop early with the sound off.
        var (host, u) = Scene();
        SettingsStore.SetInt(GameConstantSettings.BUTTON_SOUND, 0);
        u.ExitPanel.SetActive(true);
        u.OutOfInternet.SetActive(true);
        u.shopPanel.SetActive(true);

        u.ExitNoClicked();
        u.OutOfInterNetClickedOk();
        u.CoinsBtnClicked();
        u.MegaOfferBtnClicked();
        u.ShopBackBtnClicked();
        // Opened again so that ShopButtonClose has a panel to close, whatever the back button did
        // to it.
        u.shopPanel.SetActive(true);
        u.ShopButtonClose();
        u.ExitYesClicked();

        Assert.False(u.ExitPanel.ActiveSelf);
        Assert.False(u.OutOfInternet.ActiveSelf);
        Assert.False(u.shopPanel.ActiveSelf);
        // Quitting only sets a flag on the headless engine, so the test can go on to check it.
        Assert.True(host.Engine.QuitRequested);
        Assert.Equal(0, u.ButtonSound.PlayCount);
    }

    [Fact]
    public void The_back_key_opens_the_exit_panel_and_no_closes_it_before_the_click()
    {
        var (host, u) = Scene();
        // Frames without the key come first, to show that the panel does not open by itself.
        host.Frames(3);
        Assert.False(u.ExitPanel.ActiveSelf);

        host.Engine.Input.BackPressed = true;
        host.Frames(1);
        Assert.True(u.ExitPanel.ActiveSelf);

        // Attached while the panel is open, so that closing it triggers OnDisable. A count of 0 at
        // that moment and 1 afterwards proves the order: close first, then click.
        var watcher = u.ExitPanel.AddComponent(new CloseWatcher(u.ButtonSound));
        u.ExitNoClicked();
        Assert.Equal(0, watcher.ClicksWhenClosed);
        Assert.False(u.ExitPanel.ActiveSelf);
        Assert.Equal(1, u.ButtonSound.PlayCount);

        // The key was released: the panel stays closed.
        host.Frames(2);
        Assert.False(u.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void The_tab_handlers_are_mirror_images()
    {
        var (_, u) = Scene();

        // This tab is already open after creation, so the first click must leave it open, and the
        // second must swap both sprites and both panels. Both clicks sound, even the one that
        // changes nothing.
        u.MegaOfferBtnClicked();
        Assert.Same(u.CoinsBtnOff, u.CoinsBtn.Sprite);
        Assert.Same(u.MegaOfferBtnOn, u.megaOfferBtn.Sprite);
        Assert.True(u.megaOfferPanel.ActiveSelf);
        Assert.False(u.coinsPanel.ActiveSelf);

        u.CoinsBtnClicked();
        Assert.Same(u.CoinsBtnOn, u.CoinsBtn.Sprite);
        Assert.Same(u.MegaOfferBtnOff, u.megaOfferBtn.Sprite);
        Assert.True(u.coinsPanel.ActiveSelf);
        Assert.False(u.megaOfferPanel.ActiveSelf);
        Assert.Equal(2, u.ButtonSound.PlayCount);
    }

    [Fact]
    public void Vibrate_asks_the_platform_for_10_milliseconds()
    {
        var (_, u) = Scene();
        var asked = new List<int>();
        // The handler is replaced by the list's Add, which records the duration asked for without
        // needing a device.
        PlatformServices.VibrateHandler = asked.Add;
        u.Vibrate();
        Assert.Equal([10], asked);
    }

    /// <summary>Notes how many clicks had sounded when its panel closed.</summary>
    private sealed class CloseWatcher(SoundSource click) : Component
    {
        /// <summary>
        /// Null until the panel closes, so a panel that never closed cannot be mistaken for one
        /// that closed after 0 clicks.
        /// </summary>
        public int? ClicksWhenClosed { get; private set; }

        protected override void OnDisable() => ClicksWhenClosed = click.PlayCount;
    }
}
