using Raylib_cs;
using Ringbell.Desktop.Rendering;
using Ringbell.Desktop.Ui;
using Ringbell.Game.Options;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;

namespace Ringbell.Desktop.Window;

/// <summary>Runs the game in a window until it is closed, the game quits or --frames have been drawn.</summary>
public static class WindowRunner
{
    /// <summary>Exit code when no display can be opened.</summary>
    public const int NoDisplay = 3;

    public static int Run(GameSession session)
    {
        GraphicsQuality.Override = session.Options.Quality is { } quality ? GraphicsQuality.Named(quality) : null;
        if (!session.Options.Autopilot)
        {
            return WithWindow(session.Options, vsync: true, () => Loop(session, null));
        }

        // The same pilots as the headless run, driving at the window's pace for a person to watch.
        var run = AutopilotRun.Prepare(session.Engine);
        var code = WithWindow(session.Options, vsync: true, () => Loop(session, run));
        if (code == 0)
        {
            run.Report(Console.Out);
        }

        return code;
    }

    /// <summary>Opens the window, runs <paramref name="body"/>, closes it; exits 3 with one line when there is no display.</summary>
    internal static int WithWindow(CommandLineOptions o, bool vsync, Func<int> body)
    {
        FontSet.LookUpAhead();
        using var probe = DisplayProbe.Open(out var problem);
        if (probe is null)
        {
            Console.Error.WriteLine($"ringbell: no usable display ({problem}); run with --headless, or under xvfb-run.");
            return NoDisplay;
        }

        var flags = ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0) | (ChosenMsaa(o) ? ConfigFlags.Msaa4xHint : 0);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        Raylib.SetConfigFlags(flags);
        DisplayLoss.Watch();
        Raylib.InitWindow(o.WindowWidth, o.WindowHeight, "Ringbell");
        // Again once GLFW has its connection, in case it set a handler of its own.
        DisplayLoss.Watch();
        // The display can still refuse the window after the probe (a server going away, a lost race
        // for a display number); any raylib call after that would crash.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("ringbell: the display refused to open a window; run with --headless, or under xvfb-run.");
            return NoDisplay;
        }

        GameLog.Info($"Window open at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}.");
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (o.Fullscreen)
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }

        PlatformServices.VibrateHandler = InputReader.Vibrate;
        try
        {
            return body();
        }
        finally
        {
            PlatformServices.VibrateHandler = _ => { };
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Whether the window opens multisampled: --msaa, or a preset with multisampling chosen on the command
    /// line or by the player (it takes effect as the window opens).
    /// </summary>
    internal static bool ChosenMsaa(CommandLineOptions o) =>
        o.Msaa || (o.Quality is { } q ? GraphicsQuality.Named(q)!.Msaa
        : SettingsStore.Backend.Has(PlayerOptions.Quality.Key) && GraphicsQuality.Current.Msaa);

    private static int Loop(GameSession session, AutopilotRun? autopilot)
    {
        var engine = session.Engine;
        using var host = new WindowHost(engine) { PlayerDrives = autopilot is null };
        var window = new WindowOptions(session.Options);
        engine.LoadSceneNow(session.StartScene);
        var frames = session.Options.Frames;
        // An autopilot run that ends in a screenshot steps like a headless one, so frame N shows the same moment every time.
        var fixedStep = autopilot is not null && session.Options.Screenshot is not null;
        for (var i = 0; ; i++)
        {
            window.Update();
            var closing = Raylib.WindowShouldClose() || engine.QuitRequested || autopilot is { Finished: true };
            var last = closing || (frames is { } n && i + 1 >= n);
            var shot = last ? session.Options.Screenshot : null;
            var error = host.Frame(fixedStep ? HeadlessRunner.Step : Math.Clamp(Raylib.GetFrameTime(), 1f / 1000f, 0.1f), shot);
            if (error is not null)
            {
                // Checked writable at start; a disk that fills meanwhile is still the option's target failing.
                Console.Error.WriteLine("ringbell: " + Printable.Of($"could not write the screenshot '{shot}': {error}", 300));
                GameLog.Error($"Screenshot to '{shot}' failed: {error}");
                return 2;
            }

            if (last)
            {
                return 0;
            }
        }
    }
}
