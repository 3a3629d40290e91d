namespace Ringbell.Platform.Runtime;

/// <summary>
/// Base of every scene component. The engine calls the lifecycle hooks in the documented order:
/// creation (<see cref="Awake"/>) for the whole scene first, then enable, then <see cref="Start"/>
/// before the component's first frame.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneNode Node { get; internal set; } = null!;

    public LifeStage Stage { get; internal set; } = LifeStage.Constructed;

    internal bool HasStarted { get; set; }

    /// <summary>Sent to the back of the frame order this frame: it takes no frame step until the next (<see cref="Engine.Requeue"/>).</summary>
    internal bool Requeued { get; set; }

    internal bool IsEnabledState => Stage is LifeStage.Enabled or LifeStage.Started;

    /// <summary>The component's own switch; it runs only when this is on and its node is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Node?.Scene?.Engine.OnComponentSwitched(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsEnabledState && Node.ActiveInHierarchy;

    public bool IsDestroyed => Stage == LifeStage.Destroyed;

    public Engine Engine => Node?.Scene?.Engine ?? throw new InvalidOperationException($"{Describe()} is not in a scene.");

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>A body entered a trigger volume that this node carries, or this node's body entered one.</summary>
    protected virtual void OnTriggerEnter(TriggerContact contact)
    {
    }

    /// <summary>This node's body touched another body.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    // Which per-frame hooks a component type overrides, found once per type: the engine walks only
    // the components that have a frame step, not the thousands of renderers and colliders that do not.
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> Overrides = [];

    internal (bool Update, bool LateUpdate) FrameHooks
    {
        get
        {
            var type = GetType();
            lock (Overrides)
            {
                if (!Overrides.TryGetValue(type, out var hooks))
                {
                    hooks = (Overridden(type, nameof(Update)), Overridden(type, nameof(LateUpdate)));
                    Overrides[type] = hooks;
                }

                return hooks;
            }
        }
    }

    private static bool Overridden(Type type, string hook) =>
        type.GetMethod(hook, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    // The engine's way in; subclasses override the protected hooks.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunTriggerEnter(TriggerContact contact) => OnTriggerEnter(contact);

    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Starts a timed sequence owned by this component; its first step runs inside this call.</summary>
    public TimedSequence StartSequence(IEnumerator<Wait?> routine) => TimedSequence.Start(this, routine);

    public void StopAllSequences() => TimedSequence.StopAll(this);

    internal void RequireNotDestroyed(string action)
    {
        if (Stage == LifeStage.Destroyed)
        {
            throw new InvalidOperationException($"{Describe()} was destroyed and cannot {action}.");
        }
    }

    public string Describe() => $"{GetType().Name} on '{Node?.Name ?? "<no node>"}'";

    public override string ToString() => Describe();
}
