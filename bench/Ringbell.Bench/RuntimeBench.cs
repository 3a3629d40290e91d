/*
 * Times two unrelated things call by call and reports them in microseconds through the shared
 * Percentile helper. SetUserCashCost points the global SettingsStore at a real store in a
 * temporary directory and times SetUserCash. FrameCost times RunFrame on a scene with a given
 * number of idle components, so the gap between its two figures is what a thousand empty updates
 * cost. Both discard a warm-up first.
 */
using System.Diagnostics;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Bench;

/// <summary>Cost of a coin change on the real on-disk store, and of a headless frame.</summary>
public sealed class RuntimeBench : IBenchmark
{
    private const int CashChanges = 1_000;
    private const int Frames = 10_000;
    private const float Step = 1f / 60f;

    public string Name => "runtime";

    public void Run(TextWriter output)
    {
        var (median, p95) = SetUserCashCost();
        output.WriteLine($"SetUserCash on disk: median {median:0.0} us, p95 {p95:0.0} us over {CashChanges} calls");
        output.WriteLine($"headless frame, empty scene: median {FrameCost(0):0.00} us over {Frames} frames");
        output.WriteLine($"headless frame, 1000 idle components: median {FrameCost(1_000):0.00} us over {Frames} frames");
    }

    private static (double Median, double P95) SetUserCashCost()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-bench-").FullName;
        try
        {
            SettingsStore.Use(SettingsStoreOpener.Open(dir));
            var utility = new GameUtilityScript();
            // Fifty untimed calls keep first-call costs such as JIT compilation out of the
            // samples.
            for (var i = 0; i < 50; i++)
            {
                utility.SetUserCash(1);
            }

            var samples = new double[CashChanges];
            for (var i = 0; i < CashChanges; i++)
            {
                var t = Stopwatch.GetTimestamp();
                utility.SetUserCash(1);
                samples[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            }

            return (Percentile(samples, 0.5), Percentile(samples, 0.95));
        }
        finally
        {
            // The global store is switched to memory before the directory goes, so later code,
            // including the frame benchmarks, doesn't write to a deleted database.
            SettingsStore.Use(new MemorySettingsBackend());
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double FrameCost(int idleComponents)
    {
        var catalog = new SceneCatalog();
        catalog.Register("Bench", scene =>
        {
            for (var i = 0; i < idleComponents; i++)
            {
                // One node for each component, so the figure includes the cost of walking the
                // nodes as well as calling Update.
                scene.CreateNode($"idle{i}").AddComponent(new Idle());
            }
        });
        var engine = new Engine(catalog);
        engine.LoadSceneNow("Bench");
        for (var i = 0; i < 500; i++)
        {
            engine.RunFrame(Step);
        }

        var samples = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(Step);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }

        return Percentile(samples, 0.5);
    }

    /// <summary>
    /// Sorts a copy and takes the entry at floor(q * length), without interpolating: 0.95 of 1,000
    /// samples is index 950. The Min keeps q = 1 inside the array. At least one sample is needed,
    /// since an empty array would give index -1.
    /// </summary>
    private static double Percentile(double[] samples, double q)
    {
        var sorted = samples.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(q * sorted.Length))];
    }

    /// <summary>A component with an empty per-frame step, as most scene components have most frames.</summary>
    private sealed class Idle : Component
    {
        protected override void Update()
        {
        }
    }
}
