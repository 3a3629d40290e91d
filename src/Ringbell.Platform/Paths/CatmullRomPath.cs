using System.Numerics;

namespace Ringbell.Platform.Paths;

/// <summary>A smooth curve through its points (Catmull-Rom), measured by length so it can be walked at an even pace.</summary>
public sealed class CatmullRomPath
{
    private const int SamplesPerSegment = 16;
    private readonly List<Vector3> _points;
    private readonly List<(float Distance, Vector3 Point)> _table;

    public CatmullRomPath(IReadOnlyList<Vector3> points)
        : this(points.Count)
    {
        Build(points);
    }

    /// <summary>An empty curve with room for a curve through <paramref name="points"/> points, to be built later.</summary>
    public CatmullRomPath(int points)
    {
        _points = new List<Vector3>(points);
        _table = new List<(float, Vector3)>(TableSize(points));
    }

    /// <summary>Makes this the curve through <paramref name="points"/> (those with a NaN or infinity are left out), in the room it has.</summary>
    public void Build(IReadOnlyList<Vector3> points)
    {
        _points.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            if (IsFinite(points[i]))
            {
                _points.Add(points[i]);
            }
        }

        _table.Clear();
        _table.EnsureCapacity(TableSize(_points.Count));
        Measure();
    }

    public IReadOnlyList<Vector3> Points => _points;

    public float Length => _table.Count == 0 ? 0f : _table[^1].Distance;

    public Vector3 Start => _points.Count > 0 ? _points[0] : Vector3.Zero;

    public Vector3 End => _points.Count > 0 ? _points[^1] : Vector3.Zero;

    /// <summary>The point <paramref name="distance"/> metres along the curve (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        if (_table.Count < 2)
        {
            return Start;
        }

        distance = Math.Clamp(distance, 0f, Length);
        var lo = 0;
        var hi = _table.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_table[mid].Distance <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = _table[hi].Distance - _table[lo].Distance;
        var t = span > 1e-6f ? (distance - _table[lo].Distance) / span : 0f;
        return Vector3.Lerp(_table[lo].Point, _table[hi].Point, t);
    }

    /// <summary>The direction of travel at a distance along the curve.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var a = PointAt(distance - 0.05f);
        var b = PointAt(distance + 0.05f);
        var d = b - a;
        return d.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    private void Measure()
    {
        if (_points.Count == 0)
        {
            return;
        }

        var total = 0f;
        var last = _points[0];
        _table.Add((0f, last));
        for (var segment = 0; segment < _points.Count - 1; segment++)
        {
            for (var i = 1; i <= SamplesPerSegment; i++)
            {
                var p = Evaluate(segment, i / (float)SamplesPerSegment);
                total += Vector3.Distance(last, p);
                _table.Add((total, p));
                last = p;
            }
        }
    }

    private static int TableSize(int points) => points == 0 ? 0 : 1 + (SamplesPerSegment * (points - 1));

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    private Vector3 Evaluate(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        var p0 = segment > 0 ? _points[segment - 1] : p1 * 2f - p2;
        var p3 = segment + 2 < _points.Count ? _points[segment + 2] : p2 * 2f - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
