using System.Numerics;

namespace Ringbell.Platform.UI;

/// <summary>A rectangle in window pixels, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>Whether the two share any area (touching edges do not count).</summary>
    public bool Overlaps(ScreenRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public ScreenRect Intersect(ScreenRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        return new ScreenRect(x, y, Math.Max(0f, Math.Min(Right, o.Right) - x), Math.Max(0f, Math.Min(Bottom, o.Bottom) - y));
    }
}
