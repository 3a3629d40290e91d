using System.Runtime.InteropServices;

namespace Ringbell.Desktop.Window;

/// <summary>
/// Counts left-button presses and releases straight from the X server's raw input events. Raylib
/// only samples the button once a frame, so a press and release that both land within one frame (a
/// quick tap, a touchpad click) leave no trace there; this sees them. Without X it stays silent.
/// </summary>
internal sealed unsafe class QuickClicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int LeftButton = 1;

    private const short PollIn = 1;
    private const short Broken = 8 | 16 | 32;

    private readonly IntPtr _display;
    private readonly int _opcode;

    // Set once the server has hung up: the connection is never touched again (the window's own handler ends the game).
    private bool _lost;

    private QuickClicks(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on the X display, or returns null where there is none or it lacks XInput 2.</summary>
    public static QuickClicks? Open()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllDevices, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
            return new QuickClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses and releases since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        var presses = 0;
        var releases = 0;
        if (_lost)
        {
            return (0, 0);
        }

        var fd = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        if (Poll(&fd, 1, 0) < 0 || (fd.Returned & Broken) != 0)
        {
            _lost = true;
            return (0, 0);
        }

        var ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (Cookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie))
            {
                continue;
            }

            if (cookie->Data is null)
            {
                XFreeEventData(_display, cookie);
                continue;
            }

            // The button number of a raw event follows its time, device and source ids.
            var detail = *(int*)((byte*)cookie->Data + 56);
            if (detail == LeftButton)
            {
                presses += cookie->EvType == RawButtonPress ? 1 : 0;
                releases += cookie->EvType == RawButtonRelease ? 1 : 0;
            }

            XFreeEventData(_display, cookie);
        }

        return (presses, releases);
    }

    public void Dispose()
    {
        if (!_lost)
        {
            XCloseDisplay(_display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint CookieId;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libc", EntryPoint = "poll")]
    private static extern int Poll(PollFd* fds, nuint count, int timeout);

    [DllImport(X11)]
    private static extern int XConnectionNumber(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, Cookie* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, Cookie* cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, nuint window, ref EventMask masks, int count);
}
