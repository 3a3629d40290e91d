namespace Ringbell.Platform.Runtime;

/// <summary>The scenes of the build, by name, each made by a builder that creates its nodes and components.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool Contains(string name) => _builders.ContainsKey(name);

    internal Action<Scene> Get(string name) =>
        _builders.TryGetValue(name, out var builder)
            ? builder
            : throw new ArgumentException($"There is no scene named \"{name}\". Scenes: {string.Join(", ", _builders.Keys)}.", nameof(name));
}
