using System.Numerics;
using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// What one view sees of the scene's mesh renderers, sorted for drawing: static ones grouped into
/// instanced batches by mesh and surface (near to far by their nearest member), the rest one by one, and the
/// see-through ones apart.
/// </summary>
internal sealed class VisibleMeshes
{
    // Parts over 200 m long (the ground, the avenues) lie under whatever stands on them, and their centre
    // says little about how near they are. In a batch with the compact parts they were drawn early and
    // shaded under everything (40 % more pixels shaded in the level drive); in batches of their own,
    // ordered by their far-off centres, they come late and the depth test spares what is already covered.
    private const float BackdropRadius = 100f;

    private readonly Dictionary<BatchKey, Batch> _batches = [];

    /// <summary>Seen static batches, nearest first.</summary>
    public List<(BatchKey Key, Batch Batch)> Batches { get; } = [];

    /// <summary>Seen opaque renderers drawn one call each, with their world matrix and level of detail.</summary>
    public List<(MeshRenderer Renderer, Matrix4x4 World, bool Coarse)> Singles { get; } = [];

    public List<MeshRenderer> Transparent { get; } = [];

    /// <summary>
    /// Sorts <paramref name="meshes"/> as seen through <paramref name="cone"/>, leaving out those
    /// <paramref name="skip"/> takes; off <paramref name="instancing"/> puts static ones among the singles.
    /// </summary>
    public void Gather(List<MeshRenderer> meshes, ViewCone cone, Func<MeshRenderer, bool> skip, bool instancing)
    {
        foreach (var b in _batches.Values)
        {
            b.Count = 0;
        }

        Singles.Clear();
        Transparent.Clear();
        foreach (var r in meshes)
        {
            if (skip(r))
            {
                continue;
            }

            var world = r.Node.WorldMatrix;
            var size = new Vector3(
                new Vector3(world.M11, world.M12, world.M13).Length(),
                new Vector3(world.M21, world.M22, world.M23).Length(),
                new Vector3(world.M31, world.M32, world.M33).Length());
            var centre = world.Translation;
            if (!cone.Sees(centre, (size.X + size.Y + size.Z) * 0.5f) || cone.TooThin(centre, size))
            {
                continue;
            }

            var radius = Math.Max(size.X, Math.Max(size.Y, size.Z)) * 0.5f;
            var coarse = MeshBank.LooksSmall(cone, centre, radius);
            if (r.SharedMaterial.Colour.A < 0.999f)
            {
                Transparent.Add(r);
            }
            else if (r.Static && instancing)
            {
                var key = BatchKey.Of(r, coarse, radius > BackdropRadius);
                if (!_batches.TryGetValue(key, out var batch))
                {
                    _batches[key] = batch = new Batch();
                }

                batch.Add(RenderSpace.Instance(world, r.SharedMaterial.Colour), Vector3.DistanceSquared(centre, cone.Position));
            }
            else
            {
                Singles.Add((r, world, coarse));
            }
        }

        // Near to far: the rasteriser skips shading what is already hidden.
        Batches.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (batch.Count > 0)
            {
                batch.SortNearFirst();
                Batches.Add((key, batch));
            }
        }

        Batches.Sort(static (a, b) => a.Batch.Nearest.CompareTo(b.Batch.Nearest));
    }

    public sealed class Batch
    {
        private float[] _distances = new float[64];

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[64];

        public int Count { get; set; }

        /// <summary>Squared distance of the nearest member, once sorted.</summary>
        public float Nearest => _distances[0];

        public void Add(Matrix4x4 m, float distanceSquared)
        {
            if (Count == Transforms.Length)
            {
                var bigger = new Matrix4x4[Transforms.Length * 2];
                Transforms.CopyTo(bigger, 0);
                Transforms = bigger;
                Array.Resize(ref _distances, bigger.Length);
            }

            _distances[Count] = distanceSquared;
            Transforms[Count++] = m;
        }

        public void SortNearFirst() => Array.Sort(_distances, Transforms, 0, Count);
    }
}
