/*
 * Warms the longest level for 1,200 frames, then reads the thread's allocation counter before and
 * after 6,000 more and divides the difference by the frame count. An AllocationSampler listens to
 * the runtime's events over the same stretch and counts samples by type, which Run prints with the
 * largest first. The average is measured, while the type list is statistical and only ranks.
 */
using System.Diagnostics.Tracing;

namespace Ringbell.Bench;

/// <summary>
/// What a headless frame of the longest level allocates once warm, and which types take the most
/// (sampled by the runtime about every 100 KB), so the allocation that remains can be found.
/// </summary>
public sealed class AllocationBench : IBenchmark
{
    private const int WarmUp = 1_200;
    private const int Measured = 6_000;

    public string Name => "alloc";

    public void Run(TextWriter output)
    {
        var (engine, level) = LongestLevel.Start();
        for (var i = 0; i < WarmUp; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        using var listener = new AllocationSampler();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured;
        output.WriteLine($"level {level}, headless, {Measured} frames after {WarmUp}: {perFrame:0} bytes allocated a frame");
        foreach (var (type, samples) in listener.Samples.OrderByDescending(p => p.Value).Take(15))
        {
            output.WriteLine($"  {samples,5} samples  {type}");
        }

        engine.Shutdown();
    }

    private sealed class AllocationSampler : EventListener
    {
        public Dictionary<string, int> Samples { get; } = [];

        /// <summary>
        /// The EventListener base constructor calls this for sources that already exist. Samples is
        /// ready by then, because C# runs property initializers before the base constructor.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The prefix match accepts versioned event names, and the pattern rejects both missing
            // payload names (null) and an absent TypeName (-1).
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) == true && e.PayloadNames?.IndexOf("TypeName") is { } i and >= 0)
            {
                var type = e.Payload![i] as string ?? "?";
                lock (Samples)
                {
                    Samples[type] = Samples.GetValueOrDefault(type) + 1;
                }
            }
        }
    }
}
