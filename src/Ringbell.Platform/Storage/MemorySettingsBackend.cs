namespace Ringbell.Platform.Storage;

/// <summary>Keeps values for the run only: tests, and the fallback when the data directory cannot be written.</summary>
public sealed class MemorySettingsBackend : ISettingsBackend
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool IsPersistent => false;

    public int Count => _values.Count;

    public bool TryGetInt(string key, out int value) => TryGet(key, out value);

    public bool TryGetFloat(string key, out float value) => TryGet(key, out value);

    public bool TryGetString(string key, out string value)
    {
        var found = TryGet<string>(key, out var s);
        value = s ?? "";
        return found;
    }

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public bool Has(string key) => _values.ContainsKey(key);

    public void Atomically(Action body) => body();

    /// <summary>Writes every value into <paramref name="target"/> with its type.</summary>
    public void CopyTo(ISettingsBackend target)
    {
        foreach (var (key, value) in _values)
        {
            switch (value)
            {
                case int i:
                    target.SetInt(key, i);
                    break;
                case float f:
                    target.SetFloat(key, f);
                    break;
                case string s:
                    target.SetString(key, s);
                    break;
            }
        }
    }

    public void Dispose()
    {
    }

    private bool TryGet<T>(string key, out T value)
    {
        if (_values.TryGetValue(key, out var v) && v is T t)
        {
            value = t;
            return true;
        }

        value = default!;
        return false;
    }
}
