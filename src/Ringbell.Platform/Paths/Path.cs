using System.Numerics;

namespace Ringbell.Platform.Paths;

/// <summary>A walkable line of points (a passenger's boarding path) and the speed to walk it at.</summary>
public sealed class Path
{
    // Curves lent to the walkers of this path and given back at each walk's end: a path walked at
    // every stop builds its walks' curves in the same tables.
    private readonly Stack<CatmullRomPath> _curves = new(1);

    public IReadOnlyList<Vector3> Points { get; set; } = [];

    /// <summary>Metres per second of scaled time.</summary>
    public float Speed { get; set; } = 1.5f;

    /// <summary>Makes a curve of <paramref name="points"/> points ready ahead of the first walk.</summary>
    public void Prepare(int points) => _curves.Push(new CatmullRomPath(points));

    /// <summary>A curve through the points as they are now, for one walk.</summary>
    internal CatmullRomPath LendCurve()
    {
        if (!_curves.TryPop(out var curve))
        {
            return new CatmullRomPath(Points);
        }

        curve.Build(Points);
        return curve;
    }

    internal void TakeBack(CatmullRomPath curve) => _curves.Push(curve);
}
