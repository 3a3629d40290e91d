/*
 * Pins down how the bus handles: acceleration, braking, coasting, reversing, steering, kerbs,
 * walls and standing still. Each test makes a fresh BusFixture, with obstacles added through its
 * callback, and steps it with Drive. Values that matter during a drive are sampled through the
 * watch callback or by driving one frame per loop turn. Limits are ranges, because the results
 * come out of a physics simulation.
 */
using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.Vehicle;

public sealed class VehicleDrivingTests
{
    [Fact]
    public void At_full_throttle_the_bus_gets_to_50_in_about_ten_seconds_tops_out_near_80_and_brakes_to_a_stop_in_a_bus_braking_distance()
    {
        var bus = new BusFixture();
        double? reached50 = null;
        var t = 0.0;
        bus.Drive(40, throttle: 1f, watch: () =>
        {
            t += 1 / 60.0;
            // Keeps the first time the speed is reached and ignores later frames. If it never is,
            // the 99 used below falls outside the range and the test fails.
            reached50 ??= bus.Vehicle.SpeedKmh >= 50f ? t : null;
        });

        Assert.InRange(reached50 ?? 99, 8.0, 12.0);
        Assert.InRange(bus.Vehicle.SpeedKmh, 76f, 80.5f);
        Assert.Equal(5, bus.Vehicle.Drivetrain.Gear);
        Assert.InRange(MathF.Abs(bus.Bus.Position.X), 0f, 0.05f);

        var brakeFrom = bus.Bus.Position.Z;
        bus.Drive(8, brake: 1f);
        Assert.True(bus.Vehicle.SpeedKmh < 0.5f, $"still at {bus.Vehicle.SpeedKmh} km/h");
        // From about 80 km/h, or 22 m/s, stopping within 45 m takes an average of at least 5.5
        // m/s².
        Assert.InRange(bus.Bus.Position.Z - brakeFrom, 20f, 45f);
    }

    [Fact]
    public void Let_go_at_50_the_bus_rolls_down_to_walking_pace_in_six_to_nine_seconds_and_then_stops()
    {
        var bus = new BusFixture();
        while (bus.Vehicle.SpeedKmh < 50f)
        {
            // Drive releases the pedal when it returns, but the next call presses it again before
            // its frame runs, so the throttle is down in each simulated frame.
            bus.Drive(1 / 60.0, throttle: 1f);
        }

        var t = 0.0;
        double? walking = null;
        bus.Drive(20, watch: () =>
        {
            t += 1 / 60.0;
            walking ??= bus.Vehicle.SpeedKmh <= 6f ? t : null;
        });

        Assert.InRange(walking ?? 99, 6.0, 9.0);
        Assert.Equal(0f, bus.Vehicle.SpeedKmh);
    }

    public static TheoryData<string, float> CornerObstacles => new()
    {
        // case, obstacle height (m): a kerb the wheels climb, a wall the body slides along
        { "kerb", 0.16f },
        { "wall", 3f },
    };

