using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;

namespace Ringbell.Platform.Rendering;

/// <summary>
/// Draws a unit primitive scaled by its node. Reading <see cref="Material"/> gives this renderer its own
/// copy, so changing one renderer's colour leaves others that share the material alone.
/// </summary>
public sealed class MeshRenderer : Component, IColourTarget
{
    private Material _shared = new("Default", Color4.White);
    private bool _ownsInstance;

    public MeshKind Mesh { get; set; } = MeshKind.Box;

    /// <summary>
    /// Drawn in one instanced batch with every other such renderer of the same look instead of one by
    /// one: the city's geometry and the many small panels of a bus. Batches are refilled every frame,
    /// so batched renderers may move.
    /// </summary>
    public bool Static { get; set; }

    public Material SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsInstance = false;
        }
    }

    public Material Material
    {
        get
        {
            if (!_ownsInstance)
            {
                _shared = _shared.Clone();
                _ownsInstance = true;
            }

            return _shared;
        }
    }

    public Color4 Colour
    {
        get => _shared.Colour;
        set => Material.Colour = value;
    }

    /// <summary>World-space axis-aligned bounds of the unit primitive under the node's transform.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var m = Node.WorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return (min, max);
        }
    }
}
