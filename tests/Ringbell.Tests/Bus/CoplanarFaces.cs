/*
 * Searches a model for clashing faces in two stages. Find first walks the renderers once, filling
 * a list of axis-aligned faces and a list of opaque solids, then compares each pair of faces by
 * axis, side, position and look. A pair that overlaps goes to Buried, which samples the shared
 * area against the solids. What remains is returned as text with both part paths, the axis and the
 * position, so an empty list means that no clash was found.
 */
using System.Numerics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Bus;

/// <summary>
/// Finds flicker-prone surfaces in a model: two flat faces in one plane, facing the same way, that
/// overlap with a different look (colour or lamp) where the overlap is not buried inside another
/// solid part. Boxes give all six faces and cylinders their two caps, in the root's frame; parts
/// turned off the axes are left out.
/// </summary>
internal static class CoplanarFaces
{
    /// <summary>
    /// Both limits are in the root's units. Faces up to 0.001 apart count as one plane, and an
    /// overlap must exceed 0.002 in both directions, so parts that merely meet at an edge are not
    /// reported.
    /// </summary>
    private const float Plane = 0.001f;
    private const float Overlap = 0.002f;

    public static List<string> Find(SceneNode root)
    {
        var inverse = Matrix4x4.Invert(root.WorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var faces = new List<(string Name, Color4 Colour, bool Lamp, int Axis, int Side, float At, Vector3 Min, Vector3 Max)>();
        var solids = new List<(MeshKind Mesh, Matrix4x4 ToLocal)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Solids are gathered before the alignment test below, so a part turned off the axes
            // can still hide an overlap although its own faces are not compared. A see-through
            // part hides nothing but still contributes faces.
            if (r.SharedMaterial.Colour.A >= 0.999f && r.Mesh is MeshKind.Box or MeshKind.Cylinder && Matrix4x4.Invert(r.Node.WorldMatrix * inverse, out var toLocal))
            {
                solids.Add((r.Mesh, toLocal));
            }

            if (r.Mesh is not (MeshKind.Box or MeshKind.Cylinder))
            {
                continue;
            }

            var m = r.Node.WorldMatrix * inverse;
            if (!AxisAligned(m, out var localY))
            {
                continue;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            // The three low bits of i choose the corner of the unit mesh: i = 5 gives (0.5, -0.5,
            // 0.5). All eight are needed because a quarter turn or a negative scale changes which
            // corner is the smallest.
            for (var i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            for (var axis = 0; axis < 3; axis++)
            {
                // A cylinder is flat only at its caps, which face along its own Y axis.
                if (r.Mesh == MeshKind.Cylinder && axis != localY)
                {
                    continue;
                }

                faces.Add((Path(r.Node, root), r.SharedMaterial.Colour, r.SharedMaterial.Emissive, axis, -1, min[axis], min, max));
                faces.Add((Path(r.Node, root), r.SharedMaterial.Colour, r.SharedMaterial.Emissive, axis, 1, max[axis], min, max));
            }
        }

        var found = new List<string>();
        for (var i = 0; i < faces.Count; i++)
        {
            for (var j = i + 1; j < faces.Count; j++)
            {
                var (a, b) = (faces[i], faces[j]);
                // Faces on opposite sides look in opposite directions, so they are skipped even
                // when they lie in one plane.
                if (a.Axis != b.Axis || a.Side != b.Side || MathF.Abs(a.At - b.At) > Plane || (a.Colour == b.Colour && a.Lamp == b.Lamp))
                {
                    continue;
                }

                var overlaps = Enumerable.Range(0, 3).Where(k => k != a.Axis).All(k => Math.Min(a.Max[k], b.Max[k]) - Math.Max(a.Min[k], b.Min[k]) > Overlap);
                // The larger minimum and the smaller maximum bound the area that both faces cover.
                if (overlaps && !Buried(a.Axis, a.At, Vector3.Max(a.Min, b.Min), Vector3.Min(a.Max, b.Max), solids))
                {
                    found.Add($"{a.Name} / {b.Name} (axis {a.Axis}, {a.At:0.000})");
                }
            }
        }

        return found;
    }

    // The overlap is hidden when every sample of it lies inside some opaque part (not on its surface).
    private static bool Buried(int axis, float at, Vector3 min, Vector3 max, List<(MeshKind Mesh, Matrix4x4 ToLocal)> solids)
    {
        var (u, v) = axis switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };
        const int n = 6;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var p = Vector3.Zero;
                p[axis] = at;
                // Samples sit at cell centres, from 1/12 to 11/12 of the way across, so none falls
                // on the border of the overlap.
                p[u] = min[u] + (max[u] - min[u]) * (i + 0.5f) / n;
                p[v] = min[v] + (max[v] - min[v]) * (j + 0.5f) / n;
                // One uncovered sample makes the clash visible. Different solids may cover
                // different samples.
                if (!solids.Any(s => Inside(s.Mesh, Vector3.Transform(p, s.ToLocal))))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// A unit mesh ends at 0.5, so the limit of 0.499 keeps points on a part's own surface outside
    /// it. Without that margin the two clashing parts could bury their own overlap. For the
    /// cylinder, 0.249 is just under the squared radius of 0.25.
    /// </summary>
    private static bool Inside(MeshKind mesh, Vector3 local) => mesh == MeshKind.Box
        ? MathF.Abs(local.X) < 0.499f && MathF.Abs(local.Y) < 0.499f && MathF.Abs(local.Z) < 0.499f
        : MathF.Abs(local.Y) < 0.499f && local.X * local.X + local.Z * local.Z < 0.249f;

    // Every local axis lies along one of the root's axes; localY is the root axis the part's own Y runs along.
    private static bool AxisAligned(Matrix4x4 m, out int localY)
    {
        // With row vectors, each row is where one local axis points in the root's frame.
        // Normalising removes the scale, and 0.999 then allows a tilt of about 2.5 degrees.
        Vector3[] rows = [new(m.M11, m.M12, m.M13), new(m.M21, m.M22, m.M23), new(m.M31, m.M32, m.M33)];
        localY = -1;
        for (var row = 0; row < 3; row++)
        {
            var v = Vector3.Normalize(rows[row]);
            var dominant = MathF.Abs(v.X) > 0.999f ? 0 : MathF.Abs(v.Y) > 0.999f ? 1 : MathF.Abs(v.Z) > 0.999f ? 2 : -1;
            if (dominant < 0)
            {
                return false;
            }

            if (row == 1)
            {
                localY = dominant;
            }
        }

        return true;
    }

    private static string Path(SceneNode node, SceneNode root)
    {
        var names = new List<string>();
        // Stops below the root, so the root's own name is left out. Names are gathered from the
        // part upwards and reversed afterwards.
        for (var n = node; n is not null && n != root; n = n.Parent)
        {
            names.Add(n.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
