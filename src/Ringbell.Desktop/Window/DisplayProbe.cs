using System.Runtime.InteropServices;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Window;

/// <summary>
/// Checks that an X display can hold a window before raylib tries: raylib crashes the process when
/// the display cannot be opened, and also when it opens but reports no screen mode (GLFW then hands
/// raylib no video mode). A display that is still starting (a virtual server racing for its number)
/// gets a few more tries before the answer is no. The probe's connection stays open until the window
/// is up: an X server left without clients resets itself, and while it does it refuses the very
/// connection GLFW makes next.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const int Attempts = 8;
    private const int PauseMilliseconds = 250;

    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>An open connection to a usable display, or null with why not.</summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = "DISPLAY is not set";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (attempt > 0)
            {
                // Start-up only, before any frame: nothing runs that a pause could stall.
#pragma warning disable RS0030
                Thread.Sleep(PauseMilliseconds);
#pragma warning restore RS0030
            }

            if (ProbeOnce(out problem) is { } display)
            {
                return new DisplayProbe(display);
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    private static IntPtr? ProbeOnce(out string? problem)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = $"cannot open display '{Printable.Of(Environment.GetEnvironmentVariable("DISPLAY") ?? "")}'";
                return null;
            }

            if (!ScreenModes.HasUsableMode(display))
            {
                _ = XCloseDisplay(display);
                problem = "the display reports no screen mode";
                return null;
            }

            problem = null;
            return display;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "libX11 is not installed";
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
