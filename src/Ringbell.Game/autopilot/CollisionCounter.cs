using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Autopilot;

/// <summary>On the driven bus: counts the blows its collision reaction took (what heats the engine).</summary>
public sealed class CollisionCounter : Component
{
    private VehicleController? _vehicle;

    public int Count { get; private set; }

    /// <summary>Of those, the traffic cars.</summary>
    public int TrafficHits { get; private set; }

    protected override void OnEnable()
    {
        _vehicle = GetComponent<VehicleController>();
        if (_vehicle is not null)
        {
            _vehicle.Blow += Counted;
        }
    }

    protected override void OnDisable()
    {
        if (_vehicle is not null)
        {
            _vehicle.Blow -= Counted;
        }
    }

    private void Counted(Collision collision)
    {
        Count++;
        if (collision.OtherTag == "TrafficCar")
        {
            TrafficHits++;
        }
    }
}
