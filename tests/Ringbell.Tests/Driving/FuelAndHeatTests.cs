/*
 * Drives the fuel and engine heat gauges through a DrivingFixture and checks what happens at their
 * limits. Tests build the scene with Create, most of them also call Drive to get the bus running,
 * then either let time pass with Seconds or feed collisions to Vehicle.React. Results are read
 * from the fill bars and panels on the manager. Both gauges end in the same failed state, which
 * AssertFailed describes once. GameTime.TimeScale is static, so a test that changes it affects
 * code outside its own fixture.
 */
using Ringbell.Platform.Runtime;
using System.Numerics;

namespace Ringbell.Tests.Driving;

public sealed class FuelAndHeatTests
{
    /// <summary>
    /// Makes a new obstacle node per call, so repeated hits are separate objects and one that a
    /// reaction switches off is not reused. The tag is what makes the reaction differ between a
    /// wall, a traffic car and a road.
    /// </summary>
    private static Collision HitOn(DrivingFixture f, string tag = "Wall")
    {
        var other = f.Scene.CreateNode("obstacle");
        other.Tag = tag;
        return new Collision(other, f.BusNode, [Vector3.Zero], Vector3.UnitZ, 6f);
    }

    /// <summary>
    /// A failed level is a combination of states: fail panel and ad panel shown, bus and main
    /// listener off, game no longer started. Checking them together catches a failure path that
    /// does only part of it.
    /// </summary>
    private static void AssertFailed(DrivingFixture f)
    {
        Assert.True(f.Manager.GameFailPanel.ActiveSelf);
        Assert.True(f.Utility.adloadingPanel.ActiveSelf);
        Assert.False(f.BusNode.ActiveSelf);
        Assert.False(f.Manager.MainListerner.Enabled);
        Assert.False(f.Manager.isgameStarted);
    }

    [Fact]
    public void A_full_tank_reads_half_after_150_seconds_and_fails_the_level_just_after_300()
    {
        var f = DrivingFixture.Create().Drive();
        f.Seconds(150);
        Assert.Equal(0.5f, f.Manager.FuelBar.FillAmount, 2);

        // 150 + 149 = 299 seconds, so about 1/300 of the tank is left: low, but not yet a failure.
        f.Seconds(149);
        Assert.False(f.Manager.GameFailPanel.ActiveSelf);
        Assert.True(f.Manager.FuelBar.FillAmount > 0f);

        // Brings the total to 300.1 seconds, just past empty.
        f.Seconds(1.1);
        AssertFailed(f);
        // Taken after the failure, so the two further seconds show that both the label and the
        // time behind it have stopped.
        var clock = f.Manager.timeText.Text;
        var left = f.Manager.levelTime;
        f.Seconds(2);
        Assert.Equal(clock, f.Manager.timeText.Text);
        Assert.Equal(left, f.Manager.levelTime);
    }

