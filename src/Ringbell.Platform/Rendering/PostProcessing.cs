using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>A screen effect over the camera image (bloom and colour grading); switched by its enabled flag.</summary>
public sealed class PostProcessing : Component
{
    public float Bloom { get; set; } = 0.6f;

    public float Saturation { get; set; } = 1.15f;

    public float Contrast { get; set; } = 1.08f;
}
