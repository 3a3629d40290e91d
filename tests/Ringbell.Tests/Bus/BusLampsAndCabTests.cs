/*
 * Drives the test drive scene through its input and compares lamp colours, needle angles and gear
 * segments with the state of the vehicle. The constructor loads the scene and finds the vehicle,
 * its lights and its cab, which the tests then share. Each test moves the bus with Drive and reads
 * the result from the scene nodes, so a lamp or needle that stops following the vehicle fails
 * here. The last test needs no scene motion and calls GearText with plain numbers.
 */
using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.Bus;

/// <summary>The modelled bus of the test drive, driven by the pedals: its lamps and cab instruments.</summary>
public sealed class BusLampsAndCabTests
{
    private readonly HeadlessHost _host = new();
    private readonly VehicleController _vehicle;
    private readonly BusLights _lights;
    private readonly CabDashboard _cab;

    public BusLampsAndCabTests()
    {
        _host.AddScene(TestDriveScene.Name, TestDriveScene.Build);
        _host.Engine.LoadSceneNow(TestDriveScene.Name);
        _vehicle = _host.Scene.FindComponent<VehicleController>()!;
        _lights = _vehicle.Node.GetComponentInChildren<BusLights>()!;
        _cab = _vehicle.Node.GetComponentInChildren<CabDashboard>(includeInactive: true)!;
        _host.Frames(10);
    }

    /// <summary>
    /// Counts 60 frames to the second, so 0.25 s is 15 frames. The inputs are written again before
    /// each frame, and a pedal left out of the call is released. The optional callback runs after
    /// each frame, when lamps and needles can be sampled.
    /// </summary>
    private void Drive(double seconds, float throttle = 0f, float brake = 0f, float steer = 0f, Action? each = null)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            _host.Engine.Input.Throttle = throttle;
            _host.Engine.Input.Brake = brake;
            _host.Engine.Input.Steer = steer;
            _host.Frames(1);
            each?.Invoke();
        }
    }

    private static Color4 Colour(SceneNode lamp) => lamp.RequireComponent<MeshRenderer>().Colour;

    /// <summary>
    /// Reads the turn about Z from where the needle's up vector ends. A turn of 90 degrees carries
    /// (0, 1) to (-1, 0), and Atan2(1, 0) gives 90 back. Results lie between -180 and 180, so
    /// larger turns wrap.
    /// </summary>
    private static float NeedleDegrees(SceneNode needle)
    {
        var up = Vector3.Transform(Vector3.UnitY, needle.LocalRotation);
        return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void Brake_lamps_light_only_while_braking_and_reversing_lamps_only_in_reverse()
    {
        Drive(4, throttle: 1f);
        Assert.False(_lights.Braking);
        Assert.All(_lights.Brake, l => Assert.Equal(BusLights.BrakeOff.Colour, Colour(l)));

        Drive(0.5, brake: 1f);
        Assert.True(_lights.Braking);
        Assert.All(_lights.Brake, l => Assert.NotEqual(BusLights.BrakeOff.Colour, Colour(l)));
        Assert.All(_lights.Reverse, l => Assert.Equal(BusLights.ReverseOff.Colour, Colour(l)));

        // The first press brings the bus to a stop, the pedal is let go for 12 frames, and the
        // second press drives it backwards. The pedal is then down with the brake lamps dark, so
        // the lamps cannot simply copy the pedal.
        Drive(4, brake: 1f);
        Drive(0.2);
        Drive(2, brake: 1f);
        Assert.True(_vehicle.ForwardSpeed < -0.5f, "the brake held at a stop reverses");
        Assert.False(_lights.Braking);
        Assert.All(_lights.Reverse, l => Assert.NotEqual(BusLights.ReverseOff.Colour, Colour(l)));
    }

    [Fact]
    public void Indicators_blink_on_the_side_steered_hard_and_all_blink_while_the_bus_is_held_at_a_stop()
    {
        // Collects the distinct colours of one lamp over the drive. Exactly two means it was seen
        // both lit and dark; a lamp stuck in one state would leave one.
        var seen = new HashSet<Color4>();
        Drive(2, throttle: 0.6f, steer: -1f, each: () => seen.Add(Colour(_lights.Left[0])));
        Assert.Equal(-1, _lights.Indicating);
        Assert.Equal(2, seen.Count);
        Assert.All(_lights.Right, l => Assert.Equal(BusLights.IndicatorOff.Colour, Colour(l)));

        // A slight steer of 0.1 must not set the indicators going.
        Drive(1, throttle: 0.6f, steer: 0.1f);
        Assert.Equal(0, _lights.Indicating);

        // Making the body kinematic holds the bus still. The right lamp is sampled this time
        // because it stayed dark during the left turn, so its blinking shows that both sides now
        // take part.
        _vehicle.Node.RequireComponent<RigidBody>().IsKinematic = true;
        seen.Clear();
        Drive(1.5, each: () => seen.Add(Colour(_lights.Right[0])));
        Assert.Equal(2, _lights.Indicating);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void The_cab_needles_gear_display_lamps_and_wheel_follow_the_bus()
    {
        Assert.Equal(CabDashboard.NeedleDegrees(0f), NeedleDegrees(_cab.Speedometer), 1);
        Drive(8, throttle: 1f);
        _host.Frames(1);
        var kmh = _vehicle.SpeedKmh;
        Assert.InRange(kmh, 25f, 80f);
        Assert.Equal(CabDashboard.NeedleDegrees(kmh / CabDashboard.SpeedometerMaxKmh), NeedleDegrees(_cab.Speedometer), 1);
        Assert.Equal(CabDashboard.NeedleDegrees(_vehicle.Drivetrain.EngineRpm / CabDashboard.RevCounterMaxRpm), NeedleDegrees(_cab.RevCounter), 1);
        var gear = GearText.Of(_vehicle);
        Assert.StartsWith("D", gear, StringComparison.Ordinal);
        // Compares how many segments of the second character are lit with the bits set in its
        // seven-bit mask. It checks the number of segments, not which ones.
        var lit = _cab.Gear[1].Count(s => s.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 7).Count(k => (SegmentDisplay.Mask(gear[1]) & (1 << k)) != 0), lit);

        // No driving scene here: the belt reads unfastened, so its lamp is lit and its button dark.
        Assert.NotEqual(CabDashboard.LampOff.Colour, Colour(_cab.BeltLamp));
        Assert.Equal(CabDashboard.ButtonOff.Colour, Colour(_cab.BeltButton));

        // Under half a turn, so the angle reads without wrapping.
        Drive(0.25, throttle: 0.3f, steer: 1f);
        var turned = NeedleDegrees(_cab.Wheel);
        // The lower bound proves that the wheel really turned, so the comparison below cannot pass
        // on two zeros.
        Assert.InRange(_vehicle.SteerAngleDegrees * CabDashboard.SteeringRatio, 10f, 170f);
        // Steering to the positive side turns the wheel clockwise, which NeedleDegrees reads as
        // negative.
        Assert.Equal(-_vehicle.SteerAngleDegrees * CabDashboard.SteeringRatio, turned, 1);
    }

    /// <summary>
    /// The second and third rows differ only in throttle: first gear at a standstill reads N until
    /// the pedal is pressed, then D1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, 0f, "R")]
    [InlineData(1, 0f, 0f, "N")]
    [InlineData(1, 0f, 1f, "D1")]
    [InlineData(3, 8f, 0f, "D3")]
    public void The_gear_reads_reverse_neutral_or_drive_with_its_number(int gear, float speed, float throttle, string shown)
    {
        Assert.Equal(shown, GearText.Of(gear, speed, throttle));
    }
}
