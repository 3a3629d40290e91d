using System.Numerics;

namespace Ringbell.Platform.Rendering;

/// <summary>Ray-versus-box test against world-space axis-aligned bounds such as <see cref="MeshRenderer.Bounds"/>.</summary>
public static class RayBounds
{
    /// <summary>
    /// Whether the ray from <paramref name="origin"/> along <paramref name="direction"/> meets the box at or
    /// beyond its origin. The direction's length does not matter; a zero direction meets the box only when the
    /// origin lies inside it.
    /// </summary>
    public static bool Intersects(Vector3 origin, Vector3 direction, (Vector3 Min, Vector3 Max) bounds)
    {
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var lo = bounds.Min[axis];
            var hi = bounds.Max[axis];
            if (d == 0f)
            {
                // Parallel to this pair of faces: it stays between them or never reaches the box.
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            var enter = (lo - o) / d;
            var exit = (hi - o) / d;
            if (enter > exit)
            {
                (enter, exit) = (exit, enter);
            }

            near = Math.Max(near, enter);
            far = Math.Min(far, exit);
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }
}
