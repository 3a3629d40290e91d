using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ringbell.Platform.Physics;

/// <summary>A trigger volume's overlap-only entry in the broad phase: it never makes contacts.</summary>
internal sealed class TriggerProxy(TriggerVolume volume, PhysicsWorld world) : IDynamicTreeProxy
{
    private Matrix4x4 _toLocal;
    private Vector3 _half;

    public TriggerVolume Volume { get; } = volume;

    public PhysicsWorld World { get; } = world;

    /// <summary>Stable order for delivering entries.</summary>
    public int Id { get; private set; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    public Vector3 PlacedAt { get; private set; }

    /// <summary>The node's pose stamp when the volume was last placed or found unmoved; -1 before that.</summary>
    public long PlacedStamp { get; set; } = -1;

    public Quaternion PlacedRotation { get; private set; }

    /// <summary>The body the volume rides on, if it sits on one (its own body never enters it).</summary>
    public BodyEntry? Carrier { get; set; }

    /// <summary>Readies the proxy for the world, new or taken back: a place in the order, not yet placed, on no body.</summary>
    public void Reset(int id)
    {
        Id = id;
        PlacedStamp = -1;
        Carrier = null;
    }

    /// <summary>Places the box from the node's current pose and the volume's size and centre.</summary>
    public void Place()
    {
        var node = Volume.Node;
        PlacedAt = node.Position;
        PlacedRotation = node.Rotation;
        var world = Matrix4x4.CreateFromQuaternion(PlacedRotation) * Matrix4x4.CreateTranslation(PlacedAt);
        var local = Matrix4x4.CreateTranslation(Volume.Center) * world;
        Matrix4x4.Invert(local, out _toLocal);
        _half = Vector3.Abs(Volume.Size) * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(Corner(i, -_half, _half), local);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        WorldBoundingBox = new JBoundingBox(min.ToJ(), max.ToJ());
    }

    /// <summary>Whether a world-space box touches the volume (the box is taken into the volume's frame, so the test errs on touching).</summary>
    public bool Touches(in JBoundingBox box)
    {
        if (JBoundingBox.Disjoint(box, WorldBoundingBox))
        {
            return false;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var (low, high) = (box.Min.ToV(), box.Max.ToV());
        for (var i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(Corner(i, low, high), _toLocal);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return min.X <= _half.X && max.X >= -_half.X && min.Y <= _half.Y && max.Y >= -_half.Y && min.Z <= _half.Z && max.Z >= -_half.Z;
    }

    // Corner i of a box, 0..7, one bit per axis; the tests run every physics step and allocate nothing.
    private static Vector3 Corner(int i, Vector3 min, Vector3 max) =>
        new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
}
