/*
 * Follows one journey from drive to export, through four starts of the built game on one data
 * directory. The autopilot run must come first, since it records the journey that the later
 * commands list and write out as CSV. The sample count in its JSON report is the figure the
 * exported rows are checked against.
 */
using System.Text.Json;

namespace Ringbell.Tests.Cli;

public sealed class LogbookCommandTests
{
    [Fact]
    public void An_autopilot_run_is_listed_by_logbook_and_exported_one_row_per_sample()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-logbook-").FullName;
        try
        {
            var (code, stdout, stderr) = ChildProcess.Run("ringbell.dll", "--headless", "--scene", "GamePlay working", "--level", "1", "--autopilot", "--seed", "3", "--data-dir", dir);
            // Passing stderr as the message shows the game's own complaint when the drive fails.
            Assert.True(code == 0, stderr);
            // The report is the last line of stdout, so anything printed before it is ignored.
            var report = JsonDocument.Parse(ChildProcess.Lines(stdout)[^1]).RootElement;
            Assert.Equal("completed", report.GetProperty("result").GetString());
            var journey = report.GetProperty("journey");
            var samples = journey.GetProperty("samples").GetInt32();
            Assert.InRange(report.GetProperty("stars").GetInt32(), 1, 3);
            Assert.Equal(1, journey.GetProperty("stopsServed").GetInt32());

            var (listed, table, _) = ChildProcess.Run("ringbell.dll", "--logbook", "--data-dir", dir);
            Assert.Equal(0, listed);
            var rows = ChildProcess.Lines(table);
            // One heading line and one journey.
            Assert.Equal(2, rows.Length);
            Assert.Matches(@"^\s+1\s+1\s+1\s+completed\s", rows[1]);

            var csv = Path.Combine(dir, "journey.csv");
            Assert.Equal(0, ChildProcess.Run("ringbell.dll", "--export-journey", "1", csv, "--data-dir", dir).Code);
            var lines = File.ReadAllLines(csv);
            Assert.StartsWith("time_s,x_m,z_m,distance_m,speed_kmh", lines[0]);
            // The heading takes one line; each remaining line is a sample.
            Assert.Equal(samples, lines.Length - 1);
            Assert.Contains(lines, l => l.Contains("stop dwell", StringComparison.Ordinal));

            var (missing, _, why) = ChildProcess.Run("ringbell.dll", "--export-journey", "2", csv, "--data-dir", dir);
            // Only journey 1 was recorded, so asking for 2 must give exit code 1 and a reason.
            Assert.Equal((1, true), (missing, why.Contains("journey 2 is not in the logbook", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
