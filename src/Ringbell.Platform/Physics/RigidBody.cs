using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>
/// A body moved by the physics world, or held by the game when kinematic. Its shape is the union of the
/// colliders on its node and on child nodes that carry no body of their own.
/// </summary>
public sealed class RigidBody : Component
{
    private bool _kinematic;
    private bool _sleeping;
    private Vector3 _linear;
    private Vector3 _angular;

    /// <summary>Kilograms.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Only turns about the vertical axis (vehicles that must never roll or flip).</summary>
    public bool KeepUpright { get; set; }

    /// <summary>Never turned by contacts; the game turns it (the bus steers itself this way).</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Swept collision tests, for fast bodies that must not pass through thin walls.</summary>
    public bool ContinuousCollision { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Friction { get; set; } = 0.5f;

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            Backend?.SetKinematic(value);
        }
    }

    public Vector3 LinearVelocity
    {
        get => Backend?.LinearVelocity ?? _linear;
        set
        {
            _linear = value;
            if (Backend is not null)
            {
                Backend.LinearVelocity = value;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Backend?.AngularVelocity ?? _angular;
        set
        {
            _angular = value;
            if (Backend is not null)
            {
                Backend.AngularVelocity = value;
            }
        }
    }

    public bool IsSleeping => Backend?.IsSleeping ?? _sleeping;

    /// <summary>Puts the body to sleep at once; its velocities become zero.</summary>
    public void Sleep()
    {
        _sleeping = true;
        _linear = Vector3.Zero;
        _angular = Vector3.Zero;
        Backend?.Sleep();
    }

    public void WakeUp()
    {
        _sleeping = false;
        Backend?.WakeUp();
    }

    /// <summary>Adds the push-away direction of each contact the body has now; none without a physics world.</summary>
    public void CollectTouchNormals(List<Vector3> into, List<SceneNode>? others = null) => Backend?.CollectTouchNormals(into, others);

    /// <summary>The physics world's body behind this component, when the scene has a world.</summary>
    public IBodyBackend? Backend { get; set; }

    /// <summary>The body's entry while it is switched off, kept in its world to be switched on again.</summary>
    internal BodyEntry? Parked { get; set; }

    protected override void OnEnable() => PhysicsWorld.Of(Node)?.AddBody(this);

    protected override void OnDisable() => PhysicsWorld.Of(Node)?.RemoveBody(this);

    protected override void OnDestroy() => PhysicsWorld.Of(Node)?.DropParked(this);
}
