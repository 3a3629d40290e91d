namespace Ringbell.Platform.Runtime;

/// <summary>
/// The one frame clock that game waits, delays, tweens and physics read. Only the engine advances it;
/// tests move it by stepping the engine.
/// </summary>
public static class GameTime
{
    private static float _timeScale = 1f;

    /// <summary>Global time scale; the game uses 1, 1e-4, 1e-6 and 1e-8, never 0.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled duration of the current frame, seconds.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real duration of the current frame, seconds (UI and drawing).</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started, in double precision so tiny scales still add up.</summary>
    public static double Time { get; internal set; }

    public static double UnscaledTime { get; internal set; }

    public static long FrameCount { get; internal set; }

    internal static void Reset()
    {
        _timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        Time = 0d;
        UnscaledTime = 0d;
        FrameCount = 0;
    }
}
