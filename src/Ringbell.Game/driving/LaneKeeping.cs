using System.Numerics;
using Ringbell.Game.Content;

namespace Ringbell.Game.Driving;

/// <summary>
/// The lane assist's arithmetic: where the bus sits in the right-hand lane of the nearest road, and the
/// small steering correction that brings it back to the lane's centre on a straight at speed.
/// </summary>
public static class LaneKeeping
{
    /// <summary>Below this speed (m/s, about 25 km/h) the assist leaves the bus alone: manoeuvring, stops, turns.</summary>
    public const float MinSpeed = 7f;

    /// <summary>Pointing further off the lane than this (radians) is a turn or a lane change, not drift.</summary>
    public const float MaxHeadingError = 0.3f;

    /// <summary>Further from the lane centre than this (metres) the bus is out of the lane: no correction.</summary>
    public const float MaxOffset = 2.5f;

    /// <summary>The strongest correction, a fraction of full lock: a nudge the driver overrides with any touch.</summary>
    public const float MaxSteer = 0.15f;

    /// <summary>
    /// Steering (-1 left .. 1 right) for a bus <paramref name="offset"/> metres right of its lane's centre,
    /// pointing <paramref name="headingError"/> radians right of the lane, at <paramref name="speed"/> m/s.
    /// </summary>
    public static float Steer(float offset, float headingError, float speed)
    {
        if (!float.IsFinite(offset) || !float.IsFinite(headingError) || speed < MinSpeed
            || MathF.Abs(headingError) > MaxHeadingError || MathF.Abs(offset) > MaxOffset)
        {
            return 0f;
        }

        return Math.Clamp(-((0.06f * offset) + (0.6f * headingError)), -MaxSteer, MaxSteer);
    }

    /// <summary>
    /// The bus's offset right of the centre of the right-hand lane of the nearest road, and its heading
    /// error (radians, positive = pointing right of the lane); null away from every road.
    /// </summary>
    public static (float Offset, float HeadingError)? InLane(IReadOnlyList<RoadSegment> roads, float defaultWidth, Vector2 at, Vector2 forward)
    {
        (float Offset, float HeadingError)? best = null;
        var bestDistance = float.MaxValue;
        foreach (var road in roads)
        {
            var along = road.To - road.From;
            var length = along.Length();
            if (length < 1e-3f)
            {
                continue;
            }

            var width = road.Width ?? defaultWidth;
            var dir = along / length;
            var t = Vector2.Dot(at - road.From, dir);
            var side = (at.X - road.From.X) * dir.Y - (at.Y - road.From.Y) * dir.X;
            if (t < 0f || t > length || MathF.Abs(side) > width / 2f || MathF.Abs(side) >= bestDistance)
            {
                continue;
            }

            // Traffic keeps right: the lane of the way the bus points along this road.
            if (Vector2.Dot(forward, dir) < 0f)
            {
                dir = -dir;
                side = -side;
            }

            bestDistance = MathF.Abs(side);
            var error = MathF.Atan2(forward.X, forward.Y) - MathF.Atan2(dir.X, dir.Y);
            error = MathF.Atan2(MathF.Sin(error), MathF.Cos(error));
            best = (side - (width / 4f), error);
        }

        return best;
    }
}
