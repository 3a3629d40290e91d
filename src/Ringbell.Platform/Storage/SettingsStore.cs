using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Storage;

/// <summary>
/// The persistent key/value store the game reads and writes: int, float and string values with a
/// per-read default. Writes take effect at once and are committed at once.
/// </summary>
public static class SettingsStore
{
    private static ISettingsBackend _backend = new MemorySettingsBackend();

    public static ISettingsBackend Backend => _backend;

    /// <summary>False when progress will not be kept (the data directory could not be written).</summary>
    public static bool IsPersistent => _backend.IsPersistent;

    public static void Use(ISettingsBackend backend)
    {
        if (!ReferenceEquals(_backend, backend))
        {
            _backend.Dispose();
        }

        _backend = backend;
    }

    public static int GetInt(string key, int defaultValue = 0) => Guarded(() => _backend.TryGetInt(key, out var v) ? v : defaultValue, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Guarded(() => _backend.TryGetFloat(key, out var v) ? v : defaultValue, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Guarded(() => _backend.TryGetString(key, out var v) ? v : defaultValue, defaultValue);

    public static void SetInt(string key, int value) => Write(key, () => _backend.SetInt(key, value), m => m.SetInt(key, value));

    public static void SetFloat(string key, float value) => Write(key, () => _backend.SetFloat(key, value), m => m.SetFloat(key, value));

    public static void SetString(string key, string value) => Write(key, () => _backend.SetString(key, value), m => m.SetString(key, value));

    private static T Guarded<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            GameLog.Error($"Reading the settings store failed: {e.Message}");
            return fallback;
        }
    }

    // A store that fails mid-run (disk full, file removed) must not crash the game or silently
    // drop the write: the value moves to memory for the rest of the run and the player is told.
    private static void Write(string key, Action write, Action<MemorySettingsBackend> fallback)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            GameLog.Error($"Writing '{key}' to the settings store failed ({e.Message}); progress is kept in memory for this run only.");
            var memory = SettingsStoreOpener.CopyToMemory(_backend);
            _backend.Dispose();
            _backend = memory;
            fallback(memory);
        }
    }
}
