/*
 * Tests the journey log against SQLite: reading back, pruning, recovery from damage, and a writer
 * process killed while at work. Drive makes the same journey for the same arguments, so a test can
 * build the expected value again instead of keeping it. Add stores a journey together with the
 * summary computed from it. The last two tests use a store file that the log shares with the
 * player's settings, and open it anew after the damage or the kill.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Storage;
using Ringbell.Tests.Storage;

namespace Ringbell.Tests.Logbook;

public sealed class JourneyLogTests
{
    /// <summary>
    /// Distance grows by 3 per sample, so the default eight samples end at 21. At least one sample
    /// is needed wherever the last one is read.
    /// </summary>
    private static Journey Drive(int level, JourneyOutcome outcome = JourneyOutcome.Completed, float seconds = 60f, int samples = 8) =>
        new(level, 1, "City", outcome, "", seconds, 4f,
            [.. Enumerable.Range(0, samples).Select(i => new DriveSample(i, -i, i * 3f, 40f, 0.5f, 0.25f, 0.9f, 0.1f))],
            [new JourneyEvent(JourneyEventKind.Stop, 5f, 30f, 1f, 2f, Seconds: 11f, Count: 3), new JourneyEvent(JourneyEventKind.Gate, 9f, 50f, 3f, 4f, Coins: -500)]);

    private static long Add(JourneyLog log, Journey j, int stars) => log.Add(j, JourneySummary.Of(j), stars);

    [Fact]
    public void A_stored_journey_reads_back_whole_and_lists_newest_first()
    {
        using var log = JourneyLog.Open(null);
        var first = Add(log, Drive(2), 3);
        var second = Add(log, Drive(5, JourneyOutcome.Failed), 0);

        Assert.Equal([second, first], log.List().Select(r => r.Id));
        var back = log.Load(first)!;
        var original = Drive(2);
        Assert.Equal(original.Samples.Count, back.Samples.Count);
        Assert.Equal(original.Samples[3].Distance, back.Samples[3].Distance);
        // Brake only has to come back within 0.01, whereas the distance above must match exactly.
        Assert.Equal(original.Samples[3].Brake, back.Samples[3].Brake, 0.01f);
        Assert.Equal(original.Events, back.Events);
        Assert.Equal(JourneyOutcome.Failed, log.List(level: 5).Single().Outcome);
        Assert.Null(log.Load(999));
    }

    [Fact]
    public void Pruning_keeps_the_last_200_journeys_and_every_levels_best_in_each_mode()
    {
        using var log = JourneyLog.Open(null);
        // Level 1 has two runs with 3 stars, so the faster one, 90 seconds against 120, is the
        // best. On level 3 the run with 3 stars in 80 seconds beats 2 stars in 70, so stars count
        // before time. The stunt run is ranked apart, and a failed run is no best at all.
        var best1 = Add(log, Drive(1, seconds: 90f), 3);
        var beaten3 = Add(log, Drive(3, seconds: 70f), 2);
        var slower1 = Add(log, Drive(1, seconds: 120f), 3);
        var failed4 = Add(log, Drive(4, JourneyOutcome.Failed), 0);
        var best3 = Add(log, Drive(3, seconds: 80f), 3);
        var stunt3 = Add(log, Drive(3, seconds: 95f) with { Mode = "Stunt" }, 3);
        // 210 further journeys push the six above out of the latest 200, so any of them that
        // remains was kept as a best. Abandoned runs add no best of their own, hence 200 + 3
        // below.
        for (var i = 0; i < 210; i++)
        {
            Add(log, Drive(9, JourneyOutcome.Abandoned), 0);
        }

        var kept = log.List().Select(r => r.Id).ToHashSet();
        Assert.Equal(JourneyLog.Kept + 3, kept.Count);
        Assert.Contains(best1, kept);
        Assert.Contains(best3, kept);
        Assert.Contains(stunt3, kept);
        Assert.DoesNotContain(beaten3, kept);
        Assert.DoesNotContain(slower1, kept);
        Assert.DoesNotContain(failed4, kept);
        Assert.Equal((best1, best3), (log.BestByLevel()[1].Id, log.BestByLevel()[3].Id));
        Assert.Equal((best3, stunt3), (log.BestOf(3, "City")!.Id, log.BestOf(3, "Stunt")!.Id));
        Assert.Null(log.BestOf(3, "Parking"));
    }

    /// <summary>
    /// Pairs an SQL statement that spoils the logbook with a piece of the reason expected in the
    /// warning: an unknown version, sample data cut to seven bytes, and a table that lacks columns.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "UPDATE logbook_version SET version = 99", "version 99" },
        { "UPDATE journeys SET samples = substr(samples, 1, 7)", "damaged" },
        { "DROP TABLE journeys; CREATE TABLE journeys(id INTEGER PRIMARY KEY, level INTEGER); INSERT INTO journeys VALUES(1, 3)", "no such column" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_logbook_that_cannot_be_read_is_set_aside_and_coins_and_progress_remain(string damage, string reason)
    {
        using var f = new StoreFixture();
        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        // Written before the damage, because settings and journeys share one file and recovering
        // the logbook must not cost the player these values.
        SettingsStore.SetInt(GameConstantSettings.USER_CASH, 1234);
        SettingsStore.SetInt(GameConstantSettings.TOTAL_LEVELS, 7);
        using (var log = JourneyLog.Open(f.StorePath))
        {
            Add(log, Drive(3), 2);
        }

        // Pooling is off so that disposing of the connection really closes the file before the
        // store is opened again.
        using (var raw = new SqliteConnection($"Data Source={f.StorePath};Pooling=False"))
        {
            raw.Open();
            using var c = raw.CreateCommand();
            c.CommandText = damage;
            c.ExecuteNonQuery();
        }

        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        using var reopened = JourneyLog.Open(f.StorePath);

        var warning = Assert.Single(f.Warnings);
        Assert.Contains("set aside as journeys_aside_1", warning);
        Assert.Contains(reason, warning);
        Assert.Empty(reopened.List());
        Assert.Equal((1234, 7), (SettingsStore.GetInt(GameConstantSettings.USER_CASH), SettingsStore.GetInt(GameConstantSettings.TOTAL_LEVELS)));
        // The log has to be usable after recovery, not merely empty: a new journey must get an id.
        Assert.True(Add(reopened, Drive(1), 1) > 0);
        using var check = new SqliteConnection($"Data Source={f.StorePath};Pooling=False");
        check.Open();
        using var count = check.CreateCommand();
        // The spoiled row is moved and not deleted. SQLite returns counts as 64-bit integers,
        // hence 1L.
        count.CommandText = "SELECT count(*) FROM journeys_aside_1";
        Assert.Equal(1L, count.ExecuteScalar());
    }

    [Fact]
    public void A_writer_killed_right_after_a_journey_leaves_every_journey_whole_or_absent()
    {
        using var f = new StoreFixture();
        var writer = Path.Combine(AppContext.BaseDirectory, "Ringbell.StoreWriter.dll");
        using var child = Process.Start(new ProcessStartInfo("dotnet", [writer, f.Dir, "journeys"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;

        var printed = new List<long>();
        // Each line is the id of a stored journey. ReadLine gives null once the output closes, so
        // a writer that dies early ends the loop instead of hanging it.
        while (printed.Count < 40 && child.StandardOutput.ReadLine() is { } line)
        {
            printed.Add(long.Parse(line, CultureInfo.InvariantCulture));
        }

        child.Kill();
        child.WaitForExit();
        // Ids printed before the kill may still be in the pipe. Without reading them, printed
        // would be too short and the range check below could fail.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            printed.Add(long.Parse(line, CultureInfo.InvariantCulture));
        }

        Assert.True(printed.Count >= 40, $"the writer printed only {printed.Count} journeys: {child.StandardError.ReadToEnd()}");
        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        using var log = JourneyLog.Open(f.StorePath);
        Assert.Empty(f.Warnings);
        var rows = log.List();
        // The first argument is the subset: each id that was printed must be in the reopened log.
        Assert.Superset(printed.ToHashSet(), rows.Select(r => r.Id).ToHashSet());
        // At most the journey under way at the kill is there without having been printed.
        Assert.InRange(rows.Count, printed.Count, printed.Count + 1);
        foreach (var row in rows)
        {
            var journey = log.Load(row.Id);
            Assert.NotNull(journey);
            // The distance in the summary must equal that of the last sample, so a row with its
            // samples cut short would be noticed.
            Assert.Equal(row.Summary.DistanceMetres, journey.Samples[^1].Distance);
        }
    }
}