    [Theory]
    [MemberData(nameof(CornerObstacles))]
    public void Driven_at_15_into_a_corner_met_at_30_degrees_the_bus_keeps_moving(string name, float height)
    {
        // A block turned 60°: its near face meets the bus's path at 30°, its corner just left of the path.
        var bus = new BusFixture(s =>
        {
            var block = s.CreateNode(name);
            // With half sides of 10 and the 60° turn, the corner by the path lies at x = 12.66 -
            // 8.66 - 5 = -1 and z = 21.34 - 5 + 8.66 = 25.
            block.LocalPosition = new Vector3(12.66f, height / 2f, 21.34f);
            block.LocalEulerAngles = new Vector3(0f, 60f, 0f);
            block.AddComponent(new BoxCollider { Size = new Vector3(20f, height, 20f) });
        });
        var travelled = 0f;
        var last = bus.Bus.Position;
        for (var frame = 0; frame < 14 * 60; frame++)
        {
            // Full throttle below 15 km/h and none above it holds the speed near 15 without a
            // controller.
            bus.Drive(1 / 60.0, throttle: bus.Vehicle.SpeedKmh < 15f ? 1f : 0f);
            // Only the last 4 s count, so a bus that reached the block and then stuck there fails.
            // More than 12 m in that time means an average above 10.8 km/h.
            if (frame >= 10 * 60)
            {
                // Height is left out, so bouncing on the spot doesn't pass for travel.
                travelled += Vector3.Distance(last with { Y = 0f }, bus.Bus.Position with { Y = 0f });
            }

            last = bus.Bus.Position;
        }

        // 14 s at up to 15 km/h is 58 m at most; the block's face starts at about 21 m.
        Assert.True(bus.Bus.Position.Z > 30f, $"the bus got no further than z = {bus.Bus.Position.Z}");
        Assert.True(travelled > 12f, $"only {travelled} m in the last 4 s");
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(15f)]
    public void A_kerb_met_head_on_is_climbed_onto_the_pavement(float kmh)
    {
        // A pavement slab as the city lays them: 0.16 m high, its edge square across the bus's path.
        var bus = new BusFixture(s =>
        {
            var slab = s.CreateNode("pavement");
            // The slab's top is at 0.08 + 0.08 = 0.16 and its near edge at 120 - 100 = 20.
            slab.LocalPosition = new Vector3(0f, 0.08f, 120f);
            slab.AddComponent(new BoxCollider { Size = new Vector3(20f, 0.16f, 200f) });
        });
        // 20 s at walking pace is 33 m; the edge is 16 m ahead of the front wheels.
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            bus.Drive(1 / 60.0, throttle: bus.Vehicle.SpeedKmh < kmh ? 1f : 0f);
        }

        // The rear wheels sit 2.5 m behind the origin, so past z = 26 they are beyond 23.5 and all
        // four have cleared the edge at 20.
        Assert.True(bus.Bus.Position.Z > 26f, $"the bus stopped at the kerb, at z = {bus.Bus.Position.Z}");
        Assert.True(bus.Bus.Position.Y > 0.1f, $"the bus is not up on the pavement (y = {bus.Bus.Position.Y})");
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_reverses_slowly_and_the_handbrake_holds_the_bus()
    {
        var bus = new BusFixture();
        var start = bus.Bus.Position.Z;
        bus.Drive(6, brake: 1f);
        Assert.Equal(-1, bus.Vehicle.Drivetrain.Gear);
        Assert.True(bus.Bus.Position.Z < start - 5f);
        // The speed is positive although the bus rolls backwards, so direction has to be read from
        // the gear or the position.
        Assert.InRange(bus.Vehicle.SpeedKmh, 10f, 14.5f);

        // Drive doesn't touch the handbrake, so it stays on through the full throttle that
        // follows.
        bus.Input.Handbrake = true;
        bus.Drive(3, throttle: 1f);
        Assert.True(bus.Vehicle.SpeedKmh < 0.5f);
    }

    [Fact]
    public void Steering_turns_right_and_tightens_with_speed_while_the_bus_stays_upright()
    {
        var bus = new BusFixture();
        bus.Drive(4, throttle: 0.4f, steer: 1f);
        var slowHeading = Heading.YawOf(bus.Bus.Forward);
        // The bus starts at x = 0, so projecting its position on the right-hand direction gives
        // the metres it moved to that side.
        var right = Vector3.Dot(bus.Bus.Position, Heading.RightOf(Vector3.UnitZ));
        Assert.True(right > 1f, "a right turn should carry the bus to its right");
        Assert.InRange(bus.Vehicle.SteerAngleDegrees, 25f, 38f);

        var fast = new BusFixture();
        fast.Drive(30, throttle: 1f);
        fast.Drive(1, throttle: 1f, steer: 1f);
        // The same full steering input that gave 25 to 38 degrees in the slow drive gives far less
        // here.
        Assert.InRange(fast.Vehicle.SteerAngleDegrees, 5f, 12f);
        Assert.True(MathF.Abs(slowHeading) > 0.3f);
        // A value of 0.999 is a tilt of about 2.6 degrees. Lean in the bend is read from BodyLean,
        // while the bus node itself stays upright.
        Assert.InRange(Vector3.Dot(fast.Bus.Up, Vector3.UnitY), 0.999f, 1.001f);
        Assert.InRange(MathF.Abs(fast.Vehicle.BodyLean.X), 0.5f, 4.1f);
    }

