using System.Numerics;

namespace Ringbell.Platform.Traffic;

/// <summary>Points where lanes meet and one-way lanes between them; a point with several ways out or in is a junction.</summary>
public sealed class LaneGraph
{
    private readonly List<Vector3> _points = [];
    private readonly List<List<int>> _out = [];
    private readonly List<int> _inCount = [];

    public IReadOnlyList<Vector3> Points => _points;

    public int AddPoint(Vector3 at)
    {
        _points.Add(at);
        _out.Add([]);
        _inCount.Add(0);
        return _points.Count - 1;
    }

    /// <summary>A one-way lane from one point to another; out-of-range points are refused.</summary>
    public void AddLane(int from, int to)
    {
        if (from < 0 || to < 0 || from >= _points.Count || to >= _points.Count || from == to)
        {
            throw new ArgumentOutOfRangeException(nameof(to), $"A lane needs two different points of the graph, got {from} and {to}.");
        }

        if (!_out[from].Contains(to))
        {
            _out[from].Add(to);
            _inCount[to]++;
        }
    }

    /// <summary>Where a car at a point may drive next.</summary>
    public IReadOnlyList<int> Next(int point) => _out[point];

    public bool IsJunction(int point) => _out[point].Count > 1 || _inCount[point] > 1;

    /// <summary>Every lane as a segment (the minimap draws these as roads).</summary>
    public IEnumerable<(Vector3 From, Vector3 To)> Segments() =>
        _out.SelectMany((targets, from) => targets.Select(to => (_points[from], _points[to])));
}
