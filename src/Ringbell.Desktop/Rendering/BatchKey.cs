using Ringbell.Platform.Rendering;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// Static renderers that share a mesh, its level of detail and a surface shader are drawn in one
/// instanced call; each instance brings its own colour (see <see cref="RenderSpace.Instance"/>).
/// Backdrop parts (the ground, the long roads) are batched apart so that they are drawn late.
/// </summary>
internal readonly record struct BatchKey(MeshKind Mesh, bool Coarse, int Pattern, bool Emissive, bool Backdrop)
{
    public static BatchKey Of(MeshRenderer r, bool coarse, bool backdrop)
    {
        var m = r.SharedMaterial;
        return new BatchKey(r.Mesh, coarse, PatternOf(m.MainTexture), m.Emissive, backdrop);
    }

    /// <summary>The surface shader's pattern that shows the material's texture (a mirror's view).</summary>
    public const int MirrorPattern = 4;

    /// <summary>Generated textures are drawn by the surface shader: 1 windows, 2 asphalt, 3 livery stripes, 5 checks, 6 chevrons.</summary>
    public static int PatternOf(string? texture) => texture switch
    {
        null => 0,
        "windows" => 1,
        "asphalt" or "road" => 2,
        _ when texture.StartsWith("livery", StringComparison.Ordinal) || texture.StartsWith("stripes", StringComparison.Ordinal) => 3,
        "checks" => 5,
        "chevrons" => 6,
        _ => 0,
    };
}
