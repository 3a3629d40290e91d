using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ringbell.Platform.Runtime;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringbell.Platform.Physics;

/// <summary>One body of the physics world: a game body (<see cref="RigidBody"/>) or a static collider.</summary>
internal sealed class BodyEntry : IBodyBackend
{
    private readonly World _world;

    public BodyEntry(World world, JBody body, SceneNode node, RigidBody? component)
    {
        _world = world;
        Body = body;
        Node = node;
        Component = component;
        body.Tag = this;
    }

    public JBody Body { get; }

    public SceneNode Node { get; }

    /// <summary>Null for static city geometry.</summary>
    public RigidBody? Component { get; }

    /// <summary>The collider node behind each shape, for the collision's "this collider".</summary>
    public Dictionary<ulong, SceneNode> ShapeNodes { get; } = [];

    public Vector3 WrittenPosition { get; set; }

    public Quaternion WrittenRotation { get; set; }

    public bool IsStatic => Component is null;

    public bool IsKinematic => Body.MotionType == MotionType.Kinematic;

    public Vector3 LinearVelocity
    {
        get => Body.Velocity.ToV();
        set
        {
            // A held (kinematic) body only moves where the game puts it.
            if (Body.MotionType == MotionType.Dynamic)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity.ToV();
        set
        {
            if (Body.MotionType == MotionType.Dynamic)
            {
                Body.AngularVelocity = value.ToJ();
            }
        }
    }

    public bool IsSleeping => !Body.IsActive;

    public void SetKinematic(bool kinematic)
    {
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        Body.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        if (!kinematic)
        {
            Body.SetActivationState(true);
        }
    }

    public void Sleep()
    {
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }

        if (Body.Island is { } island)
        {
            _world.ForceSleepIsland(island);
        }
    }

    public void WakeUp() => Body.SetActivationState(true);

    /// <summary>Moves the body to the node's pose when the game moved the node since the last step.</summary>
    public void PullFromNode()
    {
        var position = Node.Position;
        var rotation = Node.Rotation;
        if (position == WrittenPosition && rotation == WrittenRotation)
        {
            return;
        }

        Body.Position = position.ToJ();
        Body.Orientation = rotation.ToJ();
        Remember();
        if (!IsKinematic && !Body.IsActive)
        {
            Body.SetActivationState(true);
        }
    }

    /// <summary>Writes the simulated pose back to the node.</summary>
    public void PushToNode()
    {
        Node.Position = Body.Position.ToV();
        Node.Rotation = Body.Orientation.ToQ();
        Remember();
    }

    public void Remember()
    {
        WrittenPosition = Node.Position;
        WrittenRotation = Node.Rotation;
    }
}
