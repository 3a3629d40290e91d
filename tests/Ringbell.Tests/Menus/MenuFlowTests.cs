/*
 * Follows a player's whole way from a fresh installation to a driving scene, checking what each
 * screen hands to the next. IntoGarage and IntoDrivingScene cover the shared first and last
 * stretches, and the tests press through the screens between them. Settings go to a store in a
 * temporary directory, so a test can reopen it and read what the next run would find. Further
 * tests cover the sky left by a level, the menu autopilot and the addresses accepted for the
 * browser.
 */
using Ringbell.Game.Core;
using System.Numerics;
using Ringbell.Desktop;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Driving;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Menus;

public sealed class MenuFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and theory row, so none finds settings saved by
    /// another; IntoGarage relies on this to meet the privacy screen.
    /// </summary>
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("ringbell-flow-");

    public void Dispose()
    {
        // Starting over first detaches the static store from the directory that is about to be
        // deleted.
        FreshRun.Begin();
        _dataDir.Delete(recursive: true);
    }

    // A fresh installation: the privacy screen, then the 10 s loading bar, then the main menu and the garage.
    private MenuHost IntoGarage(string menuButton)
    {
        var host = new MenuHost(SettingsStoreOpener.Open(_dataDir.FullName)).Load(SceneNames.SplashScreen);
        host.Frames(1);
        Assert.True(host.Shown("PrivacyCanvas"));
        host.Press("AcceptBtn");
        // A range is used because time advances in whole frames and the scene change may need a
        // few more after the bar is full.
        Assert.InRange(host.RunUntilScene(SceneNames.MainMenu), 9.9, 10.5);
        host.Frames(1);
        host.Press(menuButton);
        host.RunUntilScene(SceneNames.BusSelection);
        host.Frames(1);
        return host;
    }

    // Next of a menu opens the loading panel; its bar runs 10 s before the driving scene starts.
    private static GameManager IntoDrivingScene(MenuHost host, string scene)
    {
        host.Press("Content/NextBtn");
        Assert.True(host.Shown("LoadingPanel"));
        Assert.InRange(host.RunUntilScene(scene, 11), 9.9, 10.5);
        host.Frames(2);
        var gm = GameManager.Instance!;
        // Instance is static, so this confirms that it belongs to the scene just loaded and is not
        // left from an earlier one.
        Assert.Same(host.Scene, gm.Node.Scene);
        return gm;
    }

    /// <summary>
    /// Buses are numbered from 1 for the player and in the store but from 0 in the array, so bus 2
    /// is buses[1]. It must be the only active one and stand at the level's start, within 0.1 units
    /// and half a degree.
    /// </summary>
    private static void AssertAtStart(GameManager gm, int bus)
    {
        var start = gm.LevelPositions.GetChild(0);
        Assert.Same(gm.buses[bus - 1], gm.currenBus);
        Assert.True(gm.currenBus.ActiveInHierarchy);
        Assert.All(gm.buses.Where(b => b != gm.currenBus), b => Assert.False(b.ActiveInHierarchy));
        Assert.True(Vector3.Distance(start.Position, gm.currenBus.Position) < 0.1f, $"bus at {gm.currenBus.Position}, start at {start.Position}");
        Assert.InRange(Math.Abs(DeltaYaw(start.EulerAnglesDegrees.Y, gm.currenBus.EulerAnglesDegrees.Y)), 0f, 0.5f);
    }

    /// <summary>
    /// Gives the shortest signed turn from a to b, from -180 up to but not including 180. Adding
    /// 540 keeps the value positive, since % keeps the sign in C#. From 350 to 10: -340 + 540 =
    /// 200, less 180 is 20 degrees.
    /// </summary>
    private static float DeltaYaw(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void A_new_player_accepts_buys_bus_2_with_free_coins_and_drives_city_level_1()
    {
        var host = IntoGarage("GarageBtn");
        host.LoadVideo();
        host.Press("Content/FreeCoinsBtn");
        Assert.True(AdService.Instance.VideoShowing);
        Assert.Equal(50, host.Cash);
        // Ends the video without running its time. The garage pays 1000 here, so 50 becomes 1050,
        // and buying bus 2 for 1000 brings it back to 50.
        AdService.Instance.FinishVideo();
        Assert.Equal(1050, host.Cash);
        host.Press("RightBtn");
        host.Press("Content/BuyBtn");
        host.Press("Confirm/Box/Yes");
        Assert.Equal(50, host.Cash);
        host.Press("Content/NextBtn");

        host.RunUntilScene(SceneNames.ModeSelection);
        host.Frames(1);
        host.Press("CityBtn");
        host.Press("Content/NextBtn");
        host.RunUntilScene(SceneNames.LevelSelection);
        host.Frames(1);
        host.Press("Level1");
        var gm = IntoDrivingScene(host, SceneNames.GamePlayWorking);

        AssertAtStart(gm, bus: 2);
        Assert.Equal(1, gm.currentLevel);
        Assert.True(gm.Levels.GetChild(0).ActiveInHierarchy);
        Assert.All(Enumerable.Range(1, gm.Levels.ChildCount - 1), i => Assert.False(gm.Levels.GetChild(i).ActiveInHierarchy));
        Assert.True(gm.levelBar.ActiveInHierarchy);
        Assert.False(gm.EngineOnOffBtn.ActiveInHierarchy);

        // What the next run reads, from the store on disk.
        SettingsStore.Use(new MemorySettingsBackend());
        using var reopened = SettingsStoreOpener.Open(_dataDir.FullName);
        Assert.True(reopened.TryGetInt("SELECTED_BUS", out var bus) && bus == 2);
        Assert.True(reopened.TryGetInt("CURRENT_LEVEL", out var level) && level == 1);
        Assert.True(reopened.TryGetString("CURRENT_MODE", out var mode) && mode == "City");
        Assert.True(reopened.TryGetInt("First", out var first) && first == 3);
        Assert.True(reopened.TryGetInt("USER_CASH", out var cash) && cash == 50);
    }

    [Fact]
    public void Open_world_skips_the_level_list_and_reaches_the_open_world_scene()
    {
        var host = IntoGarage("PlayBtn");
        host.Press("Content/NextBtn");
        host.RunUntilScene(SceneNames.ModeSelection);
        host.Frames(1);
        host.Press("OpenWorldBtn");
        var gm = IntoDrivingScene(host, SceneNames.GamePlay);

        Assert.Equal("Open", SettingsStore.GetString("CURRENT_MODE"));
        AssertAtStart(gm, bus: 1);
        Assert.False(gm.coinBar.ActiveInHierarchy);
        Assert.False(gm.levelBar.ActiveInHierarchy);
        Assert.False(gm.timeBar.ActiveInHierarchy);
        Assert.True(gm.EngineOnOffBtn.ActiveInHierarchy);
    }

    [Fact]
    public void The_garage_after_a_stormy_level_stands_under_the_default_sky_not_the_levels_storm()
    {
        var host = new MenuHost();
        // Set after the host, whose construction resets the store, and before the load, which
        // reads the level to start.
        SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, 2);
        host.Load(SceneNames.GamePlayWorking).Frames(2);
        var defaults = RenderSettings.DefaultSky();
        // Proves that the level did change the sky; without this the checks after the garage loads
        // could pass with nothing restored.
        Assert.NotEqual(defaults.Name, RenderSettings.Skybox.Name);

        host.Load(SceneNames.BusSelection).Frames(1);

        Assert.Equal(defaults.Name, RenderSettings.Skybox.Name);
        Assert.Equal(defaults.Zenith, RenderSettings.Skybox.Zenith);
        Assert.Equal(260f, RenderSettings.FogEnd);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(999, 20)] // an unlocked count out of range is read within the list: the last level
    [InlineData(-5, 1)]
    public void The_menu_autopilot_plays_a_new_players_way_to_the_driving_scene(int? storedUnlocked, int level)
    {
        var host = new MenuHost(SettingsStoreOpener.Open(_dataDir.FullName));
        // With null nothing is written, as for a new player, and level 1 is chosen. Out of range
        // counts are pulled to the ends of the list: 999 gives 20 and -5 gives 1.
        if (storedUnlocked is { } unlocked)
        {
            SettingsStore.SetInt("CURRENT_MODETOTAL_LEVELS", unlocked);
        }

        MenuAutopilot.Attach(host.Engine);
        host.Load(SceneNames.SplashScreen);
        // The 60 s limit of game time turns a stuck autopilot into a failed assertion instead of
        // an endless loop.
        while (!host.Engine.QuitRequested && GameTime.UnscaledTime < 60)
        {
            host.Frames(1);
        }

        Assert.True(host.Engine.QuitRequested);
        Assert.Equal(SceneNames.GamePlayWorking, host.SceneName);
        Assert.Equal(
            ["SplashScreen: AcceptBtn", "MainMenu: PlayBtn", "Bus Selection: NextBtn", "Mode Selection: CityBtn", "Mode Selection: NextBtn", $"Level Selection: Level{level}", "Level Selection: NextBtn"],
            host.Component<MenuAutopilot>().Presses);
        Assert.Equal(1, SettingsStore.GetInt("SELECTED_BUS"));
        Assert.Equal(level, SettingsStore.GetInt("CURRENT_LEVEL"));
    }

    /// <summary>
    /// The accepted rows have a file or https scheme. A relative name such as privacy.html has none
    /// and is refused, so a page must be passed by its full address.
    /// </summary>
    [Theory]
    [InlineData("file:///opt/ringbell/content/privacy.html", true)]
    [InlineData("https://ringbell.example/games", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("privacy.html", false)]
    [InlineData("$(rm -rf ~)", false)]
    [InlineData("", false)]
    public void Only_web_and_local_file_addresses_go_to_the_browser(string url, bool openable) =>
        Assert.Equal(openable, SystemBrowser.IsOpenable(url));
}
