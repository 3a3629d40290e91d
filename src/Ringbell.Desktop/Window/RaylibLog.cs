using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Window;

/// <summary>
/// raylib's messages go to the game log. One of them is also the windowing library's own report that
/// it could not start (the display vanished after the probe passed): raylib carries on from there into
/// a crash, so on that report the start ends at once, with exit 3 and one line.
/// </summary>
internal static unsafe class RaylibLog
{
    public static void Install() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        GameLog.Warn("raylib: " + message);
        if (message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            DisplayLoss.Leave($"the display refused the window ({Printable.Of(message)})");
        }
    }
}
