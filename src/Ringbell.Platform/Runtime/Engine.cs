using Ringbell.Platform.Rendering;
using Ringbell.Platform.Tweens;

namespace Ringbell.Platform.Runtime;

/// <summary>
/// Runs scenes frame by frame: input, fixed physics steps, per-frame steps, due delayed calls,
/// resumed sequences, late steps, tweens; then the host draws. Structural changes (destroying
/// nodes, loading scenes) are applied at safe points, never in the middle of a phase.
/// </summary>
public sealed class Engine
{
    /// <summary>Physics runs in fixed steps of this much scaled time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Tolerance for comparing accumulated times, so 60 frames of 1/60 s count as one second.</summary>
    internal const double TimeEpsilon = 1e-6;

    private const int MaxFixedStepsPerFrame = 8;

    private readonly List<Component> _components = [];

    // The components with a frame or late step, in the order they were added, as in _components.
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    private readonly Stack<List<Component>> _subtrees = [];

    // Lists for the components an event goes to, apart from the switching ones: those grow to whole
    // subtrees and should stay the ones a switch takes.
    private readonly Stack<List<Component>> _recipients = [];
    private readonly List<TimedSequence> _resuming = [];
    private List<Component> _pendingStart = [];

    // The batch of start steps being run, swapped with the pending list so a batch makes no copy.
    private List<Component> _starting = [];
    private readonly List<SceneNode> _pendingDestroy = [];
    private readonly List<SceneNode> _kept = [];
    private string? _pendingLoad;
    private double _fixedAccumulator;
    private bool _building;

    // While the engine walks its component list, destroys wait for the next safe point.
    private int _walking;
    private bool _inFrame;

    /// <summary>Starts a run whose every random draw follows from <paramref name="seed"/>.</summary>
    public Engine(SceneCatalog catalog, int seed = 0)
    {
        // One engine runs at a time: a new run ends the previous one, so its components unsubscribe
        // from the class-wide events instead of lingering in them.
        Current?.Shutdown();
        Catalog = catalog;
        Seed = seed;
        Random = new Random(seed);
        GameTime.Reset();
        Current = this;
    }

    /// <summary>The running engine; components reach the scene manager and services through it.</summary>
    public static Engine? Current { get; private set; }

    public SceneCatalog Catalog { get; }

    /// <summary>The seed of this run; the same seed and the same input give the same run.</summary>
    public int Seed { get; }

    /// <summary>The run's one source of chance: every component draws from it, so a run repeats from its seed.</summary>
    public Random Random { get; }

    public Scene? ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    public bool QuitRequested { get; private set; }

    public FrameInput Input { get; set; } = new();

    public TweenRegistry Tweens { get; } = new();

    /// <summary>The fixed-step world of the active scene, if it has one (the driving scenes do).</summary>
    public IFixedStepper? Physics { get; set; }

    /// <summary>When set, a component's exception ends the frame; the desktop game logs it and goes on instead.</summary>
    public bool RethrowComponentExceptions { get; set; } = true;

    public int ComponentFaults { get; private set; }

    /// <summary>Whether anything draws the frames; a headless run draws none, so work only for the eye can be skipped.</summary>
    public bool Draws { get; set; } = true;

    internal List<DelayedCall> DelayedCalls { get; } = [];

    private readonly List<DelayedCall> _due = [];
    private readonly List<Component> _requeued = [];

    // Components that announce themselves (minimap markers), so no one walks the scene every frame to find them.
    private readonly Dictionary<Type, object> _registered = [];

    internal List<T> Registered<T>() where T : Component
    {
        if (!_registered.TryGetValue(typeof(T), out var list))
        {
            list = new List<T>();
            _registered[typeof(T)] = list;
        }

        return (List<T>)list;
    }

    internal void Register<T>(T component) where T : Component => Registered<T>().Add(component);

    internal void Unregister<T>(T component) where T : Component => Registered<T>().Remove(component);

    internal List<TimedSequence> Sequences { get; } = [];

    /// <summary>Raised after a new scene has been built and created, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for the scene to be replaced at the start of a later frame; nothing waits for it.</summary>
    public void LoadScene(string name)
    {
        Catalog.Get(name);
        _pendingLoad = name;
    }

    public bool IsLoadPending => _pendingLoad is not null;

    public void Quit() => QuitRequested = true;

