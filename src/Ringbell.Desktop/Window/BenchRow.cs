namespace Ringbell.Desktop.Window;

/// <summary>One scene's figures in the bench; times in milliseconds.</summary>
public sealed record BenchRow(
    string Scene,
    double Median,
    double P95,
    double P99,
    double DrawCalls,
    double Update,
    double World,
    double Ui,
    double Present,
    double AllocatedKbPerFrame,
    int Gen0,
    int Gen1,
    int Gen2)
{
    public double RatioToFloor { get; init; }

    public int? Cars { get; init; }

    /// <summary>
    /// Processor time of the whole process per frame, the software rasteriser's threads included: what a
    /// frame costs, which moves far less with other processes' load than its wall-clock time does.
    /// </summary>
    public double CpuMsPerFrame { get; init; }
}
