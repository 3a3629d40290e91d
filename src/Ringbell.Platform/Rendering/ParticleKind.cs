namespace Ringbell.Platform.Rendering;

/// <summary>The look and motion of a particle effect; the renderer draws each kind its own way.</summary>
public enum ParticleKind
{
    Rain,
    Snow,
    Fire,
    Sparks,
    CoinBurst,
    Confetti,
    Emoji,
}
