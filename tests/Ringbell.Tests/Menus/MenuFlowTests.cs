using Ringbell.Desktop;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Menus;

public sealed class MenuFlowTests : IDisposable
{
    private readonly DirectoryInfo _dataDir = Directory.CreateTempSubdirectory("ringbell-flow-");

    public void Dispose()
    {
        SettingsStore.Use(new MemorySettingsBackend());
        _dataDir.Delete(recursive: true);
    }

    // A fresh installation, through the privacy screen and the main menu into the garage.
    private MenuHost IntoGarage(string menuButton)
    {
        var host = new MenuHost(SettingsStoreOpener.Open(_dataDir.FullName)).Load(SceneNames.SplashScreen);
        host.Frames(1);
        host.Press("AcceptBtn");
        host.RunUntilScene(SceneNames.MainMenu);
        host.Frames(1);
        host.Press(menuButton);
        host.RunUntilScene(SceneNames.BusSelection);
        host.Frames(1);
        return host;
    }

    [Fact]
    public void A_new_player_accepts_buys_bus_2_with_free_coins_and_drives_city_level_1()
    {
        var host = IntoGarage("GarageBtn");
        host.LoadVideo();
        host.Press("Content/FreeCoinsBtn");
        host.Seconds(AdService.VideoSeconds + 0.2);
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
        host.Press("Content/NextBtn");
        host.RunUntilScene(SceneNames.GamePlayWorking, 11);

        // What the driving scene reads, from the store on disk.
        SettingsStore.Use(new MemorySettingsBackend());
        using var reopened = SettingsStoreOpener.Open(_dataDir.FullName);
        Assert.True(reopened.TryGetInt("SELECTED_BUS", out var bus) && bus == 2);
        Assert.True(reopened.TryGetInt("CURRENT_LEVEL", out var level) && level == 1);
        Assert.True(reopened.TryGetString("CURRENT_MODE", out var mode) && mode == "City");
        Assert.True(reopened.TryGetInt("First", out var first) && first == 3);
    }

    [Fact]
    public void Open_world_skips_the_level_list_and_reaches_the_open_world_scene()
    {
        var host = IntoGarage("PlayBtn");
        host.Press("Content/NextBtn");
        host.RunUntilScene(SceneNames.ModeSelection);
        host.Frames(1);
        host.Press("OpenWorldBtn");
        host.Press("Content/NextBtn");
        host.RunUntilScene(SceneNames.GamePlay, 11);
        Assert.Equal(1, SettingsStore.GetInt("SELECTED_BUS"));
        Assert.Equal("Open", SettingsStore.GetString("CURRENT_MODE"));
    }

    [Fact]
    public void The_menu_autopilot_plays_a_new_players_way_to_the_driving_scene()
    {
        var host = new MenuHost(SettingsStoreOpener.Open(_dataDir.FullName));
        MenuAutopilot.Attach(host.Engine);
        host.Load(SceneNames.SplashScreen);
        while (!host.Engine.QuitRequested && GameTime.UnscaledTime < 60)
        {
            host.Frames(1);
        }

        Assert.True(host.Engine.QuitRequested);
        Assert.Equal(SceneNames.GamePlayWorking, host.SceneName);
        Assert.Equal(
            ["SplashScreen: AcceptBtn", "MainMenu: PlayBtn", "Bus Selection: NextBtn", "Mode Selection: CityBtn", "Mode Selection: NextBtn", "Level Selection: Level1", "Level Selection: NextBtn"],
            host.Component<MenuAutopilot>().Presses);
        Assert.Equal(1, SettingsStore.GetInt("SELECTED_BUS"));
        Assert.Equal(1, SettingsStore.GetInt("CURRENT_LEVEL"));
    }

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
