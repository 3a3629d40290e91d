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
}
