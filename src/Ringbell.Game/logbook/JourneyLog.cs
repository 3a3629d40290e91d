using System.Globalization;
using Microsoft.Data.Sqlite;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Logbook;

/// <summary>
/// The logbook's own tables beside the game's keys in the settings file: one row per journey with its
/// figures, and its samples and events as compact blobs. A journey goes in with the pruning in one
/// transaction, so a killed process leaves it whole or absent. Kept: the last <see cref="Kept"/>
/// journeys and every level's best. A logbook that cannot be read is renamed aside and a new one started;
/// the game's keys are never touched.
/// </summary>
public sealed class JourneyLog : IDisposable
{
    public const int Version = 1;
    public const int Kept = 200;

    private const string Columns = "id, level, bus, mode, outcome, cause, seconds, distance, average_kmh, top_kmh, stops, mean_dwell, harsh_brakes, hard_corners, collisions, coins_earned, coins_spent, stars";

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS logbook_version(version INTEGER NOT NULL) STRICT;
        CREATE TABLE IF NOT EXISTS journeys(
            id INTEGER PRIMARY KEY AUTOINCREMENT, level INTEGER NOT NULL, bus INTEGER NOT NULL, mode TEXT NOT NULL,
            outcome TEXT NOT NULL, cause TEXT NOT NULL, seconds REAL NOT NULL, distance REAL NOT NULL,
            average_kmh REAL NOT NULL, top_kmh REAL NOT NULL, stops INTEGER NOT NULL, mean_dwell REAL NOT NULL,
            harsh_brakes INTEGER NOT NULL, hard_corners INTEGER NOT NULL, collisions INTEGER NOT NULL,
            coins_earned INTEGER NOT NULL, coins_spent INTEGER NOT NULL, stars INTEGER NOT NULL,
            sample_hz REAL NOT NULL, sample_count INTEGER NOT NULL, samples BLOB NOT NULL, events BLOB NOT NULL) STRICT;
        """;

    // The best run of a level, and of a level in each mode (a stunt run is not measured against a city one).
    private static readonly string Best = BestOfEach("level");
    private static readonly string BestPerMode = BestOfEach("level, mode");

    private readonly SqliteConnection _connection;

    private JourneyLog(SqliteConnection connection) => _connection = connection;

    public string Source => _connection.DataSource;

    /// <summary>
    /// The logbook in the settings file at <paramref name="path"/>, or one in memory for this run when
    /// <paramref name="path"/> is null or the file cannot be used.
    /// </summary>
    public static JourneyLog Open(string? path)
    {
        if (path is not null)
        {
            try
            {
                return Prepare(Connect(path));
            }
            catch (SqliteException e)
            {
                GameLog.Error($"The logbook in {path} cannot be used ({e.Message}); journeys of this run are kept in memory only.");
            }
        }

        return Prepare(Connect(":memory:"));
    }

    /// <summary>Stores a journey and prunes the logbook, in one transaction; returns its number.</summary>
    public long Add(Journey journey, JourneySummary s, int stars)
    {
        using var transaction = _connection.BeginTransaction();
        using var insert = _connection.CreateCommand();
        insert.CommandText = """
            INSERT INTO journeys(level, bus, mode, outcome, cause, seconds, distance, average_kmh, top_kmh, stops, mean_dwell,
                harsh_brakes, hard_corners, collisions, coins_earned, coins_spent, stars, sample_hz, sample_count, samples, events)
            VALUES($level, $bus, $mode, $outcome, $cause, $seconds, $distance, $average, $top, $stops, $dwell,
                $harsh, $corners, $collisions, $earned, $spent, $stars, $hz, $count, $samples, $events) RETURNING id
            """;
        var p = insert.Parameters;
        p.AddWithValue("$level", journey.Level);
        p.AddWithValue("$bus", journey.Bus);
        p.AddWithValue("$mode", journey.Mode);
        p.AddWithValue("$outcome", OutcomeText(journey.Outcome));
        p.AddWithValue("$cause", journey.Cause);
        p.AddWithValue("$seconds", (double)s.Seconds);
        p.AddWithValue("$distance", (double)s.DistanceMetres);
        p.AddWithValue("$average", (double)s.AverageKmh);
        p.AddWithValue("$top", (double)s.TopKmh);
        p.AddWithValue("$stops", s.StopsServed);
        p.AddWithValue("$dwell", (double)s.MeanDwellSeconds);
        p.AddWithValue("$harsh", s.HarshBrakes);
        p.AddWithValue("$corners", s.HardCorners);
        p.AddWithValue("$collisions", s.Collisions);
        p.AddWithValue("$earned", s.CoinsEarned);
        p.AddWithValue("$spent", s.CoinsSpent);
        p.AddWithValue("$stars", stars);
        p.AddWithValue("$hz", (double)journey.SampleHz);
        p.AddWithValue("$count", journey.Samples.Count);
        p.AddWithValue("$samples", JourneyCodec.Samples(journey.Samples));
        p.AddWithValue("$events", JourneyCodec.Events(journey.Events));
        var id = (long)insert.ExecuteScalar()!;
        Execute($"DELETE FROM journeys WHERE id NOT IN (SELECT id FROM journeys ORDER BY id DESC LIMIT {Kept}) AND id NOT IN ({BestPerMode})");
        transaction.Commit();
        return id;
    }

    /// <summary>Every journey kept, newest first; with <paramref name="level"/>, only that level's.</summary>
    public IReadOnlyList<JourneyRow> List(int? level = null)
    {
        using var select = _connection.CreateCommand();
        select.CommandText = $"SELECT {Columns} FROM journeys {(level is null ? "" : "WHERE level = $level")} ORDER BY id DESC";
        if (level is { } l)
        {
            select.Parameters.AddWithValue("$level", l);
        }

        return ReadRows(select);
    }

    /// <summary>The best completed run of each level that has one.</summary>
    public IReadOnlyDictionary<int, JourneyRow> BestByLevel()
    {
        using var select = _connection.CreateCommand();
        select.CommandText = $"SELECT {Columns} FROM journeys WHERE id IN ({Best})";
        return ReadRows(select).ToDictionary(r => r.Level);
    }

    /// <summary>The best completed run of <paramref name="level"/> in <paramref name="mode"/>; null when there is none.</summary>
    public JourneyRow? BestOf(int level, string mode)
    {
        using var select = _connection.CreateCommand();
        select.CommandText = $"SELECT {Columns} FROM journeys WHERE id IN ({BestPerMode}) AND level = $level AND mode = $mode";
        select.Parameters.AddWithValue("$level", level);
        select.Parameters.AddWithValue("$mode", mode);
        return ReadRows(select).FirstOrDefault();
    }

    // Most stars, then the quickest, then the first, within each group of the columns named.
    private static string BestOfEach(string columns) =>
        $"SELECT id FROM (SELECT id, ROW_NUMBER() OVER (PARTITION BY {columns} ORDER BY stars DESC, seconds ASC, id ASC) AS rank FROM journeys WHERE outcome = 'completed') WHERE rank = 1";

    /// <summary>Journey <paramref name="id"/> with its samples and events; null when it is not kept or does not decode.</summary>
    public Journey? Load(long id)
    {
        using var select = _connection.CreateCommand();
        select.CommandText = "SELECT level, bus, mode, outcome, cause, seconds, sample_hz, samples, events FROM journeys WHERE id = $id";
        select.Parameters.AddWithValue("$id", id);
        using var r = select.ExecuteReader();
        if (!r.Read() || ParseOutcome(r.GetString(3)) is not { } outcome)
        {
            return null;
        }

        var samples = JourneyCodec.ReadSamples((byte[])r.GetValue(7));
        var events = JourneyCodec.ReadEvents((byte[])r.GetValue(8));
        return samples is null || events is null
            ? null
            : new Journey(r.GetInt32(0), r.GetInt32(1), r.GetString(2), outcome, r.GetString(4), (float)r.GetDouble(5), (float)r.GetDouble(6), samples, events) { Id = id };
    }

    public void Dispose() => _connection.Dispose();

    public static string OutcomeText(JourneyOutcome outcome) => outcome.ToString().ToLowerInvariant();

    private static JourneyOutcome? ParseOutcome(string text) => Enum.TryParse<JourneyOutcome>(text, ignoreCase: true, out var o) && Enum.IsDefined(o) ? o : null;

    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static JourneyLog Prepare(SqliteConnection connection)
    {
        var log = new JourneyLog(connection);
        try
        {
            log.Execute("PRAGMA synchronous=FULL");
            log.Execute(Schema);
            if (log.Problem() is { } problem)
            {
                log.SetAside(problem);
            }

            return log;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Why the tables cannot be read as this version's logbook, or null when they can.
    private string? Problem()
    {
        try
        {
            using var version = _connection.CreateCommand();
            version.CommandText = "SELECT version FROM logbook_version";
            var stored = version.ExecuteScalar();
            if (stored is null)
            {
                Execute($"INSERT INTO logbook_version(version) VALUES({Version})");
            }
            else if (stored is not long v || v != Version)
            {
                return $"it is version {stored}, this game reads version {Version}";
            }

            using var check = _connection.CreateCommand();
            check.CommandText = $"SELECT count(*) FROM journeys WHERE length(samples) != sample_count * {JourneyCodec.SampleBytes} OR length(events) % {JourneyCodec.EventBytes} != 0 OR outcome NOT IN ('completed', 'failed', 'abandoned')";
            var bad = (long)check.ExecuteScalar()!;
            using var columns = _connection.CreateCommand();
            columns.CommandText = $"SELECT {Columns}, sample_hz FROM journeys LIMIT 0";
            columns.ExecuteNonQuery();
            return bad > 0 ? $"{bad} journeys are damaged" : null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    // The unreadable tables keep their rows under new names for inspection; a fresh logbook takes over.
    private void SetAside(string problem)
    {
        var n = 1;
        while (TableExists($"journeys_aside_{n}") || TableExists($"logbook_version_aside_{n}"))
        {
            n++;
        }

        using (var transaction = _connection.BeginTransaction())
        {
            Execute($"ALTER TABLE journeys RENAME TO journeys_aside_{n}");
            Execute($"ALTER TABLE logbook_version RENAME TO logbook_version_aside_{n}");
            Execute(Schema);
            Execute($"INSERT INTO logbook_version(version) VALUES({Version})");
            transaction.Commit();
        }

        GameLog.Warn(string.Create(CultureInfo.InvariantCulture, $"The logbook in {Source} could not be read ({problem}); it was set aside as journeys_aside_{n} and a new logbook started. Coins and progress are untouched."));
    }

    private bool TableExists(string name)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = $name";
        command.Parameters.AddWithValue("$name", name);
        return (long)command.ExecuteScalar()! > 0;
    }

    private static IReadOnlyList<JourneyRow> ReadRows(SqliteCommand select)
    {
        var rows = new List<JourneyRow>();
        using var r = select.ExecuteReader();
        while (r.Read())
        {
            var summary = new JourneySummary(
                (float)r.GetDouble(6), (float)r.GetDouble(7), (float)r.GetDouble(8), (float)r.GetDouble(9), r.GetInt32(10),
                (float)r.GetDouble(11), r.GetInt32(12), r.GetInt32(13), r.GetInt32(14), r.GetInt32(15), r.GetInt32(16));
            rows.Add(new JourneyRow(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3), ParseOutcome(r.GetString(4)) ?? JourneyOutcome.Abandoned, r.GetString(5), summary, r.GetInt32(17)));
        }

        return rows;
    }

    private void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
