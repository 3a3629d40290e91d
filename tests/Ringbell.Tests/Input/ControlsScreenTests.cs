/*
 * Plays the key-binding screen as a player would, through button presses, raw keys and the back
 * button, and checks both the rows on screen and InputMap.Current behind them. Controls opens the
 * screen from the main menu; Key and Back each set an input and step one frame, since the panel
 * reads input only as frames run. The last test leaves the menu and checks that the driving HUD
 * follows the same map.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Input;
using Ringbell.Game.Menus;
using Ringbell.Platform.UI;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Input;

public sealed class ControlsScreenTests
{
    /// <summary>
    /// Goes through the settings panel rather than opening the controls directly, so that there is
    /// a panel underneath to go back to.
    /// </summary>
    private static (MenuHost Host, ControlsPanel Panel) Controls()
    {
        var host = new MenuHost().Load(SceneNames.MainMenu);
        host.Frames(1);
        host.Press("SettingsBtn");
        host.Press("SettingsPanel/Box/Controls");
        host.Frames(1);
        return (host, host.Component<ControlsPanel>());
    }

    /// <summary>
    /// KeyDown carries the name of the raw key, which the waiting panel takes as the new binding.
    /// </summary>
    private static void Key(MenuHost host, string key)
    {
        host.Engine.Input.KeyDown = key;
        host.Frames(1);
    }

    private static void Back(MenuHost host)
    {
        host.Engine.Input.BackPressed = true;
        host.Frames(1);
    }

    [Fact]
    public void Pressing_an_actions_key_button_then_a_key_rebinds_it()
    {
        var (host, panel) = Controls();
        var row = panel.Rows.Single(r => r.Action == InputActions.Throttle);
        Assert.Equal("W", row.Key.Text);

        // From this press until a key arrives the row shows "..." and the panel is waiting; the
        // map is not changed yet.
        Assert.True(row.Button.Press());
        host.Frames(1);
        Assert.Equal("...", row.Key.Text);
        Assert.Contains("Throttle", panel.Status.Text, StringComparison.Ordinal);
        Key(host, "I");

        Assert.Null(panel.Waiting);
        Assert.Equal("I", row.Key.Text);
        Assert.Equal("I", InputMap.Current.KeyOf(InputActions.Throttle));
    }

    [Fact]
    public void A_taken_key_names_its_action_and_the_player_swaps_or_cancels()
    {
        var (host, panel) = Controls();
        var right = panel.Rows.Single(r => r.Action == InputActions.SteerRight);
        right.Button.Press();
        // L closes the door in the shipped map, so this press only raises the conflict: steer
        // right keeps D until the player chooses.
        Key(host, "L");
        Assert.Equal(InputActions.DoorClose, panel.ConflictWith);
        Assert.Contains("Close door", panel.Status.Text, StringComparison.Ordinal);
        Assert.True(panel.SwapButton.ActiveSelf);
        Assert.Equal("D", InputMap.Current.KeyOf(InputActions.SteerRight));

        host.Press("ControlsPanel/Box/Swap");
        Assert.Equal(("L", "D"), (InputMap.Current.KeyOf(InputActions.SteerRight), InputMap.Current.KeyOf(InputActions.DoorClose)));
        Assert.False(panel.SwapButton.ActiveSelf);

        // Steer right now holds L. W belongs to the throttle, and cancelling must leave both as
        // they were, including the earlier swap.
        right.Button.Press();
        Key(host, "W");
        host.Press("ControlsPanel/Box/Cancel");
        Assert.Equal(("L", "W"), (InputMap.Current.KeyOf(InputActions.SteerRight), InputMap.Current.KeyOf(InputActions.Throttle)));

        host.Press("ControlsPanel/Box/Reset");
        Assert.Equal("D", right.Key.Text);
    }

    [Fact]
    public void Escape_cancels_a_wait_then_goes_back_and_never_asks_to_quit()
    {
        var (host, panel) = Controls();
        panel.Rows[0].Button.Press();
        // The first back is used up by the waiting row. Only the second one closes the screen, and
        // it stops at the settings panel.
        Back(host);
        Assert.Null(panel.Waiting);
        Assert.Equal("A", InputMap.Current.KeyOf(InputActions.SteerLeft));
        Assert.True(host.Shown("GameUtility/ControlsPanel"));

        Back(host);
        Assert.False(host.Shown("GameUtility/ControlsPanel"));
        Assert.True(host.Shown("GameUtility/SettingsPanel"));
        Assert.False(host.Shown("GameUtility/ExitPanel"));
    }

    [Fact]
    public void The_driving_hud_badges_show_the_bound_keys_and_follow_a_rebinding()
    {
        var host = MenuHost.Started(SceneNames.GamePlayWorking);
        var belt = host.Scene.AllNodes().Single(n => n.Name == "SeatBelt" && n.GetComponent<Button>() is not null);
        Assert.Equal("B", belt.RequireComponent<Button>().Shortcut);

        // The map stores the key's name, "Nine", while the badge shows the short form, "9".
        InputMap.Current.Rebind(InputDevice.Keyboard, InputActions.SeatBelt, "Nine");
        host.Frames(1);
        Assert.Equal("9", belt.RequireComponent<Button>().Shortcut);
        Assert.Equal("9", belt.Find("Key")!.RequireComponent<TextLabel>().Text);

        // The bound action presses the button; the old key no longer does.
        GameManager.Instance!.missionStatement.SetActive(false);
        host.Frames(1);
        var before = GameManager.Instance!.seatBelt.Sprite;
        // The sprite stands for the belt's state: the old key must leave it alone, and the action,
        // pressed by its name, must change it.
        host.Engine.Input.Press("B");
        host.Frames(1);
        Assert.Same(before, GameManager.Instance!.seatBelt.Sprite);
        host.Engine.Input.Press(InputActions.SeatBelt);
        host.Frames(1);
        Assert.NotSame(before, GameManager.Instance!.seatBelt.Sprite);
    }
}
