using System.Numerics;
using Ringbell.Platform.Physics;

namespace Ringbell.Game.Driving;

/// <summary>The ways the game stops the bus's body in place.</summary>
public static class BusBody
{
    /// <summary>Zeroes both velocities.</summary>
    public static void Halt(RigidBody body)
    {
        body.LinearVelocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Takes the body away from physics, motionless.</summary>
    public static void Hold(RigidBody body)
    {
        body.IsKinematic = true;
        Halt(body);
    }

    /// <summary>Held and asleep: a cutscene's frozen bus.</summary>
    public static void Freeze(RigidBody body)
    {
        Hold(body);
        body.Sleep();
    }
}
