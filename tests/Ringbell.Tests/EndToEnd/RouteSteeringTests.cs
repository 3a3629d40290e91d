/*
 * Feeds RouteSteering made-up positions, headings and speeds, with no simulated bus, and checks
 * the steer, throttle and brake it gives back. Heading 0 points along +y with +x on the driver's
 * right, so a positive steer turns right. A RouteSteering keeps its progress along the waypoints
 * between calls, so the order of Drive calls on one instance matters. The ramp cases add a
 * RampRun, which overrides the route's own speeds around a jump.
 */
using System.Numerics;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;

namespace Ringbell.Tests.EndToEnd;

public sealed class RouteSteeringTests
{
    /// <summary>
    /// Only the end speed varies: the first two waypoints allow 10 m/s, so any braking on this 260
    /// m line comes from the stop at its end.
    /// </summary>
    private static RouteSteering Straight(float endSpeed) =>
        new([new RouteWaypoint(new Vector2(0, 0), 10f), new RouteWaypoint(new Vector2(0, 200), 10f), new RouteWaypoint(new Vector2(0, 260), endSpeed)]);

    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    public void It_steers_towards_the_next_point_on_the_drivers_side(float aimX, float heading, float sign)
    {
        // The aim point lies 20 m ahead and 5 m to one side, so the sign of its x is the sign
        // expected of the steer.
        var steering = new RouteSteering([new RouteWaypoint(Vector2.Zero, 8f), new RouteWaypoint(new Vector2(aimX, 20f), 8f)]);
        var forward = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var (steer, _, _) = steering.Drive(Vector2.Zero, forward, 5f);
        Assert.Equal(sign, MathF.Sign(steer));
    }

    [Fact]
    public void It_brakes_in_time_for_a_slow_stop_ahead_and_never_brakes_at_a_standstill()
    {
        // At y = 20 the stop is 240 m off and 9 m/s is under the route's 10, so it drives on. At y
        // = 245 only 15 m are left: 9 to 2 m/s takes (81 - 4) / 30, about 2.6 m/s², so it must
        // brake already.
        var steering = Straight(endSpeed: 2f);
        var (_, farThrottle, farBrake) = steering.Drive(new Vector2(0, 20), Vector2.UnitY, 9f);
        Assert.True(farThrottle > 0f && farBrake == 0f);

        var (_, nearThrottle, nearBrake) = steering.Drive(new Vector2(0, 245), Vector2.UnitY, 9f);
        Assert.Equal(0f, nearThrottle);
        Assert.True(nearBrake > 0f);

        // The pedal at a standstill would select reverse.
        var (_, _, stoppedBrake) = steering.Drive(new Vector2(0, 259), Vector2.UnitY, 0.2f);
        Assert.Equal(0f, stoppedBrake);
    }

    [Fact]
    public void Passing_a_waypoint_moves_on_to_the_next_and_the_end_brakes_to_a_stop()
    {
        var steering = Straight(endSpeed: 3f);
        // One metre past the waypoint at y = 200. Only the progress this call makes matters, so
        // its answer is dropped.
        steering.Drive(new Vector2(0, 201), Vector2.UnitY, 8f);
        Assert.Equal(2, steering.Next);
        // Beyond the end at y = 260 a bus still rolling at 1 m/s gets the full brake, and one at
        // 0.1 m/s gets none.
        var (_, throttle, brake) = steering.Drive(new Vector2(0, 262), Vector2.UnitY, 1f);
        Assert.True(steering.Finished);
        Assert.Equal((0f, 1f), (throttle, brake));
        Assert.Equal(0f, steering.Drive(new Vector2(0, 262), Vector2.UnitY, 0.1f).Brake);
    }

    // A slow stretch (a corner's speed held all the way) over a kicker at y = 100, a stop at y = 160.
    private static readonly RouteWaypoint[] OverARamp =
        [new(new Vector2(0, 0), 5f), new(new Vector2(0, 150), 5f), new(new Vector2(0, 160), 3f)];

    public static TheoryData<string, float, float, float, bool> RampRunCases => new()
    {
        // case, y, heading off the ramp's (degrees), speed m/s, whether it drives on (throttle, no brake)
        { "run-up, lined up", 70f, 0f, 6f, true },
        { "on the kicker", 110f, 0f, 9.5f, true },
        { "run-up, still turning onto the ramp's road", 70f, 30f, 6f, false },
        { "down again past the landing", 140f, 0f, 10f, false },
    };

    [Theory]
    [MemberData(nameof(RampRunCases))]
    public void On_a_ramp_run_the_bus_keeps_to_jumping_speed_and_brakes_for_the_stop_once_down(string name, float y, float headingOff, float speed, bool drivesOn)
    {
        // The ramp stands at y = 100 and its run-up begins 50 m earlier. The route itself allows
        // only 5 m/s there, so throttle at 6 or 9.5 m/s can only come from the ramp run.
        var ramp = RampRun.Of(new StuntJump("Jump1", new Vector2(0, 100), 0f), runUp: 50f, busLength: 12f);
        var steering = new RouteSteering(OverARamp, [ramp]);
        var off = headingOff * MathF.PI / 180f;
        var (_, throttle, brake) = steering.Drive(new Vector2(0, y), new Vector2(MathF.Sin(off), MathF.Cos(off)), speed);
        Assert.True(drivesOn == (throttle > 0f && brake == 0f), $"{name}: throttle {throttle:0.00}, brake {brake:0.00}");
    }
}
