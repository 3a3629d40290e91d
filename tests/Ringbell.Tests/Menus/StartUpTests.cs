/*
 * Runs the splash screen through to the main menu, and a loading panel with spoken hints in a
 * scene of its own. Without the "First" key the splash screen waits at the privacy policy; with 3
 * stored it goes straight to the loading bar, so tests of later runs write that key before they
 * load the scene. The full bar is what starts the next load, which is why several tests measure
 * time up to the scene change. HintedPanel() supplies the hint tests with three hints, three clips
 * and a slow bar.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Menus;

public sealed class StartUpTests
{
    [Fact]
    public void The_first_run_asks_for_the_privacy_policy_then_fills_the_bar_for_ten_seconds_then_opens_the_main_menu()
    {
        var host = new MenuHost().Load(SceneNames.SplashScreen);
        host.Frames(1);
        Assert.True(host.Shown("PrivacyCanvas"));
        Assert.False(host.Shown("LoadingCanvas"));
        Assert.True(PlatformServices.KeepScreenOn);

        // Reading the policy shows it inside the game and leaves the screen up.
        var opened = new List<string>();
        // A recorder takes the place of the platform's link opener, so the empty list after the
        // press proves that the policy was not sent outside the game.
        PlatformServices.OpenUrlHandler = url =>
        {
            opened.Add(url);
            return true;
        };
        host.Press("PolicyBtn");
        Assert.Empty(opened);
        Assert.True(host.Shown("PolicyPanel"));
        // Five seconds of reading must not count towards the bar. The time measured after
        // AcceptBtn is still a full ten seconds.
        host.Seconds(5);
        host.Press("PolicyPanel/Box/Ok");
        Assert.True(host.Shown("PrivacyCanvas"));
        Assert.Equal(SceneNames.SplashScreen, host.SceneName);

        host.Press("AcceptBtn");
        Assert.Equal(3, SettingsStore.GetInt("First"));
        Assert.False(host.Shown("PrivacyCanvas"));
        Assert.True(host.Shown("LoadingCanvas"));

        var seconds = host.RunUntilScene(SceneNames.MainMenu);
        Assert.InRange(seconds, 10.0, 10.1);
        Assert.False(AdService.Instance.AppOpenShown);
    }

    [Fact]
    public void Short_loading_screens_fill_the_bar_in_one_second_once_switched_on_in_the_settings()
    {
        var host = new MenuHost();
        SettingsStore.SetInt("First", 3);
        host.Load(SceneNames.MainMenu).Frames(1);
        MenuHost.Utility.SettingsPanel.SetActive(true);
        host.Press("SettingsPanel/Box/ShortLoadingBtn");
        Assert.Equal(1, SettingsStore.GetInt("SHORT_LOADING"));

        // The choice is stored from the main menu and takes effect on the splash screen loaded
        // after it: the bar needs 1 s where it otherwise needs 10.
        host.Load(SceneNames.SplashScreen);
        var seconds = host.RunUntilScene(SceneNames.MainMenu);
        Assert.InRange(seconds, 1.0, 1.1);
    }

    [Fact]
    public void The_percentage_counts_in_whole_numbers_and_reads_100_one_frame_before_the_load_starts()
    {
        var host = new MenuHost();
        SettingsStore.SetInt("First", 3);
        host.Load(SceneNames.SplashScreen);
        var handler = host.Component<LoadingSceneHandler>();
        var seen = new HashSet<string>();
        long fullAt = -1;
        // Steps single frames so that the frame in which the bar fills can be told from the one in
        // which the load is requested. If the bar is full in frame 600, the load must be pending
        // in frame 601, which leaves one frame for "100%" to be seen.
        while (!host.Engine.IsLoadPending)
        {
            host.Frames(1);
            seen.Add(handler.progressText.Text);
            if (fullAt < 0 && handler.imgFillAmount.Value >= 1f)
            {
                fullAt = GameTime.FrameCount;
                Assert.Equal("100%", handler.progressText.Text);
                Assert.False(host.Engine.IsLoadPending);
            }
        }

        Assert.Equal(fullAt + 1, GameTime.FrameCount);
        Assert.Contains("0%", seen);
        Assert.Contains("50%", seen);
        // One to three digits and a percent sign: a text such as "49.5%" would fail.
        Assert.All(seen, t => Assert.Matches("^[0-9]{1,3}%$", t));

        // The splash loading screen speaks no hints.
        Assert.Equal("", handler.LoadingText.Text);
        Assert.Equal(0, handler._audioSource.PlayCount);
    }

    [Fact]
    public void Later_runs_skip_the_privacy_screen_and_ask_for_the_app_open_ad_one_and_a_half_seconds_in()
    {
        var host = new MenuHost();
        SettingsStore.SetInt("First", 3);

        // An ad loaded while the game started up, so the request shows it.
        host.Engine.LoadSceneNow(SceneNames.MainMenu);
        host.LoadVideo();
        host.Load(SceneNames.SplashScreen);
        host.Frames(1);
        Assert.False(host.Shown("PrivacyCanvas"));
        Assert.True(host.Shown("LoadingCanvas"));

        // One frame and 1.45 s stay short of the 1.5 s mark and the next 0.1 s passes it, so the
        // two checks hold the request to that narrow window.
        host.Seconds(1.45);
        Assert.False(AdService.Instance.AppOpenShown);
        host.Seconds(0.1);
        Assert.True(AdService.Instance.AppOpenShown);
        host.Frames(1);
        Assert.True(host.Shown("GameUtility/AppOpenAd"));
        Assert.False(host.Shown("PrivacyCanvas"));

        host.Press("GameUtility/AppOpenAd/Continue");
        host.Frames(1);
        Assert.False(host.Shown("GameUtility/AppOpenAd"));
    }

    /// <summary>
    /// The first clip's length is set apart from the others, so a test can tell which one sets the
    /// pace. The bar takes 60 s, which keeps the load from cutting the hints short. Callers switch
    /// the panel on themselves, after any change to the clips.
    /// </summary>
    private static (MenuHost Host, LoadingSceneHandler Handler) HintedPanel(float firstClip, float otherClips)
    {
        var host = new MenuHost();
        host.Engine.Catalog.Register("Hints", s =>
        {
            SharedServicesBuilder.Build(s);
            var canvas = Game.Scenes.Ui.Canvas(s, "Canvas", 0);
            var handler = MenuChrome.LoadingPanel(canvas, "LoadingPanel", ["one", "two", "three"]);
            handler.duration = 60f;
            handler._clips = [new AudioClip("a", "voice", firstClip), new AudioClip("b", "voice", otherClips), new AudioClip("c", "voice", otherClips)];
        });
        host.Load("Hints");
        return (host, host.Component<LoadingSceneHandler>());
    }

    [Theory]
    [InlineData(1.0f, 6.0f)]
    [InlineData(4.0f, 0.5f)]
    public void Hints_follow_each_other_at_the_first_clips_length_plus_two_seconds(float first, float others)
    {
        var (host, handler) = HintedPanel(first, others);
        var plays = new List<double>();
        handler.Node.SetActive(true);
        var lastCount = 0;
        // Watches for up to 1200 frames, 20 s at 60 frames a second, which is room for at least
        // three hints even when they come six seconds apart.
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Frames(1);
            if (handler._audioSource.PlayCount != lastCount)
            {
                lastCount = handler._audioSource.PlayCount;
                plays.Add(GameTime.Time);
                Assert.Same(handler._clips[handler.currentLoadinString], handler._audioSource.Clip);
                Assert.Equal(handler.loadingStrings[handler.currentLoadinString], handler.LoadingText.Text);
            }

            if (host.Engine.IsLoadPending)
            {
                break;
            }
        }

        // Assert.All passes on an empty list, so the count makes sure that there are at least two
        // gaps to compare. With clips of 1 s and 6 s each gap must be 3 s; a pace taken from the
        // longer clip would give 8 s.
        Assert.True(plays.Count >= 3);
        Assert.All(plays.Zip(plays.Skip(1)), p => Assert.Equal(first + 2, p.Second - p.First, 0.02));
    }

    [Fact]
    public void Hiding_the_loading_panel_stops_the_hints_for_good_and_showing_it_again_continues_the_bar()
    {
        var (host, handler) = HintedPanel(1f, 1f);
        handler.Node.SetActive(true);
        host.Seconds(2);
        handler.Node.SetActive(false);
        var plays = handler._audioSource.PlayCount;
        var bar = handler.imgFillAmount.Value;
        host.Seconds(4);
        handler.Node.SetActive(true);
        host.Seconds(5);
        Assert.Equal(plays, handler._audioSource.PlayCount);
        // Only the 5 s after the panel is shown again may move the bar, by 5/60 or about 0.083.
        // Had the 4 s of hiding counted too, it would have moved by 9/60 = 0.15, far outside the
        // margin of 0.01.
        Assert.InRange(handler.imgFillAmount.Value, bar + 5f / 60f - 0.01f, bar + 5f / 60f + 0.01f);
    }

    [Fact]
    public void A_loading_panel_without_a_clip_for_every_hint_still_loads_and_says_why_it_is_silent()
    {
        var (host, handler) = HintedPanel(1f, 1f);
        // One clip is left for three hints. The panel then gives up text and voice together and
        // logs the reason, but the bar runs on: 3 of its 60 s are gone when the wait for the main
        // menu begins.
        handler._clips = [handler._clips[0]];
        handler.Node.SetActive(true);
        host.Seconds(3);
        Assert.Equal("", handler.LoadingText.Text);
        Assert.Contains(host.Log, l => l.Contains("needs one voice clip per hint", StringComparison.Ordinal));
        host.RunUntilScene(SceneNames.MainMenu, 60);
    }
}
