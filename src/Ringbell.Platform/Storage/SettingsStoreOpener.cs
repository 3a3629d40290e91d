using Microsoft.Data.Sqlite;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Storage;

/// <summary>Opens the store in the data directory, setting aside a corrupt file and falling back to memory when nothing can be written.</summary>
public static class SettingsStoreOpener
{
    public const string FileName = "settings.db";

    public static ISettingsBackend Open(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fallback($"the data directory {dataDirectory} cannot be created ({e.Message})");
        }

        var path = System.IO.Path.Combine(dataDirectory, FileName);
        try
        {
            return SqliteSettingsBackend.Open(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 26 or 11)
        {
            var aside = SetAside(path);
            GameLog.Warn($"The settings store {path} was not a readable database ({e.Message}); it was moved to {aside} and play starts from the defaults.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Fallback($"the settings store {path} cannot be opened for writing ({e.Message})");
        }

        try
        {
            return SqliteSettingsBackend.Open(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Fallback($"a fresh settings store {path} cannot be created ({e.Message})");
        }
    }

    /// <summary>Carries what can still be read into memory, so a store failing mid-run loses nothing of this run.</summary>
    internal static MemorySettingsBackend CopyToMemory(ISettingsBackend source)
    {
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
        else if (source is MemorySettingsBackend same)
        {
            return same;
        }

        return memory;
    }

    private static string SetAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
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

    private static MemorySettingsBackend Fallback(string reason)
    {
        GameLog.Warn($"Progress will not be saved: {reason}. The game runs on an in-memory store.");
        return new MemorySettingsBackend();
    }
}
