/*
 * Turns a box, capsule or convex collider into a physics shape posed in its body's frame. Create
 * picks the shape, then combines the collider's own centre and axis with the node's pose, wrapping
 * the shape only when that pose is not the identity. Null means no shape: another component type,
 * too few hull points, or a hull the library rejected.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Physics;

/// <summary>Builds the physics library's shapes from the collider components, placed in a body's frame.</summary>
internal static class ShapeFactory
{
    /// <summary>A collider's shape, offset and turned by <paramref name="position"/> and <paramref name="rotation"/> (the node's pose in its body).</summary>
    public static RigidBodyShape? Create(Component collider, Vector3 position, Quaternion rotation)
    {
        RigidBodyShape? shape;
        var offset = Vector3.Zero;
        var turn = Quaternion.Identity;
        switch (collider)
        {
            case BoxCollider box:
                shape = new BoxShape(Positive(box.Size.X), Positive(box.Size.Y), Positive(box.Size.Z));
                offset = box.Center;
                break;
            case CapsuleCollider capsule:
                shape = new CapsuleShape(Positive(capsule.Radius), Math.Max(0f, capsule.Length));
                offset = capsule.Center;
                turn = FromUp(capsule.Axis);
                break;
            // Fewer than four points cannot enclose a volume, so such a collider falls to the
            // default case and yields null.
            case ConvexCollider convex when convex.Points.Count >= 4:
                shape = Hull(convex.Points);
                break;
            default:
                return null;
        }

        if (shape is null)
        {
            return null;
        }

        // The centre is given in the node's frame, so the node's rotation carries it; the
        // capsule's own turn must not.
        var at = position + Vector3.Transform(offset, rotation);
        // The right-hand factor applies first: the capsule is turned onto its axis, then by the
        // node.
        var orientation = Quaternion.Normalize(rotation * turn);
        if (at == Vector3.Zero && orientation == Quaternion.Identity)
        {
            return shape;
        }

        return new TransformedShape(shape, at.ToJ(), JMatrix.CreateFromQuaternion(orientation.ToJ()));
    }

    public static bool IsCollider(Component c) => c is BoxCollider or CapsuleCollider or ConvexCollider;

    private static RigidBodyShape? Hull(IReadOnlyList<Vector3> points)
    {
        try
        {
            return new PointCloudShape(points.Select(p => p.ToJ()).ToArray());
        }
        catch (InvalidOperationException e)
        {
            GameLog.Error($"A convex collider's points enclose no volume and were left out: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Zero, negative, NaN and infinite sizes all become 0.001.
    /// </summary>
    private static float Positive(float v) => float.IsFinite(v) && v > 1e-3f ? v : 1e-3f;

    private static Quaternion FromUp(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-8f)
        {
            return Quaternion.Identity;
        }

        var to = Vector3.Normalize(axis);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            // Straight down, the cross product and 1 + dot both approach zero, leaving nothing to
            // normalise, so a half turn about X is used.
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var cross = Vector3.Cross(Vector3.UnitY, to);
        // Normalising (cross, 1 + dot) halves the angle without trigonometry: axis +X gives (0, 0,
        // -1, 1), a -90 degree turn about Z.
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
