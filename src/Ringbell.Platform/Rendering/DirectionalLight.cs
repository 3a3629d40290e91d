/*
 * Holds the sun's settings as plain values with no behaviour of its own.
 */
using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>The sun: a direction and a colour.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>
    /// Only the default is normalised; the setter stores vectors as given.
    /// </summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    public Color4 Colour { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;
}
