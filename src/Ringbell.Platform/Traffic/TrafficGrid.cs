using System.Numerics;

namespace Ringbell.Platform.Traffic;

/// <summary>
/// The cars bucketed by square cells of the ground, so a car looks at its neighbours and not at every
/// car in the city: the cost per car stays the same however many cars drive.
/// </summary>
internal sealed class TrafficGrid
{
    public const float CellSize = 32f;

    // Room for a short queue, so a cell's list seldom grows once made.
    private const int CellCapacity = 8;

    // Cells are kept once made, with their lists: moving a car from cell to cell allocates nothing.
    private readonly Dictionary<long, List<TrafficCar>> _cells = [];
    private LaneGraph? _covered;
    private int _coveredPoints;

    /// <summary>
    /// Makes the cells every lane runs through (sampled each metre), so a car driving into a cell of the
    /// city for the first time allocates nothing. Does nothing again until the lanes change.
    /// </summary>
    public void Cover(LaneGraph lanes)
    {
        if (_covered == lanes && _coveredPoints == lanes.Points.Count)
        {
            return;
        }

        (_covered, _coveredPoints) = (lanes, lanes.Points.Count);
        foreach (var (from, to) in lanes.Segments())
        {
            var steps = (int)MathF.Ceiling(Vector3.Distance(from, to)) + 1;
            for (var i = 0; i <= steps; i++)
            {
                var at = Vector3.Lerp(from, to, i / (float)steps);
                CellAt(KeyOf(CellOf(at.X), CellOf(at.Z)));
            }
        }
    }

    /// <summary>Files the car under the cell of its node's position; call whenever the node moves.</summary>
    public void Place(TrafficCar car)
    {
        var key = KeyOf(CellOf(car.Node.Position.X), CellOf(car.Node.Position.Z));
        if (car.InGrid && car.Cell == key)
        {
            return;
        }

        Remove(car);
        CellAt(key).Add(car);
        car.Cell = key;
        car.InGrid = true;
    }

    public void Remove(TrafficCar car)
    {
        if (car.InGrid)
        {
            _cells[car.Cell].Remove(car);
            car.InGrid = false;
        }
    }

    private List<TrafficCar> CellAt(long key)
    {
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new List<TrafficCar>(CellCapacity);
            _cells[key] = cell;
        }

        return cell;
    }

    /// <summary>The cars in the cells within <paramref name="radius"/> (on the ground) of <paramref name="at"/>: every car that near, and some a bit farther.</summary>
    public Neighbours Near(Vector3 at, float radius) => new(this, at, radius);

    private static int CellOf(float metres) => (int)MathF.Floor(metres / CellSize);

    private static long KeyOf(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Walks the cells of a square around a point, car by car, without allocating.</summary>
    public struct Neighbours(TrafficGrid grid, Vector3 at, float radius)
    {
        private readonly int _x1 = CellOf(at.X + radius);
        private readonly int _z0 = CellOf(at.Z - radius);
        private readonly int _z1 = CellOf(at.Z + radius);
        private int _x = CellOf(at.X - radius);
        private int _z = CellOf(at.Z - radius) - 1;
        private List<TrafficCar>? _cell;
        private int _index;

        public readonly TrafficCar Current => _cell![_index];

        public readonly Neighbours GetEnumerator() => this;

        public bool MoveNext()
        {
            if (_cell is not null && ++_index < _cell.Count)
            {
                return true;
            }

            while (true)
            {
                if (++_z > _z1)
                {
                    _z = _z0;
                    if (++_x > _x1)
                    {
                        _cell = null;
                        return false;
                    }
                }

                if (grid._cells.TryGetValue(KeyOf(_x, _z), out _cell) && _cell.Count > 0)
                {
                    _index = 0;
                    return true;
                }
            }
        }
    }
}
