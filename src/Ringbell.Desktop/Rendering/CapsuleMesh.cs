/*
 * Builds the vertices of a capsule ring by ring from top pole to bottom pole, joins neighbouring
 * rings with triangles, then copies the lists into a raylib mesh and uploads it. Index arithmetic
 * relies on each ring holding slices + 1 vertices in the same order.
 */
using System.Numerics;
using Raylib_cs;

namespace Ringbell.Desktop.Rendering;

/// <summary>A capsule along Y, radius r, straight part of half-height h, built as a sphere split at its equator (a sphere when h is 0).</summary>
internal static unsafe class CapsuleMesh
{
    /// <summary>
    /// Slices and ringsPerCap must be at least 1, since both are divisors. Indices are 16-bit, so
    /// (rings + 1) * (slices + 1) may not exceed 65536.
    /// </summary>
    public static Mesh Build(float radius, float halfHeight, int slices, int ringsPerCap)
    {
        var rings = (ringsPerCap * 2) + 1;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            // Rings 0..ringsPerCap sweep the top cap, the rest the bottom one.
            var capRing = r <= ringsPerCap ? r : r - 1;
            var phi = MathF.PI * capRing / (ringsPerCap * 2);
            var y = MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            var lift = r <= ringsPerCap ? halfHeight : -halfHeight;
            // The last vertex repeats the first one's place so that the texture can end at u = 1
            // there.
            for (var s = 0; s <= slices; s++)
            {
                var theta = 2f * MathF.PI * s / slices;
                var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                normals.Add(n);
                positions.Add((n * radius) + new Vector3(0f, lift, 0f));
            }
        }

        var indices = new List<ushort>();
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = (ushort)((r * (slices + 1)) + s);
                var b = (ushort)(a + slices + 1);
                indices.AddRange([a, (ushort)(a + 1), b, b, (ushort)(a + 1), (ushort)(b + 1)]);
            }
        }

        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var nn = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        for (var i = 0; i < positions.Count; i++)
        {
            v[i] = positions[i];
            nn[i] = normals[i];
            // Integer division and remainder recover row and column: with 8 slices, vertex 13 is
            // column 4 of row 1, so u is 0.5.
            uv[i] = new Vector2(i % (slices + 1) / (float)slices, i / (slices + 1) / (float)rings);
        }

        var ix = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++)
        {
            ix[i] = indices[i];
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
