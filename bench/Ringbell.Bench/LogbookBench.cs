using System.Diagnostics;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Storage;

namespace Ringbell.Bench;

/// <summary>
/// What the logbook costs: the recording's step per headless frame over a whole level (against the
/// 60 Hz frame budget and against a measured headless frame of the longest level), what it allocates
/// once warm, and the end-of-run write of a long journey into a logbook already holding 200.
/// </summary>
public sealed class LogbookBench : IBenchmark
{
    private const float Dt = 1f / 60f;
    private const int LevelFrames = 60 * 1000;
    private const int Writes = 21;

    public string Name => "logbook";

    public void Run(TextWriter output)
    {
        Recording(output);
        Write(output);
    }

    private static void Recording(TextWriter output)
    {
        // Warm the code paths, then a fresh recording for the whole level clock.
        Drive(new JourneyRecording(), 6_000);
        var recording = new JourneyRecording();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        Drive(recording, LevelFrames);
        var perFrame = clock.Elapsed.TotalMilliseconds / LevelFrames;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var frame = HeadlessFrame();
        output.WriteLine($"recording, {LevelFrames} frames ({LevelFrames / 60} game s, {recording.SampleCount} samples, {recording.Events.Count} events): {perFrame * 1e6:0} ns a frame = {perFrame / (1000.0 / 60.0) * 100:0.0000} % of a 60 Hz frame, {perFrame / frame * 100:0.000} % of a headless level frame ({frame:0.000} ms); {allocated} bytes allocated in all");
    }

    private static void Drive(JourneyRecording r, int frames)
    {
        var yaw = 0f;
        for (var i = 0; i < frames; i++)
        {
            // Speeding up, cruising, turning and braking hard in a repeating 20 s pattern.
            var t = i * Dt % 20f;
            var kmh = t < 8f ? t * 6f : t < 14f ? 48f : MathF.Max(0f, 48f - ((t - 14f) * 25f));
            yaw += t is > 9f and < 11f ? 0.6f * Dt : 0f;
            r.Advance(Dt, new DriveReading(i * 0.1f, i * 0.05f, kmh, yaw, t < 14f ? 0.7f : 0f, t < 14f ? 0f : 0.9f, 1f - (i / (float)frames), 0.2f, false));
            if (i % 1200 == 600)
            {
                r.Mark(JourneyEventKind.Coin, 50);
            }
        }
    }

    // The mean frame of the longest level driven headless by the autopilot, once warm.
    private static double HeadlessFrame()
    {
        var (engine, _) = LongestLevel.Start();
        for (var i = 0; i < 1_200; i++)
        {
            engine.RunFrame(Dt);
        }

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 3_000; i++)
        {
            engine.RunFrame(Dt);
        }

        var mean = clock.Elapsed.TotalMilliseconds / 3_000;
        engine.Shutdown();
        return mean;
    }

    private static void Write(TextWriter output)
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-bench-").FullName;
        try
        {
            using (SqliteSettingsBackend.Open(Path.Combine(dir, SettingsStoreOpener.FileName)))
            {
            }

            using var log = JourneyLog.Open(Path.Combine(dir, SettingsStoreOpener.FileName));
            var recording = new JourneyRecording();
            Drive(recording, 60 * 600);
            var journey = recording.Finish(5, 1, "City", JourneyOutcome.Completed, "");
            var summary = JourneySummary.Of(journey);
            for (var i = 0; i < JourneyLog.Kept; i++)
            {
                log.Add(journey with { Level = 1 + (i % 20) }, summary, 1 + (i % 3));
            }

            var times = new double[Writes];
            for (var i = 0; i < Writes; i++)
            {
                var clock = Stopwatch.StartNew();
                log.Add(journey, summary, 2);
                times[i] = clock.Elapsed.TotalMilliseconds;
            }

            Array.Sort(times);
            var size = new FileInfo(Path.Combine(dir, SettingsStoreOpener.FileName)).Length / 1024.0;
            output.WriteLine($"end-of-run write of a 600 s journey ({journey.Samples.Count} samples, {JourneyCodec.Samples(journey.Samples).Length / 1024.0:0.0} KB of samples) with pruning, into {JourneyLog.Kept} kept: median {times[Writes / 2]:0.00} ms, worst {times[^1]:0.00} ms of {Writes}; settings.db {size:0} KB");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
