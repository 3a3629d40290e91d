using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Desktop;

/// <summary>
/// `--autopilot --campaign --jobs N`: the campaign's levels side by side, N child processes at a time.
/// A fresh store has only level 1 open, so each child drives its level straight from the driving scene
/// (`--scene "GamePlay working" --level L --mode City`) in a fresh store of its own, with the campaign's
/// seed. The lines come out in level order in the campaign's form, the coins carried on from level to
/// level by what each one paid. As in a row, a failed level ends the campaign there:
/// the levels after it are stopped and not printed.
/// </summary>
public static class ParallelCampaign
{
    private sealed record LevelRun(bool Ran, JsonElement Line, string Problem);

    public static int Run(GameSession session, TextWriter output, TextWriter errors)
    {
        if (CampaignRun.RefuseProgress(session, errors) is { } refused)
        {
            return refused;
        }

        var content = GameContent.Shipped;
        var seed = session.Engine.Seed;
        var coinsBefore = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);
        var wall = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        using var slots = new SemaphoreSlim(session.Options.Jobs ?? 1);
        var runs = Enumerable.Range(1, StoredDefaults.LevelCount)
            .Select(level => PlayAsync(level, session.Options, seed, slots, stop.Token))
            .ToList();

        var (played, completed, earned, unlocked, metres, gameSeconds, collisions) = (0, 0, 0, StoredLevels.Unlocked(), 0f, 0.0, 0);
        var result = "completed";
        foreach (var (run, level) in runs.Select((r, i) => (r.GetAwaiter().GetResult(), i + 1)))
        {
            if (!run.Ran)
            {
                errors.WriteLine($"ringbell: level {level} of the campaign did not run: {run.Problem}");
                result = "failed";
                break;
            }

            var line = run.Line;
            if (line.GetProperty("result").GetString() == "stopped")
            {
                // --frames ran out in this level: the campaign stopped here, as in a row.
                result = "stopped";
                break;
            }

            var route = content.RouteOf(level);
            var done = line.GetProperty("result").GetString() == "completed";
            // Coins carry on from level to level as in a row: what this level paid on top of the last one's.
            var pay = line.GetProperty("coinsAfter").GetInt32() - line.GetProperty("coinsBefore").GetInt32();
            output.WriteLine(JsonSerializer.Serialize(new
            {
                result = done ? "completed" : "failed",
                level,
                stops = route.StopSets.Count,
                metres = MathF.Round(route.Length),
                coinsBefore = coinsBefore + earned,
                coinsAfter = coinsBefore + earned + pay,
                unlocked = line.GetProperty("unlocked").GetInt32(),
                gameSeconds = line.GetProperty("gameSeconds").GetDouble(),
                collisions = line.GetProperty("collisions").GetInt32(),
            }));
            played++;
            completed += done ? 1 : 0;
            earned += pay;
            unlocked = line.GetProperty("unlocked").GetInt32();
            metres += route.Length;
            gameSeconds += line.GetProperty("gameSeconds").GetDouble();
            collisions += line.GetProperty("collisions").GetInt32();
            if (!done)
            {
                result = "failed";
                break;
            }
        }

        // Levels after a failure are not played on: stop the children still driving.
        stop.Cancel();
        Task.WaitAll([.. runs.Select(r => r.ContinueWith(_ => { }, TaskScheduler.Default))]);
        output.WriteLine(JsonSerializer.Serialize(new
        {
            campaign = result,
            seed,
            levels = played,
            completed,
            coinsBefore,
            coinsAfter = coinsBefore + earned,
            unlocked,
            metres = MathF.Round(metres),
            gameSeconds = Math.Round(gameSeconds, 2),
            collisions,
        }));
        var seconds = wall.Elapsed.TotalSeconds;
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Campaign: {result}, {completed} of {StoredDefaults.LevelCount} levels in {gameSeconds:0.0} game s, {seconds:0.00} wall s with {session.Options.Jobs} jobs ({gameSeconds / Math.Max(seconds, 1e-6):0} game s per wall s)."));
        return 0;
    }

    // One level in a child process with a fresh store of its own, once a slot is free.
    private static async Task<LevelRun> PlayAsync(int level, CommandLineOptions options, int seed, SemaphoreSlim slots, CancellationToken stop)
    {
        try
        {
            await slots.WaitAsync(stop);
        }
        catch (OperationCanceledException)
        {
            return new LevelRun(false, default, "stopped");
        }

        var dir = Directory.CreateTempSubdirectory("ringbell-level-").FullName;
        try
        {
            var (file, first) = Self();
            var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in first.Concat(ChildArguments(level, options, seed, dir)))
            {
                start.ArgumentList.Add(arg);
            }

            using var child = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
            var stdout = child.StandardOutput.ReadToEndAsync(CancellationToken.None);
            var stderr = child.StandardError.ReadToEndAsync(CancellationToken.None);
            try
            {
                await child.WaitForExitAsync(stop);
            }
            catch (OperationCanceledException)
            {
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync(CancellationToken.None);
                return new LevelRun(false, default, "stopped");
            }

            var last = (await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (child.ExitCode != 0 || last is null)
            {
                return new LevelRun(false, default, $"exit code {child.ExitCode}: {Printable.Of((await stderr).Trim(), 300)}");
            }

            return new LevelRun(true, JsonDocument.Parse(last).RootElement.Clone(), "");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or JsonException or IOException)
        {
            return new LevelRun(false, default, e.Message);
        }
        finally
        {
            slots.Release();
            Directory.Delete(dir, recursive: true);
        }
    }

    internal static IEnumerable<string> ChildArguments(int level, CommandLineOptions options, int seed, string dir)
    {
        string[] args = ["--headless", "--autopilot", "--scene", SceneNames.GamePlayWorking, "--level", level.ToString(CultureInfo.InvariantCulture), "--mode", "City", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir];
        var frames = options.Frames is { } n ? ["--frames", n.ToString(CultureInfo.InvariantCulture)] : Array.Empty<string>();
        return [.. args, .. frames, .. (options.Offline ? ["--offline"] : Array.Empty<string>())];
    }

    // This program again: the apphost as it is, or the runtime host with this assembly (also under tests).
    private static (string File, string[] First) Self()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var assembly = typeof(ParallelCampaign).Assembly.Location;
        return Path.GetFileNameWithoutExtension(host) switch
        {
            var name when name == Path.GetFileNameWithoutExtension(assembly) => (host, []),
            "dotnet" => (host, [assembly]),
            _ => ("dotnet", [assembly]),
        };
    }
}
