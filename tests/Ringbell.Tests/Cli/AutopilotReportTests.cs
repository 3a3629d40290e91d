/*
 * Checks what an autopilot run reports and how the game turns down a screenshot path it cannot
 * write. The first test seeds the settings store, runs a session in this process and parses the
 * JSON it writes; the second starts the built program and reads its exit code and stderr. Both
 * work in a temporary directory that a finally block deletes.
 */
using System.Text.Json;
using Ringbell.Desktop;
using Ringbell.Game.Core;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Cli;

public sealed class AutopilotReportTests
{
    [Fact]
    public void A_run_cut_short_by_frames_is_reported_stopped_with_the_level_actually_played()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-cli-").FullName;
        try
        {
            // The store is closed before the session opens the same directory, so the session
            // starts from these out-of-range values.
            using (var seeded = SettingsStoreOpener.Open(dir))
            {
                seeded.SetInt(GameConstantSettings.CURRENT_LEVEL, 999);
                seeded.SetInt(GameConstantSettings.TOTAL_LEVELS, -5);
            }

            var output = new StringWriter();
            using (var session = new GameSession(new CommandLineOptions { Headless = true, Autopilot = true, Frames = 30, DataDir = dir, Scene = SceneNames.GamePlayWorking }))
            {
                Assert.Equal(0, AutopilotRun.Run(session, output));
            }

            var report = JsonDocument.Parse(output.ToString()).RootElement;
            Assert.Equal("stopped", report.GetProperty("result").GetString());
            // The stored 999 comes back as the level count, and the stored -5 as one unlocked
            // level.
            Assert.Equal(StoredDefaults.LevelCount, report.GetProperty("level").GetInt32());
            Assert.Equal(1, report.GetProperty("unlocked").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_unwritable_screenshot_path_is_refused_at_start_with_exit_2_and_one_line()
    {
        var dir = Directory.CreateTempSubdirectory("ringbell-cli-").FullName;
        try
        {
            // A regular file standing where a parent directory is needed makes the path unwritable
            // whatever rights the user has.
            var blocker = Path.Combine(dir, "a-file");
            File.WriteAllText(blocker, "");
            var (code, _, stderr) = ChildProcess.Run("ringbell.dll", "--data-dir", dir, "--frames", "1", "--screenshot", Path.Combine(blocker, "shot.png"));

            Assert.Equal(2, code);
            Assert.Contains("--screenshot", Assert.Single(ChildProcess.Lines(stderr)));
            // No settings store on disk shows that the refusal came before the data directory was
            // used.
            Assert.False(File.Exists(Path.Combine(dir, "settings.db")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
