using System.Numerics;
using Ringbell.Platform.Runtime;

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

    /// <summary>
    /// Adds, for each body or collider this body touches now, the unit direction that pushes it away, and
    /// its node to <paramref name="others"/> at the same index.
    /// </summary>
    void CollectTouchNormals(List<Vector3> into, List<SceneNode>? others = null);
}
