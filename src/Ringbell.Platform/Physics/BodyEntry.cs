using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ringbell.Platform.Runtime;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringbell.Platform.Physics;

/// <summary>One body of the physics world: a game body (<see cref="RigidBody"/>) or a static collider.</summary>
internal sealed class BodyEntry : IBodyBackend
{
    private long _writtenStamp = -1;

    private readonly World _world;

    // The shapes the body carries, and those it carried when parked, with what each was made from.
    private readonly List<(ShapeRecipe Recipe, RigidBodyShape Shape)> _shapes = [];
    private readonly List<(ShapeRecipe Recipe, RigidBodyShape Shape)> _parked = [];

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

    public bool InWorld(World world) => _world == world;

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

    public void CollectTouchNormals(List<Vector3> into, List<SceneNode>? others = null)
    {
        foreach (var arbiter in Body.Contacts)
        {
            // Slots valid now (bits 0-3) or that pushed in the last solve (bits 4-7).
            ref var data = ref arbiter.Handle.Data;
            var mask = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
            var normal = ((mask & ContactData.MaskContact0) != 0 ? data.Contact0.Normal
                : (mask & ContactData.MaskContact1) != 0 ? data.Contact1.Normal
                : (mask & ContactData.MaskContact2) != 0 ? data.Contact2.Normal
                : (mask & ContactData.MaskContact3) != 0 ? data.Contact3.Normal
                : JVector.Zero).ToV();
            if (normal == Vector3.Zero)
            {
                continue;
            }

            // A contact's impulse pushes its second body along the normal and its first body against it.
            into.Add(arbiter.Body1 == Body ? -normal : normal);
            // Every body of the world carries its entry; the fallback only keeps the two lists in step.
            others?.Add((arbiter.Body1 == Body ? arbiter.Body2 : arbiter.Body1).Tag is BodyEntry other ? other.Node : Node);
        }
    }

    /// <summary>Moves the body to the node's pose when the game moved the node since the last step.</summary>
    public void PullFromNode()
    {
        // Most bodies' nodes did not move since the last step: the stamp says so without computing the pose.
        if (Node.PoseStamp == _writtenStamp)
        {
            return;
        }

        var position = Node.Position;
        var rotation = Node.Rotation;
        if (position == WrittenPosition && rotation == WrittenRotation)
        {
            _writtenStamp = Node.PoseStamp;
            return;
        }

        // Each setter refits the body in the broad phase and wakes it: a car driving straight on needs
        // only the one, and a second refit with the same pose changes nothing.
        var moved = Body.Position.ToV() != position;
        if (moved)
        {
            Body.Position = position.ToJ();
        }

        if (!moved || Body.Orientation.ToQ() != rotation)
        {
            Body.Orientation = rotation.ToJ();
        }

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

    /// <summary>
    /// Takes the body out of play while it stays in the world: its shapes come off (kept to be put back)
    /// and it sleeps, so the steps spend nothing on it.
    /// </summary>
    public void Park()
    {
        _parked.Clear();
        _parked.AddRange(_shapes);
        ClearShapes();
        Sleep();
    }

    /// <summary>A parked shape made from the same recipe, taken back; null when there is none.</summary>
    public RigidBodyShape? TakeParked(ShapeRecipe recipe)
    {
        for (var i = 0; i < _parked.Count; i++)
        {
            if (_parked[i].Recipe == recipe)
            {
                var shape = _parked[i].Shape;
                _parked.RemoveAt(i);
                return shape;
            }
        }

        return null;
    }

    public void AddShape(ShapeRecipe recipe, RigidBodyShape shape, SceneNode node)
    {
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        ShapeNodes[shape.ShapeId] = node;
        _shapes.Add((recipe, shape));

        // Room to park every shape, made now rather than when the body leaves.
        _parked.EnsureCapacity(_shapes.Count);
    }

    /// <summary>Takes every shape off the body (one by one: the library's own clear copies its list each time).</summary>
    public void ClearShapes()
    {
        var shapes = Body.Shapes;
        while (shapes.Count > 0)
        {
            Body.RemoveShape(shapes[0], MassInertiaUpdateMode.Preserve);
        }

        _shapes.Clear();
        ShapeNodes.Clear();
    }

    public void Remember()
    {
        WrittenPosition = Node.Position;
        WrittenRotation = Node.Rotation;
        _writtenStamp = Node.PoseStamp;
    }
}
