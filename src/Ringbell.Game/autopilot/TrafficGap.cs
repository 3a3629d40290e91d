using System.Numerics;

namespace Ringbell.Game.Autopilot;

/// <summary>
/// How fast the bus may go with the traffic ahead of it: slow enough to stop behind whatever stands, or
/// will stand within the next two seconds, in the corridor straight ahead of its bumper.
/// </summary>
public static class TrafficGap
{
    /// <summary>Half the width of the corridor the bus sweeps, with a margin for a car's own width.</summary>
    public const float HalfCorridor = 2.8f;

    /// <summary>From the bus's centre to its front bumper, metres.</summary>
    public const float FrontOverhang = 6.2f;

    /// <summary>Space kept to the car in front when stopped, metres.</summary>
    public const float StandOff = 3.5f;

    private const float CarHalfLength = 2.2f;
    private static readonly float[] Lookahead = [0f, 0.5f, 1f, 1.5f, 2f];
    private static readonly float[] Now = [0f];
    private static readonly float[] CarEnds = [-CarHalfLength, 0f, CarHalfLength];

    /// <summary>The top speed (m/s) for a bus at <paramref name="position"/> heading <paramref name="forward"/>, given each car's position, heading and speed.</summary>
    public static float SafeSpeed(Vector2 position, Vector2 forward, IReadOnlyList<(Vector2 At, Vector2 Forward, float Speed)> cars, float braking)
    {
        forward = Vector2.Normalize(forward);
        var right = new Vector2(forward.Y, -forward.X);
        var clear = float.MaxValue;
        for (var i = 0; i < cars.Count; i++)
        {
            var (at, heading, speed) = cars[i];
            // Where a car is now always counts; where it is going only for a car ahead of the bumper:
            // one beside or behind the bus keeps clear of it by itself.
            var ahead = Vector2.Dot(at - position, forward) >= FrontOverhang;
            foreach (var t in ahead ? Lookahead : Now)
            {
                var centre = at + (heading * speed * t);
                foreach (var end in CarEnds)
                {
                    var offset = centre + (heading * end) - position;
                    var along = Vector2.Dot(offset, forward);
                    if (along > 0f && MathF.Abs(Vector2.Dot(offset, right)) < HalfCorridor)
                    {
                        clear = Math.Min(clear, along - FrontOverhang - StandOff);
                    }
                }
            }
        }

        return clear == float.MaxValue ? float.MaxValue : MathF.Sqrt(2f * braking * Math.Max(0f, clear));
    }
}
