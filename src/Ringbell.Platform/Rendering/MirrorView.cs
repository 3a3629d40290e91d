using System.Numerics;
using Ringbell.Platform.Cameras;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Rendering;

/// <summary>
/// A rear-view mirror: the window draws the scene as seen from this node, looking along
/// <see cref="LocalLook"/>, into a small texture shown mirror-wise on <see cref="Glass"/> instead of
/// the glass's own colour. Headless runs keep the glass's colour.
/// </summary>
public sealed class MirrorView : Component
{
    /// <summary>The mirror's face: a box whose -Z face looks back at the driver.</summary>
    public MeshRenderer Glass = null!;

    /// <summary>Where the mirror looks, in the node's frame.</summary>
    public Vector3 LocalLook { get; set; } = -Vector3.UnitZ;

    public float FieldOfView { get; set; } = 32f;

    /// <summary>The view the mirror shows.</summary>
    public CameraPose Pose => new(Node.Position, Heading.LookRotation(Vector3.TransformNormal(LocalLook, Node.WorldMatrix)), FieldOfView);
}
