/*
 * Checks the map from actions to keys and gamepad buttons: rebinding, conflicts, reserved keys,
 * and how it is saved and read back. Tests start from Fresh or FreshRun.Begin, which give an empty
 * memory store, and a second InputMap.Load on the same store plays the part of a restart. Rebind
 * returns null when it succeeds and the name of the holding action when the key is taken; Swap
 * then carries the exchange through.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Input;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Input;

public sealed class InputMapTests
{
    /// <summary>
    /// The stored text has to be written after Begin, which replaces the store, and before Load,
    /// which reads it.
    /// </summary>
    private static InputMap Fresh(string? stored = null)
    {
        FreshRun.Begin();
        if (stored is not null)
        {
            SettingsStore.SetString(InputMap.StoreKey, stored);
        }

        return InputMap.Load();
    }

    private static void AssertShipped(InputMap map) =>
        Assert.All(InputActions.All, a => Assert.Equal((a.Key, a.Pad), (map.KeyOf(a.Name), map.PadOf(a.Name))));

    [Fact]
    public void Rebinding_moves_the_action_frees_the_old_key_and_is_kept_in_the_store()
    {
        var map = Fresh();
        Assert.Null(map.Rebind(InputDevice.Keyboard, InputActions.SeatBelt, "J"));
        Assert.Equal("J", map.KeyOf(InputActions.SeatBelt));
        // HolderOf leaves out the action given as except, so null means that nothing but the
        // throttle could hold B: the belt has let go of it.
        Assert.Null(map.HolderOf(InputDevice.Keyboard, "B", except: InputActions.Throttle));

        // The freed key can be taken without a conflict, and both changes outlive a restart.
        Assert.Null(map.Rebind(InputDevice.Keyboard, InputActions.Throttle, "B"));
        var again = InputMap.Load();
        Assert.Equal("J", again.KeyOf(InputActions.SeatBelt));
        Assert.Equal("B", again.KeyOf(InputActions.Throttle));
        Assert.Equal("B", again.Badge(InputActions.Throttle));
    }

    [Fact]
    public void A_key_another_action_holds_is_reported_and_changes_nothing_until_swapped()
    {
        var map = Fresh();
        // L belongs to the door, so Rebind names that action and leaves the map and the store as
        // they were.
        Assert.Equal(InputActions.DoorClose, map.Rebind(InputDevice.Keyboard, InputActions.SteerRight, "L"));
        Assert.Equal("D", map.KeyOf(InputActions.SteerRight));
        Assert.Equal("L", map.KeyOf(InputActions.DoorClose));
        Assert.Equal("", SettingsStore.GetString(InputMap.StoreKey));

        // The two actions trade keys: steer right takes L and the door gets the D that steer right
        // gave up.
        map.Swap(InputDevice.Keyboard, InputActions.SteerRight, "L");
        var again = InputMap.Load();
        Assert.Equal("L", again.KeyOf(InputActions.SteerRight));
        Assert.Equal("D", again.KeyOf(InputActions.DoorClose));

        // Gamepad buttons follow the same rule.
        Assert.Equal(FrameInput.Horn, again.Rebind(InputDevice.Gamepad, InputActions.SeatBelt, "RightFaceLeft"));
        // The belt had no gamepad button to trade, so the horn is left with none.
        again.Swap(InputDevice.Gamepad, InputActions.SeatBelt, "RightFaceLeft");
        Assert.Equal(("RightFaceLeft", ""), (again.PadOf(InputActions.SeatBelt), again.PadOf(FrameInput.Horn)));
    }

    [Fact]
    public void Reset_restores_the_shipped_map_in_memory_and_in_the_store()
    {
        var map = Fresh();
        map.Swap(InputDevice.Keyboard, InputActions.Throttle, "I");
        // L is held by the door, so this swap alters two actions. The reset has to restore the
        // door as well as the actions named here.
        map.Swap(InputDevice.Keyboard, InputActions.SteerLeft, "L");
        map.ResetToDefaults();
        AssertShipped(map);
        AssertShipped(InputMap.Load());
    }

    [Theory]
    [InlineData("Escape", false)]
    [InlineData("Enter", false)]
    [InlineData("Tab", false)]
    [InlineData("Up", false)]
    [InlineData("F11", false)]
    [InlineData("J", true)]
    [InlineData("Kp5", true)]
    public void Keys_kept_for_menus_and_back_cannot_be_bound(string key, bool allowed)
    {
        var map = Fresh();
        Assert.Equal(allowed, InputMap.CanBind(InputDevice.Keyboard, FrameInput.Pause, key));
        if (!allowed)
        {
            // A reserved key throws, unlike a taken key, which is reported by the return value.
            Assert.Throws<ArgumentException>(() => map.Rebind(InputDevice.Keyboard, FrameInput.Pause, key));
            Assert.Equal("P", map.KeyOf(FrameInput.Pause));
        }
    }

    [Fact]
    public void The_stick_and_triggers_stay_on_the_driving_actions()
    {
        Fresh();
        Assert.False(InputMap.CanBind(InputDevice.Gamepad, InputActions.Throttle, "RightFaceUp"));
        Assert.True(InputMap.CanBind(InputDevice.Gamepad, InputActions.SeatBelt, "RightFaceUp"));
    }

    /// <summary>
    /// An entry reads action=key/button and ends with a semicolon. The cases are text with no
    /// entry, a reserved key, one key on two actions, an unknown button, and an action with no key.
    /// One bad entry is enough to drop the whole map for the shipped one.
    /// </summary>
    [Theory]
    [InlineData("not a map at all")]
    [InlineData("SteerLeft=Escape/LeftStickLeft;")]
    [InlineData("SteerLeft=J/LeftStickLeft;SteerRight=J/LeftStickRight;")]
    [InlineData("Horn=H/NoSuchButton;")]
    [InlineData("SeatBelt=/;")]
    public void A_stored_map_that_no_longer_reads_gives_the_defaults_with_one_log_line_and_nothing_else_lost(string stored)
    {
        FreshRun.Begin();
        // Another setting in the same store shows that a bad map is not answered by wiping the
        // settings.
        SettingsStore.SetInt(GameConstantSettings.USER_CASH, 1234);
        SettingsStore.SetString(InputMap.StoreKey, stored);
        var lines = new List<string>();
        void Sink(LogLevel level, string line) => lines.Add(line);
        GameLog.AddSink(Sink);
        try
        {
            AssertShipped(InputMap.Load());
        }
        finally
        {
            // The log is shared by the whole process, so the sink must come off even when an
            // assertion throws, or it would go on collecting lines from later tests.
            GameLog.RemoveSink(Sink);
        }

        Assert.Single(lines, l => l.Contains("stored controls", StringComparison.Ordinal));
        Assert.Equal(1234, SettingsStore.GetInt(GameConstantSettings.USER_CASH));
    }

    [Fact]
    public void A_stored_map_from_another_build_keeps_what_it_knows()
    {
        // An action this build does not have is passed over; one it lacks keeps its shipped key.
        var map = Fresh("SeatBelt=J/;Teleport=Q/;");
        // Unlike a malformed entry, an unknown action does not cost the player the rest of the
        // map.
        Assert.Equal("J", map.KeyOf(InputActions.SeatBelt));
        Assert.Equal("W", map.KeyOf(InputActions.Throttle));
    }

    [Fact]
    public void Space_both_pulls_the_handbrake_and_answers_the_hud_ok()
    {
        var map = Fresh();
        // Asked for the engine start, Space counts as free although the handbrake has it; asked
        // for the horn, it is taken. A change to the conflict rule has to keep this shared key.
        Assert.Null(map.HolderOf(InputDevice.Keyboard, "Space", except: InputActions.EngineStart));
        Assert.Equal(InputActions.Handbrake, map.HolderOf(InputDevice.Keyboard, "Space", except: FrameInput.Horn));
    }
}
