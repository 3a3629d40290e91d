namespace Ringbell.Platform.Runtime;

/// <summary>What a timed sequence waits for between two steps; <c>null</c> means one frame. A value, so a wait makes no garbage.</summary>
public readonly struct Wait
{
    private Wait(double seconds) => Seconds = seconds;

    public double Seconds { get; }

    /// <summary>Waits this many seconds of scaled game time; NaN or a negative count waits none.</summary>
    public static Wait ForSeconds(double seconds) => new(double.IsNaN(seconds) ? 0d : Math.Max(0d, seconds));

    /// <summary>Null, which a sequence reads as "resume next frame".</summary>
    public static Wait? NextFrame => null;
}
