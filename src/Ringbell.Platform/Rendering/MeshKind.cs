namespace Ringbell.Platform.Rendering;

/// <summary>The primitive shapes models are built from; each is a unit shape scaled by its node.</summary>
public enum MeshKind
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Capsule,
}
