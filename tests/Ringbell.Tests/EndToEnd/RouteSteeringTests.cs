using System.Numerics;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;

namespace Ringbell.Tests.EndToEnd;

public sealed class RouteSteeringTests
{
    private static RouteSteering Straight(float endSpeed) =>
        new([new RouteWaypoint(new Vector2(0, 0), 10f), new RouteWaypoint(new Vector2(0, 200), 10f), new RouteWaypoint(new Vector2(0, 260), endSpeed)]);

    [Theory]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 0f, -1f)]
    public void It_steers_towards_the_next_point_on_the_drivers_side(float aimX, float heading, float sign)
    {
        var steering = new RouteSteering([new RouteWaypoint(Vector2.Zero, 8f), new RouteWaypoint(new Vector2(aimX, 20f), 8f)]);
        var forward = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var (steer, _, _) = steering.Drive(Vector2.Zero, forward, 5f);
        Assert.Equal(sign, MathF.Sign(steer));
    }

    [Fact]
    public void It_brakes_in_time_for_a_slow_stop_ahead_and_never_brakes_at_a_standstill()
    {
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
        steering.Drive(new Vector2(0, 201), Vector2.UnitY, 8f);
        Assert.Equal(2, steering.Next);
        var (_, throttle, brake) = steering.Drive(new Vector2(0, 262), Vector2.UnitY, 1f);
        Assert.True(steering.Finished);
        Assert.Equal((0f, 1f), (throttle, brake));
        Assert.Equal(0f, steering.Drive(new Vector2(0, 262), Vector2.UnitY, 0.1f).Brake);
    }
}
