using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Rendering;

/// <summary>Emits particles of one kind while its node is active; bursts play once each time it is shown.</summary>
public sealed class ParticleEmitter : Component
{
    public ParticleKind Kind { get; set; }

    /// <summary>Extent of the emission box around the node, metres.</summary>
    public Vector3 Extent { get; set; } = new(1f, 1f, 1f);

    /// <summary>Particles per second, or the burst size for one-shot kinds.</summary>
    public float Rate { get; set; } = 100f;

    /// <summary>Weather follows the camera instead of staying where it was placed.</summary>
    public bool FollowCamera { get; set; }

    /// <summary>When it was last shown, scaled seconds; bursts start from here.</summary>
    public double StartedAt { get; private set; }

    protected override void OnEnable() => StartedAt = GameTime.Time;
}
