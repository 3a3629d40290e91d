using System.Numerics;

namespace Ringbell.Platform.Traffic;

/// <summary>
/// The lanes of a lane graph that run along a street (one way on, at least a junction's span long),
/// where a new car may appear: a place drawn by length, and how many metres of them lie near a point.
/// </summary>
internal sealed class StreetLanes
{
    private readonly List<(int From, int To, float Length)> _lanes = [];

    // Metres of street before each lane, for drawing a place evenly along all of them.
    private readonly List<float> _before = [];

    public StreetLanes(LaneGraph graph, float junctionSpan)
    {
        Graph = graph;
        PointCount = graph.Points.Count;
        for (var from = 0; from < graph.Points.Count; from++)
        {
            var next = graph.Next(from);
            var length = next.Count == 1 ? Vector3.Distance(graph.Points[from], graph.Points[next[0]]) : 0f;
            if (length >= junctionSpan)
            {
                _before.Add(Total);
                _lanes.Add((from, next[0], length));
                Total += length;
            }
        }
    }

    public LaneGraph Graph { get; }

    /// <summary>Points the graph had when these were taken; a graph that grew since needs them taken again.</summary>
    public int PointCount { get; }

    public float Total { get; }

    /// <summary>The place <paramref name="share"/> (0 to 1) of the way along all street lanes end to end.</summary>
    public (int From, int To, float Along)? Draw(double share)
    {
        if (_lanes.Count == 0)
        {
            return null;
        }

        var at = (float)(share * Total);
        var index = _before.BinarySearch(at);
        index = index >= 0 ? index : Math.Max(0, ~index - 1);
        var (from, to, length) = _lanes[index];
        return (from, to, Math.Clamp(at - _before[index], 0f, length));
    }

    /// <summary>Metres of street lane within <paramref name="radius"/> of <paramref name="centre"/>, on the ground.</summary>
    public float MetresWithin(Vector3 centre, float radius)
    {
        var sum = 0f;
        var points = Graph.Points;
        foreach (var (from, to, length) in _lanes)
        {
            sum += InsideLength(Flat(points[from] - centre), Flat(points[to] - centre), length, radius);
        }

        return sum;
    }

    /// <summary>
    /// The least reach (metres, from <paramref name="least"/> up in 10 m steps, at most <paramref name="most"/>)
    /// whose ring where cars appear, from <paramref name="inner"/> out to 85 % of it, holds
    /// <paramref name="metres"/> of street around <paramref name="centre"/>.
    /// </summary>
    public float ReachHolding(Vector3 centre, float metres, float inner, float least, float most)
    {
        var hole = MetresWithin(centre, inner);
        var reach = least;
        while (reach < most && MetresWithin(centre, reach * 0.85f) - hole < metres)
        {
            reach += 10f;
        }

        return reach;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // The part of the segment a-b (around the origin) inside the circle, by where the segment meets it.
    private static float InsideLength(Vector2 a, Vector2 b, float length, float radius)
    {
        var d = b - a;
        var dd = d.LengthSquared();
        if (dd < 1e-6f)
        {
            return 0f;
        }

        var half = Vector2.Dot(a, d) / dd;
        var disc = (half * half) - ((a.LengthSquared() - (radius * radius)) / dd);
        if (disc <= 0f)
        {
            return 0f;
        }

        var root = MathF.Sqrt(disc);
        var enter = Math.Clamp(-half - root, 0f, 1f);
        var leave = Math.Clamp(-half + root, 0f, 1f);
        return (leave - enter) * length;
    }
}
