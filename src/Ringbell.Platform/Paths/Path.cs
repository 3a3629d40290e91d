using System.Numerics;

namespace Ringbell.Platform.Paths;

/// <summary>A walkable line of points (a passenger's boarding path) and the speed to walk it at.</summary>
public sealed class Path
{
    public IReadOnlyList<Vector3> Points { get; set; } = [];

    /// <summary>Metres per second of scaled time.</summary>
    public float Speed { get; set; } = 1.5f;
}
