using System.Numerics;

namespace Ringbell.Platform.Traffic;

/// <summary>
/// Junctions taken one car at a time: the first car to leave its line holds the junction until it is on
/// the street beyond, and a car goes only when that street has room for it (no car and not the bus at
/// its start), so no car stops inside a junction in the way of the next one across.
/// </summary>
internal sealed class JunctionTurns(TrafficSpawner spawner, TrafficGrid grid)
{
    // A car crosses only with no car this far (metres) or less along the street beyond.
    private const float ExitRoom = 9f;

    // The cars crossing a junction just now, one per junction.
    private readonly List<TrafficCar> _crossing = [];

    /// <summary>Another car holds the junction whose line <paramref name="car"/> stands at (the lines of one junction lie within a junction's span), or the street beyond is full.</summary>
    public bool Taken(TrafficCar car)
    {
        if (!ExitClear(car))
        {
            return true;
        }

        foreach (var other in _crossing)
        {
            if (other != car && Vector3.Distance(other.JunctionLine, car.JunctionLine) < spawner.JunctionSpan)
            {
                return true;
            }
        }

        return false;
    }

    public void Entered(TrafficCar car) => _crossing.Add(car);

    public void Left(TrafficCar car) => _crossing.Remove(car);

    private bool ExitClear(TrafficCar car)
    {
        var lanes = spawner.Lanes;
        var street = car.To;
        for (var piece = 0; piece < 4 && lanes.Next(street) is [var next] && Vector3.Distance(lanes.Points[street], lanes.Points[next]) < spawner.JunctionSpan; piece++)
        {
            street = next;
        }

        if (lanes.Next(street) is [var end] && spawner.GapToBus(lanes.Points[street], Vector3.Normalize(lanes.Points[end] - lanes.Points[street])) < ExitRoom)
        {
            return false;
        }

        foreach (var other in grid.Near(lanes.Points[street], ExitRoom))
        {
            if (other != car && other.From == street && other.Along < ExitRoom && other.Node.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }
}
