using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ringbell.Game.Effects;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Desktop.Window;

/// <summary>
/// Frame times of a scene in the window without vsync: first with static geometry instanced, then the
/// same scene with one draw call per static renderer, so the two are measured side by side. Also the
/// process's CPU time per frame (all threads, less sensitive to a busy machine than wall time),
/// collections, peak working set and the time from process start to the first frame shown.
/// </summary>
public static class WindowBench
{
    private const int WarmUp = 60;
    private const int Measured = 600;

    public static int Run(GameSession session) => WindowRunner.WithWindow(session.Options, vsync: false, () =>
    {
        var engine = session.Engine;
        using var host = new WindowHost(engine);
        engine.LoadSceneNow(session.StartScene);
        host.Frame(1f / 60f);
        var process = Process.GetCurrentProcess();
        var startUp = (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalMilliseconds;
        var o = session.Options;
        Console.WriteLine($"{session.StartScene} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {(o.Msaa ? "MSAA 4x" : "no MSAA")}, {Measured} frames each, renderer: {Rlgl.GetVersion()}");
        var instanced = Measure(host, instancing: true);
        var perBox = Measure(host, instancing: false);
        Console.WriteLine(Line("instanced static geometry", instanced));
        Console.WriteLine(Line("one draw call per box", perBox));
        if (CullingOff(engine.ActiveScene))
        {
            Console.WriteLine(Line("instanced, culling off", Measure(host, instancing: true)));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  per-box / instanced: median {perBox.Median / instanced.Median:0.00}x, p95 {perBox.P95 / instanced.P95:0.00}x, draw calls {perBox.DrawCalls / Math.Max(1.0, instanced.DrawCalls):0.0}x"));
        process.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up to first frame {startUp:0} ms, peak working set {process.PeakWorkingSet64 / (1024.0 * 1024.0):0} MB"));
        return 0;
    });

    private static Figures Measure(WindowHost host, bool instancing)
    {
        host.Scene.InstancingEnabled = instancing;
        for (var i = 0; i < WarmUp; i++)
        {
            host.Frame(1f / 60f);
        }

        var times = new double[Measured];
        var calls = 0L;
        var parts = (Update: 0d, World: 0d, Ui: 0d, Present: 0d);
        var clock = new Stopwatch();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            clock.Restart();
            host.Frame(1f / 60f);
            times[i] = clock.Elapsed.TotalMilliseconds;
            calls += host.Scene.DrawCalls;
            var t = host.LastTimings;
            parts = (parts.Update + t.Update, parts.World + t.World, parts.Ui + t.Ui, parts.Present + t.Present);
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Measured;
        var collections = GC.CollectionCount(0) - gcBefore;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / Measured;
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ({(instancing ? "instanced" : "per box")}: mean update {parts.Update / Measured:0.00} ms, 3D {parts.World / Measured:0.00} ms, UI {parts.Ui / Measured:0.00} ms, present {parts.Present / Measured:0.00} ms; CPU {cpu:0.0} ms/frame all threads; {allocated / 1024.0:0.0} KB allocated/frame, {collections} gen-0 collections)"));
        return new Figures(Percentile(times, 0.5), Percentile(times, 0.95), Percentile(times, 0.99), calls / (double)Measured);
    }

    // The same frames once more with every culled mesh shown, to see what the culling saves.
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

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static string Line(string name, Figures f) => string.Create(
        CultureInfo.InvariantCulture,
        $"  {name,-27} median {f.Median,6:0.00} ms  p95 {f.P95,6:0.00} ms  p99 {f.P99,6:0.00} ms  draw calls/frame {f.DrawCalls,7:0.0}");

    private readonly record struct Figures(double Median, double P95, double P99, double DrawCalls);
}
