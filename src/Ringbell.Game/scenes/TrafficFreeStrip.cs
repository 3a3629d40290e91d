using System.Numerics;

namespace Ringbell.Game.Scenes;

/// <summary>A stretch of road kept free of traffic: every point within <paramref name="HalfWidth"/> metres of the line on the ground from <paramref name="From"/> to <paramref name="To"/>.</summary>
public readonly record struct TrafficFreeStrip(Vector2 From, Vector2 To, float HalfWidth)
{
    /// <summary>Whether a car driving the lane from <paramref name="a"/> to <paramref name="b"/> (on the ground) would enter the strip.</summary>
    public bool Crosses(Vector3 a, Vector3 b)
    {
        var (p, q) = (new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        if (Intersect(p, q, From, To))
        {
            return true;
        }

        var nearest = Math.Min(Math.Min(ToSegment(p, From, To), ToSegment(q, From, To)), Math.Min(ToSegment(From, p, q), ToSegment(To, p, q)));
        return nearest < HalfWidth;
    }

    private static float ToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(point, a + (ab * t));
    }

    private static bool Intersect(Vector2 p, Vector2 q, Vector2 a, Vector2 b) =>
        Side(p, q, a) * Side(p, q, b) < 0f && Side(a, b, p) * Side(a, b, q) < 0f;

    private static float Side(Vector2 from, Vector2 to, Vector2 point) =>
        ((to.X - from.X) * (point.Y - from.Y)) - ((to.Y - from.Y) * (point.X - from.X));
}
