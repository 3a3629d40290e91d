/*
 * Covers what happens when two processes want the same data folder. A second game copy must be
 * refused with its own exit code and leave the folder as it was, while two plain store writers may
 * share one store without losing a change. Child programs are run through ChildProcess and judged
 * by exit code and error output; the held side lives in this process as a GameSession or a bare
 * DataFolderLock. A last test covers a balance stored under the wrong type.
 */
using Ringbell.Desktop;
using Ringbell.Game.Core;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Storage;

public sealed class SingleWriterTests
{
    private static (int Code, string Stderr) Run(string program, params string[] args)
    {
        var (code, _, stderr) = ChildProcess.Run(program, args);
        return (code, stderr);
    }

    /// <summary>
    /// Maps each file directly in the folder to its size and write time, so an added, removed,
    /// resized or rewritten file makes two snapshots differ.
    /// </summary>
    private static Dictionary<string, (long Length, DateTime Written)> Snapshot(string dir) =>
        Directory.GetFiles(dir).ToDictionary(f => f, f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f)));

    [Fact]
    public void A_second_copy_on_the_same_data_folder_exits_with_its_own_code_in_one_line_and_touches_nothing()
    {
        using var f = new StoreFixture();
        using (var first = new GameSession(new CommandLineOptions { Headless = true, DataDir = f.Dir, Level = 2 }))
        {
            var before = Snapshot(f.Dir);

            // Level 7 differs from the first session's 2, so a level stored by the refused copy
            // could be told apart below.
            var (code, stderr) = Run("ringbell.dll", "--headless", "--autopilot", "--data-dir", f.Dir, "--level", "7", "--frames", "30");

            Assert.Equal(GameSession.AlreadyRunning, code);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);
            Assert.Contains(f.Dir, line);
            Assert.Equal(before, Snapshot(f.Dir));
            Assert.Equal(2, SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL));
            // The lock also holds inside one process, where the refusal is an exception instead of
            // an exit code.
            Assert.Throws<DataFolderInUseException>(() => new GameSession(new CommandLineOptions { Headless = true, DataDir = f.Dir }));
        }

        // The lock goes with the process that held it.
        using var next = new GameSession(new CommandLineOptions { Headless = true, DataDir = f.Dir });
        // No level is passed this time, so the 2 has to come from what the first session stored.
        Assert.Equal(2, SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL));
    }

    [Smoke.XvfbFact]
    public void In_a_window_the_second_copy_shows_why_and_still_exits_with_its_own_code()
    {
        using var f = new StoreFixture();
        using var held = DataFolderLock.TryTake(f.Dir);
        var shot = Path.Combine(f.Dir, "refusal.png");

        var (code, _, stderr) = ChildProcess.RunUnder(Smoke.XvfbFactAttribute.XvfbRun!, ["-a", "-s", "-screen 0 1280x720x24", "dotnet"], "ringbell.dll", "--data-dir", f.Dir, "--frames", "5", "--screenshot", shot);

        Assert.Equal(GameSession.AlreadyRunning, code);
        Assert.Single(ChildProcess.Lines(stderr), l => l.Contains("already running", StringComparison.Ordinal));
        // The message window drew its frames: the only file the refused copy writes is the screenshot asked for.
        Assert.True(new FileInfo(shot).Length > 1000);
        Assert.Equal(["refusal.png", DataFolderLock.FileName], Directory.GetFiles(f.Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task Coin_changes_from_two_processes_sharing_one_store_all_arrive()
    {
        using var f = new StoreFixture();
        const int each = 1000;
        // Run blocks until its child ends, so each goes on its own task to let the two overlap.
        // Each child adds 7 a thousand times, 14000 together; if one overwrote the other's change,
        // the sum would fall short.
        var writers = Enumerable.Range(0, 2).Select(_ => Task.Run(() => Run("Ringbell.StoreWriter.dll", f.Dir, each.ToString(System.Globalization.CultureInfo.InvariantCulture)))).ToArray();
        var results = await Task.WhenAll(writers);

        Assert.All(results, r => Assert.Equal((0, ""), r));
        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        Assert.Equal(StoredDefaults.UserCash + (2 * each * 7), SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
    }

    [Fact]
    public void A_coin_balance_stored_as_text_is_replaced_with_a_warning_naming_the_key()
    {
        using var f = new StoreFixture();
        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        SettingsStore.SetString(GameConstantSettings.USER_CASH, "lots");

        // The balance ends at 60, not 10: the amount is added, and since the text cannot be read
        // as a number the sum starts from the default.
        new GameUtilityScript().SetUserCash(10);
        // This further read must not warn again, because Assert.Single allows one warning for the
        // whole test.
        _ = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);

        Assert.Equal(60, SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
        Assert.Contains("USER_CASH", Assert.Single(f.Warnings));
    }
}
