using System.Numerics;

namespace Ringbell.Platform.Runtime;

/// <summary>An object of a scene: active flag, transform, tag, name, children and components.</summary>
public sealed class SceneNode
{
    // Every change of a node's own flag, parent or end moves this on, which drops each node's kept
    // ActiveInHierarchy at once; shared by all scenes (and by tests running side by side).
    private static long s_activityVersion;

    private readonly List<SceneNode> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private SceneNode? _parent;
    private bool _destroyed;
    private long _activeVersion = -1;
    private bool _activeInHierarchy;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Bumped by every change of this node's own transform or parent. The sum along the parent chain
    // only grows, so an unchanged sum means an unchanged world pose, found without any matrix maths.
    private long _poseVersion;

    // The world matrix as last computed, and the pose stamp it was computed at (-1: never).
    private Matrix4x4 _world;
    private long _worldStamp = -1;

    internal SceneNode(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Role of the node for the game's lookups (trigger tags, "DashBoard", "TrafficCar"...); empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Scene? Scene { get; internal set; }

    public SceneNode? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            ActivityChanged();
        }
    }

    public IReadOnlyList<SceneNode> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool KeptAcrossLoads { get; private set; }

    public bool IsDestroyRequested { get; internal set; }

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            ActivityChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown, with every ancestor shown, and not destroyed; kept until any node's activity changes, since it is asked far more often.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = Volatile.Read(ref s_activityVersion);
            if (_activeVersion != version)
            {
                _activeInHierarchy = _activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;
                _activeVersion = version;
            }

            return _activeInHierarchy;
        }
    }

    public SceneNode GetChild(int index) => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? Scene?.Roots.ToList().IndexOf(this) ?? 0;

    /// <summary>Shows (activates) or hides (deactivates) the node; components of its subtree are enabled or disabled to match.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        ActivityChanged();
        if (wasActive != ActiveInHierarchy)
        {
            Scene?.Engine.OnHierarchyActivityChanged(this, ActiveInHierarchy);
        }
    }

    public SceneNode AddChild(string name)
    {
        RequireNotDestroyed($"take a child '{name}'");
        var scene = Scene ?? throw new InvalidOperationException($"Node '{Name}' is not in a scene.");
        var child = new SceneNode(scene, name);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    /// <summary>Moves this node under another parent, keeping its local transform.</summary>
    public void SetParent(SceneNode? parent)
    {
        if (Parent == parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Node '{Name}' cannot be moved under its own descendant '{parent!.Name}'.");
            }
        }

        var wasActive = ActiveInHierarchy;
        if (Parent is null)
        {
            Scene?.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        MoveTo(parent);
        if (parent is null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            foreach (var n in SelfAndDescendants())
            {
                n.Scene = parent.Scene;
            }
        }

        if (wasActive != ActiveInHierarchy)
        {
            Scene?.Engine.OnHierarchyActivityChanged(this, ActiveInHierarchy);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null)
        {
            throw new InvalidOperationException($"{component.Describe()} already belongs to a node.");
        }

        RequireNotDestroyed($"take a {component.GetType().Name}");

        component.Node = this;
        _components.Add(component);
        Scene?.Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Node '{Name}' has no {typeof(T).Name}.");

    /// <summary>Components of this node and its subtree, in pre-order.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && !node.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in node._components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    yield return t;
                }
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n.GetComponent<T>() is { } t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>This node and its subtree, depth first in child order; each node's children are read when it is reached.</summary>
    public IEnumerable<SceneNode> SelfAndDescendants()
    {
        // One stack instead of an iterator per level: deep scenes walk in linear time.
        var pending = new Stack<SceneNode>();
        pending.Push(this);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            yield return node;
            for (var i = node._children.Count - 1; i >= 0; i--)
            {
                pending.Push(node._children[i]);
            }
        }
    }

    /// <summary>The first direct or indirect child with this name, or null.</summary>
    public SceneNode? Find(string name) => SelfAndDescendants().Skip(1).FirstOrDefault(n => n.Name == name);

    /// <summary>Follows a slash-separated path of child names ("Hud/Coins/Label").</summary>
    public SceneNode? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node._children.FirstOrDefault(c => c.Name == part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>Keeps this root node, its subtree and components alive when the scene is replaced.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"Only a root node can be kept across loads; '{Name}' has a parent.");
        }

        KeptAcrossLoads = true;
    }

    /// <summary>Asks for this node to be destroyed at the engine's next safe point.</summary>
    public void Destroy() => Scene?.Engine.RequestDestroy(this);

    private void RequireNotDestroyed(string action)
    {
        if (IsDestroyed || IsDestroyRequested)
        {
            throw new InvalidOperationException($"Node '{Name}' was destroyed and cannot {action}.");
        }
    }

    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            Scene?.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        MoveTo(null);
    }

    // A new parent may carry a smaller sum than the old one: the node's own version takes the old
    // parent's sum on with it, so the stamp of the node and of everything under it still grows.
    private void MoveTo(SceneNode? parent)
    {
        _poseVersion += (Parent?.PoseStamp ?? 0) + 1;
        Parent = parent;
    }

    private static void ActivityChanged() => Interlocked.Increment(ref s_activityVersion);

    internal void RemoveDestroyedComponents() => _components.RemoveAll(c => c.IsDestroyed);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _poseVersion++;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _poseVersion++;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _poseVersion++;
        }
    }

    /// <summary>Local Euler rotation in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (Parent is null)
            {
                return LocalMatrix;
            }

            // Traffic and the pilots ask for the same unmoved nodes' poses many times a frame.
            var stamp = PoseStamp;
            if (stamp != _worldStamp)
            {
                _world = LocalMatrix * Parent.WorldMatrix;
                _worldStamp = stamp;
            }

            return _world;
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World Euler rotation in degrees.</summary>
    public Vector3 EulerAnglesDegrees
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Changes whenever the world pose may have changed (this node's transform or parent, or an ancestor's).</summary>
    internal long PoseStamp
    {
        get
        {
            var stamp = 0L;
            for (var n = this; n is not null; n = n.Parent)
            {
                stamp += n._poseVersion;
            }

            return stamp;
        }
    }

    public override string ToString() => $"SceneNode '{Name}'";
}
