namespace Ringbell.Desktop.Window;

/// <summary>A whole bench run, as written by --bench-json.</summary>
public sealed record BenchReport(
    string Renderer,
    int Width,
    int Height,
    bool Msaa,
    string LoadAverage,
    double? StartToMainMenuMs,
    double? HeadlessStartToFirstFrameMs,
    IReadOnlyList<BenchRow> Rows);
