using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>
/// One route through the city: where the bus starts, who waits at each stop, the tagged trigger
/// volumes along the way and the waypoints a driver follows; the level script that runs it, the
/// moments its operations are called and, for a script that has one, its cutscene; and what the stunt
/// variant adds to it.
/// </summary>
public sealed record LevelRoute(
    string Name,
    Pose Start,
    IReadOnlyList<WaitingPassenger> Passengers,
    IReadOnlyList<IReadOnlyList<string>> StopSets,
    IReadOnlyList<TriggerPlacement> Triggers,
    IReadOnlyList<RouteWaypoint> Route,
    string Script,
    IReadOnlyList<ScriptCall>? Calls = null,
    CutsceneContent? Cutscene = null,
    StuntContent? Stunt = null) : ContentFile
{
    public IReadOnlyList<ScriptCall> CallList => Calls ?? [];

    /// <summary>Metres from the first waypoint to the last, along the waypoints.</summary>
    public float Length => Route.Zip(Route.Skip(1)).Sum(p => Vector2.Distance(p.First.Position, p.Second.Position));
}

/// <summary>
/// A call of one of the level script's operations: when the bus enters the named trigger, at the
/// n-th door close at a stop, or a number of game seconds into the level; then after <see cref="Delay"/> seconds.
/// </summary>
public sealed record ScriptCall(string Operation, string? Trigger = null, int? DoorClose = null, float? Time = null, float Delay = 0f);

/// <summary>
/// A cutscene: how long its timeline runs, the camera keys (in stage space: metres from the stage, +x
/// to its right, +z along its heading), the actors shown or hidden and operations called at their
/// moments, and where its stage stands in the city; without a position the stage is wherever the bus
/// stands, facing its way, when the cutscene starts.
/// </summary>
public sealed record CutsceneContent(
    float Length,
    IReadOnlyList<CutsceneCameraKey> CameraKeys,
    Vector3? Position = null,
    float Heading = 0f,
    IReadOnlyList<CutsceneEvent>? Events = null)
{
    public IReadOnlyList<CutsceneEvent> EventList => Events ?? [];
}

/// <summary>Where the cutscene camera is at <see cref="Time"/>, eased into over <see cref="Blend"/> seconds (0 cuts).</summary>
public sealed record CutsceneCameraKey(float Time, Vector3 Position, Vector3 LookAt, float Blend = 0f);

/// <summary>At <see cref="Time"/>: show an actor, hide one, or call an operation of the level script; exactly one of the three.</summary>
public sealed record CutsceneEvent(float Time, string? Show = null, string? Hide = null, string? Call = null);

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
