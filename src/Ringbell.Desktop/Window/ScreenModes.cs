/*
 * Walks from the X screen's resources to its outputs, and from each connected output to the CRTC
 * driving it, stopping at the first CRTC that has a mode set. The caller supplies an open display,
 * which is neither opened nor closed here. RandR allocates every block it returns, so each one is
 * freed once its fields have been read. The structs at the end overlay that native memory, and
 * their layout must match the library's.
 */
using System.Runtime.InteropServices;

namespace Ringbell.Desktop.Window;

/// <summary>
/// Asks the X server (through RandR, as GLFW does) whether a connected output has a mode: what GLFW
/// reads as the primary monitor's video mode when raylib opens its window.
/// </summary>
internal static partial class ScreenModes
{
    private const string Xrandr = "libXrandr.so.2";
    /// <summary>
    /// Zero is RandR's value for a connected output, not a missing answer.
    /// </summary>
    private const ushort Connected = 0;

    /// <summary>True when some connected output shows a mode; also true without RandR, where GLFW needs none.</summary>
    public static unsafe bool HasUsableMode(IntPtr display)
    {
        IntPtr resources;
        try
        {
            // The first calls into both libraries, so a missing library or function shows up here,
            // before anything needs freeing.
            resources = XRRGetScreenResourcesCurrent(display, XDefaultRootWindow(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }

        // RandR is present but gave no resources: unlike a missing library, this counts as no
        // mode.
        if (resources == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            var r = (ScreenResources*)resources;
            for (var i = 0; i < r->OutputCount; i++)
            {
                var output = XRRGetOutputInfo(display, resources, r->Outputs[i]);
                if (output == IntPtr.Zero)
                {
                    continue;
                }

                // Both fields are copied out before the free, since the block must not be read
                // afterwards.
                var (connection, crtc) = (((OutputInfo*)output)->Connection, ((OutputInfo*)output)->Crtc);
                XRRFreeOutputInfo(output);
                // An output can be plugged in yet switched off; its CRTC is then 0 and there is
                // nothing to look up.
                if (connection != Connected || crtc == 0)
                {
                    continue;
                }

                var info = XRRGetCrtcInfo(display, resources, crtc);
                if (info != IntPtr.Zero)
                {
                    var mode = ((CrtcInfo*)info)->Mode;
                    XRRFreeCrtcInfo(info);
                    if (mode != 0)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
        finally
        {
            // Runs on the early return too. The loop reads the output list inside this block, so
            // it cannot be freed sooner.
            XRRFreeScreenResources(resources);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xrandr)]
    private static partial IntPtr XRRGetScreenResourcesCurrent(IntPtr display, nuint window);

    [LibraryImport(Xrandr)]
    private static partial void XRRFreeScreenResources(IntPtr resources);

    [LibraryImport(Xrandr)]
    private static partial IntPtr XRRGetOutputInfo(IntPtr display, IntPtr resources, nuint output);

    [LibraryImport(Xrandr)]
    private static partial void XRRFreeOutputInfo(IntPtr info);

    [LibraryImport(Xrandr)]
    private static partial IntPtr XRRGetCrtcInfo(IntPtr display, IntPtr resources, nuint crtc);

    [LibraryImport(Xrandr)]
    private static partial void XRRFreeCrtcInfo(IntPtr info);

    // The leading fields of Xrandr.h's structs, as laid out on a 64-bit system (Time and XIDs are unsigned long).
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct ScreenResources
    {
        public nuint Timestamp;
        public nuint ConfigTimestamp;
        public int CrtcCount;
        public nuint* Crtcs;
        public int OutputCount;
        public nuint* Outputs;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct OutputInfo
    {
        public nuint Timestamp;
        public nuint Crtc;
        public IntPtr Name;
        public int NameLength;
        public nuint MillimetreWidth;
        public nuint MillimetreHeight;
        /// <summary>
        /// Sits at byte 48: three 8-byte fields, a 4-byte int padded to 8, then two more 8-byte
        /// fields. Fields after it are not needed, as the struct is only read through a pointer.
        /// </summary>
        public ushort Connection;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CrtcInfo
    {
        public nuint Timestamp;
        public int X;
        public int Y;
        public uint Width;
        public uint Height;
        /// <summary>
        /// At byte 24, after the 8-byte time and four 4-byte fields; 0 means no mode is set.
        /// </summary>
        public nuint Mode;
    }
}
