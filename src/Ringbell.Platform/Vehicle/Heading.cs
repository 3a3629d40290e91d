using System.Numerics;

namespace Ringbell.Platform.Vehicle;

/// <summary>
/// Turning directions into rotations and back. A node looks along its +Z with +X on its right (the
/// window mirrors X so that this right is the screen's right); a positive yaw is a right turn.
/// </summary>
public static class Heading
{
    /// <summary>The rotation whose forward (+Z) points along <paramref name="forward"/>, with the world's up kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var up = MathF.Abs(z.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A turn about the vertical axis; positive turns +Z toward +X, to the right.</summary>
    public static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);

    /// <summary>The heading of a direction in the ground plane, radians, 0 along +Z, growing toward +X.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z);

    /// <summary>The driver's right for a heading on flat ground.</summary>
    public static Vector3 RightOf(Vector3 forward) => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));

    /// <summary>The direction projected on the ground plane and normalised (forward when it is vertical).</summary>
    public static Vector3 Flat(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() < 1e-10f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
