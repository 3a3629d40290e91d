/*
 * Runs the campaign in this process and checks the JSON lines it prints, one per completed level
 * and then one of totals. Run builds the command line and picks the sequential or the parallel
 * runner by the number of jobs; Stored reads a value back from the store on disk once the session
 * is closed. The tests cover a campaign cut short by a frame limit, a full one side by side, and a
 * store that already holds progress.
 */
using System.Text.Json;
using Ringbell.Desktop;
using Ringbell.Game.Core;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.EndToEnd;

/// <summary>`ringbell --headless --autopilot --campaign`: the levels in a row from a fresh store, through the menus.</summary>
public sealed class CampaignTests : IDisposable
{
    /// <summary>
    /// Created right away, so Dispose can delete it even when a run was refused and wrote nothing.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ringbell-campaign-").FullName;

    public CampaignTests() => FreshRun.Begin();

    public void Dispose()
    {
        FreshRun.Begin();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void After_the_first_level_the_campaign_goes_home_and_on_through_the_menus_to_the_second()
    {
        // Enough frames for the menus, level 1 and the way back to level 2, not for level 2 itself.
        var (lines, code, _) = Run(frames: 60 * 150);

        Assert.Equal(0, code);
        // One line for level 1 and one for the totals; level 2 was started but not finished, so it
        // prints none.
        Assert.Equal(2, lines.Count);
        var first = lines[0];
        Assert.Equal("completed", first.GetProperty("result").GetString());
        Assert.Equal(1, first.GetProperty("level").GetInt32());
        Assert.Equal(1, first.GetProperty("stops").GetInt32());
        Assert.Equal(StoredDefaults.UserCash, first.GetProperty("coinsBefore").GetInt32());
        Assert.Equal(LevelPay.Expected(1), first.GetProperty("coinsAfter").GetInt32());

        var totals = lines[1];
        Assert.Equal("stopped", totals.GetProperty("campaign").GetString());
        Assert.Equal(1, totals.GetProperty("completed").GetInt32());
        Assert.Equal(2, totals.GetProperty("unlocked").GetInt32());
        // The unfinished second level adds nothing, so the total equals the time of level 1.
        Assert.Equal(first.GetProperty("gameSeconds").GetDouble(), totals.GetProperty("gameSeconds").GetDouble());

        // The menus picked level 2 in the level list and the driving scene started it.
        var analytics = File.ReadAllText(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Contains("\"Current_Level_1\"", analytics);
        Assert.Contains("\"1_Level_Completed\"", analytics);
        Assert.Contains("\"Current_Level_2\"", analytics);
        Assert.Equal(2, Stored(GameConstantSettings.CURRENT_LEVEL));
    }

    [Fact]
    public void Side_by_side_the_levels_are_printed_in_order_and_add_up_to_the_totals()
    {
        // No frame limit here: every level has to run to its end.
        var (lines, code, errors) = Run(jobs: 4);

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Equal(StoredDefaults.LevelCount + 1, lines.Count);
        // All but the last line, which holds the totals.
        var levels = lines[..^1];
        // Levels that run side by side may finish in any order, so this checks that the lines are
        // put back in level order.
        Assert.Equal(Enumerable.Range(1, StoredDefaults.LevelCount), levels.Select(l => l.GetProperty("level").GetInt32()));
        Assert.All(levels, l => Assert.Equal("completed", l.GetProperty("result").GetString()));
        // Finishing level 1 reports 2 unlocked, level 2 reports 3, and so on.
        Assert.All(levels, l => Assert.Equal(l.GetProperty("level").GetInt32() + 1, l.GetProperty("unlocked").GetInt32()));
        Assert.Equal(LevelPay.Expected(1), levels[0].GetProperty("coinsAfter").GetInt32());
        // Pairs each level with the next: the coins one ends with are the coins the next begins
        // with, although they were driven at the same time.
        Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.Equal(pair.First.GetProperty("coinsAfter").GetInt32(), pair.Second.GetProperty("coinsBefore").GetInt32()));
        Assert.All(levels, l => Assert.True(l.GetProperty("coinsAfter").GetInt32() > l.GetProperty("coinsBefore").GetInt32()));

        var totals = lines[^1];
        Assert.Equal("completed", totals.GetProperty("campaign").GetString());
        Assert.Equal(3, totals.GetProperty("seed").GetInt32());
        Assert.Equal(StoredDefaults.LevelCount, totals.GetProperty("completed").GetInt32());
        Assert.Equal(StoredDefaults.TotalLevels + StoredDefaults.LevelCount, totals.GetProperty("unlocked").GetInt32());
        // Rounded to two decimals, because adding doubles can leave a tiny remainder that would
        // break the exact comparison.
        Assert.Equal(Math.Round(levels.Sum(l => l.GetProperty("gameSeconds").GetDouble()), 2), totals.GetProperty("gameSeconds").GetDouble());
        Assert.Equal(StoredDefaults.UserCash, totals.GetProperty("coinsBefore").GetInt32());
        Assert.Equal(levels[^1].GetProperty("coinsAfter").GetInt32(), totals.GetProperty("coinsAfter").GetInt32());

        // Each level drove in a store of its own: the campaign's store holds no progress.
        Assert.InRange(Stored(GameConstantSettings.TOTAL_LEVELS), 0, StoredDefaults.TotalLevels);
    }

    [Fact]
    public void Side_by_side_a_level_cut_short_stops_the_campaign_there()
    {
        var (lines, code, _) = Run(frames: 600, jobs: 4);

        Assert.Equal(0, code);
        // 600 frames are too few to finish level 1, so the totals are the only line.
        var totals = Assert.Single(lines);
        Assert.Equal("stopped", totals.GetProperty("campaign").GetString());
        Assert.Equal(0, totals.GetProperty("levels").GetInt32());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_store_with_progress_is_refused_and_left_as_it_was(int jobs)
    {
        // The braces close this store before Run opens the same directory.
        using (var seeded = SettingsStoreOpener.Open(_dir))
        {
            // Any count above the starting one means progress; 6 is also easy to recognise when it
            // is read back unchanged.
            seeded.SetInt(GameConstantSettings.TOTAL_LEVELS, 6);
        }

        var (lines, code, errors) = Run(frames: 600, jobs);

        Assert.Equal(CampaignRun.NotFresh, code);
        Assert.Empty(lines);
        Assert.Contains("fresh store", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(6, Stored(GameConstantSettings.TOTAL_LEVELS));
        // With no analytics file, the refusal must have come before any level was played and
        // reported.
        Assert.False(File.Exists(Path.Combine(_dir, "analytics.jsonl")));
    }

    /// <summary>
    /// Opens the store anew for each read, so call it only after Run has returned. Use points the
    /// static SettingsStore at it before the value is read.
    /// </summary>
    private int Stored(string key)
    {
        using var store = SettingsStoreOpener.Open(_dir);
        SettingsStore.Use(store);
        return SettingsStore.GetInt(key);
    }

    /// <summary>
    /// With frames left null no --frames option is passed, and the campaign runs until it is done.
    /// Errors are returned apart from the output, because a refusal prints only there.
    /// </summary>
    private (List<JsonElement> Lines, int Code, string Errors) Run(int? frames = null, int jobs = 1)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string[] limit = frames is { } n ? ["--frames", n.ToString(invariant)] : [];
        var (options, error) = CommandLine.Parse(["--headless", "--autopilot", "--campaign", "--seed", "3", .. limit, "--jobs", jobs.ToString(invariant), "--data-dir", _dir]);
        Assert.Null(error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code;
        using (var session = new GameSession(options!))
        {
            // One job drives the levels in sequence through the menus; more than one hands them to
            // the parallel runner.
            code = jobs > 1 ? ParallelCampaign.Run(session, output, errors) : CampaignRun.Run(session, output, errors);
        }

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        return (lines, code, errors.ToString());
    }
}
