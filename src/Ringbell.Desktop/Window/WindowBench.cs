using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using Ringbell.Desktop.Rendering;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Effects;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Traffic;

namespace Ringbell.Desktop.Window;

/// <summary>
/// `--bench` in the window, without vsync: the scenes players run, one after another in one process.
/// First the empty-frame floor (clear and present), then the showcase with and without instancing, the
/// open world with its own traffic and with 40 and 150 cars, and the longest level driven by the
/// autopilot: as it starts, at Low and at High, with the rear-view mirrors' views off and with culling
/// off, then at High in a copy whose window opened multisampled. Each row gives the frame time's median,
/// p95 and p99, draw calls, the split into update / 3D / UI / present, allocation per frame,
/// collections and the ratio to the floor. Start-up is measured too, each as the median over a few
/// fresh copies of the game: process start to the first main-menu frame (the first line this bench
/// prints) and headless start to the first frame. With --bench-json the same figures go to a file.
/// With --scene "GamePlay working" only the floor and the drive are measured (and the drive only in the
/// preset --quality gives, when it gives one).
/// </summary>
public static class WindowBench
{
    private const int WarmUp = 120;
    private const int Measured = 600;
    private const float Step = 1f / 60f;
    internal const string StartUpLabel = "process start to first main-menu frame";

    public static int Run(GameSession session) => WindowRunner.WithWindow(session.Options, vsync: false, () =>
    {
        var engine = session.Engine;
        using var host = new WindowHost(engine);
        engine.LoadSceneNow(SceneNames.MainMenu);
        host.Frame(Step);
        Console.WriteLine(StartUpFigure.Line(StartUpLabel, StartUpFigure.SinceProcessStart(), SceneNames.MainMenu));

        GraphicsQuality.Override = session.Options.Quality is { } quality ? GraphicsQuality.Named(quality) : null;
        var rows = new List<BenchRow>();
        var floor = Measure(host, "floor (clear + present)", () => host.EmptyFrame(), drawsScene: false);
        rows.Add(floor);
        var driveOnly = session.Options.Scene == SceneNames.GamePlayWorking;
        if (!driveOnly)
        {
            MeasureShowcaseAndOpenWorld(host, engine, rows);
        }

        var level = LongestLevel(GameContent.Shipped);
        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, "City");
        SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, level);
        AutopilotRun.Prepare(engine);
        engine.LoadSceneNow(SceneNames.GamePlayWorking);
        var drive = $"level {level} drive";
        rows.Add(Measure(host, $"{drive} (autopilot)", () => host.Frame(Step)));
        if (session.Options.Quality is null)
        {
            MeasureDriveVariants(host, engine, drive, WindowRunner.ChosenMsaa(session.Options), rows);
        }

        if (driveOnly)
        {
            Console.Write(Table(Report(session, floor, rows, null, null)));
            WriteJson(session, Report(session, floor, rows, null, null));
            return 0;
        }

        // High as a player who chose it gets it: with multisampling, which only a new window can have.
        if (!WindowRunner.ChosenMsaa(session.Options) && HighWithMsaa() is { } msaa)
        {
            rows.Add(msaa with { Scene = $"{drive}, High + MSAA 4x" });
        }

