using Ringbell.Platform.Runtime;
using System.Numerics;

namespace Ringbell.Platform.Minimap;

/// <summary>
/// What the minimap shows this frame, in map space: the bus at (0, 0), up on the map is the bus's
/// heading when the map turns with it, one unit is the map's radius; x grows to the right, y downwards
/// (screen order), so a host draws it straight into a square.
/// </summary>
public readonly record struct MinimapModel(IReadOnlyList<MapSegment> Roads, IReadOnlyList<MapMarker> Markers, float HeadingDegrees, MapPoint? Objective)
{
    public static readonly MinimapModel Empty = new([], [], 0f, null);
}

/// <summary>A road piece between two map points.</summary>
public readonly record struct MapSegment(Vector2 From, Vector2 To);

/// <summary>A marker on the map; <see cref="Clamped"/> when it lies beyond the edge and is drawn on it.</summary>
public readonly record struct MapMarker(Vector2 At, Color4 Colour, string Icon, bool Clamped);

/// <summary>A point on the map with its direction from the bus, degrees clockwise from map up.</summary>
public readonly record struct MapPoint(Vector2 At, float BearingDegrees);
