/*
 * Checks the player's options from the store up to the options screen. Load repairs stored values
 * that make no sense, Set and StepBy keep values within their limits and store them, and the
 * screen's rows show and change the same values. Calling Load again on the same store stands for a
 * restart.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Input;

public sealed class PlayerOptionsTests
{
    /// <summary>
    /// The rows are built from PlayerOptions.All, so a newly added option is tested without a
    /// change here. A choice is stored as an index, so Max + 1 is the first one past its end.
    /// </summary>
    public static TheoryData<string, object> BadValues()
    {
        var data = new TheoryData<string, object>();
        foreach (var o in PlayerOptions.All)
        {
            // One value out of range and one of the wrong type, for every option.
            if (o.StoredAsText)
            {
                data.Add(o.Key, "furlongs");
                data.Add(o.Key, 3);
            }
            else if (o.IsChoice)
            {
                data.Add(o.Key, (int)o.Max + 1);
                data.Add(o.Key, "On");
            }
            else
            {
                data.Add(o.Key, o.Max + 5f);
                data.Add(o.Key, "big");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_out_of_range_or_of_the_wrong_type_is_set_back_to_its_default_with_one_log_line(string key, object stored)
    {
        FreshRun.Begin();
        var option = PlayerOptions.All.Single(o => o.Key == key);
        // The value's own type picks the setter, so a wrong type really lands in the store: 3 is
        // written as an integer even for an option kept as text.
        switch (stored)
        {
            case int i: SettingsStore.SetInt(key, i); break;
            case float f: SettingsStore.SetFloat(key, f); break;
            default: SettingsStore.SetString(key, (string)stored); break;
        }

        var lines = new List<string>();
        void Sink(LogLevel level, string line) => lines.Add(line);
        GameLog.AddSink(Sink);
        try
        {
            PlayerOptions.Load();
            Assert.Equal(option.Default, PlayerOptions.Get(option));
            // The second Load must stay silent. A single log line over both calls proves that the
            // first one repaired the store and not just the value in memory.
            PlayerOptions.Load();
        }
        finally
        {
            GameLog.RemoveSink(Sink);
        }

        Assert.Single(lines);
        Assert.Contains(key, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_change_is_stored_snapped_to_its_steps_and_read_back_after_a_restart()
    {
        FreshRun.Begin();
        // 1.64 snaps to 1.6, and 9 is cut to the dead zone's upper limit of 0.5.
        PlayerOptions.Set(PlayerOptions.SteerSensitivity, 1.64f);
        PlayerOptions.Set(PlayerOptions.PadDeadZone, 9f);
        PlayerOptions.StepBy(PlayerOptions.SpeedUnit, 1);
        // One step up from the default ends at index 0, so the choices go round from the last to
        // the first.
        PlayerOptions.StepBy(PlayerOptions.Quality, 1);
        PlayerOptions.Load();
        Assert.Equal(1.6f, PlayerOptions.Get(PlayerOptions.SteerSensitivity), 4);
        Assert.Equal(0.5f, PlayerOptions.Get(PlayerOptions.PadDeadZone), 4);
        Assert.Equal("mph", SettingsStore.GetString(GameConstantSettings.SPEED_UNIT));
        Assert.Equal(0, PlayerOptions.Index(PlayerOptions.Quality));
    }

    [Fact]
    public void The_options_screen_shows_the_stored_values_and_its_arrows_change_them_at_once()
    {
        var host = new MenuHost().Load(SceneNames.MainMenu);
        host.Frames(1);
        host.Press("SettingsBtn");
        host.Press("SettingsPanel/Box/Options");
        host.Frames(1);
        var panel = host.Component<OptionsPanel>();
        var unit = panel.Rows.Single(r => r.Option == PlayerOptions.SpeedUnit);
        Assert.Equal("km/h", unit.Value.Text);

        // Each row's arrow is named "More" plus the option's store key, so renaming a key changes
        // this path.
        host.Press("OptionsPanel/Box/Driving/List/More" + PlayerOptions.SpeedUnit.Key);
        host.Frames(1);
        Assert.Equal("mph", unit.Value.Text);
        Assert.Equal("mph", SettingsStore.GetString(GameConstantSettings.SPEED_UNIT));

        // Opening the screen leaves every number as stored.
        var sensitivity = panel.Rows.Single(r => r.Option == PlayerOptions.SteerSensitivity);
        Assert.Equal("1.0x", sensitivity.Value.Text);
        Assert.Equal(PlayerOptions.PadDeadZone.Default, PlayerOptions.Get(PlayerOptions.PadDeadZone));
        // Showing a default must not write it, so the key is still missing from the store after
        // the screen has opened.
        Assert.False(SettingsStore.Backend.Has(PlayerOptions.SteerSensitivity.Key));

        // The slider holds a position from 0 to 1 along the option's range, not the option's
        // value: 1 is the far end, a sensitivity of 2.
        sensitivity.Slider!.Value = 1f;
        host.Frames(2);
        Assert.Equal(2f, PlayerOptions.Get(PlayerOptions.SteerSensitivity));
        Assert.Equal("2.0x", sensitivity.Value.Text);
    }
}
