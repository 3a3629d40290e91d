using System.Numerics;

namespace Ringbell.Desktop.Rendering;

/// <summary>A conservative visibility test of bounding spheres against the view, in world space.</summary>
internal readonly record struct ViewCone(Vector3 Position, Vector3 Forward, float CosHalf, float SinHalf, float Far)
{
    public static ViewCone For(Vector3 position, Vector3 forward, float fovYDegrees, float aspect, float far)
    {
        var halfY = fovYDegrees * MathF.PI / 360f;
        var halfDiagonal = MathF.Atan(MathF.Tan(halfY) * MathF.Sqrt(1f + (aspect * aspect)));
        return new ViewCone(position, Vector3.Normalize(forward), MathF.Cos(halfDiagonal), MathF.Sin(halfDiagonal), far);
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
}
