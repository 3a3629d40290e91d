using System.Numerics;
using Jitter2.LinearMath;

namespace Ringbell.Platform.Physics;

/// <summary>Conversions between the engine's vectors and the physics library's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The pose of <paramref name="child"/> in the frame of <paramref name="root"/>, ignoring scale.</summary>
    public static (Vector3 Position, Quaternion Rotation) RelativePose(Runtime.SceneNode root, Runtime.SceneNode child)
    {
        if (root == child)
        {
            return (Vector3.Zero, Quaternion.Identity);
        }

        var inverse = Quaternion.Inverse(root.Rotation);
        return (Vector3.Transform(child.Position - root.Position, inverse), Quaternion.Normalize(inverse * child.Rotation));
    }
}
