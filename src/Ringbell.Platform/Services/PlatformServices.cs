using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Services;

/// <summary>
/// Device services the game asks for by role: vibration, web pages, keeping the screen on. The desktop
/// host plugs in its own; headless they only log.
/// </summary>
public static class PlatformServices
{
    public static Action<int> VibrateHandler { get; set; } = _ => { };

    /// <summary>Opens a web page; returns whether a browser took it.</summary>
    public static Func<string, bool> OpenUrlHandler { get; set; } = LogOnly;

    public static bool KeepScreenOn { get; set; }

    public static int VibrationCount { get; private set; }

    public static bool VibrationReady { get; private set; }

    /// <summary>Readies the vibration service; a device without one simply never vibrates.</summary>
    public static void InitialiseVibration() => VibrationReady = true;

    public static void Vibrate(int milliseconds)
    {
        VibrationCount++;
        VibrateHandler(milliseconds);
    }

    public static bool OpenUrl(string url) => OpenUrlHandler(url);

    private static bool LogOnly(string url)
    {
        GameLog.Info($"Open page: {url}");
        return true;
    }

    public static void Reset()
    {
        VibrateHandler = _ => { };
        OpenUrlHandler = LogOnly;
        KeepScreenOn = false;
        VibrationCount = 0;
        VibrationReady = false;
    }
}
