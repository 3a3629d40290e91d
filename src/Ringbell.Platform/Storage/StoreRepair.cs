using Microsoft.Data.Sqlite;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Storage;

/// <summary>Mends a damaged store file, or reads out what it still holds.</summary>
internal static class StoreRepair
{
    /// <summary>Rebuilds the file's indexes from its table; true when it then passes the full check.</summary>
    public static bool TryReindex(string path)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadWrite);
            SqliteSettingsBackend.Execute(connection, "REINDEX");
            return SqliteSettingsBackend.Verdict(connection) == "ok";
        }
        catch (SqliteException e)
        {
            // A key stored twice (let in while the index was damaged) cannot go back into a unique index.
            GameLog.Info($"Rebuilding the indexes of {path} did not mend it: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Every row the table still yields, read in table order without any index; a key read twice keeps
    /// its later row. Empty when nothing can be read.
    /// </summary>
    public static MemorySettingsBackend Salvage(string path)
    {
        var rescued = new MemorySettingsBackend();
        if (!File.Exists(path))
        {
            return rescued;
        }

        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            SqliteSettingsBackend.CopyRows(connection, rescued);
        }
        catch (SqliteException e)
        {
            GameLog.Info($"Reading the rows of {path} stopped after {rescued.Count}: {e.Message}");
        }

        return rescued;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
