using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Autopilot;

/// <summary>On the driven bus: counts what it ran into, the road surface aside.</summary>
public sealed class CollisionCounter : Component
{
    public int Count { get; private set; }

    /// <summary>Of those, the traffic cars.</summary>
    public int TrafficHits { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherTag != "Road")
        {
            Count++;
        }

        if (collision.OtherTag == "TrafficCar")
        {
            TrafficHits++;
        }
    }
}
