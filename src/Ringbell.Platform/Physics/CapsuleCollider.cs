using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>A capsule (a cylinder with round ends) on a node: a static collider, or part of a body's compound shape.</summary>
public sealed class CapsuleCollider : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Length of the straight middle part, without the round ends.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>Local axis of the capsule (default up); wheels lie along X.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public Vector3 Center { get; set; }

    protected override void OnEnable() => PhysicsWorld.Of(Node)?.ColliderChanged(this);

    protected override void OnDisable() => PhysicsWorld.Of(Node)?.ColliderChanged(this);
}
