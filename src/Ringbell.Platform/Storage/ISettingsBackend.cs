namespace Ringbell.Platform.Storage;

/// <summary>A typed key/value store. A value stored with another type reads as the default.</summary>
public interface ISettingsBackend : IDisposable
{
    /// <summary>False when values will not outlive the process (the in-memory fallback).</summary>
    bool IsPersistent { get; }

    bool TryGetInt(string key, out int value);

    bool TryGetFloat(string key, out float value);

    bool TryGetString(string key, out string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool Has(string key);

    /// <summary>
    /// Runs <paramref name="body"/> with <paramref name="state"/> as one transaction: its reads see what
    /// is stored now, and no other writer's change can fall between those reads and its writes. Nested
    /// calls join the outer one. The state is handed in, so a coin change makes no closure.
    /// </summary>
    void Atomically<TState>(TState state, Action<TState> body);
}
