/*
 * Drives the main menu scene headlessly through MenuHost: a test presses buttons by node name,
 * then reads back labels, stored cash, the log and the state of the ad service. A new host starts
 * the store, ads and in-memory values over, which is why the sums below begin at 50 coins. Time
 * passes only while a test runs frames of 1/60 s, so scene changes, the banner delay and videos
 * become visible only after Frames or Seconds. Presses act at once, so their clicks and log lines
 * can be checked before the next frame.
 */
using Ringbell.Platform.UI;
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Services;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// Runs a single frame after loading, so a test begins with the menu started but still well
    /// inside the first second, before the banner is asked for.
    /// </summary>
    private static MenuHost Menu()
    {
        var host = new MenuHost().Load(SceneNames.MainMenu);
        host.Frames(1);
        return host;
    }

    [Fact]
    public void Play_and_garage_both_open_the_garage_but_only_play_clicks_and_is_counted()
    {
        var host = Menu();
        host.Press("PlayBtn");
        Assert.Equal(1, host.Clicks);
        Assert.Contains("Analytics event: Play_Button_Clicked", host.Log);
        // The press only asks for the scene change; one frame is enough for the garage to be the
        // active scene.
        host.Frames(1);
        Assert.Equal(SceneNames.BusSelection, host.SceneName);

        // A second host brings an empty log and a click count of zero. On the first host the Play
        // event would still be in the log and the check that it is absent would fail.
        host = Menu();
        // The count is static, so it is read before the press and compared as a difference rather
        // than as a fixed number.
        var vibrations = PlatformServices.VibrationCount;
        host.Press("GarageBtn");
        Assert.Equal(0, host.Clicks);
        Assert.Equal(vibrations + 1, PlatformServices.VibrationCount);
        Assert.DoesNotContain("Analytics event: Play_Button_Clicked", host.Log);
        host.Frames(1);
        Assert.Equal(SceneNames.BusSelection, host.SceneName);
    }

    [Fact]
    public void The_menu_restores_the_music_shows_the_coins_and_asks_for_the_banner_a_second_in()
    {
        var host = new MenuHost();
        // The volume has to be written after the host is built, because building it replaces the
        // store, and before the scene loads, because the menu picks the volume up as it starts.
        SettingsStore.SetFloat("GAME_MUSIC", 0.4f);
        host.Load(SceneNames.MainMenu);
        host.Frames(1);
        Assert.Equal(0.4f, MenuHost.Utility.BackGroundMusic.Volume);
        Assert.Equal("50", host.Text("TopBar/Coins/Amount"));
        // With the frame already run this makes 55 frames, about 0.92 s. The next 0.15 s adds 9
        // frames and reaches about 1.07 s, so the request for the banner must fall between the
        // two.
        host.Seconds(0.9);
        Assert.False(AdService.Instance.BannerShown);
        host.Seconds(0.15);
        Assert.True(AdService.Instance.BannerShown);
        // The service reports the banner first; the node that draws it is checked a frame later.
        host.Frames(1);
        Assert.True(host.Shown("AdSlot/AdBanner"));

        // SetUserCash adds to the balance instead of setting it: 50 + 25 gives 75. The label
        // follows at once, without a frame in between.
        MenuHost.Utility.SetUserCash(25);
        Assert.Equal("75", host.Text("TopBar/Coins/Amount"));
    }

    [Fact]
    public void Free_coins_without_a_video_only_show_the_out_of_internet_panel()
    {
        var host = Menu();
        AdService.Instance.Offline = true;
        host.Press("FreeCoinsBtn");
        Assert.True(host.Shown("GameUtility/OutOfInternet"));
        Assert.Equal(0, host.Clicks);
        Assert.False(AdService.Instance.VideoShowing);
        // No reward handler may be left behind by the failed press, or a later video would pay for
        // this press as well.
        Assert.Equal(0, AdService.Instance.RewardReceived.Count);

        host.Press("GameUtility/OutOfInternet/Box/Ok");
        Assert.False(host.Shown("GameUtility/OutOfInternet"));
    }

    [Fact]
    public void The_first_free_coins_press_of_a_run_finds_a_video_once_the_menu_has_been_up_a_few_seconds()
    {
        var host = Menu();
        // LoadVideo is deliberately not used, so the load must have begun without a press. The sum
        // allows one second for the menu to settle, the load time itself and 0.1 s of margin.
        host.Seconds(1 + AdService.LoadSeconds + 0.1);

        host.Press("FreeCoinsBtn");

        Assert.True(AdService.Instance.VideoShowing);
        Assert.False(host.Shown("GameUtility/OutOfInternet"));
    }

    [Fact]
    public void A_new_player_pressing_free_coins_as_soon_as_the_menu_shows_gets_a_video_not_a_connection_warning()
    {
        // Starting at the splash screen matters: the wait on its loading bar is the only time in
        // which a video can load, as the button is pressed one frame after the menu appears.
        var host = new MenuHost().Load(SceneNames.SplashScreen);
        host.Frames(1);
        host.Press("AcceptBtn");
        host.RunUntilScene(SceneNames.MainMenu);
        host.Frames(1);

        host.Press("FreeCoinsBtn");

        Assert.False(host.Shown("GameUtility/OutOfInternet"));
        Assert.True(AdService.Instance.VideoShowing);
    }

    [Fact]
    public void A_watched_video_pays_500_and_two_presses_before_the_reward_pay_1000()
    {
        var host = Menu();
        host.LoadVideo();
        host.Press("FreeCoinsBtn");
        Assert.True(AdService.Instance.VideoShowing);
        // Runs slightly past the length of the video so that it ends by itself and the reward is
        // paid: 50 + 500 = 550.
        host.Seconds(AdService.VideoSeconds + 0.2);
        Assert.Equal(550, host.Cash);
        Assert.Equal("550", host.Text("TopBar/Coins/Amount"));

        // First video closed early: its handler stays and pays with the next reward.
        host.LoadVideo();
        host.Press("FreeCoinsBtn");
        host.Frames(1);
        host.Press("GameUtility/RewardedVideo/Close");
        Assert.Equal(550, host.Cash);
        // A video is used up by being shown, even when closed early, so another has to be loaded
        // before the second press.
        host.LoadVideo();
        host.Press("FreeCoinsBtn");
        host.Seconds(AdService.VideoSeconds + 0.2);
        // One reward runs both waiting handlers: 550 + 2 × 500 = 1550. The handler count of zero
        // then shows that they removed themselves and cannot pay again.
        Assert.Equal(1550, host.Cash);
        Assert.Equal(0, AdService.Instance.RewardReceived.Count);
    }

    [Fact]
    public void The_web_page_buttons_open_their_addresses_and_click_and_the_privacy_policy_opens_inside_the_game()
    {
        var host = Menu();
        var opened = new List<string>();
        // Returning true reports that the address was opened, which keeps the NoBrowser notice
        // hidden. The list records what was asked for, in order.
        PlatformServices.OpenUrlHandler = url =>
        {
            opened.Add(url);
            return true;
        };
        host.Press("MoreGamesBtn");
        host.Press("RateUsBtn");
        host.Press("PrivacyBtn");
        // Exactly two addresses for three presses: the privacy policy must not reach the handler,
        // although its button clicks like the others.
        Assert.Equal([GameLinks.DeveloperPage, GameLinks.GamePage], opened);
        Assert.Equal(3, host.Clicks);
        Assert.True(host.Shown("PolicyPanel"));
        Assert.False(host.Shown("NoBrowser"));
        var page = host.Get<ScrollView>("PolicyPanel/Box/Page");
        var texts = page.Node.Children.Select(c => c.RequireComponent<TextLabel>().Text).ToList();
        Assert.Contains("Ringbell privacy policy", texts);
        Assert.Contains(texts, t => t.StartsWith("Nothing. The game has no account", StringComparison.Ordinal));
        // The policy is shown as plain labels, so neither tags nor style rules from its source may
        // end up in the text.
        Assert.DoesNotContain(texts, t => t.Contains('<') || t.Contains("font-family", StringComparison.Ordinal));
        Assert.True(page.ContentHeight > 620f);
    }

    [Fact]
    public void Without_a_browser_the_player_is_told_so_with_the_address_and_one_ok_closes_it()
    {
        var host = Menu();
        // False from the handler is how a missing browser is reported; it makes the menu show the
        // address for the player to copy or read.
        PlatformServices.OpenUrlHandler = _ => false;
        host.Press("RateUsBtn");
        Assert.True(host.Shown("NoBrowser"));
        Assert.Contains(GameLinks.GamePage, host.Text("NoBrowser/Box/Body"), StringComparison.Ordinal);
        host.Press("NoBrowser/Box/Ok");
        Assert.False(host.Shown("NoBrowser"));
    }

    [Fact]
    public void The_shop_opens_on_its_second_tab_counts_its_opening_and_pays_500_for_a_video()
    {
        var host = Menu();
        host.Press("ShopBtn");
        Assert.Contains("Analytics event: Shop_Button_Clicked", host.Log);
        Assert.True(host.Shown("GameUtility/ShopPanel"));
        Assert.True(host.Shown("MegaOfferPanel"));
        Assert.False(host.Shown("CoinsPanel"));

        host.Press("CoinsBtn");
        Assert.True(host.Shown("CoinsPanel"));
        Assert.False(host.Shown("MegaOfferPanel"));
        // ShopPanel sits below GameUtility, so the path is not found from a root and MenuHost
        // falls back to a node of that name anywhere in the scene.
        Assert.Equal("50", host.Text("ShopPanel/Box/Coins/Amount"));

        host.LoadVideo();
        host.Press("CoinsPanel/FreeCoins");
        host.Seconds(AdService.VideoSeconds + 0.2);
        Assert.Equal(550, host.Cash);
        Assert.Equal("550", host.Text("ShopPanel/Box/Coins/Amount"));
        Assert.Equal("550", host.Text("TopBar/Coins/Amount"));

        // While the shop is closed its label stands still, until the next change while it is open.
        host.Press("ShopPanel/Box/Close");
        // The balance becomes 560 while the closed shop's label keeps 550, and reopening does not
        // refresh it. The next change, by 1, makes the label show the full balance of 561 and not
        // 551.
        MenuHost.Utility.SetUserCash(10);
        host.Press("ShopBtn");
        Assert.Equal("550", host.Text("ShopPanel/Box/Coins/Amount"));
        MenuHost.Utility.SetUserCash(1);
        Assert.Equal("561", host.Text("ShopPanel/Box/Coins/Amount"));
    }

    [Fact]
    public void Shop_free_coins_pressed_twice_with_the_first_video_closed_early_pay_1000_with_one_reward()
    {
        var host = Menu();
        host.Press("ShopBtn");
        host.Press("CoinsBtn");
        host.LoadVideo();
        host.Press("CoinsPanel/FreeCoins");
        host.Frames(1);
        host.Press("GameUtility/RewardedVideo/Close");
        host.LoadVideo();
        host.Press("CoinsPanel/FreeCoins");
        host.Seconds(AdService.VideoSeconds + 0.2);
        // The close button does not remove the handler in the shop either, so the single reward
        // pays twice: 50 + 2 × 500 = 1050.
        Assert.Equal(1050, host.Cash);
    }

    [Fact]
    public void Showing_a_panel_that_carries_ShowAds_hides_the_banner_until_the_menu_asks_again()
    {
        var host = Menu();
        host.Seconds(1.1);
        Assert.True(AdService.Instance.BannerShown);
        host.Press("SettingsBtn");
        Assert.False(AdService.Instance.BannerShown);
        host.Press("SettingsPanel/Box/Ok");
        // Two seconds is longer than the delay after which the menu first asks for the banner, so
        // closing the panel evidently does not start that delay again.
        host.Seconds(2);
        Assert.False(AdService.Instance.BannerShown);
    }

    [Theory]
    [InlineData(SceneNames.SplashScreen)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.BusSelection)]
    [InlineData(SceneNames.ModeSelection)]
    [InlineData(SceneNames.LevelSelection)]
    public void The_back_key_opens_the_exit_panel_in_every_menu_and_no_closes_it_with_a_click(string scene)
    {
        var host = new MenuHost().Load(scene);
        host.Frames(2);
        // Taken before the back key, so the difference of one covers the whole exchange: opening
        // the panel by key makes no click, and only No does.
        var clicks = host.Clicks;
        host.Engine.Input.BackPressed = true;
        host.Frames(1);
        Assert.True(host.Shown("GameUtility/ExitPanel"));
        host.Press("ExitPanel/Box/No");
        Assert.False(host.Shown("GameUtility/ExitPanel"));
        Assert.Equal(clicks + 1, host.Clicks);

        // The flag is set again because the panel was closed by No; a fresh back press is needed
        // to bring Yes within reach.
        host.Engine.Input.BackPressed = true;
        host.Frames(1);
        host.Press("ExitPanel/Box/Yes");
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void The_menus_tell_the_player_when_progress_cannot_be_saved()
    {
        // A host built without a store runs on settings that are not persistent, which is the case
        // the notice is for. The extra frame gives both hosts two frames before the notice is
        // checked.
        var unsaved = Menu();
        unsaved.Frames(1);
        Assert.False(SettingsStore.IsPersistent);
        Assert.True(unsaved.Shown("Canvas/ProgressNotice/Notice"));

        var dir = Directory.CreateTempSubdirectory("ringbell-menu-");
        try
        {
            var saved = new MenuHost(SettingsStoreOpener.Open(dir.FullName)).Load(SceneNames.MainMenu);
            saved.Frames(2);
            Assert.True(SettingsStore.IsPersistent);
            Assert.False(saved.Shown("Canvas/ProgressNotice/Notice"));
        }
        finally
        {
            // The static store must stop using the directory before it is deleted, and tests that
            // follow must not inherit it.
            SettingsStore.Use(new MemorySettingsBackend());
            dir.Delete(recursive: true);
        }
    }
}
