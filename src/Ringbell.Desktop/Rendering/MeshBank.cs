using System.Numerics;
using Raylib_cs;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// One uploaded unit mesh per primitive kind, each fitting the unit cube around the node's origin.
/// Round shapes are indexed and modest in detail, with a coarser version for where they look small:
/// vertices are shaded and triangles binned on the CPU here.
/// </summary>
internal sealed class MeshBank : IDisposable
{
    private readonly Dictionary<MeshKind, Mesh> _meshes = [];
    private readonly Dictionary<MeshKind, Mesh> _coarse = [];

    public MeshBank()
    {
        _meshes[MeshKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[MeshKind.Cylinder] = CylinderMesh.Build(0.5f, 1f, 14);
        _meshes[MeshKind.Sphere] = CapsuleMesh.Build(0.5f, 0f, 12, 4);
        _meshes[MeshKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[MeshKind.Capsule] = CapsuleMesh.Build(0.25f, 0.5f, 12, 6);
        _coarse[MeshKind.Cylinder] = CylinderMesh.Build(0.5f, 1f, 9);
        _coarse[MeshKind.Sphere] = CapsuleMesh.Build(0.5f, 0f, 8, 3);
        _coarse[MeshKind.Capsule] = CapsuleMesh.Build(0.25f, 0.5f, 8, 3);
    }

    public Mesh Get(MeshKind kind, bool coarse) => coarse && _coarse.TryGetValue(kind, out var mesh) ? mesh : _meshes[kind];

    /// <summary>Whether a shape of this radius covers so few pixels from the camera that the coarse mesh looks the same.</summary>
    public static bool LooksSmall(ViewCone cone, Vector3 centre, float radius) => cone.PixelRadius(centre, radius) < 24f;

    public void Dispose()
    {
        foreach (var m in _meshes.Values.Concat(_coarse.Values))
        {
            Raylib.UnloadMesh(m);
        }
    }
}
