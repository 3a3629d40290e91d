using System.Runtime.InteropServices;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Window;

/// <summary>
/// Checks that an X display can hold a window before raylib tries: raylib crashes the process when
/// the display cannot be opened, and also when it opens but reports no screen mode (GLFW then hands
/// raylib no video mode). A display that is still starting (a virtual server racing for its number)
/// gets a few more tries before the answer is no.
/// </summary>
internal static partial class DisplayProbe
{
    private const int Attempts = 8;
    private const int PauseMilliseconds = 250;

    /// <summary>Null when a display is usable, else why not.</summary>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "DISPLAY is not set";
        }

        string? problem = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (attempt > 0)
            {
                // Start-up only, before any frame: nothing runs that a pause could stall.
#pragma warning disable RS0030
                Thread.Sleep(PauseMilliseconds);
#pragma warning restore RS0030
            }

            problem = ProbeOnce();
            if (problem is null)
            {
                return null;
            }
        }

        return problem;
    }

    private static string? ProbeOnce()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"cannot open display '{Printable.Of(Environment.GetEnvironmentVariable("DISPLAY") ?? "")}'";
            }

            try
            {
                return ScreenModes.HasUsableMode(display) ? null : "the display reports no screen mode";
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "libX11 is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
