using Raylib_cs;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// One uploaded unit mesh per primitive kind, each fitting the unit cube around the node's origin.
/// Round shapes are indexed and modest in detail: vertices are shaded on the CPU here.
/// </summary>
internal sealed class MeshBank : IDisposable
{
    private readonly Dictionary<MeshKind, Mesh> _meshes = [];

    public MeshBank()
    {
        _meshes[MeshKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[MeshKind.Cylinder] = CylinderMesh.Build(0.5f, 1f, 14);
        _meshes[MeshKind.Sphere] = CapsuleMesh.Build(0.5f, 0f, 14, 5);
        _meshes[MeshKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[MeshKind.Capsule] = CapsuleMesh.Build(0.25f, 0.5f, 12, 6);
    }

    public Mesh this[MeshKind kind] => _meshes[kind];

    public void Dispose()
    {
        foreach (var m in _meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
