using System.Numerics;

namespace Ringbell.Game.Content;

/// <summary>The city both driving scenes are built on. Positions are metres on the ground plane (x, z).</summary>
public sealed record CityMap(
    string Name,
    Vector2 GroundMin,
    Vector2 GroundMax,
    float RoadWidth,
    IReadOnlyList<RoadSegment> Roads,
    IReadOnlyList<Junction> Junctions,
    IReadOnlyList<BuildingBlock> Blocks,
    IReadOnlyList<Prop> Props,
    LaneGraph Lanes,
    IReadOnlyList<ServiceSite> PetrolStations,
    IReadOnlyList<ServiceSite> Garages,
    IReadOnlyList<ServiceSite> Washes,
    IReadOnlyList<WaterArea>? Water = null,
    IReadOnlyList<Barrier>? Barriers = null,
    IReadOnlyList<Bridge>? Bridges = null,
    IReadOnlyList<Ship>? Ships = null,
    IReadOnlyList<Yard>? Yards = null) : ContentFile
{
    public IReadOnlyList<WaterArea> WaterList => Water ?? [];

    public IReadOnlyList<Barrier> BarrierList => Barriers ?? [];

    public IReadOnlyList<Bridge> BridgeList => Bridges ?? [];

    public IReadOnlyList<Ship> ShipList => Ships ?? [];

    public IReadOnlyList<Yard> YardList => Yards ?? [];

    public ServiceSite? FindSite(string kind, string name) => (kind switch
    {
        "petrolStations" => PetrolStations,
        "garages" => Garages,
        "washes" => Washes,
        _ => [],
    }).FirstOrDefault(s => s.Name == name);
}

/// <summary>A straight stretch of road from one point to another; its width defaults to the city's.</summary>
public sealed record RoadSegment(string Id, Vector2 From, Vector2 To, float? Width = null);

/// <summary>A square crossing where roads meet.</summary>
public sealed record Junction(string Id, Vector2 Position, float Size);

/// <summary>A building: a box standing on the ground.</summary>
public sealed record BuildingBlock(Vector2 Position, Vector2 Size, float Height, string Colour, float Heading = 0f, string? Texture = null);

public enum PropKind
{
    Lamp,
    Tree,
    Bench,
    Bin,
    Hydrant,
    Cone,
}

public sealed record Prop(PropKind Kind, Vector2 Position, float Heading = 0f);

/// <summary>Where traffic drives: points joined by one-way links.</summary>
public sealed record LaneGraph(IReadOnlyList<LaneNode> Nodes, IReadOnlyList<LaneLink> Links);

public sealed record LaneNode(string Id, Vector2 Position);

public sealed record LaneLink(string From, string To);

/// <summary>A petrol station, service garage or wash building; the bus drives in along its heading.</summary>
public sealed record ServiceSite(string Name, Vector2 Position, float Heading);

/// <summary>Open water (the harbour, a canal): drawn below the roads, so a road across it is a bridge deck; walls keep the bus out.</summary>
public sealed record WaterArea(Vector2 Min, Vector2 Max);

/// <summary>A wall, railing or quay edge the bus cannot pass: a straight run from one point to another.</summary>
public sealed record Barrier(Vector2 From, Vector2 To, float Height, string Colour);

/// <summary>A raised road: ramps of the given length climb from the ground at both ends to a deck at this height.</summary>
public sealed record Bridge(string Id, Vector2 From, Vector2 To, float Width, float Height, float Ramp);

/// <summary>A ship moored in the water, seen from the quay; its heading runs from stern to bow.</summary>
public sealed record Ship(string Name, Vector2 Position, float Heading, float Length);

/// <summary>An open asphalt yard with painted bays, where buses park.</summary>
public sealed record Yard(string Id, Vector2 Position, Vector2 Size);
