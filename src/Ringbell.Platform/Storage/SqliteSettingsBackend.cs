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

    // Made once with the store and run again and again: a coin change is four of them.
    private readonly StoreStatement _select;
    private readonly StoreStatement _upsert;
    private readonly StoreStatement _begin;
    private readonly StoreStatement _commit;

    // The data folder's lock makes this process the store's only writer, so what it read or wrote last
    // is what the file holds; the game reads some keys every frame and must not pay a query each time.
    // Read-modify-writes go through Atomically, which reads the file itself.
    private readonly Dictionary<string, StoredValue> _known = new(StringComparer.Ordinal);
    private int _transactionDepth;

    private SqliteSettingsBackend(SqliteConnection connection)
    {
        _connection = connection;

        // Its own statements wait for a busy file as the connection's commands do, rather than fail at once.
        SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, connection.DefaultTimeout * 1000);
        _select = new StoreStatement(connection, "SELECT value FROM kv WHERE key = $key");
        _upsert = new StoreStatement(connection, "INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        _begin = new StoreStatement(connection, "BEGIN IMMEDIATE");
        _commit = new StoreStatement(connection, "COMMIT");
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
        var known = Lookup(key);
        var found = known.Type == StoredValue.IntegerType;
        value = found ? (int)Math.Clamp(known.Integer, int.MinValue, int.MaxValue) : 0;
        return found;
    }

    public bool TryGetFloat(string key, out float value)
    {
        var known = Lookup(key);
        var found = known.Type == StoredValue.RealType;
        value = found ? (float)known.Real : 0f;
        return found;
    }

    public bool TryGetString(string key, out string value)
    {
        var known = Lookup(key);
        var found = known.Type == StoredValue.TextType;
        value = found ? known.Text! : "";
        return found;
    }

    public void SetInt(string key, int value) => Write(key, StoredValue.Of((long)value));

    public void SetFloat(string key, float value) => Write(key, StoredValue.Of((double)value));

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value));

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
        _begin.Run();
        _transactionDepth = 1;
        _known.Clear();
        try
        {
            body(state);
            _commit.Run();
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

    /// <summary>The stored value of a key; <see cref="StoredValue.Missing"/> when there is none.</summary>
    private StoredValue Lookup(string key)
    {
        if (!_known.TryGetValue(key, out var known))
        {
            known = _select.Bind(1, key).FirstValue();
            _known[key] = known;
        }

        return known;
    }

    private void Write(string key, StoredValue value)
    {
        _known.Remove(key);
        _upsert.Bind(1, key).Bind(2, value).Run();

        // SQLite keeps no NaN; let the next read ask the file what it made of one.
        if (!double.IsNaN(value.Real))
        {
            _known[key] = value;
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
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
