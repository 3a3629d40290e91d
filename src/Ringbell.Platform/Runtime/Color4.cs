/*
 * An immutable colour value that stores its channels unclamped; FromHex divides each byte by 255,
 * so 0xFF8000 gives about (1, 0.502, 0).
 */
namespace Ringbell.Platform.Runtime;

/// <summary>A linear RGBA colour, each channel 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1f, 1f, 1f);
    public static readonly Color4 Black = new(0f, 0f, 0f);
    public static readonly Color4 Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color4 FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>
    /// Returns a copy; the original keeps its alpha.
    /// </summary>
    public Color4 WithAlpha(float a) => this with { A = a };
}
