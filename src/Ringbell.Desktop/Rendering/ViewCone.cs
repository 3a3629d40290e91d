using System.Numerics;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// A conservative visibility test of bounding spheres against the view, in world space, and a detail
/// test for shapes too thin to cover a pixel (they would only shimmer).
/// </summary>
internal readonly record struct ViewCone(Vector3 Position, Vector3 Forward, float CosHalf, float SinHalf, float Far, float PixelsAtUnitDistance)
{
    public static ViewCone For(Vector3 position, Vector3 forward, float fovYDegrees, float aspect, float far, int screenHeight)
    {
        var halfY = fovYDegrees * MathF.PI / 360f;
        var halfDiagonal = MathF.Atan(MathF.Tan(halfY) * MathF.Sqrt(1f + (aspect * aspect)));
        var pixels = screenHeight * 0.5f / MathF.Tan(halfY);
        return new ViewCone(position, Vector3.Normalize(forward), MathF.Cos(halfDiagonal), MathF.Sin(halfDiagonal), far, pixels);
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - Position;
        var along = Vector3.Dot(d, Forward);
        if (along < -radius || along - radius > Far)
        {
            return false;
        }

        var across = MathF.Sqrt(Math.Max(0f, d.LengthSquared() - (along * along)));
        // Distance from the sphere centre to the cone's surface, negative inside.
        return (across * CosHalf) - (along * SinHalf) <= radius;
    }

    /// <summary>
    /// Whether a box of this size spans less than a pixel across from here. Its middle side counts: a road
    /// marking's width, a slab's breadth (the thinnest would drop slabs seen from above).
    /// </summary>
    public bool TooThin(Vector3 centre, Vector3 size)
    {
        var middle = Math.Max(Math.Min(size.X, size.Y), Math.Min(Math.Max(size.X, size.Y), size.Z));
        return PixelRadius(centre, middle) < 1f;
    }

    /// <summary>About how many pixels a length at <paramref name="centre"/> spans on screen.</summary>
    public float PixelRadius(Vector3 centre, float length) => length * PixelsAtUnitDistance / Math.Max(0.01f, Vector3.Distance(centre, Position));
}
