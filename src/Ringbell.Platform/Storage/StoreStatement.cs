using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Ringbell.Platform.Storage;

/// <summary>
/// One statement of the settings store, made once on its connection and run again and again without
/// garbage (a coin change runs four): text is bound from a kept UTF-8 buffer, which SQLite copies,
/// and numbers as they are. A failure is the <see cref="SqliteException"/> the rest of the store expects.
/// </summary>
internal sealed class StoreStatement : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _statement;
    private byte[] _utf8 = new byte[128];

    public StoreStatement(SqliteConnection connection, string sql)
    {
        _connection = connection;
        Check(raw.sqlite3_prepare_v2(connection.Handle, sql, out _statement));
    }

    public StoreStatement Bind(int index, string text)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_utf8.Length < length)
        {
            _utf8 = new byte[length];
        }

        var written = Encoding.UTF8.GetBytes(text, _utf8);
        Check(raw.sqlite3_bind_text(_statement, index, _utf8.AsSpan(0, written)));
        return this;
    }

    public StoreStatement Bind(int index, long value)
    {
        Check(raw.sqlite3_bind_int64(_statement, index, value));
        return this;
    }

    public StoreStatement Bind(int index, double value)
    {
        Check(raw.sqlite3_bind_double(_statement, index, value));
        return this;
    }

    /// <summary>Binds a value with its own type: an integer, a real or a text.</summary>
    public StoreStatement Bind(int index, StoredValue value) => value.Type switch
    {
        StoredValue.IntegerType => Bind(index, value.Integer),
        StoredValue.RealType => Bind(index, value.Real),
        _ => Bind(index, value.Text ?? ""),
    };

    /// <summary>Runs the statement to its end.</summary>
    public void Run()
    {
        var rc = raw.sqlite3_step(_statement);
        raw.sqlite3_reset(_statement);
        Check(rc);
    }

    /// <summary>Runs the statement for its first row and gives its first column; <see cref="StoredValue.Missing"/> without one.</summary>
    public StoredValue FirstValue()
    {
        try
        {
            var rc = raw.sqlite3_step(_statement);
            if (rc != raw.SQLITE_ROW)
            {
                Check(rc);
                return StoredValue.Missing;
            }

            return raw.sqlite3_column_type(_statement, 0) switch
            {
                raw.SQLITE_INTEGER => StoredValue.Of(raw.sqlite3_column_int64(_statement, 0)),
                raw.SQLITE_FLOAT => StoredValue.Of(raw.sqlite3_column_double(_statement, 0)),
                raw.SQLITE_TEXT => StoredValue.Of(raw.sqlite3_column_text(_statement, 0).utf8_to_string()),
                raw.SQLITE_BLOB => StoredValue.Missing with { Type = "blob" },
                _ => StoredValue.Missing with { Type = "null" },
            };
        }
        finally
        {
            raw.sqlite3_reset(_statement);
        }
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int rc)
    {
        if (rc is not raw.SQLITE_OK and not raw.SQLITE_ROW and not raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(rc, _connection.Handle);
        }
    }
}
