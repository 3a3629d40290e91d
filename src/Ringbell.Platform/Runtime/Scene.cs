namespace Ringbell.Platform.Runtime;

/// <summary>A loaded scene: its name and root nodes.</summary>
public sealed class Scene
{
    private readonly List<SceneNode> _roots = [];

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public IReadOnlyList<SceneNode> Roots => _roots;

    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        if (parent is not null)
        {
            return parent.AddChild(name);
        }

        var node = new SceneNode(this, name);
        _roots.Add(node);
        return node;
    }

    public IEnumerable<SceneNode> AllNodes() => _roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    /// <summary>The first node with this name anywhere in the scene.</summary>
    public SceneNode? Find(string name) => AllNodes().FirstOrDefault(n => n.Name == name);

    /// <summary>Active nodes with this tag, in scene order.</summary>
    public IEnumerable<SceneNode> FindWithTag(string tag) => AllNodes().Where(n => n.ActiveInHierarchy && n.Tag == tag);

    public T? FindComponent<T>(bool includeInactive = false) where T : class =>
        _roots.ToArray().Select(r => r.GetComponentInChildren<T>(includeInactive)).FirstOrDefault(c => c is not null);

    public IEnumerable<T> FindComponents<T>(bool includeInactive = false) where T : class =>
        _roots.ToArray().SelectMany(r => r.GetComponentsInChildren<T>(includeInactive));

    internal void AddRoot(SceneNode node)
    {
        // A kept subtree moves into the new scene whole, so nodes made from any of its members land here.
        foreach (var n in node.SelfAndDescendants())
        {
            n.Scene = this;
        }

        _roots.Add(node);
    }

    internal void RemoveRoot(SceneNode node) => _roots.Remove(node);
}
