/*
 * Compares the stored option indexes with the last ones applied and pushes differences to the
 * raylib window. The constructor needs an open window, since it applies mode, vsync and cap at
 * once; Update then polls. The four int fields remember what was last seen, so an unchanged option
 * costs a comparison and no window call.
 */
using Raylib_cs;
using Ringbell.Game.Options;

namespace Ringbell.Desktop.Window;

/// <summary>
/// Applies the window options as they change: window mode (F11 toggles full screen at any time), window
/// size, vsync and the frame-rate cap, which holds with a display that ignores vsync. What the command
/// line set stands for the run until the player changes that option.
/// </summary>
internal sealed class WindowOptions
{
    /// <summary>
    /// Indexed by the frame-cap option; 0 makes raylib run without a cap.
    /// </summary>
    private static readonly int[] Caps = [30, 60, 120, 0];
    private static readonly (int W, int H)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080)];

    private int _mode;
    private int _size;
    private int _vsync;
    private int _cap;

    public WindowOptions(CommandLineOptions o)
    {
        _mode = Read(PlayerOptions.WindowMode);
        _size = Read(PlayerOptions.WindowSize);
        _vsync = Read(PlayerOptions.VSync);
        _cap = Read(PlayerOptions.FrameCap);
        // A window shaped by the command line is left as opened; _mode still records the stored
        // option, so a later change is noticed.
        if (!o.Fullscreen && !o.WindowGiven)
        {
            ApplyMode(_mode);
        }

        SetVsync(_vsync == 1);
        Raylib.SetTargetFPS(o.FpsCap ?? Caps[_cap]);
        if (o.FpsCap is not null)
        {
            _cap = -1;
        }
    }

    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            // Only the option is written here; the comparison below does the switching.
            PlayerOptions.Set(PlayerOptions.WindowMode, Raylib.IsWindowFullscreen() ? 0 : 2);
        }

        // The single | evaluates both sides, so both fields are current before ApplyMode reads
        // _size.
        if (Changed(PlayerOptions.WindowMode, ref _mode) | Changed(PlayerOptions.WindowSize, ref _size))
        {
            ApplyMode(_mode);
        }

        if (Changed(PlayerOptions.VSync, ref _vsync))
        {
            SetVsync(_vsync == 1);
        }

        if (_cap >= 0 && Changed(PlayerOptions.FrameCap, ref _cap))
        {
            Raylib.SetTargetFPS(Caps[_cap]);
        }
    }

    private static int Read(Option option) => PlayerOptions.Index(option);

    /// <summary>
    /// Stores the new index through the ref, so each change is reported once.
    /// </summary>
    private static bool Changed(Option option, ref int applied)
    {
        var now = Read(option);
        if (now == applied)
        {
            return false;
        }

        applied = now;
        return true;
    }

    private void ApplyMode(int mode)
    {
        // Both calls are toggles, so any special mode is left first; otherwise re-entering
        // borderless after a size change would switch it off.
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }

        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var (w, h) = Sizes[Math.Clamp(_size, 0, Sizes.Length - 1)];
        switch (mode)
        {
            case 1:
                Raylib.ToggleBorderlessWindowed();
                break;
            case 2:
                var monitor = Raylib.GetCurrentMonitor();
                // Sized to the monitor first, because raylib goes full screen at the current
                // window size.
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            default:
                Raylib.SetWindowSize(w, h);
                break;
        }
    }

    private static void SetVsync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
