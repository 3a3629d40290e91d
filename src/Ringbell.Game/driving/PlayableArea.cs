using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// Keeps the bus in the city: once its centre leaves the ground's rectangle, or it drops below the
/// ground, it is put back at the reset point (the last checkpoint passed) with a short notice.
/// </summary>
public sealed class PlayableArea : Component
{
    public GameManager Manager = null!;

    /// <summary>The ground's corners on the ground plane (x, z).</summary>
    public Vector2 Min;

    public Vector2 Max;

    /// <summary>A bus lower than this has gone off the ground or through it.</summary>
    public float FloorY = -1.5f;

    public bool Contains(Vector3 p) => p.Y >= FloorY && p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Y && p.Z <= Max.Y;

    protected override void Update()
    {
        var bus = Manager.currenBus;
        if (bus is { ActiveInHierarchy: true } && !Contains(bus.Position))
        {
            Manager.PutBusBackOnTheRoad();
        }
    }
}
