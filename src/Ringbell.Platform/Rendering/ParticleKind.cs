namespace Ringbell.Platform.Rendering;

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
