/*
 * Checks what the driving scene looks like right after it is built and how its first timed steps
 * run. DrivingFixture.Create stores the level, bus and mode before the test looks at the manager,
 * so the tests compare stored values with what was placed, shown and activated. Later tests move
 * time by frames or seconds around a threshold to pin down the clock, the dashboard lookup and the
 * short stop. Dismissing the mission alone does not start the clock; the engine has to be started
 * as well.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Driving;

public sealed class SceneStartTests
{
    [Fact]
    public void The_stored_bus_stands_at_the_stored_levels_start_point_and_that_level_is_shown()
    {
        var f = DrivingFixture.Create(level: 5, bus: 3);
        // Stored numbers count from one and children from zero: level 5 is child 4, and bus 3 is
        // Buses[2].
        var start = f.Manager.LevelPositions.GetChild(4);

        Assert.Same(f.Buses[2], f.Manager.currenBus);
        Assert.Equal([false, false, true, false, false], f.Buses.Select(b => b.ActiveSelf));
        Assert.Equal(start.Position, f.BusNode.Position);
        Assert.Equal(start.EulerAnglesDegrees.Y, f.BusNode.EulerAnglesDegrees.Y, 3);
        Assert.Equal(
            Enumerable.Range(0, DrivingFixture.LevelCount).Select(i => i == 4),
            f.Manager.Levels.Children.Select(l => l.ActiveSelf));
        Assert.Equal("LEVEL 5", f.Manager.levelText.Text);
        Assert.Equal(5, f.Manager.currentLevel);
        // The bus's own start step saw it already placed: the first reset point is the start point.
        Assert.Equal(start.Position, f.Manager.temPos);
    }

    [Fact]
    public void Open_world_places_the_bus_at_the_first_start_point_hides_the_level_boxes_and_never_runs_clock_or_fuel()
    {
        var f = DrivingFixture.Create(mode: "Open");
        var m = f.Manager;

        Assert.Equal(m.LevelPositions.GetChild(0).Position, f.BusNode.Position);
        Assert.False(m.coinBar.ActiveSelf || m.levelBar.ActiveSelf || m.timeBar.ActiveSelf);
        Assert.True(m.EngineOnOffBtn.ActiveSelf);
        Assert.All(m.Levels.Children, l => Assert.False(l.ActiveSelf));
        // Zero stands for no level here, since played levels count from one.
        Assert.Equal(0, m.currentLevel);

        m.StartEnineBtnClicked();
        // With the engine running for three seconds, the label, the level time and the fuel timer
        // must all still hold their starting values.
        f.Seconds(3);
        Assert.Equal("-", m.timeText.Text);
        Assert.Equal(1000f, m.levelTime);
        Assert.Equal(0f, m.FueltimeElapsed);
    }

    /// <summary>
    /// Example: 1000 + 1 = 1001 seconds reads 16:41, while 999.5 + 1 = 1000.5 reads 16:40, so the
    /// half second is not shown. At zero the added second leaves 00:01.
    /// </summary>
    [Theory]
    [InlineData(1000f, "16:41")]
    [InlineData(999.5f, "16:40")]
    [InlineData(59f, "01:00")]
    [InlineData(0.5f, "00:01")]
    [InlineData(0f, "00:01")]
    public void The_clock_shows_the_level_time_plus_one_second(float levelTime, string expected)
    {
        var f = DrivingFixture.Create().Drive();
        f.Manager.levelTime = levelTime;
        f.Frames(1);
        Assert.Equal(expected, f.Manager.timeText.Text);
    }

    [Fact]
    public void The_clock_waits_for_the_engine_then_starts_at_16_41_and_freezes_at_00_01_once_time_is_up()
    {
        var f = DrivingFixture.Create();
        f.Mission.OkButtonClicked();
        // The mission is already dismissed, so these two seconds show that the clock waits for the
        // engine and not for the panel.
        f.Seconds(2);
        Assert.Equal("-", f.Manager.timeText.Text);

        f.Manager.StartEnineBtnClicked();
        f.Frames(1);
        Assert.Equal("16:41", f.Manager.timeText.Text);

        // Less than one frame's worth of time, so a single frame takes it below zero.
        f.Manager.levelTime = 0.01f;
        f.Frames(1);
        Assert.True(f.Manager.levelTime < 0);
        f.Seconds(2);
        Assert.Equal("00:01", f.Manager.timeText.Text);
        // Running out of time stops the clock but does not fail the level by itself.
        Assert.False(f.Manager.GameFailPanel.ActiveSelf);
    }

    [Fact]
    public void The_dashboard_is_found_and_hidden_one_second_after_the_start()
    {
        var f = DrivingFixture.Create().Drive();
        // Looked up before the manager does it, so the later identity check compares two
        // independent lookups.
        var dash = f.BusNode.Find("DashBoard")!;
        // 0.9 seconds is just short of the one-second delay and the next 0.2 passes it.
        f.Seconds(0.9);
        Assert.Null(f.Manager.DashBoard);
        Assert.True(dash.ActiveSelf);

        f.Seconds(0.2);
        Assert.Same(dash, f.Manager.DashBoard);
        Assert.False(dash.ActiveSelf);
    }

    [Fact]
    public void A_coin_change_anywhere_updates_the_coin_label_at_once()
    {
        var f = DrivingFixture.Create();
        Assert.Equal("50", f.Manager.cashText.Text);
        // The amount is added to the balance, not stored as the balance: 50 - 75 = -25. No frame
        // runs before the label is read, so it has to change within the call.
        f.Utility.SetUserCash(-75);
        Assert.Equal("-25", f.Manager.cashText.Text);
    }

    [Fact]
    public void The_short_stop_holds_the_bus_and_hands_it_back_asleep_half_a_second_later()
    {
        var f = DrivingFixture.Create().Drive();
        // Gives the bus both kinds of motion, so that the zero velocities below are the work of
        // the stop.
        f.Body.LinearVelocity = new(0, 0, 8);
        f.Body.AngularVelocity = new(0, 1, 0);

        f.Manager.DOresetBus();
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Body.LinearVelocity);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Body.AngularVelocity);

        // 0.45 and then 0.55 seconds in total lie on either side of the half-second hold.
        f.Seconds(0.45);
        Assert.True(f.Body.IsKinematic);
        f.Seconds(0.1);
        Assert.False(f.Body.IsKinematic);
        Assert.True(f.Body.IsSleeping);
    }

    /// <summary>
    /// The scene has eleven levels, so 99 falls back to 11 and 0 rises to 1. Bus 9 likewise becomes
    /// the last of the five buses.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 11)]
    public void A_stored_level_outside_the_scene_plays_the_nearest_level_with_one_message(int stored, int played)
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                lines.Add(message);
            }
        }

        // Must be attached before Create, because the warnings are written while the scene is
        // built.
        GameLog.AddSink(Sink);
        try
        {
            var f = DrivingFixture.Create(level: stored, bus: 9);
            Assert.True(f.Manager.Levels.GetChild(played - 1).ActiveSelf);
            Assert.Equal($"LEVEL {played}", f.Manager.levelText.Text);
            Assert.Same(f.Buses[4], f.Manager.currenBus);
            Assert.True(f.Buses[4].ActiveSelf);
            // One warning for the level and one for the bus; a repeat of either would fail here.
            Assert.Single(lines, l => l.StartsWith("Stored level"));
            Assert.Single(lines, l => l.Contains("bus"));
        }
        finally
        {
            // The log is static, so the sink would go on collecting messages from other tests if
            // it stayed attached, even after a failed assertion.
            GameLog.RemoveSink(Sink);
        }

        // Only the level being played is adjusted; the stored number stays as it was.
        Assert.Equal(stored, SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL));
    }
}
