using Ringbell.Platform.Runtime;
using System.Runtime.InteropServices;

namespace Ringbell.Desktop.Window;

/// <summary>Checks that an X display can be opened before raylib tries (it crashes the process when it cannot).</summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a display is usable, else why not.</summary>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "DISPLAY is not set";
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return $"cannot open display '{Printable.Of(Environment.GetEnvironmentVariable("DISPLAY") ?? "")}'";
            }

            _ = XCloseDisplay(display);
            return null;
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
