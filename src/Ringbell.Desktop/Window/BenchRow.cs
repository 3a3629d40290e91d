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
}
