/*
 * Runs the game without a window and checks what it leaves behind: exit codes, the stored settings
 * and the log. Most tests build a session in this process on a temporary data directory, let the
 * headless runner drive it for a set number of frames, and look at the files once the session is
 * disposed. The last one starts the real executable to see its exit code and streams. Settings,
 * log and game state are reached through statics, so the order of opening, reading and disposing
 * matters.
 */
using System.Diagnostics;
using Ringbell.Desktop;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Cli;

public sealed class HeadlessRunTests
{
    [Fact]
    public void Starting_in_the_open_world_scene_without_a_mode_plays_the_open_world()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-cli-").FullName;
        try
        {
            // Only the scene is given; the mode asserted below has to be worked out from it by the
            // session.
            using var session = new GameSession(new CommandLineOptions { Headless = true, Frames = 30, DataDir = dir, Scene = "GamePlay" });
            Assert.Equal(0, HeadlessRunner.Run(session));
            Assert.Equal(0, session.Engine.ComponentFaults);
            Assert.Equal("Open", Ringbell.Platform.Storage.SettingsStore.GetString("CURRENT_MODE"));
            Assert.False(Ringbell.Game.Driving.GameManager.Instance!.timeBar.ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_of_n_frames_exits_0_and_leaves_the_store_and_the_log_in_the_data_dir()
    {
        // The data folder is a subfolder that does not exist yet, so the run has to create it.
        // That is why the finally block deletes its parent.
        var dir = Path.Combine(Directory.CreateTempSubdirectory("ringbell-cli-").FullName, "data");
        try
        {
            int code;
            long frames;
            using (var session = new GameSession(new CommandLineOptions { Headless = true, Frames = 30, DataDir = dir, Level = 4 }))
            {
                code = HeadlessRunner.Run(session);
                // The frame count and the other static state are read while the session is still
                // alive; only the copied values are used after it is disposed.
                frames = GameTime.FrameCount;
                Assert.NotNull(GameUtilityScript.Instance);
                Assert.Equal("SplashScreen", session.Engine.ActiveSceneName);
            }

            Assert.Equal(0, code);
            Assert.Equal(30, frames);
            // Files are checked after disposal, because the closing log line is expected only once
            // the session has ended.
            Assert.True(File.Exists(Path.Combine(dir, "settings.db")));
            Assert.Contains("Ringbell stopped.", File.ReadAllText(Path.Combine(dir, "ringbell.log")));
            // Declared inside the try block, the store is closed before the finally block deletes
            // the directory beneath it.
            using var store = SqliteSettingsBackend.Open(Path.Combine(dir, "settings.db"));
            Assert.True(store.TryGetInt("CURRENT_LEVEL", out var level) && level == 4);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void A_run_without_a_seed_picks_one_and_logs_it_so_the_run_can_be_repeated()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-cli-").FullName;
        try
        {
            int seed;
            using (var session = new GameSession(new CommandLineOptions { Headless = true, Frames = 1, DataDir = dir }))
            {
                // No frame is run: building the session is enough to choose the seed and log it.
                seed = session.Engine.Seed;
            }

            Assert.Contains($"Seed {seed} (repeat this run with --seed {seed})", File.ReadAllText(Path.Combine(dir, "ringbell.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_on_a_data_dir_that_cannot_be_written_still_runs_with_one_warning()
    {
        var root = Directory.CreateTempSubdirectory("ringbell-cli-").FullName;
        // The data directory is placed beneath a regular file, so it can neither be created nor
        // written.
        var blocker = Path.Combine(root, "file");
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        // The sink is added before the session is built so that warnings raised during start-up
        // are counted. The log is static, so the finally block must remove the sink or it would go
        // on collecting from later tests.
        GameLog.AddSink(Sink);
        try
        {
            using var session = new GameSession(new CommandLineOptions { Headless = true, Frames = 10, DataDir = Path.Combine(blocker, "data") });
            Assert.Equal(0, HeadlessRunner.Run(session));
            // The run carries on with settings that will not outlive it, and still exits 0.
            Assert.False(SettingsStore.IsPersistent);
        }
        finally
        {
            GameLog.RemoveSink(Sink);
            Directory.Delete(root, recursive: true);
        }

        // Counted after the session is disposed, so a second warning while closing would fail the
        // test too.
        Assert.Single(warnings);
    }

    [Fact]
    public void The_executable_rejects_an_unknown_option_with_exit_code_2_and_one_line_on_stderr()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "ringbell.dll");
        using var p = Process.Start(new ProcessStartInfo("dotnet", [exe, "--bogus"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var stderr = p.StandardError.ReadToEnd();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();

        Assert.Equal(2, p.ExitCode);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--bogus", line);
        // The complaint belongs on stderr alone, leaving stdout empty for a caller that reads it.
        Assert.Equal("", stdout);
    }
}
