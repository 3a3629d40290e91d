using Ringbell.Game.Options;

namespace Ringbell.Desktop.Rendering;

/// <summary>
/// What a quality preset draws. Low is the weak-PC mode: a short draw distance under closer fog, no
/// mirror views, no bloom, a quarter of the particles and simple lighting. (Drawing the 3D image small and scaling it up
/// measured slower, not faster, on software rendering: the extra texture pass costs more than the pixels.)
/// </summary>
/// <param name="DrawDistance">Metres beyond which nothing is drawn; the fog closes in before it.</param>
/// <param name="PostProcessing">Bloom and colour grading, where the scene has them.</param>
/// <param name="MirrorViews">The mirrors show the road behind (each view redraws the scene).</param>
/// <param name="Particles">Share of the particles emitted.</param>
/// <param name="Msaa">4x multisampling, when the window opens.</param>
/// <param name="Lighting">Per-pixel surface detail and sky, or light and fog worked out per vertex.</param>
internal sealed record GraphicsQuality(string Name, float DrawDistance, bool PostProcessing, bool MirrorViews, float Particles, bool Msaa, LightingDetail Lighting)
{
    public static readonly GraphicsQuality Low = new("Low", 80f, false, false, 0.25f, false, LightingDetail.Simple);
    public static readonly GraphicsQuality Medium = new("Medium", 220f, false, true, 0.7f, false, LightingDetail.Full);
    public static readonly GraphicsQuality High = new("High", 2000f, true, true, 1f, true, LightingDetail.Full);

    public static readonly IReadOnlyList<GraphicsQuality> Presets = [Low, Medium, High];

    /// <summary>A preset given for this run only (the command line, a benchmark row); it wins over the stored one.</summary>
    public static GraphicsQuality? Override { get; set; }

    public static GraphicsQuality Current => Override ?? Presets[Math.Clamp(PlayerOptions.Index(PlayerOptions.Quality), 0, Presets.Count - 1)];

    public static GraphicsQuality? Named(string name) =>
        Presets.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