        var startUp = StartUpFigure.MedianOfCopies(StartUpLabel, ["--bench", "--scene", SceneNames.MainMenu]);
        var headless = StartUpFigure.MedianOfCopies(HeadlessBench.StartUpLabel, ["--headless", "--bench", "--scene", SceneNames.MainMenu]);
        var report = Report(session, floor, rows, startUp, headless);
        Console.Write(Table(report));
        WriteJson(session, report);
        return 0;
    });

    private static void MeasureShowcaseAndOpenWorld(WindowHost host, Engine engine, List<BenchRow> rows)
    {
        engine.LoadSceneNow(ShowcaseScene.Name);
        rows.Add(Measure(host, "showcase, instanced", () => host.Frame(Step)));
        host.Scene.InstancingEnabled = false;
        rows.Add(Measure(host, "showcase, one call per box", () => host.Frame(Step)));
        host.Scene.InstancingEnabled = true;

        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, "Open");
        engine.LoadSceneNow(SceneNames.GamePlay);
        var traffic = engine.ActiveScene!.FindComponent<TrafficSpawner>();
        foreach (var cars in new int?[] { null, 40, 150 })
        {
            if (traffic is not null && cars is { } wanted)
            {
                traffic.MaxCars = wanted;
            }

            FillTraffic(host, traffic);
            var name = cars is null ? "open world, its own traffic" : $"open world, {cars} cars";
            rows.Add(Measure(host, name, () => host.Frame(Step)) with { Cars = traffic?.Cars.Count });
        }
    }

    private static void MeasureDriveVariants(WindowHost host, Engine engine, string drive, bool msaaWindow, List<BenchRow> rows)
    {
        // The weak-PC preset against the full one, on the same drive, one after the other.
        var before = GraphicsQuality.Override;
        foreach (var preset in new[] { GraphicsQuality.Low, GraphicsQuality.High })
        {
            GraphicsQuality.Override = preset;
            var name = preset.Msaa && !msaaWindow ? $"{preset.Name} (no MSAA)" : $"{preset.Name} quality";
            rows.Add(Measure(host, $"{drive}, {name}", () => host.Frame(Step)));
        }

        GraphicsQuality.Override = before;
        // The same drive with the mirrors' views off: what they cost.
        host.Scene.MirrorsEnabled = false;
        rows.Add(Measure(host, $"{drive}, mirrors off", () => host.Frame(Step)));
        host.Scene.MirrorsEnabled = true;
        if (CullingOff(engine.ActiveScene))
        {
            rows.Add(Measure(host, $"{drive}, culling off", () => host.Frame(Step)));
        }
    }

    private static BenchReport Report(GameSession session, BenchRow floor, List<BenchRow> rows, double? startUp, double? headless) => new(
        Renderer: Rlgl.GetVersion().ToString(),
        Width: Raylib.GetScreenWidth(),
        Height: Raylib.GetScreenHeight(),
        Msaa: WindowRunner.ChosenMsaa(session.Options),
        LoadAverage: LoadAverage(),
        StartToMainMenuMs: startUp,
        HeadlessStartToFirstFrameMs: headless,
        Rows: [.. rows.Select(r => r with { RatioToFloor = Math.Round(r.Median / Math.Max(floor.Median, 1e-6), 2) })]);

    private static void WriteJson(GameSession session, BenchReport report)
    {
        if (session.Options.BenchJson is { } file)
        {
            File.WriteAllText(file, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        }
    }

    /// <summary>
    /// The level drive at High in a copy of the game whose window opened with 4x multisampling (the row
    /// is that copy's drive; its ratio is to this run's floor); null when the copy gave no figures.
    /// </summary>
    private static BenchRow? HighWithMsaa()
    {
        var json = Path.Combine(Directory.CreateTempSubdirectory("ringbell-bench-").FullName, "msaa.json");
        try
        {
            var args = new[] { "--bench", "--scene", SceneNames.GamePlayWorking, "--quality", GraphicsQuality.High.Name, "--msaa", "--bench-json", json };
            if (GameCopy.Run(args) != 0 || !File.Exists(json))
            {
                return null;
            }

            var copy = JsonSerializer.Deserialize<BenchReport>(File.ReadAllText(json));
            return copy?.Msaa == true ? copy.Rows.LastOrDefault() : null;
        }
        catch (Exception e) when (e is IOException or JsonException or System.ComponentModel.Win32Exception)
        {
            GameLog.Warn($"The multisampled bench copy gave no figures ({e.Message}).");
            return null;
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(json)!, recursive: true);
        }
    }

    // The drive goes on with every culled mesh shown, to see what the culling saves.
    private static bool CullingOff(Scene? scene)
    {
        var culled = scene?.FindComponents<FrustumCulling>(includeInactive: true).ToList() ?? [];
        foreach (var c in culled)
        {
            c.Enabled = false;
            if (c.GetComponent<MeshRenderer>() is { } r)
            {
                r.Enabled = true;
            }
        }

        return culled.Count > 0;
    }

    /// <summary>The level whose route is longest on the ground.</summary>
    internal static int LongestLevel(GameContent content) =>
        Enumerable.Range(1, content.Index.Levels.Count)
            .OrderByDescending(n => RouteLength(content.RouteOf(n)))
            .ThenBy(n => n)
            .First();

    private static double RouteLength(LevelRoute route) =>
        route.Route.Zip(route.Route.Skip(1), (a, b) => (double)System.Numerics.Vector2.Distance(a.Position, b.Position)).Sum();

    // Cars appear out of the bus's view a few at a time: give them up to 15 s to reach the limit.
    private static void FillTraffic(WindowHost host, TrafficSpawner? traffic)
    {
        for (var i = 0; i < 900 && traffic is not null && traffic.Cars.Count < traffic.MaxCars; i++)
        {
            host.Frame(Step);
        }
    }

    private static BenchRow Measure(WindowHost host, string name, Action frame, bool drawsScene = true)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            frame();
        }

        var times = new double[Measured];
        var calls = 0L;
        var parts = (Update: 0d, World: 0d, Ui: 0d, Present: 0d);
        var gc = (G0: GC.CollectionCount(0), G1: GC.CollectionCount(1), G2: GC.CollectionCount(2));
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = ProcessCpuMs();
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            calls += drawsScene ? host.Scene.DrawCalls : 0;
            var t = host.LastTimings;
            parts = (parts.Update + t.Update, parts.World + t.World, parts.Ui + t.Ui, parts.Present + t.Present);
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Measured;
        var cpu = (ProcessCpuMs() - cpuBefore) / Measured;
        Array.Sort(times);
        return new BenchRow(
            name,
            Round(Percentile(times, 0.5)),
            Round(Percentile(times, 0.95)),
            Round(Percentile(times, 0.99)),
            Math.Round(calls / (double)Measured, 1),
            Round(parts.Update / Measured),
            Round(parts.World / Measured),
            Round(parts.Ui / Measured),
            Round(parts.Present / Measured),
            Math.Round(allocated / 1024.0, 2),
            GC.CollectionCount(0) - gc.G0,
            GC.CollectionCount(1) - gc.G1,
            GC.CollectionCount(2) - gc.G2)
        { CpuMsPerFrame = Round(cpu) };
    }

    private static double ProcessCpuMs()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    internal static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Trim().Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    private static string Ms(double? ms) => ms is { } m ? m.ToString("0", CultureInfo.InvariantCulture) + " ms" : "not measured";

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static double Round(double ms) => Math.Round(ms, 2);

    private static string Table(BenchReport r)
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        s.AppendLine(c, $"Bench at {r.Width}x{r.Height}, {(r.Msaa ? "MSAA 4x" : "no MSAA")}, renderer {r.Renderer}, {Measured} frames a row after {WarmUp} warm-up, load average {r.LoadAverage}");
        s.AppendLine(c, $"{"scene",-32} {"median",7} {"p95",7} {"p99",7} {"xfloor",6} {"calls",6} {"update",7} {"3D",6} {"UI",6} {"present",7} {"KB/frame",8} {"gc0/1/2",8} {"cars",5} {"cpu",6}");
        foreach (var row in r.Rows)
        {
            s.AppendLine(c, $"{row.Scene,-32} {row.Median,7:0.00} {row.P95,7:0.00} {row.P99,7:0.00} {row.RatioToFloor,6:0.00} {row.DrawCalls,6:0} {row.Update,7:0.00} {row.World,6:0.00} {row.Ui,6:0.00} {row.Present,7:0.00} {row.AllocatedKbPerFrame,8:0.0} {$"{row.Gen0}/{row.Gen1}/{row.Gen2}",8} {row.Cars?.ToString(c) ?? "",5} {row.CpuMsPerFrame,6:0.0}");
        }

        s.AppendLine(c, $"start-up (median of {StartUpFigure.Runs} fresh copies): {StartUpLabel} {Ms(r.StartToMainMenuMs)}; {HeadlessBench.StartUpLabel} {Ms(r.HeadlessStartToFirstFrameMs)}");
        s.AppendLine("times in ms; xfloor = median / floor median; cpu = processor ms per frame over all threads");
        return s.ToString();
    }
}
