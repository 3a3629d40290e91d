/*
 * Builds the side as a strip of top and bottom vertex pairs, then adds a fan for each cap, and
 * uploads the lists as one raylib mesh. Caps get rim vertices of their own because their normals
 * point along Y while the side's point outwards. For n slices that makes 4n + 4 vertices and 4n
 * triangles.
 */
using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// An indexed cylinder along Y, centred on its origin: the software rasteriser shades each shared
/// vertex once, where raylib's generated cylinder repeats every vertex of every triangle.
/// </summary>
internal static unsafe class CylinderMesh
{
    /// <summary>
    /// Height must be above zero, because the sign of y tells top from bottom. With 16-bit indices,
    /// slices can be at most 16383.
    /// </summary>
    public static Mesh Build(float radius, float height, int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        var half = height / 2f;
        // One pair more than there are slices: the last repeats the first position with u = 1, so
        // the texture does not run backwards across the closing slice.
        for (var s = 0; s <= slices; s++)
        {
            var theta = 2f * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            foreach (var y in (ReadOnlySpan<float>)[half, -half])
            {
                positions.Add((n * radius) + new Vector3(0f, y, 0f));
                normals.Add(n);
                uvs.Add(new Vector2(s / (float)slices, y > 0f ? 0f : 1f));
            }

            if (s < slices)
            {
                // Even indices are top vertices and odd ones bottom: slice 3 joins 6 and 7 to 8
                // and 9.
                var a = (ushort)(s * 2);
                indices.AddRange([a, (ushort)(a + 2), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + 2), (ushort)(a + 3)]);
            }
        }

        foreach (var y in (ReadOnlySpan<float>)[half, -half])
        {
            var up = y > 0f ? 1f : -1f;
            // Taken before the centre is added, so it is that vertex's own index and the rim
            // starts one after it.
            var centre = (ushort)positions.Count;
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(new Vector3(0f, up, 0f));
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s < slices; s++)
            {
                var theta = 2f * MathF.PI * s / slices;
                positions.Add(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius));
                normals.Add(new Vector3(0f, up, 0f));
                uvs.Add(new Vector2(0.5f + (MathF.Cos(theta) * 0.5f), 0.5f + (MathF.Sin(theta) * 0.5f)));
                var a = (ushort)(centre + 1 + s);
                // Wraps to the first rim vertex: with 8 slices, s = 7 gives centre + 1. No
                // repeated vertex is needed, as cap texture coordinates follow the position.
                var b = (ushort)(centre + 1 + ((s + 1) % slices));
                // Both caps face outwards.
                indices.AddRange(up > 0f ? [centre, b, a] : [centre, a, b]);
            }
        }

        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
