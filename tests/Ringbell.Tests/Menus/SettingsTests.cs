/*
 * Drives the settings panel and the steering panel through a MenuHost, and checks what their
 * controls do to the stored settings, the icons, the music and the bus. Settings() reaches its
 * panel through the main menu, while Driving() builds a small scene that holds a bus, a listener
 * and the steering panel. Results are read from SettingsStore, GameTime and MenuHost.Utility,
 * which are static, as well as from the components. The steering panel reads its stored choice
 * when it is shown, so tests write the keys before they switch it on.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.Menus;

public sealed class SettingsTests
{
    private static MenuHost Settings()
    {
        var host = new MenuHost().Load(SceneNames.MainMenu);
        host.Frames(1);
        host.Press("SettingsBtn");
        host.Frames(1);
        return host;
    }

    [Fact]
    public void A_fresh_install_shows_sounds_on_and_the_music_at_full()
    {
        var host = Settings();
        var panel = host.Component<SettingsPanel>();
        Assert.Same(panel.SoundOnIcon, panel.soundBtnImage.Sprite);
        Assert.Equal(1f, panel.MusicSlider.Value);
    }

    [Fact]
    public void The_sound_button_pressed_twice_goes_off_silently_then_on_with_a_click()
    {
        var host = Settings();
        var panel = host.Component<SettingsPanel>();
        // The count is taken after SettingsBtn has been pressed, so the two presses of SoundBtn
        // alone are measured.
        var clicks = host.Clicks;
        host.Press("SoundBtn");
        // The fallback is the opposite of the expected value (1 here, 0 after the second press),
        // so a key that was not written fails the check.
        Assert.Equal(0, SettingsStore.GetInt("BUTTON_SOUND", 1));
        Assert.Same(panel.soundoffIcon, panel.soundBtnImage.Sprite);
        Assert.Equal(clicks, host.Clicks);

        host.Press("SoundBtn");
        Assert.Equal(1, SettingsStore.GetInt("BUTTON_SOUND", 0));
        Assert.Same(panel.SoundOnIcon, panel.soundBtnImage.Sprite);
        Assert.Equal(clicks + 1, host.Clicks);
    }

    [Fact]
    public void With_sounds_off_the_menus_are_silent()
    {
        var host = Settings();
        host.Press("SoundBtn");
        var clicks = host.Clicks;
        host.Press("SettingsPanel/Box/Ok");
        Assert.False(host.Shown("GameUtility/SettingsPanel"));
        host.Press("PlayBtn");
        host.Frames(1);
        host.Press("RightBtn");
        Assert.Equal(clicks, host.Clicks);
    }

    /// <summary>
    /// The bus starts on Joystick, which is not the mode the panel picks without a stored choice,
    /// so a later change to Buttons proves that the panel made it.
    /// </summary>
    private static (MenuHost Host, ControlPanel Panel, VehicleController Bus, AudioListener Listener) Driving()
    {
        var host = new MenuHost();
        host.Engine.Catalog.Register("Drive", s =>
        {
            SharedServicesBuilder.Build(s);
            s.CreateNode("Bus").AddComponent(new VehicleController { Steering = SteeringMode.Joystick });
            s.CreateNode("Main Camera").AddComponent(new AudioListener());
            MenuChrome.SteeringPanel(Game.Scenes.Ui.Canvas(s, "Hud", 10));
        });
        host.Load("Drive");
        host.Frames(1);
        return (host, host.Component<ControlPanel>(), host.Component<VehicleController>(), host.Component<AudioListener>());
    }

    [Fact]
    public void The_music_slider_sets_and_stores_the_volume_and_the_steering_panel_restores_it()
    {
        var host = Settings();
        host.Get<Slider>("MusicSlider").Value = 0.25f;
        Assert.Equal(0.25f, MenuHost.Utility.BackGroundMusic.Volume);
        Assert.Equal(0.25f, SettingsStore.GetFloat("GAME_MUSIC"));

        var (drive, panel, _, listener) = Driving();
        // Written again after the second host is made, so the restored volume does not lean on
        // what the first host stored.
        SettingsStore.SetFloat("GAME_MUSIC", 0.25f);
        panel.Node.SetActive(true);
        // The open panel all but stops game time: at this scale a second moves it by a
        // microsecond.
        Assert.Equal(1e-6f, GameTime.TimeScale);
        Assert.Equal(0f, MenuHost.Utility.BackGroundMusic.Volume);
        Assert.False(listener.Enabled);

        drive.Press("ControlPanel/Box/PlayBtn");
        Assert.False(panel.Node.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0.25f, MenuHost.Utility.BackGroundMusic.Volume);
        Assert.True(listener.Enabled);
    }

    [Fact]
    public void The_steering_panel_applies_the_stored_choice_and_stores_each_new_one()
    {
        var (host, panel, bus, _) = Driving();
        panel.Node.SetActive(true);
        host.Frames(1);
        Assert.Equal(SteeringMode.Buttons, bus.Steering);
        Assert.Same(panel.BtnOn, panel.ButtonControlImage.Sprite);
        Assert.Same(panel.SteerOff, panel.steerControlImage.Sprite);

        host.Press("SteerBtn");
        Assert.Equal(SteeringMode.SteeringWheel, bus.Steering);
        Assert.Equal(0, SettingsStore.GetInt("CONTROL_TYPE", 1));
        Assert.Same(panel.steerOn, panel.steerControlImage.Sprite);

        // The next driving scene starts with the wheel.
        var (next, nextPanel, nextBus, _) = Driving();
        SettingsStore.SetInt("CONTROL_TYPE", 0);
        nextPanel.Node.SetActive(true);
        next.Frames(1);
        Assert.Equal(SteeringMode.SteeringWheel, nextBus.Steering);
        Assert.Same(nextPanel.BtnOff, nextPanel.ButtonControlImage.Sprite);
    }

    [Theory]
    [InlineData(0, SteeringMode.SteeringWheel)]
    [InlineData(1, SteeringMode.Buttons)]
    [InlineData(2, SteeringMode.Tilt)]
    [InlineData(3, SteeringMode.Joystick)]
    [InlineData(4, SteeringMode.Buttons)]
    [InlineData(-1, SteeringMode.Buttons)]
    public void Steering_by_index_switches_the_mode_without_storing_it(int index, SteeringMode expected)
    {
        var (host, panel, bus, _) = Driving();
        panel.Node.SetActive(true);
        host.Frames(1);
        panel.SteeringClicked(index);
        Assert.Equal(expected, bus.Steering);
        // No steering index is -7, so getting the fallback back shows that the key is absent:
        // neither opening the panel nor SteeringClicked wrote it. Indexes 4 and -1 lie outside the
        // four modes and end at Buttons.
        Assert.Equal(-7, SettingsStore.GetInt("CONTROL_TYPE", -7));
    }

    [Fact]
    public void Hiding_the_steering_panel_while_its_scene_ends_leaves_the_gone_listener_alone()
    {
        var (host, panel, _, listener) = Driving();
        panel.Node.SetActive(true);
        // The scene is left with the panel still open, so PlayBtn does not get to restore
        // anything. Time must run at 1 again all the same, and the destroyed listener must cause
        // no component fault.
        host.Load(SceneNames.MainMenu);
        host.Frames(1);
        Assert.True(listener.IsDestroyed);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0, host.Engine.ComponentFaults);
    }
}
