using System.Numerics;
using Raylib_cs;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>One uploaded unit mesh per primitive kind, each fitting the unit cube around the node's origin.</summary>
internal sealed class MeshBank : IDisposable
{
    private readonly Dictionary<MeshKind, Mesh> _meshes = [];

    public MeshBank()
    {
        _meshes[MeshKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[MeshKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        _meshes[MeshKind.Sphere] = Raylib.GenMeshSphere(0.5f, 10, 16);
        _meshes[MeshKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[MeshKind.Capsule] = CapsuleMesh.Build(0.25f, 0.5f, 12, 6);
    }

    public Mesh this[MeshKind kind] => _meshes[kind];

    /// <summary>Raylib's cylinder stands on its origin; ours is centred like the other shapes.</summary>
    public static Matrix4x4 Offset(MeshKind kind) =>
        kind == MeshKind.Cylinder ? Matrix4x4.CreateTranslation(0f, -0.5f, 0f) : Matrix4x4.Identity;

    public void Dispose()
    {
        foreach (var m in _meshes.Values)
        {
            Raylib.UnloadMesh(m);
        }
    }
}
