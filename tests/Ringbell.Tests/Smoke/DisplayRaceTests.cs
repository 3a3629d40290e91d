using System.Diagnostics;

namespace Ringbell.Tests.Smoke;

/// <summary>A virtual display that comes late or goes early: the game opens its window or exits 3, never crashes.</summary>
public sealed class DisplayRaceTests
{
    // A display number of this test run's own, well away from what xvfb-run -a picks.
    private static readonly int DisplayNumber = 300 + (Environment.ProcessId % 600);

    private static Process StartServer() => Process.Start(new ProcessStartInfo("Xvfb", [$":{DisplayNumber}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
    {
        RedirectStandardError = true,
        UseShellExecute = false,
    })!;

    private static Process StartGame(int frames)
    {
        var info = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "ringbell.dll"), "--data-dir", Directory.CreateTempSubdirectory("ringbell-race-").FullName, "--scene", "MainMenu", "--frames", $"{frames}"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = $":{DisplayNumber}";
        return Process.Start(info)!;
    }

    private static (int Code, string Stderr) Finish(Process game)
    {
        var stderr = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            game.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (game.ExitCode, stderr.Result);
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
        }

        server.WaitForExit();
    }

    [XvfbFact]
    public void A_display_that_starts_just_after_the_game_still_gets_the_window()
    {
        using var game = StartGame(frames: 5);
        // The seed is logged just before the probe: the game is looking for the display as the server comes up.
        while (game.StandardError.ReadLine() is { } line && !line.Contains("Seed ", StringComparison.Ordinal))
        {
        }

        using var server = StartServer();
        try
        {
            var (code, stderr) = Finish(game);
            Assert.True(code == 0, $"exit {code}: {stderr}");
        }
        finally
        {
            Stop(server);
        }
    }

    [XvfbFact]
    public void A_display_that_goes_away_during_the_start_ends_the_game_with_exit_3_and_one_line() => LoseDisplayAfter("Seed ");

    [XvfbFact]
    public void A_display_that_goes_away_under_the_open_window_ends_the_game_with_exit_3_and_one_line() => LoseDisplayAfter("Window open");

    private static void LoseDisplayAfter(string logged)
    {
        using var server = StartServer();
        try
        {
            using var game = StartGame(frames: 1_000_000);
            // The seed is logged before the probe and the window; "Window open" once raylib has it.
            while (game.StandardError.ReadLine() is { } line && !line.Contains(logged, StringComparison.Ordinal))
            {
            }

            Stop(server);
            var (code, stderr) = Finish(game);

            Assert.Equal(3, code);
            var refusal = Assert.Single(stderr.Split('\n'), l => l.StartsWith("ringbell:", StringComparison.Ordinal));
            Assert.Contains("--headless", refusal);
        }
        finally
        {
            Stop(server);
        }
    }
}
