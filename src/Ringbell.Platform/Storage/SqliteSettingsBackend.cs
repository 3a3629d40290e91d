using Microsoft.Data.Sqlite;

namespace Ringbell.Platform.Storage;

/// <summary>
/// One SQLite file, one row per key in a STRICT table whose ANY column keeps each value's type.
/// Every set is its own committed transaction (WAL, synchronous FULL), so a value whose write has
/// returned survives a killed process.
/// </summary>
public sealed class SqliteSettingsBackend : ISettingsBackend
{
    internal const int SqliteCorrupt = 11;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;

    // A coin change is a transaction: its two statements are made once, as the reads and writes are.
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;

    // The data folder's lock makes this process the store's only writer, so what it read or wrote last
    // is what the file holds; the game reads some keys every frame and must not pay a query each time.
    // Read-modify-writes go through Atomically, which reads the file itself.
    private readonly Dictionary<string, (string Type, object? Value)> _known = new(StringComparer.Ordinal);
    private int _transactionDepth;

    private SqliteSettingsBackend(SqliteConnection connection)
    {
        _connection = connection;
        _select = connection.CreateCommand();
        _select.CommandText = "SELECT typeof(value), value FROM kv WHERE key = $key";
        _selectKey = _select.Parameters.Add("$key", SqliteType.Text);
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _begin = Command(connection, "BEGIN IMMEDIATE");
        _commit = Command(connection, "COMMIT");
    }

    public string Path => _connection.DataSource;

    public bool IsPersistent => true;

    /// <summary>
    /// True when SQLite could only open the file for reading (a write-protected file opens that way
    /// without an error); every write would then fail.
    /// </summary>
    public bool IsReadOnly => SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1;

    /// <summary>Opens (or creates) the store file; throws <see cref="SqliteException"/> when the file is not a usable database.</summary>
    public static SqliteSettingsBackend Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, value ANY) STRICT");

            // The full check, not quick_check: only it compares each index with its table, and a damaged
            // key index reads stored values as missing and lets a second row with the same key in.
            if (Verdict(connection) is not "ok" and var verdict)
            {
                throw new SqliteException($"integrity check failed: {verdict}", SqliteCorrupt);
            }

            return new SqliteSettingsBackend(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        var found = Read(key, "integer", out var raw);
        value = found ? (int)Math.Clamp((long)raw!, int.MinValue, int.MaxValue) : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var found = Read(key, "real", out var raw);
        value = found ? (float)(double)raw! : 0f;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        var found = Read(key, "text", out var raw);
        value = found ? (string)raw! : "";
        return found;
    }

    public void SetInt(string key, int value) => Write(key, SqliteType.Integer, (long)value);

    public void SetFloat(string key, float value) => Write(key, SqliteType.Real, (double)value);

    public void SetString(string key, string value) => Write(key, SqliteType.Text, value);

    public bool Has(string key) => Lookup(key).Type != "";

    public void Atomically(Action body) => Atomically(body, static b => b());

    public void Atomically<TState>(TState state, Action<TState> body)
    {
        if (_transactionDepth > 0)
        {
            body(state);
            return;
        }

        // IMMEDIATE takes the write lock before the first read, so the values read are still current at commit.
        _begin.ExecuteNonQuery();
        _transactionDepth = 1;
        _known.Clear();
        try
        {
            body(state);
            _commit.ExecuteNonQuery();
        }
        catch
        {
            _known.Clear();
            RollBack();
            throw;
        }
        finally
        {
            _transactionDepth = 0;
        }
    }

    /// <summary>Every row, in the order written, so a later row of a key (as a damaged index lets in) wins.</summary>
    internal void CopyTo(MemorySettingsBackend memory) => CopyRows(_connection, memory);

    internal static void CopyRows(SqliteConnection connection, MemorySettingsBackend memory)
    {
        using var all = connection.CreateCommand();
        all.CommandText = "SELECT key, value FROM kv ORDER BY rowid";
        using var reader = all.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetValue(1))
            {
                case long l:
                    memory.SetInt(key, (int)Math.Clamp(l, int.MinValue, int.MaxValue));
                    break;
                case double d:
                    memory.SetFloat(key, (float)d);
                    break;
                case string s:
                    memory.SetString(key, s);
                    break;
            }
        }
    }

    internal static string Verdict(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check(1)";
        return check.ExecuteScalar() as string ?? "no verdict";
    }

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _connection.Dispose();
    }

    private bool Read(string key, string type, out object? value)
    {
        var known = Lookup(key);
        value = known.Type == type ? known.Value : null;
        return known.Type == type;
    }

    /// <summary>The stored type name ("" when missing) and value.</summary>
    private (string Type, object? Value) Lookup(string key)
    {
        if (!_known.TryGetValue(key, out var known))
        {
            _selectKey.Value = key;
            using var reader = _select.ExecuteReader();
            known = reader.Read() ? (reader.GetString(0), reader.GetValue(1)) : ("", null);
            _known[key] = known;
        }

        return known;
    }

    private void Write(string key, SqliteType type, object value)
    {
        _upsertKey.Value = key;
        _upsertValue.SqliteType = type;
        _upsertValue.Value = value;
        _known.Remove(key);
        _upsert.ExecuteNonQuery();
        // SQLite keeps no NaN; let the next read ask the file what it made of one.
        if (value is not double.NaN)
        {
            _known[key] = (type switch { SqliteType.Integer => "integer", SqliteType.Real => "real", _ => "text" }, value);
        }
    }

    private void RollBack()
    {
        try
        {
            Execute(_connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite already rolled back (a failed COMMIT or a full disk ends the transaction itself).
        }
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
