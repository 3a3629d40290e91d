namespace Ringbell.Platform.Storage;

/// <summary>Keeps values for the run only: tests, and the fallback when the data directory cannot be written.</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    // One table per type, so a number is kept without boxing it; a key lives in one table at a time.
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public bool IsPersistent => false;

    public int Count => _ints.Count + _floats.Count + _strings.Count;

    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public bool TryGetFloat(string key, out float value) => _floats.TryGetValue(key, out value);

    public bool TryGetString(string key, out string value)
    {
        var found = _strings.TryGetValue(key, out var s);
        value = s ?? "";
        return found;
    }

    public void SetInt(string key, int value)
    {
        Drop(key);
        _ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        Drop(key);
        _floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        Drop(key);
        _strings[key] = value;
    }

    public bool Has(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void Atomically<TState>(TState state, Action<TState> body) => body(state);

    /// <summary>Writes every value into <paramref name="target"/> with its type.</summary>
    public void CopyTo(ISettingsBackend target)
    {
        foreach (var (key, value) in _ints)
        {
            target.SetInt(key, value);
        }

        foreach (var (key, value) in _floats)
        {
            target.SetFloat(key, value);
        }

        foreach (var (key, value) in _strings)
        {
            target.SetString(key, value);
        }
    }

    public void Dispose()
    {
    }

    // A value of one type replaces one of another type under the same key.
    private void Drop(string key)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
    }
}
