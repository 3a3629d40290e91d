using Microsoft.Data.Sqlite;

namespace Ringbell.Platform.Storage;

/// <summary>
/// One SQLite file, one row per key in a STRICT table whose ANY column keeps each value's type.
/// Every set is its own committed transaction (WAL, synchronous FULL), so a value whose write has
/// returned survives a killed process.
/// </summary>
public sealed class SqliteSettingsBackend : ISettingsBackend
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;

    // This process is the store's only writer, so what it read or wrote last is what the file holds;
    // the game reads some keys every frame and must not pay a query each time.
    private readonly Dictionary<string, (string Type, object? Value)> _known = new(StringComparer.Ordinal);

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
    }

    public string Path => _connection.DataSource;

    public bool IsPersistent => true;

    /// <summary>
    /// True when SQLite could only open the file for reading (a write-protected file opens that way
    /// without an error); every write would then fail.
    /// </summary>
    public bool IsReadOnly => SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1;

    /// <summary>Opens (or creates) the store file; throws <see cref="SqliteException"/> when the file is not a usable database.</summary>
    public static SqliteSettingsBackend Open(string path) => Open(path, SqliteOpenMode.ReadWriteCreate);

    /// <summary>Opens an existing store file for reading only, to rescue its values.</summary>
    public static SqliteSettingsBackend OpenReadOnly(string path) => Open(path, SqliteOpenMode.ReadOnly);

    private static SqliteSettingsBackend Open(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            if (mode != SqliteOpenMode.ReadOnly)
            {
                Execute(connection, "PRAGMA journal_mode=WAL");
                Execute(connection, "PRAGMA synchronous=FULL");
                Execute(connection, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, value ANY) STRICT");
            }

            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok")
            {
                throw new SqliteException($"integrity check failed: {verdict}", 11);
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

    internal void CopyTo(MemorySettingsBackend memory)
    {
        using var all = _connection.CreateCommand();
        all.CommandText = "SELECT key, value FROM kv";
        using var reader = all.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetValue(1))
            {
                case long l:
                    memory.SetInt(key, (int)l);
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

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _connection.Dispose();
    }

    private bool Read(string key, string type, out object? value)
    {
        if (!_known.TryGetValue(key, out var known))
        {
            _selectKey.Value = key;
            using var reader = _select.ExecuteReader();
            known = reader.Read() ? (reader.GetString(0), reader.GetValue(1)) : ("", null);
            _known[key] = known;
        }

        value = known.Type == type ? known.Value : null;
        return known.Type == type;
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

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