    [Fact]
    public void Driving_into_a_wall_at_top_speed_never_leaves_the_bus_inside_it()
    {
        const float wallFace = 420f;
        var bus = new BusFixture(s =>
        {
            var wall = s.CreateNode("Wall");
            // Half the 0.3 m thickness is added so that the near face lies exactly at 420.
            wall.LocalPosition = new Vector3(0f, 2f, wallFace + 0.15f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(30f, 4f, 0.3f) });
        });
        var deepest = float.MinValue;
        // The front of the body is 6 m ahead of the origin. Taking the maximum over each frame
        // catches a brief dip into the wall that a look at the end would miss.
        bus.Drive(40, throttle: 1f, watch: () => deepest = Math.Max(deepest, bus.Bus.Position.Z + 6f));
        // The lower limit proves the bus got to the wall at all; the upper one allows 0.1 m of
        // contact depth.
        Assert.InRange(deepest, wallFace - 1f, wallFace + 0.1f);
        Assert.True(bus.Vehicle.SpeedKmh < 3f, "pressed against the wall the bus should stand");

        var z = bus.Bus.Position.Z;
        bus.Drive(2);
        // Once the pedal is released, the bus may spring back up to 0.3 m but must not creep
        // further in.
        Assert.InRange(bus.Bus.Position.Z, z - 0.3f, z + 0.05f);
    }

    [Fact]
    public void A_kinematic_bus_stands_still_with_the_pedal_down_and_drives_again_when_handed_back()
    {
        var bus = new BusFixture();
        bus.Drive(3, throttle: 1f);
        // Clearing the velocity and putting the body to sleep removes the motion left from the
        // drive, so the position can be compared exactly afterwards.
        bus.Body.IsKinematic = true;
        bus.Body.LinearVelocity = Vector3.Zero;
        bus.Body.Sleep();
        var held = bus.Bus.Position;
        bus.Drive(3, throttle: 1f);
        Assert.Equal(held, bus.Bus.Position);
        Assert.Equal(0f, bus.Vehicle.SpeedKmh);

        bus.Body.IsKinematic = false;
        // A short time under physics again, after which leftover motion is cleared a second time.
        // The bus must then rest within 5 cm of where it was held.
        bus.Drive(0.3);
        bus.Body.LinearVelocity = Vector3.Zero;
        bus.Body.AngularVelocity = Vector3.Zero;
        bus.Body.Sleep();
        bus.Drive(1);
        Assert.InRange(Vector3.Distance(held, bus.Bus.Position), 0f, 0.05f);
        bus.Drive(3, throttle: 1f);
        Assert.True(bus.Bus.Position.Z > held.Z + 2f);
    }

    [Fact]
    public void A_parked_bus_stays_exactly_still()
    {
        var bus = new BusFixture();
        bus.Drive(5, throttle: 1f);
        bus.Drive(6, brake: 0.6f);
        // A moment without pedals lets the bus settle, so the reference position isn't taken while
        // it is still reacting to the brake.
        bus.Drive(0.2);
        var parked = bus.Bus.Position;
        bus.Drive(5);
        Assert.InRange(Vector3.Distance(parked, bus.Bus.Position), 0f, 0.02f);
    }
}
