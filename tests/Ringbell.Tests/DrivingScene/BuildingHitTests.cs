/*
 * Runs the built driving scene against one real building and counts the outcome in two places, the
 * journey recording and the engine heat. EngineRunning brings the scene to the point where the bus
 * can move, the test places the bus, and Drive holds the pedals for a time. Each test first makes
 * sure the wall was reached, then checks that continued contact adds nothing.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Logbook;

namespace Ringbell.Tests.DrivingScene;

/// <summary>A bus driven into a building is hit by it: once per blow, however long it pushes against the wall.</summary>
public sealed class BuildingHitTests
{
    [Fact]
    public void Each_blow_against_a_building_is_one_collision_in_the_logbook_and_one_dose_of_heat()
    {
        var (host, gm) = EngineRunning();

        // A suburb building south of level 1's first street, met head-on from the street.
        var building = host.Scene.AllNodes().Single(n => n.Name == "Building 7");
        var bus = gm.currenBus;
        bus.Position = new Vector3(building.Position.X, 0.05f, -342.75f);
        // 180 degrees points the bus toward -z, where the building stands.
        bus.EulerAnglesDegrees = new Vector3(0f, 180f, 0f);

        // Six seconds are enough to reach the wall and go on pushing, so a collision counted per
        // frame would show up as many.
        Drive(host, throttle: 1f, seconds: 6);
        var gap = bus.Position.Z - building.Position.Z;
        Assert.True(gap < 13f, $"the bus stopped {gap:0.0} m from the building's middle, short of its wall");
        Assert.Equal(1, Collisions());
        Assert.Equal(0.1f, gm.EngineHeat.FillAmount, 3);

        // Holding the brake from standstill backs the bus away. Only after that separation does
        // the next contact count as a second blow.
        Drive(host, brake: 1f, seconds: 2.5);
        Drive(host, throttle: 1f, seconds: 4);
        Assert.Equal(2, Collisions());
        Assert.Equal(0.2f, gm.EngineHeat.FillAmount, 3);
    }

    public static TheoryData<string, float, float, float, double, int> BlowsAt25Kmh => new()
    {
        // case, heading (180 meets the wall square), then throttle, brake, for seconds; collisions
        { "square, pushing on", 180f, 1f, 0f, 2, 1 },
        { "glancing from the left, coasting on along the wall", 140f, 0f, 0f, 5, 1 },
        { "glancing from the right, coasting on along the wall", 220f, 0f, 0f, 5, 1 },
        { "glancing, braking", 130f, 0f, 1f, 4, 1 },
        { "square, backing off 1.5 m and driving in again", 180f, 0f, 1f, 1.5, 2 },
    };

    [Theory]
    [MemberData(nameof(BlowsAt25Kmh))]
    public void A_blow_at_25_kmh_is_one_collision_however_the_bus_swings_or_slides_against_the_wall(string name, float heading, float throttle, float brake, double seconds, int expected)
    {
        var (host, gm) = EngineRunning();

        // 24 m of run-up to the middle of Building 7's street face, on the verge across the street.
        var building = host.Scene.AllNodes().Single(n => n.Name == "Building 7");
        var bus = gm.currenBus;
        bus.EulerAnglesDegrees = new Vector3(0f, heading, 0f);
        var face = new Vector3(building.Position.X, 0.05f, building.Position.Z + 5.5f);
        // Steps back from the wall along the bus's own direction, so each heading aims at the same
        // point of the face. Height is removed first to keep the start on the ground.
        bus.Position = face - Vector3.Normalize(bus.Forward with { Y = 0f }) * 24f;
        var vehicle = bus.GetComponent<Ringbell.Platform.Vehicle.VehicleController>()!;
        // Holds the speed near 25 km/h by cutting the throttle above it, and stops at the first
        // collision. The 600 frames are ten seconds, a limit for a bus that misses the wall.
        for (var i = 0; i < 600 && Collisions() == 0; i++)
        {
            host.Engine.Input.Throttle = vehicle.SpeedKmh < 25f ? 1f : 0f;
            host.Frames(1);
        }

        Assert.True(Collisions() == 1, $"{name}: the bus never reached the wall");
        Drive(host, throttle, brake, seconds);
        // In this case the brake phase only backed the bus off, so it has to drive in again to
        // make the second blow.
        if (expected == 2)
        {
            Drive(host, throttle: 1f, seconds: 2);
        }

        Assert.Equal(expected, Collisions());
        // Heat must agree with the recording at 0.1 per blow, so neither counts a contact the
        // other ignores.
        Assert.Equal(expected * 0.1f, gm.EngineHeat.FillAmount, 3);
    }

    /// <summary>
    /// The mission is confirmed before the engine is started, with a frame between for the scene to
    /// respond. Asserting each Press makes a button that cannot be pressed fail here instead of
    /// later as a bus that stands still.
    /// </summary>
    private static (HeadlessHost Host, GameManager Gm) EngineRunning()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        host.Frames(1);
        Assert.True(hud.EngineStart.Press());
        host.Frames(2);
        return (host, gm);
    }

    private static int Collisions() => JourneyRecorder.Current!.Recording.Events.Count(e => e.Kind == JourneyEventKind.Collision);

    private static void Drive(HeadlessHost host, float throttle = 0f, float brake = 0f, double seconds = 1)
    {
        // Counts in frames at 60 a second, so 1.5 seconds are 90 frames. The pedals are set again
        // before each frame, with whichever was not given held at zero.
        for (var i = 0; i < seconds * 60; i++)
        {
            host.Engine.Input.Throttle = throttle;
            host.Engine.Input.Brake = brake;
            host.Frames(1);
        }
    }
}
