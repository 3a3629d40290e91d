using System.Numerics;
using Ringbell.Game.Content;

namespace Ringbell.Game.Autopilot;

/// <summary>
/// Follows a route's waypoints: steers for the next one, holds each waypoint's speed and brakes in
/// time for the slow ones ahead (stops, gates, the terminal). On the run of a ramp it holds at least the
/// jumping speed, and brakes for what follows once the bus is down again.
/// </summary>
public sealed class RouteSteering(IReadOnlyList<RouteWaypoint> route, IReadOnlyList<RampRun>? ramps = null)
{
    /// <summary>Comfortable braking of a loaded bus, m/s².</summary>
    public const float Braking = 2.2f;

    public int Next { get; private set; } = 1;

    public bool Finished => Next >= route.Count;

    /// <summary>Steer (-1 left .. 1 right), throttle and brake (0..1) for a bus at this pose and forward speed (m/s, negative backwards), never above <paramref name="limit"/>.</summary>
    public (float Steer, float Throttle, float Brake) Drive(Vector2 position, Vector2 forward, float speed, float limit = float.MaxValue)
    {
        Advance(position);
        if (Finished)
        {
            return (0f, 0f, speed > 0.8f ? 1f : 0f);
        }

        var aim = route[Next].Position;
        var to = aim - position;
        var delta = Wrap(MathF.Atan2(to.X, to.Y) - MathF.Atan2(forward.X, forward.Y));
        // A heading growing toward +x is a turn to the right.
        var steer = Math.Clamp(delta / 0.45f, -1f, 1f);

        var target = TargetSpeed(position);
        target = Math.Min(OnRampRun(position, forward) ? Math.Max(target, RampRun.JumpSpeed) : target, limit);
        // Sharp turns want a walking pace whatever the waypoint says.
        target = Math.Min(target, MathF.Abs(delta) > 0.6f ? 3.5f : float.MaxValue);
        var throttle = Math.Clamp((target - speed) * 0.6f, 0f, 1f);
        // Only brake a bus that is rolling forward: the pedal at a standstill selects reverse.
        var brake = speed > 0.8f && speed > target + 0.4f ? Math.Clamp((speed - target) * 0.5f, 0.1f, 1f) : 0f;
        return (steer, throttle, brake);
    }

    private bool OnRampRun(Vector2 position, Vector2 forward)
    {
        if (ramps is null)
        {
            return false;
        }

        foreach (var ramp in ramps)
        {
            if (ramp.Holds(position, forward))
            {
                return true;
            }
        }

        return false;
    }

    private void Advance(Vector2 position)
    {
        while (!Finished)
        {
            var target = route[Next].Position;
            var from = route[Next - 1].Position;
            var along = Vector2.Normalize(target - from);
            if (Vector2.Distance(position, target) > 3f && Vector2.Dot(position - target, along) < 0f)
            {
                return;
            }

            Next++;
        }
    }

    private float TargetSpeed(Vector2 position)
    {
        var best = route[Next].Speed;
        var distance = Vector2.Distance(position, route[Next].Position);
        for (var j = Next; j < route.Count && distance < 80f; j++)
        {
            if (j > Next)
            {
                distance += Vector2.Distance(route[j - 1].Position, route[j].Position);
            }

            best = Math.Min(best, MathF.Sqrt(route[j].Speed * route[j].Speed + 2f * Braking * Math.Max(0f, distance - 2f)));
        }

        return best;
    }

    private static float Wrap(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }

        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }

        return radians;
    }
}
