using System.Numerics;

namespace Ringbell.Game.Driving;

/// <summary>
/// How well a bus stands in a bay, from its pose in the bay's frame (x to the bay's right, z along it,
/// metres; the angle between their headings, degrees) and the cones it touched on the way in.
/// </summary>
public static class ParkingGrade
{
    /// <summary>The bay's marked size, metres.</summary>
    public static readonly Vector2 BaySize = new(4.2f, 16f);

    /// <summary>More askew than this and the bus is not square in the bay.</summary>
    public const float MaxAngleDegrees = 8f;

    public const int FullMarks = 1000;
    public const int PerMetreAside = 300;
    public const int PerMetreAlong = 100;
    public const int PerDegree = 40;
    public const int PerTouch = 200;

    /// <summary>All four corners of a bus of <paramref name="busSize"/> (width, length) lie inside the marks, and it stands square.</summary>
    public static bool Inside(Vector2 offset, float angleDegrees, Vector2 busSize)
    {
        if (MathF.Abs(angleDegrees) > MaxAngleDegrees)
        {
            return false;
        }

        var a = angleDegrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var right = new Vector2(along.Y, -along.X);
        var half = BaySize / 2f;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var corner = offset + (right * (sx * busSize.X / 2f)) + (along * (sz * busSize.Y / 2f));
            if (MathF.Abs(corner.X) > half.X || MathF.Abs(corner.Y) > half.Y)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The bay's score: nothing for a bus that is not inside; else full marks less the offsets, the angle and the touches, never below 0.</summary>
    public static int Score(Vector2 offset, float angleDegrees, int touches, Vector2 busSize) =>
        !Inside(offset, angleDegrees, busSize)
            ? 0
            : Math.Max(0, (int)MathF.Round(FullMarks - (PerMetreAside * MathF.Abs(offset.X)) - (PerMetreAlong * MathF.Abs(offset.Y)) - (PerDegree * MathF.Abs(angleDegrees)) - (PerTouch * touches)));
}
