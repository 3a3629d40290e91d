using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>The convex hull of a set of local points (a ramp's wedge, a car's rounded body).</summary>
public sealed class ConvexCollider : Component
{
    public IReadOnlyList<Vector3> Points { get; set; } = [];

    protected override void OnEnable() => PhysicsWorld.Of(Node)?.ColliderChanged(this);

    protected override void OnDisable() => PhysicsWorld.Of(Node)?.ColliderChanged(this);
}
