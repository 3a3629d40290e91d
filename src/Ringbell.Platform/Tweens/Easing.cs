namespace Ringbell.Platform.Tweens;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Easing
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,
    InOutSine,
    OutBack,
}

/// <summary>Maps a tween's linear progress (0..1) through its <see cref="Easing"/> curve.</summary>
public static class EasingCurves
{
    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.InQuad => t * t,
            Easing.OutQuad => 1f - (1f - t) * (1f - t),
            Easing.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Easing.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Easing.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Easing.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
            _ => t,
        };
    }
}
