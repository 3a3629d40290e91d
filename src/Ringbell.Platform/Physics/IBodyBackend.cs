using System.Numerics;

namespace Ringbell.Platform.Physics;

/// <summary>What the physics world offers for one body.</summary>
public interface IBodyBackend
{
    Vector3 LinearVelocity { get; set; }

    Vector3 AngularVelocity { get; set; }

    bool IsSleeping { get; }

    void SetKinematic(bool kinematic);

    void Sleep();

    void WakeUp();
}
