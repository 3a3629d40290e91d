using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ringbell.Platform.Runtime;

/// <summary>
/// The up to four points where two bodies touch, held by value: a collision handed to both sides makes
/// no list, and a receiver that keeps one keeps its own points.
/// </summary>
[CollectionBuilder(typeof(ContactPoints), nameof(Of))]
public readonly struct ContactPoints : IReadOnlyList<Vector3>
{
    public const int Capacity = 4;

    private readonly Vector3 _p0;
    private readonly Vector3 _p1;
    private readonly Vector3 _p2;
    private readonly Vector3 _p3;

    private ContactPoints(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int count) =>
        (_p0, _p1, _p2, _p3, Count) = (p0, p1, p2, p3, count);

    public int Count { get; }

    /// <summary>The first <see cref="Capacity"/> of these points.</summary>
    public static ContactPoints Of(ReadOnlySpan<Vector3> points)
    {
        var set = default(ContactPoints);
        foreach (var p in points)
        {
            set = set.With(p);
        }

        return set;
    }

    public Vector3 this[int index] => (uint)index >= (uint)Count ? throw new ArgumentOutOfRangeException(nameof(index)) : index switch
    {
        0 => _p0,
        1 => _p1,
        2 => _p2,
        _ => _p3,
    };

    /// <summary>These points and one more; a full set stays as it is.</summary>
    public ContactPoints With(Vector3 point) => Count switch
    {
        0 => new(point, default, default, default, 1),
        1 => new(_p0, point, default, default, 2),
        2 => new(_p0, _p1, point, default, 3),
        3 => new(_p0, _p1, _p2, point, 4),
        _ => this,
    };

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Vector3> IEnumerable<Vector3>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the points without boxing them.</summary>
    public struct Enumerator(ContactPoints points) : IEnumerator<Vector3>
    {
        private int _index = -1;

        public readonly Vector3 Current => points[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < points.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