    /// <summary>Replaces the scene at once (start-up and tests); inside a frame use <see cref="LoadScene"/>.</summary>
    public Scene LoadSceneNow(string name)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException($"The scene \"{name}\" cannot replace the running one in the middle of a frame; ask for it with LoadScene.");
        }

        _pendingLoad = null;
        var builder = Catalog.Get(name);
        UnloadActiveScene();

        var scene = new Scene(this, name);
        foreach (var node in _kept)
        {
            scene.AddRoot(node);
        }

        ActiveScene = scene;
        Physics = null;
        Tweens.Clear(keepOn: _kept);
        _building = true;
        var keptComponents = _components.ToList();
        // Every scene starts from the default sky, fog and light: a level's storm must not hang over
        // the garage or the next level.
        RenderSettings.Reset();
        try
        {
            builder(scene);
        }
        finally
        {
            _building = false;
        }

        // Each check is made again just before the step: an earlier component's creation may have
        // hidden, destroyed or already activated (and so created) a later one.
        var built = _components.Except(keptComponents).ToList();
        foreach (var c in built)
        {
            if (c.Stage == LifeStage.Constructed && IsLive(c))
            {
                Create(c);
            }
        }

        foreach (var c in built)
        {
            if (c.Stage == LifeStage.Created && c.Enabled && IsLive(c))
            {
                Enable(c);
            }
        }

        // Switching a large part of the scene (the HUD at a stop) walks it into a pooled list: room
        // for the whole scene is made with the scene, not on the road.
        if (!_subtrees.TryPeek(out var subtree))
        {
            _subtrees.Push(subtree = []);
        }

        subtree.EnsureCapacity(_components.Count);
        ApplyDestroys();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        if (_pendingLoad is { } load)
        {
            LoadSceneNow(load);
        }

        _inFrame = true;
        try
        {
            Step(realDelta);
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void Step(float realDelta)
    {
        GameTime.FrameCount++;
        GameTime.UnscaledDeltaTime = realDelta;
        GameTime.UnscaledTime += realDelta;
        var scaled = realDelta * GameTime.TimeScale;
        GameTime.DeltaTime = scaled;

        SettleRequeued();

        // Start steps come before the frame's physics, so trigger callbacks never reach an unstarted component.
        StartPending();

        StepPhysics(scaled);
        ApplyDestroys();

        GameTime.Time += scaled;
        StartPending();
        ForEachEnabled(_updaters, static c => c.RunUpdate());
        ApplyDestroys();

        RunDueCalls();
        RunSequences();
        ApplyDestroys();

        ForEachEnabled(_lateUpdaters, static c => c.RunLateUpdate());
        Tweens.Advance(scaled, realDelta);
        ApplyDestroys();
        Input.EndFrame();
    }

    private void StepPhysics(float scaled)
    {
        if (Physics is null)
        {
            _fixedAccumulator = 0;
            return;
        }

        _fixedAccumulator += scaled;
        var steps = 0;
        while (_fixedAccumulator + TimeEpsilon >= FixedStep && steps < MaxFixedStepsPerFrame)
        {
            Physics.FixedStep(FixedStep);
            _fixedAccumulator -= FixedStep;
            steps++;
        }

        // Falling behind (a long frame) drops time instead of spiralling.
        if (steps == MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0;
        }
    }

    private void StartPending()
    {
        while (_pendingStart.Count > 0)
        {
            (_starting, _pendingStart) = (_pendingStart, _starting);

            // Both lists take turns: each keeps room for the largest batch (a scene's first frame).
            _pendingStart.EnsureCapacity(_starting.Count);
            foreach (var c in _starting)
            {
                if (c.IsActiveAndEnabled && !c.HasStarted && !c.Node.IsDestroyRequested)
                {
                    c.HasStarted = true;
                    c.Stage = LifeStage.Started;
                    Guard(c, static x => x.RunStart());
                }
            }

            _starting.Clear();
        }
    }

    private void ForEachEnabled(List<Component> components, Action<Component> step)
    {
        // Components added during the walk take their first frame next frame.
        var count = components.Count;
        _walking++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.HasStarted && !c.Requeued && c.IsActiveAndEnabled && !c.Node.IsDestroyRequested)
                {
                    Guard(c, step);
                }
            }
        }
        finally
        {
            _walking--;
        }
    }

    private static bool IsLive(Component c) => c.Node.ActiveInHierarchy && !c.Node.IsDestroyRequested;

    private void RunDueCalls()
    {
        var now = GameTime.Time + TimeEpsilon;
        if (AnyDue(now))
        {
            RunCalls(DueInOrder(now));
        }

        DelayedCalls.RemoveAll(c => c.Cancelled);
    }

    // The due calls by due time, those due together in the order they were made; filled into one
    // kept list, since a repeating call can fall due every frame.
    private List<DelayedCall> DueInOrder(double now)
    {
        var due = _due;
        due.Clear();
        foreach (var call in DelayedCalls)
        {
            if (!call.Cancelled && call.DueAt <= now)
            {
                var at = due.Count;
                while (at > 0 && due[at - 1].DueAt > call.DueAt)
                {
                    at--;
                }

                due.Insert(at, call);
            }
        }

        return due;
    }

    private void RunCalls(List<DelayedCall> due)
    {
        foreach (var call in due)
        {
            if (call.Cancelled)
            {
                continue;
            }

            if (call.Target.IsDestroyed || call.Target.Node.IsDestroyRequested)
            {
                call.Cancelled = true;
                continue;
            }

            if (call.Period is { } period)
            {
                // Catch up at most once per frame; a repeating call never runs twice in one frame.
                call.DueAt = Math.Max(call.DueAt + Math.Max(period, 1e-9), GameTime.Time);
            }
            else
            {
                call.Cancelled = true;
            }

            Guard(call.Target, call.Operation, static (t, operation) => DelayedCall.InvokeByName(t, operation));
        }
    }

    // Most frames have no call due; finding that out allocates nothing.
    private bool AnyDue(double now)
    {
        foreach (var call in DelayedCalls)
        {
            if (!call.Cancelled && call.DueAt <= now)
            {
                return true;
            }
        }

        return false;
    }

    private void RunSequences()
    {
        var now = GameTime.Time;

        // Sequences started by a step run from next frame; the copy is kept, so a frame allocates nothing.
        _resuming.Clear();
        _resuming.AddRange(Sequences);
        foreach (var s in _resuming)
        {
            if (s.IsDue(now, GameTime.FrameCount))
            {
                Guard(s.Owner, s, static (_, sequence) => sequence.Advance());
            }
        }

        _resuming.Clear();
        Sequences.RemoveAll(static s => !s.IsRunning);
    }

    internal void OnComponentAdded(Component c)
    {
        Enlist(c);
        if (_building || !c.Node.ActiveInHierarchy)
        {
            return;
        }

        Create(c);
        if (c.Enabled)
        {
            Enable(c);
        }
    }

    /// <summary>
    /// Puts a component back in use as if it had just been added: it steps from the next frame on, after
    /// every component there was before (a parked traffic car coming back as a new one). Until then it
    /// stands both in its old place, skipped, and at the back.
    /// </summary>
    internal void Requeue(Component c)
    {
        if (c.Requeued)
        {
            return;
        }

        c.Requeued = true;
        _requeued.Add(c);
        Enlist(c);
    }

    // At the back of the components, and of the frame and late-frame steps it takes.
    private void Enlist(Component c)
    {
        _components.Add(c);
        var (update, lateUpdate) = c.FrameHooks;
        if (update)
        {
            _updaters.Add(c);
        }

        if (lateUpdate)
        {
            _lateUpdaters.Add(c);
        }
    }

    // At the start of a frame, each requeued component leaves its old place (the first of its two).
    private void SettleRequeued()
    {
        foreach (var c in _requeued)
        {
            _components.Remove(c);
            _updaters.Remove(c);
            _lateUpdaters.Remove(c);
            c.Requeued = false;
        }

        _requeued.Clear();
    }

    internal void OnComponentSwitched(Component c)
    {
        if (c.Stage is LifeStage.Constructed or LifeStage.Destroyed || !c.Node.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled && !c.IsEnabledState)
        {
            Enable(c);
        }
        else if (!c.Enabled && c.IsEnabledState)
        {
            Disable(c);
        }
    }

    internal void OnHierarchyActivityChanged(SceneNode root, bool active)
    {
        // Shown and hidden nodes come and go every frame, and an enable step may show another node:
        // each switch takes a list of its own from a small pool instead of allocating one.
        var subtree = _subtrees.Count > 0 ? _subtrees.Pop() : [];
        try
        {
            CollectComponents(root, subtree);
            Switch(subtree, active);
        }
        finally
        {
            subtree.Clear();
            _subtrees.Push(subtree);
        }
    }

    // The subtree's components in the order of a walk from the node down, parents first.
    private static void CollectComponents(SceneNode node, List<Component> into)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            into.Add(components[i]);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectComponents(children[i], into);
        }
    }

    private void Switch(List<Component> subtree, bool active)
    {
        if (!active)
        {
            foreach (var c in subtree)
            {
                if (c.IsEnabledState)
                {
                    Disable(c);
                }
            }

            return;
        }

        // While a scene is being built its new components wait for the creation pass that follows the
        // build; only components that already lived (on kept nodes) follow the switch at once.
        if (!_building)
        {
            foreach (var c in subtree)
            {
                if (c.Stage == LifeStage.Constructed && IsLive(c))
                {
                    Create(c);
                }
            }
        }

        foreach (var c in subtree)
        {
            if (c.Enabled && (c.Stage is LifeStage.Created or LifeStage.Disabled) && IsLive(c))
            {
                Enable(c);
            }
        }
    }

    internal void RequestDestroy(SceneNode node)
    {
        if (node.IsDestroyRequested)
        {
            return;
        }

        foreach (var n in node.SelfAndDescendants())
        {
            n.IsDestroyRequested = true;
        }

        _pendingDestroy.Add(node);
    }

    private void ApplyDestroys()
    {
        while (_walking == 0 && _pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var node in batch)
            {
                DestroyNow(node);
            }
        }
    }

    private void DestroyNow(SceneNode node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        var components = node.SelfAndDescendants().SelectMany(n => n.Components).ToList();
        foreach (var c in components.Where(c => c.IsEnabledState))
        {
            Disable(c);
        }

        foreach (var c in components)
        {
            var wasCreated = c.Stage != LifeStage.Constructed;
            c.Stage = LifeStage.Destroyed;
            if (wasCreated)
            {
                Guard(c, static x => x.RunOnDestroy());
            }

            // A stopped routine's own ending may start another; only those running before are stopped.
            for (int i = 0, count = Sequences.Count; i < count; i++)
            {
                if (Sequences[i].Owner == c)
                {
                    Sequences[i].Stop();
                }
            }

            foreach (var call in DelayedCalls)
            {
                if (call.Target == c)
                {
                    call.Cancelled = true;
                }
            }
        }

        foreach (var n in node.SelfAndDescendants().ToList())
        {
            n.IsDestroyed = true;
            _kept.Remove(n);
        }

        node.DetachFromParent();
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(c => c.IsDestroyed);
        Tweens.RemoveTargetsOf(node);
    }

    /// <summary>Ends the run: every node, kept ones included, is disabled and destroyed.</summary>
    public void Shutdown()
    {
        _pendingLoad = null;
        var rethrow = RethrowComponentExceptions;
        RethrowComponentExceptions = false;
        foreach (var root in (ActiveScene?.Roots ?? []).Concat(_kept).Distinct().ToArray())
        {
            RequestDestroy(root);
        }

        ApplyDestroys();
        _kept.Clear();
        DelayedCalls.Clear();
        Sequences.Clear();
        RethrowComponentExceptions = rethrow;
    }

    private void UnloadActiveScene()
    {
        if (ActiveScene is null)
        {
            return;
        }

        foreach (var root in ActiveScene.Roots.ToArray())
        {
            if (root.KeptAcrossLoads && !root.IsDestroyRequested)
            {
                if (!_kept.Contains(root))
                {
                    _kept.Add(root);
                }

                continue;
            }

            RequestDestroy(root);
        }

        ApplyDestroys();
        DelayedCalls.RemoveAll(c => c.Target.IsDestroyed);
        Sequences.RemoveAll(s => !s.IsRunning);
    }

    private void Create(Component c)
    {
        c.Stage = LifeStage.Created;
        Guard(c, static x => x.RunAwake());
    }

    private void Enable(Component c)
    {
        c.Stage = c.HasStarted ? LifeStage.Started : LifeStage.Enabled;
        if (!c.HasStarted)
        {
            _pendingStart.Add(c);
        }

        Guard(c, static x => x.RunOnEnable());
    }

    private void Disable(Component c)
    {
        c.Stage = LifeStage.Disabled;
        Guard(c, static x => x.RunOnDisable());
    }

    private void Guard(Component c, Action<Component> step) => Guard(c, step, static (x, s) => s(x));

    // With the step's state handed in, a call in the frame needs no closure made for it.
    private void Guard<TState>(Component c, TState state, Action<Component, TState> step)
    {
        try
        {
            step(c, state);
        }
        catch (Exception e) when (!RethrowComponentExceptions)
        {
            ComponentFaults++;
            GameLog.Error($"{c.Describe()} failed: {e}");
        }
    }

    /// <summary>Hands a trigger entry to the components of the volume's node and of the entering body's node.</summary>
    public void DeliverTriggerEnter(TriggerContact contact)
    {
        Deliver(contact.VolumeNode, contact, static (c, t) => c.RunTriggerEnter(t));
        if (contact.BodyNode != contact.VolumeNode)
        {
            Deliver(contact.BodyNode, contact, static (c, t) => c.RunTriggerEnter(t));
        }

        ApplyDestroys();
    }

    /// <summary>Hands a collision to the components of the node whose body collided.</summary>
    public void DeliverCollision(SceneNode node, Collision collision) =>
        Deliver(node, collision, static (c, h) => c.RunCollisionEnter(h));

    // To each live component the node has now (one a callback adds waits for the next event), from a
    // list of the pool, so an event makes no copy.
    private void Deliver<T>(SceneNode node, T payload, Action<Component, T> step)
    {
        var components = _recipients.Count > 0 ? _recipients.Pop() : [];
        try
        {
            components.AddRange(node.Components);
            foreach (var c in components)
            {
                if (c.IsActiveAndEnabled)
                {
                    Guard(c, payload, step);
                }
            }
        }
        finally
        {
            components.Clear();
            _recipients.Push(components);
        }
    }
}
