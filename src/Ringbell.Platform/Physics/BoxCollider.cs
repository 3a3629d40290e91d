using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>A solid box on a node: static city geometry when the node has no body, part of the body's shape otherwise.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Full extent in metres, in the node's local axes (the node's scale is not applied).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    protected override void OnEnable() => PhysicsWorld.Of(Node)?.ColliderChanged(this);

    protected override void OnDisable() => PhysicsWorld.Of(Node)?.ColliderChanged(this);
}
