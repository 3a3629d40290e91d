using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.Storage;

/// <summary>
/// The persistent key/value store the game reads and writes: int, float and string values with a
/// per-read default. Writes take effect at once and are committed at once.
/// </summary>
public static class SettingsStore
{
    private static readonly HashSet<string> MistypedKeys = new(StringComparer.Ordinal);
    private static ISettingsBackend _backend = new MemorySettingsBackend();
    private static string? _playerNotice;
    private static bool _inTransaction;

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
        MistypedKeys.Clear();
    }

    /// <summary>
    /// What the player should be told once about the store, for example that a damaged file was set
    /// aside; taking it clears it.
    /// </summary>
    public static string? TakePlayerNotice() => Interlocked.Exchange(ref _playerNotice, null);

    internal static void TellPlayer(string notice) => _playerNotice = notice;

    // The readers are static lambdas taking the key and default, so a read (the HUD reads every frame) allocates nothing.
    public static int GetInt(string key, int defaultValue = 0) => Guarded(key, defaultValue, static (k, d) => _backend.TryGetInt(k, out var v) ? v : Mistyped(k, "a whole number", d));

    public static float GetFloat(string key, float defaultValue = 0f) => Guarded(key, defaultValue, static (k, d) => _backend.TryGetFloat(k, out var v) ? v : Mistyped(k, "a number", d));

    public static string GetString(string key, string defaultValue = "") => Guarded(key, defaultValue, static (k, d) => _backend.TryGetString(k, out var v) ? v : Mistyped(k, "a text", d));

    public static void SetInt(string key, int value) => Write(key, value, static (b, k, v) => b.SetInt(k, v));

    public static void SetFloat(string key, float value) => Write(key, value, static (b, k, v) => b.SetFloat(k, v));

    public static void SetString(string key, string value) => Write(key, value, static (b, k, v) => b.SetString(k, v));

    /// <summary>
    /// Runs a read-modify-write (a coin change) as one transaction of the store, so no change that has
    /// returned can be lost to another writer. If the store fails, the change is made once on the
    /// in-memory store that takes over, as a failed single write is.
    /// </summary>
    public static void Atomically(Action body) => Atomically(body, static b => b());

    /// <summary>As <see cref="Atomically(Action)"/>, with the change's state handed in rather than captured.</summary>
    public static void Atomically<TState>(TState state, Action<TState> body)
    {
        if (_inTransaction)
        {
            body(state);
            return;
        }

        var backend = _backend;
        try
        {
            _inTransaction = true;
            backend.Atomically(state, body);
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            _inTransaction = false;
            MoveToMemory($"A change to the settings store failed ({e.Message}); progress is kept in memory for this run only.");
            body(state);
        }
        finally
        {
            _inTransaction = false;
        }
    }

    private static T Guarded<T>(string key, T fallback, Func<string, T, T> read)
    {
        try
        {
            return read(key, fallback);
        }
        catch (Exception e) when (!_inTransaction && IsStoreFault(e))
        {
            GameLog.Error($"Reading '{key}' from the settings store failed: {e.Message}");
            return fallback;
        }
    }

    // A value of another type reads as the default and the next write replaces it: say so once per key.
    private static T Mistyped<T>(string key, string expected, T defaultValue)
    {
        if (_backend.Has(key) && MistypedKeys.Add(key))
        {
            GameLog.Warn($"The stored '{key}' is not {expected}; it reads as {defaultValue} and the next change replaces it.");
        }

        return defaultValue;
    }

    // A store that fails mid-run (disk full, file removed) must not crash the game or silently
    // drop the write: the value moves to memory for the rest of the run and the player is told.
    // Inside a transaction the fault goes to Atomically, which redoes the whole change in memory.
    private static void Write<T>(string key, T value, Action<ISettingsBackend, string, T> set)
    {
        try
        {
            set(_backend, key, value);
        }
        catch (Exception e) when (!_inTransaction && IsStoreFault(e))
        {
            set(MoveToMemory($"Writing '{key}' to the settings store failed ({e.Message}); progress is kept in memory for this run only."), key, value);
        }
    }

    private static MemorySettingsBackend MoveToMemory(string reason)
    {
        GameLog.Error(reason);
        var memory = SettingsStoreOpener.CopyToMemory(_backend);
        _backend.Dispose();
        _backend = memory;
        return memory;
    }

    private static bool IsStoreFault(Exception e) => e is Microsoft.Data.Sqlite.SqliteException or IOException;
}
