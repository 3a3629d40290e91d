/*
 * Drives all twenty levels with the autopilot and checks each printed result, then compares the
 * levels with one another. xUnit builds the Runs fixture once for the class, and its constructor
 * does all the driving, so the tests themselves only look up finished results by level. Each run
 * has its own data directory below one temporary folder, which the fixture deletes at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ringbell.Game.Content;

namespace Ringbell.Tests.EndToEnd;

/// <summary>
/// `ringbell --headless --scene "GamePlay working" --level N --autopilot` for every level, each in a
/// process of its own and side by side, so the twenty drives take the time of a few.
/// </summary>
public sealed class EveryLevelAutopilotTests(EveryLevelAutopilotTests.Runs runs) : IClassFixture<EveryLevelAutopilotTests.Runs>
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 20)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_collecting_every_coin_and_paying_every_gate(int level)
    {
        var result = runs.Result(level);
        Assert.Equal("completed", result.GetProperty("result").GetString());
        Assert.Equal(level, result.GetProperty("level").GetInt32());
        // Level 1 ends with 2 unlocked and level 20 with 21, so the count goes one past the last
        // level.
        Assert.Equal(level + 1, result.GetProperty("unlocked").GetInt32());
        Assert.Equal(LevelPay.Expected(level), result.GetProperty("coinsAfter").GetInt32());
        Assert.Equal(0, result.GetProperty("collisions").GetInt32());
    }

    [Fact]
    public void The_levels_differ_in_length_stops_and_time_and_the_last_takes_longest()
    {
        var content = GameContent.Shipped;
        var seconds = Enumerable.Range(1, 20).Select(n => runs.Result(n).GetProperty("gameSeconds").GetDouble()).ToList();
        Assert.Equal(20, seconds.Distinct().Count());
        // The list is in level order: the last entry is level 20 and the first is level 1, which
        // has to be the shortest.
        Assert.Equal(seconds.Max(), seconds[^1]);
        Assert.Equal(seconds.Min(), seconds[0]);
        // Across the twenty routes the stop counts must be exactly 1 to 4, with none of the four
        // missing.
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(1, 20).Select(n => content.RouteOf(n).StopSets.Count).Distinct().Order());
    }

    /// <summary>The twenty runs, started together when the first test asks.</summary>
    public sealed class Runs : IDisposable
    {
        private readonly string _dir = Directory.CreateTempSubdirectory("ringbell-levels-").FullName;
        private readonly Dictionary<int, JsonElement> _results;

        public Runs()
        {
            // Lets one process run per processor, and at least two. It may be disposed at the end
            // of the constructor only because WaitAll has seen every task finish by then.
            using var gate = new SemaphoreSlim(Math.Max(2, Environment.ProcessorCount));
            var runs = Enumerable.Range(1, 20).Select(n => Task.Run(async () =>
            {
                await gate.WaitAsync();
                try
                {
                    // The level travels with its line, so results can be keyed by level whatever
                    // order the runs finish in.
                    return (n, Line: await Drive(n));
                }
                finally
                {
                    gate.Release();
                }
            })).ToArray();
            // A run that fails throws here, so the fixture cannot be built and every test in the
            // class fails, not just that level's.
            Task.WaitAll(runs);
            _results = runs.ToDictionary(r => r.Result.n, r => JsonDocument.Parse(r.Result.Line).RootElement);
        }

        public JsonElement Result(int level) => _results[level];

        public void Dispose() => Directory.Delete(_dir, recursive: true);

        private async Task<string> Drive(int level)
        {
            var number = level.ToString(CultureInfo.InvariantCulture);
            var exe = Path.Combine(AppContext.BaseDirectory, "ringbell.dll");
            using var p = Process.Start(new ProcessStartInfo("dotnet", [exe, "--headless", "--scene", "GamePlay working", "--level", number, "--autopilot", "--seed", "10", "--data-dir", Path.Combine(_dir, number)])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Read to the end before waiting for exit, so the process cannot stall on a full
            // output pipe.
            var output = await p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync();
            Assert.Equal(0, p.ExitCode);
            // The result is the last line; anything printed before it is dropped.
            return output.Trim().Split('\n')[^1];
        }
    }
}
