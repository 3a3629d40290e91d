/*
 * Checks the mode selection screen: a pick is stored and highlighted at once, and the stored mode
 * then decides where Next leads. City, Parking and Stunt go straight to level selection, while the
 * open world passes through the loading panel. Modes gives the tests a freshly started screen with
 * nothing picked.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Menus;

public sealed class ModeSelectionTests
{
    private static MenuHost Modes()
    {
        var host = new MenuHost().Load(SceneNames.ModeSelection);
        host.Frames(1);
        return host;
    }

    /// <summary>
    /// The order matches the glow index in the theory rows below, so the expected array can be
    /// built by comparing that index with 0 to 3.
    /// </summary>
    private static bool[] Glows(MenuHost host) => [host.Shown("Glow0"), host.Shown("Glow1"), host.Shown("Glow2"), host.Shown("Glow3")];

    [Fact]
    public void Entering_hides_next_and_lights_nothing()
    {
        var host = Modes();
        Assert.False(host.Shown("Content/NextBtn"));
        Assert.Equal([false, false, false, false], Glows(host));
        Assert.Equal("50", host.Text("TopBar/Coins/Amount"));
    }

    [Theory]
    [InlineData("CityBtn", "City", 0)]
    [InlineData("ParkingBtn", "Parking", 1)]
    [InlineData("StuntBtn", "Stunt", 2)]
    [InlineData("OpenWorldBtn", "Open", 3)]
    public void A_pick_is_stored_at_once_lights_its_highlight_and_shows_next(string button, string mode, int glow)
    {
        var host = Modes();
        // Picking Stunt first means that the real pick also has to put out an earlier highlight
        // and replace a stored mode. In the Stunt row the same button is pressed twice and must
        // stay lit.
        host.Press("StuntBtn");
        host.Press(button);
        Assert.Equal(mode, SettingsStore.GetString("CURRENT_MODE"));
        Assert.True(host.Shown("Content/NextBtn"));
        Assert.Equal([glow == 0, glow == 1, glow == 2, glow == 3], Glows(host));
    }

    [Theory]
    [InlineData("CityBtn")]
    [InlineData("ParkingBtn")]
    [InlineData("StuntBtn")]
    public void Next_after_a_level_mode_opens_level_selection_at_once(string button)
    {
        var host = Modes();
        host.Press(button);
        host.Press("Content/NextBtn");
        // Checked before the frame, as the next one already replaces the scene.
        Assert.False(host.Shown("LoadingPanel"));
        host.Frames(1);
        Assert.Equal(SceneNames.LevelSelection, host.SceneName);
    }

    [Fact]
    public void Next_after_open_world_goes_through_the_loading_panel_to_the_open_world()
    {
        var host = Modes();
        host.Press("OpenWorldBtn");
        host.Press("Content/NextBtn");
        Assert.True(host.Shown("LoadingPanel"));
        Assert.Equal("GamePlay", GameConstantSettings.sceneName);
        var seconds = host.RunUntilScene(SceneNames.GamePlay);
        // The bar must run its full 10 s, with at most 0.1 s, or six frames, on top.
        Assert.InRange(seconds, 10.0, 10.1);
        Assert.Equal(0, SettingsStore.GetInt("CURRENT_LEVEL"));
    }

    [Fact]
    public void Back_returns_to_the_garage_and_keeps_the_mode()
    {
        var host = Modes();
        host.Press("ParkingBtn");
        host.Press("BackBtn");
        host.Frames(1);
        Assert.Equal(SceneNames.BusSelection, host.SceneName);
        // The mode lives in the store and not in the scene, so it outlasts the change to the
        // garage.
        Assert.Equal("Parking", SettingsStore.GetString("CURRENT_MODE"));
    }
}
