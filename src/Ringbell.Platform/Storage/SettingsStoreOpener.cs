using Microsoft.Data.Sqlite;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Storage;

/// <summary>
/// Opens the store in the data directory. A damaged file is mended where it can be (its indexes
/// rebuilt), else its readable rows go into a fresh file and the damaged one is set aside; a store or
/// directory that cannot be written leaves the game on an in-memory store (holding what could still
/// be read) with one warning.
/// </summary>
public static class SettingsStoreOpener
{
    public const string FileName = "settings.db";

    private const int SqliteCorrupt = SqliteSettingsBackend.SqliteCorrupt;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Loads SQLite and runs its one-time set-up on another thread, touching no file, so that the
    /// store opens sooner once the game gets to it; a failure here shows up again at the real open.
    /// </summary>
    public static void WarmUp() => _ = Task.Run(() =>
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        SqliteSettingsBackend.Execute(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY, value ANY) STRICT");
    });

    public static ISettingsBackend Open(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback($"the data directory {dataDirectory} cannot be created ({e.Message})", new MemorySettingsBackend());
        }

        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return OpenWritable(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return Repair(path, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Fallback($"the settings store {path} cannot be written ({e.Message})", ReadWhatRemains(path));
        }
    }

    /// <summary>Carries what can still be read into memory, so a store failing mid-run loses nothing of this run.</summary>
    internal static MemorySettingsBackend CopyToMemory(ISettingsBackend source)
    {
        if (source is MemorySettingsBackend same)
        {
            return same;
        }

        var memory = new MemorySettingsBackend();
        if (source is SqliteSettingsBackend sqlite)
        {
            try
            {
                sqlite.CopyTo(memory);
            }
            catch (Exception e) when (e is SqliteException or IOException)
            {
                GameLog.Error($"The settings store could not be read back: {e.Message}");
            }
        }

        return memory;
    }

    private static SqliteSettingsBackend OpenWritable(string path)
    {
        var store = SqliteSettingsBackend.Open(path);
        if (store.IsReadOnly)
        {
            store.Dispose();
            throw new UnauthorizedAccessException("the file is read-only");
        }

        return store;
    }

    // A store that can be read but not written still holds the player's progress: keep it for this run.
    private static MemorySettingsBackend ReadWhatRemains(string path) => StoreRepair.Salvage(path);

    // First the cheap mend that keeps the file (rebuilding its indexes); else every row the table still
    // yields goes into a fresh file and the damaged one is kept beside it for inspection.
    private static ISettingsBackend Repair(string path, string damage)
    {
        if (StoreRepair.TryReindex(path) && TryOpenWritable(path) is { } mended)
        {
            GameLog.Warn($"The settings store {path} had a damaged index ({damage}); the index was rebuilt and every stored value kept.");
            return mended;
        }

        var rescued = StoreRepair.Salvage(path);
        if (SetAside(path) is not { } aside)
        {
            return Fallback($"the settings store {path} is damaged and cannot be moved aside ({damage})", rescued);
        }

        ISettingsBackend fresh;
        try
        {
            var store = OpenWritable(path);
            store.Atomically(() => rescued.CopyTo(store));
            fresh = store;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Fallback($"a fresh settings store {path} cannot be created ({e.Message})", rescued);
        }

        var kept = rescued.Count == 0
            ? "play starts from the defaults"
            : $"the {rescued.Count} values that could still be read were kept in a fresh store";
        GameLog.Warn($"The settings store {path} was damaged ({damage}); it was moved to {aside} and {kept}.");
        SettingsStore.TellPlayer(rescued.Count == 0
            ? "Your saved progress was damaged and has been set aside: the game starts afresh."
            : "Your saved progress was damaged: what could be read was kept and the damaged file set aside.");
        return fresh;
    }

    private static SqliteSettingsBackend? TryOpenWritable(string path)
    {
        try
        {
            return OpenWritable(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? SetAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
        try
        {
            File.Move(path, aside, overwrite: true);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix, overwrite: true);
                }
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Moving {path} aside failed: {e.Message}");
            return null;
        }
    }

    private static MemorySettingsBackend Fallback(string reason, MemorySettingsBackend store)
    {
        GameLog.Warn($"Progress will not be saved: {reason}. The game runs on an in-memory store.");
        return store;
    }
}
