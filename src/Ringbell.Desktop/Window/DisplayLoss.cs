using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ringbell.Desktop.Window;

/// <summary>
/// A display that goes away after the probe (a virtual server shut down by its owner, a lost race for
/// a display number) breaks the window's X connection; Xlib then calls its fatal-error handler. Ours
/// ends the process with the no-display exit code and one line, where raylib would crash or Xlib print
/// its own error and exit 1. Every stored value is already committed when it returns from its write.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    public static void Watch()
    {
        try
        {
            _ = XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, so no X connection to lose.
        }
    }

    /// <summary>Ends the process at once with the no-display exit code and one line saying why.</summary>
    public static void Leave(string why)
    {
        Console.Error.WriteLine($"ringbell: {why}; run with --headless, or under xvfb-run.");
        Console.Error.Flush();
        Exit(WindowRunner.NoDisplay);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(IntPtr display)
    {
        // Xlib exits if the handler returns; leave at once with our own code instead.
        Leave("the display went away");
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