    /// <summary>Starts one of the time-driven gauges and returns how to read it.</summary>
    private static Func<float> Start(DrivingFixture f, string gauge)
    {
        switch (gauge)
        {
            case "fuel":
                // Ten seconds drain 10/300 of the tank, so the bar reads about 0.967 and is
                // visibly off its full position.
                f.Seconds(10);
                return () => f.Manager.FuelBar.FillAmount;
            case "engine heat":
                // Heat has to be raised first, because the service lowers it to zero. One second
                // in, the cooling is still pending and the bar reads 0.8.
                f.Manager.UpdateENgineHeat(0.8f);
                f.Manager.ServiceGarageClicked();
                f.Seconds(1);
                return () => f.Manager.EngineHeat.FillAmount;
            default:
                // The filling gauge is a percentage label, so the sign is trimmed and the number
                // parsed without regard to the machine's culture.
                f.EnterNew("Petrol");
                f.Seconds(2);
                return () => float.Parse(f.Petrol.FillingText.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    [Theory]
    [InlineData("fuel")]
    [InlineData("engine heat")]
    [InlineData("petrol filling")]
    public void Fuel_engine_heat_and_petrol_filling_stand_still_at_time_scale_one_ten_thousandth(string gauge)
    {
        var f = DrivingFixture.Create().Drive();
        var read = Start(f, gauge);
        var before = read();

        // Thirty seconds at this scale are only 0.003 seconds of game time. Fuel would lose about
        // 0.00001, which vanishes in a comparison to three decimals.
        GameTime.TimeScale = 1e-4f;
        f.Seconds(30);
        Assert.Equal(before, read(), 3);

        // Back at full speed the same gauge moves again within seconds.
        GameTime.TimeScale = 1f;
        // Twelve seconds cost 0.04 of the tank and also carry the engine service past its
        // four-second wait, so the fuel and heat readings must differ.
        f.Seconds(12);
        Assert.NotEqual(before, read(), 3);
    }

    [Fact]
    public void Pausing_holds_clock_and_fuel_and_resume_carries_on_from_there()
    {
        var f = DrivingFixture.Create().Drive();
        // The tank is full and the clock at 1000 when the pause begins, so any leak during the 30
        // seconds shows against those values.
        f.Manager.PauseBtnClicked();
        f.Seconds(30);
        Assert.Equal(1f, f.Manager.FuelBar.FillAmount, 2);
        Assert.Equal(1000f, f.Manager.levelTime, 0);
        f.Manager.ResumeBtnClicked();
        // Thirty running seconds use 30/300 = 0.1 of the tank and 30 of the 1000 seconds; the
        // paused half minute must not be added.
        f.Seconds(30);
        Assert.Equal(0.9f, f.Manager.FuelBar.FillAmount, 2);
        Assert.Equal(970f, f.Manager.levelTime, 0);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: 6 and 7 hits for the fire, 9 and 10 for the
    /// failure.
    /// </summary>
    [Theory]
    [InlineData(6, false, false)]
    [InlineData(7, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    public void Each_collision_heats_the_engine_a_tenth_the_seventh_sets_it_on_fire_and_the_tenth_fails(int hits, bool fire, bool failed)
    {
        var f = DrivingFixture.Create().Drive();
        for (var i = 0; i < hits; i++)
        {
            f.Vehicle.React(HitOn(f));
        }

        // Seven hits give 0.7; the cap keeps the expected value within the bar's range if a row
        // with more than ten hits is added.
        Assert.Equal(Math.Min(1f, hits / 10f), f.Manager.EngineHeat.FillAmount, 4);
        Assert.Equal(fire, f.Manager.FirePaticlesInBus.ActiveSelf);
        Assert.Equal(fire, f.Manager.EngineBtn.Interactable);
        Assert.Equal(failed, f.Manager.GameFailPanel.ActiveSelf);
        Assert.Equal(hits, f.Vehicle.CrashSoundsPlayed);
        if (failed)
        {
            AssertFailed(f);
        }
    }

    [Fact]
    public void A_hard_hit_shakes_the_phone_and_shows_one_hit_effect_and_a_traffic_car_vanishes()
    {
        var f = DrivingFixture.Create().Drive();
        // The counter is static and may already hold vibrations from elsewhere, so only the
        // increase is compared.
        var vibrations = Ringbell.Platform.Services.PlatformServices.VibrationCount;
        var hit = HitOn(f, "TrafficCar");

        f.Vehicle.React(hit);

        Assert.False(hit.Other.ActiveSelf);
        Assert.Equal(0.1f, f.Manager.EngineHeat.FillAmount, 5);
        Assert.Equal(vibrations + 1, Ringbell.Platform.Services.PlatformServices.VibrationCount);
        Assert.Single(f.Manager.ParticlesOnHit.Children, c => c.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.1f)]
    public void A_road_surface_heats_the_engine_only_with_collision_sounds_off(bool sounds, float heat)
    {
        var f = DrivingFixture.Create().Drive();
        // The flag decides whether a road contact counts: switched on, the hit adds nothing;
        // switched off, it adds the usual 0.1.
        f.Vehicle.CollisionSounds = sounds;
        f.Vehicle.React(HitOn(f, "Road"));
        Assert.Equal(heat, f.Manager.EngineHeat.FillAmount, 5);
    }

    [Fact]
    public void In_open_world_collisions_can_fail_the_game_while_the_tank_never_drains()
    {
        var f = DrivingFixture.Create(mode: "Open");
        f.Manager.StartEnineBtnClicked();
        f.Seconds(5);
        // Compared exactly, without a precision, because even a tiny drain would be wrong in this
        // mode.
        Assert.Equal(1f, f.Manager.FuelBar.FillAmount);
        for (var i = 0; i < 10; i++)
        {
            f.Vehicle.React(HitOn(f));
        }

        AssertFailed(f);
    }

    [Fact]
    public void The_hit_effect_is_picked_among_all_children()
    {
        var f = DrivingFixture.Create();
        // The pick is random, so many draws are needed before a child left out of the range
        // becomes very unlikely to escape notice. No time passes between draws, and effects
        // already shown are expected to stay on.
        for (var i = 0; i < 60; i++)
        {
            f.Manager.CreateRandomHitParticle();
        }

        Assert.All(f.Manager.ParticlesOnHit.Children, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void A_negative_heat_step_cools_without_putting_out_the_fire()
    {
        var f = DrivingFixture.Create();
        f.Manager.UpdateENgineHeat(0.8f);
        // 0.8 - 2 would be -1.2, so the bar must stop at zero. The fire lit at 0.8 stays, and so
        // does the usable engine button, since cooling by a step is not a service.
        f.Manager.UpdateENgineHeat(-2f);
        Assert.Equal(0f, f.Manager.EngineHeat.FillAmount);
        Assert.True(f.Manager.FirePaticlesInBus.ActiveSelf);
        Assert.True(f.Manager.EngineBtn.Interactable);
    }

    [Fact]
    public void The_game_steps_join_the_vehicles_collision_reaction_when_the_scene_is_built()
    {
        var f = DrivingFixture.Create();
        // Goes through the engine instead of calling React directly. Heat rises only if the game's
        // handlers were attached while the scene was built, before any driving starts.
        f.Engine.DeliverCollision(f.BusNode, HitOn(f));
        Assert.Equal(0.1f, f.Manager.EngineHeat.FillAmount, 5);
    }
}
