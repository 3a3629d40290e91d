/*
 * Checks the start-up time that the benches print and read back: parsing single lines, writing a
 * line and parsing it again, and taking the median from real child copies of the game.
 */
using Ringbell.Desktop;
using Ringbell.Desktop.Window;

namespace Ringbell.Tests.Cli;

public sealed class StartUpFigureTests
{
    /// <summary>
    /// A line counts only if it carries the label asked for, followed by a number. The other
    /// bench's line, "frames" in place of "frame", and a word in place of the number all give null.
    /// </summary>
    [Theory]
    [InlineData(HeadlessBench.StartUpLabel, "headless start to first frame 113.0 ms (MainMenu)", 113.0)]
    [InlineData(WindowBench.StartUpLabel, "process start to first main-menu frame 287.5 ms (MainMenu)", 287.5)]
    [InlineData(WindowBench.StartUpLabel, "headless start to first frame 113.0 ms (MainMenu)", null)]
    [InlineData(HeadlessBench.StartUpLabel, "headless start to first frames 1 ms", null)]
    [InlineData(HeadlessBench.StartUpLabel, "headless start to first frame soon", null)]
    [InlineData(HeadlessBench.StartUpLabel, "2026-12-24 Info Ringbell starting", null)]
    public void A_bench_reads_only_its_own_start_up_line(string label, string line, double? expected)
    {
        Assert.Equal(expected, StartUpFigure.Parse(label, line));
    }

    [Fact]
    public void A_written_line_reads_back()
    {
        // The line keeps one decimal, so 1234.56 reads back as 1234.6.
        var line = StartUpFigure.Line(WindowBench.StartUpLabel, 1234.56, "MainMenu");

        Assert.Equal(1234.6, StartUpFigure.Parse(WindowBench.StartUpLabel, line));
    }

    [Fact]
    public void Fresh_headless_copies_of_the_game_give_a_start_up_figure()
    {
        // Each copy is stopped after its first line, so this takes a few starts, not a few drives.
        var ms = StartUpFigure.MedianOfCopies(HeadlessBench.StartUpLabel, ["--headless", "--bench", "--scene", "MainMenu"]);

        Assert.NotNull(ms);
        // The upper bound is ten minutes in milliseconds: this tests that a figure is plausible,
        // not that the start is fast.
        Assert.InRange(ms.Value, 1.0, 600_000.0);
        // A line no copy prints gives no figure rather than a made-up one.
        Assert.Null(StartUpFigure.MedianOfCopies(WindowBench.StartUpLabel, ["--headless", "--bench", "--scene", "MainMenu"]));
    }
}
