/*
 * Runs the autopilot on level 1 and checks the JSON result line it prints. Most tests go through
 * Run, which parses real command-line arguments, plays a GameSession in this process and returns
 * the single line with the exit code. The repeatability test starts separate processes instead and
 * compares their output. Everything is stored under one temporary directory per test, which the
 * first test reads back after the session has closed.
 */
using System.Diagnostics;
using System.Text.Json;
using Ringbell.Desktop;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.EndToEnd;

/// <summary>The autopilot drives the first route headless, as `ringbell --headless --scene "GamePlay working" --level 1 --autopilot` does.</summary>
public sealed class AutopilotLevelTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: the run creates the directory. Directory.Delete throws when it is
    /// missing, so a new test here has to run something that writes to it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringbell-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Sessions in this process share static state such as SettingsStore and GameManager.Instance,
    /// hence the same call before and after each test.
    /// </summary>
    public AutopilotLevelTests() => FreshRun.Begin();

    public void Dispose()
    {
        FreshRun.Begin();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_autopilot_completes_the_first_route_and_is_paid_for_it()
    {
        var (line, code) = Run(level: 1);
        var result = JsonDocument.Parse(line).RootElement;

        Assert.Equal(0, code);
        Assert.Equal("completed", result.GetProperty("result").GetString());
        Assert.Equal(1, result.GetProperty("level").GetInt32());
        Assert.Equal(StoredDefaults.UserCash, result.GetProperty("coinsBefore").GetInt32());
        Assert.Equal(LevelPay.Expected(level: 1), result.GetProperty("coinsAfter").GetInt32());
        // Finishing level 1 opens the next one, so the count goes to 2.
        Assert.Equal(2, result.GetProperty("unlocked").GetInt32());
        Assert.InRange(result.GetProperty("gameSeconds").GetDouble(), 60, 600);
        Assert.Equal(0, result.GetProperty("trafficHits").GetInt32());

        // What was stored survives the run, and the completion reached analytics.
        using (var store = SettingsStoreOpener.Open(_dir))
        {
            // Run has disposed its session, so this store is read afresh from the directory. Use
            // has to come first because the static getters below read from the store it sets.
            SettingsStore.Use(store);
            Assert.Equal(LevelPay.Expected(level: 1), SettingsStore.GetInt(GameConstantSettings.USER_CASH));
            Assert.Equal(2, SettingsStore.GetInt(GameConstantSettings.TOTAL_LEVELS));
        }

        Assert.Contains("\"1_Level_Completed\"", File.ReadAllText(Path.Combine(_dir, "analytics.jsonl")));

        // Every stop boarded its three passengers.
        var bus = GameManager.Instance!.currenBus.Components.OfType<Game.Route.BusParkingInteraction>().Single();
        // Three passengers for each stop set of the route. The bus is still reachable through the
        // static GameManager after the session has ended.
        Assert.Equal(3 * GameContent.Shipped.RouteOf(1).StopSets.Count, bus.passengerInBusCounter);
    }

    [Fact]
    public void Two_runs_of_the_executable_with_the_same_seed_print_the_same_line()
    {
        // Separate processes, so nothing that differs from process to process (string hashes, a
        // seed picked at start) can hide behind a shared one.
        var exe = Path.Combine(AppContext.BaseDirectory, "ringbell.dll");
        // ToList starts both processes at once; a lazy query would start each only when it was
        // read. Each gets its own data directory, so neither begins with the other's coins or
        // unlocked levels.
        var runs = Enumerable.Range(0, 2).Select(i =>
        {
            var dir = Path.Combine(_dir, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Process.Start(new ProcessStartInfo("dotnet", [exe, "--headless", "--scene", "GamePlay working", "--level", "1", "--autopilot", "--seed", "7", "--data-dir", dir])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
        }).ToList();
        // Output is read to its end before waiting for exit, since a process blocked on a full
        // pipe would never finish.
        var lines = runs.Select(p => p.StandardOutput.ReadToEnd().Trim()).ToList();
        foreach (var p in runs)
        {
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
            p.Dispose();
        }

        Assert.Equal(7, JsonDocument.Parse(lines[0]).RootElement.GetProperty("seed").GetInt32());
        // The whole line is compared as text, so any field that varied between runs, such as a
        // time or a coin count, would fail the test.
        Assert.Equal(lines[0], lines[1]);
    }

    [Theory]
    [InlineData("Stunt")]
    [InlineData("Parking")]
    public void The_autopilot_completes_the_first_level_in_each_variant_and_prints_its_score(string mode)
    {
        var (line, _) = Run(level: 1, mode);
        var result = JsonDocument.Parse(line).RootElement;
        Assert.Equal("completed", result.GetProperty("result").GetString());
        Assert.Equal(0, result.GetProperty("trafficHits").GetInt32());
        var route = GameContent.Shipped.RouteOf(1);
        if (mode == "Stunt")
        {
            var stunt = result.GetProperty("stunt");
            Assert.Equal(route.Stunt!.Jumps.Count, stunt.GetProperty("jumps").GetInt32());
            // Each counted jump must last at least MinAirSeconds, so the total is at least that
            // times the number of jumps.
            Assert.True(stunt.GetProperty("airSeconds").GetDouble() >= Game.Driving.StuntTally.MinAirSeconds * route.Stunt.Jumps.Count);
            Assert.Equal(JsonValueKind.Null, result.GetProperty("parking").ValueKind);
        }
        else
        {
            // Every stop and the finish was parked in, squarely enough to score.
            var parking = result.GetProperty("parking");
            // The expected count comes from the route's own triggers, stops plus finish, so it
            // follows edits to the route. The stunt section has to be null in this mode, as
            // parking is in the other.
            Assert.Equal(route.Triggers.Count(t => TriggerTags.IsStop(t.Tag) || t.Tag == TriggerTags.Finish), parking.GetProperty("bays").GetInt32());
            Assert.True(parking.GetProperty("score").GetInt32() > 0);
            Assert.Equal(JsonValueKind.Null, result.GetProperty("stunt").ValueKind);
        }
    }

    /// <summary>
    /// Plays one level to its end in this process. The session is disposed before the output is
    /// returned, so callers can open the store in _dir afterwards.
    /// </summary>
    private (string Line, int Code) Run(int level, string mode = "City")
    {
        var (options, error) = CommandLine.Parse(["--headless", "--scene", "GamePlay working", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mode", mode, "--autopilot", "--data-dir", _dir]);
        Assert.Null(error);
        var output = new StringWriter();
        int code;
        using (var session = new GameSession(options!))
        {
            code = AutopilotRun.Run(session, output);
        }

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single both requires exactly one printed line and returns it.
        return (Assert.Single(lines), code);
    }
}
