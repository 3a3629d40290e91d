namespace Ringbell.Platform.Vehicle;

/// <summary>The driver's controls for one step: steer -1 (left) .. 1 (right), pedals 0..1.</summary>
public readonly record struct DrivingInput(float Steer, float Throttle, float Brake, bool Handbrake)
{
    /// <summary>Both sources at once: the stronger pedal wins, steering adds up to full lock.</summary>
    public DrivingInput Combine(DrivingInput other) => new(
        Math.Clamp(Steer + other.Steer, -1f, 1f),
        Math.Max(Throttle, other.Throttle),
        Math.Max(Brake, other.Brake),
        Handbrake || other.Handbrake);

    /// <summary>Clamped into range, with anything that is not a number read as released.</summary>
    public DrivingInput Sanitised() => new(Clamp(Steer, -1f), Clamp(Throttle, 0f), Clamp(Brake, 0f), Handbrake);

    private static float Clamp(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 1f) : 0f;
}
