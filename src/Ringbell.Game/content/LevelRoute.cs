using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>
/// One route through the city: where the bus starts, who waits at each stop, the tagged trigger
/// volumes along the way and the waypoints a driver follows.
/// </summary>
public sealed record LevelRoute(
    string Name,
    Pose Start,
    IReadOnlyList<WaitingPassenger> Passengers,
    IReadOnlyList<IReadOnlyList<string>> StopSets,
    IReadOnlyList<TriggerPlacement> Triggers,
    IReadOnlyList<RouteWaypoint> Route);

/// <summary>A position and Euler rotation in degrees.</summary>
public sealed record Pose(Vector3 Position, Vector3 Rotation);

public sealed record WaitingPassenger(string Id, Vector3 Position, float Heading, string Colour);

/// <summary>A trigger volume on a tagged node. Petrol, garage and wash triggers name the building they belong to.</summary>
public sealed record TriggerPlacement(
    string Name,
    string Tag,
    Vector3 Position,
    Vector3 Rotation,
    Vector3 Size,
    IReadOnlyList<TriggerChild>? Children = null,
    string? Site = null)
{
    public IReadOnlyList<TriggerChild> ChildList => Children ?? [];
}

public enum TriggerChildKind
{
    /// <summary>A ground marker the player steers for; hidden when the bus arrives.</summary>
    Marker,

    /// <summary>Shows the building's offer panel when activated.</summary>
    Offer,

    /// <summary>A sign post beside the volume.</summary>
    Sign,
}

public sealed record TriggerChild(string Name, TriggerChildKind Kind);

/// <summary>A point of the route and the speed (m/s) to hold when passing it.</summary>
public sealed record RouteWaypoint(Vector2 Position, float Speed);
