using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ringbell.Platform.Runtime;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Ringbell.Platform.Physics;

/// <summary>
/// The physics of one scene: bodies, static colliders and trigger volumes of its nodes, stepped by the
/// engine in fixed steps of scaled time. Trigger entries and collisions are handed to the components
/// after each step, on the engine's thread.
/// </summary>
public sealed class PhysicsWorld : IFixedStepper
{
    private readonly World _world = new();
    private readonly Engine _engine;
    private readonly Dictionary<RigidBody, BodyEntry> _bodies = [];
    private readonly Dictionary<Component, BodyEntry> _statics = [];
    private readonly Dictionary<TriggerVolume, TriggerProxy> _triggers = [];
    private readonly HashSet<BodyEntry> _reshape = [];
    private readonly HashSet<Arbiter> _touching = [];
    private readonly List<Arbiter> _arbiterScratch = [];
    private readonly BroadPhaseGate _gate;

    // Kept so bodies coming and going (traffic cars near the bus) make no delegates or lists.
    private readonly Action<Arbiter> _began;
    private readonly Action<Arbiter> _ended;
    private readonly List<Component> _claimed = [];
    private readonly List<Arbiter> _goneContacts = [];
    private readonly List<(TriggerProxy Trigger, BodyEntry Body)> _gonePairs = [];
    private readonly uint[] _layerMasks = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    private HashSet<(TriggerProxy Trigger, BodyEntry Body)> _inside = [];

    // Kept between steps so trigger delivery and ray casts allocate nothing.
    private HashSet<(TriggerProxy Trigger, BodyEntry Body)> _now = [];
    private readonly List<(TriggerProxy Trigger, BodyEntry Body)> _entered = [];
    private readonly Jitter2.Collision.DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private bool _rayStaticOnly;
    private int _nextTriggerId;

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _rayFilter = RayFilter;
        _began = arbiter => _touching.Add(arbiter);
        _ended = arbiter => _touching.Remove(arbiter);
        _gate = new BroadPhaseGate(LayersCollide);
        _world.BroadPhaseFilter = _gate;
        // The tree records a pair for every two overlapping proxies as each is inserted, before any
        // broad-phase filter runs: two pieces of the static city never collide, and keeping their
        // pairs would cost memory with the square of how densely the statics overlap.
        var sameBody = _world.DynamicTree.Filter;
        _world.DynamicTree.Filter = (a, b) => sameBody(a, b) && !BothStatic(a, b);
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _world.SubstepCount = 1;
        _world.SolverIterations = (8, 4);
    }

    /// <summary>
    /// Gives the scene a world and makes it the engine's fixed stepper. Bodies, colliders and trigger
    /// volumes already enabled are built now; those enabled later join as they are enabled.
    /// </summary>
    public static PhysicsWorld Attach(Scene scene)
    {
        if (scene.Engine.Physics is PhysicsWorld existing)
        {
            return existing;
        }

        var world = new PhysicsWorld(scene.Engine);
        scene.Engine.Physics = world;
        scene.Engine.SceneLoaded += world.ReadyTriggers;
        foreach (var node in scene.AllNodes().Where(n => n.ActiveInHierarchy))
        {
            foreach (var c in node.Components.Where(c => c.IsActiveAndEnabled))
            {
                switch (c)
                {
                    case RigidBody body:
                        world.AddBody(body);
                        break;
                    case TriggerVolume trigger:
                        world.AddTrigger(trigger);
                        break;
                    default:
                        if (ShapeFactory.IsCollider(c))
                        {
                            world.ColliderChanged(c);
                        }

                        break;
                }
            }
        }

        return world;
    }

    // Route volumes are switched on one after another as the drive goes on: once the scene is built,
    // their proxies, and room for them all, are made rather than on the way.
    private void ReadyTriggers(Scene scene)
    {
        scene.Engine.SceneLoaded -= ReadyTriggers;
        if (scene.Engine.Physics != this)
        {
            return;
        }

        var volumes = scene.FindComponents<TriggerVolume>(includeInactive: true).ToList();
        _triggers.EnsureCapacity(volumes.Count);
        foreach (var volume in volumes)
        {
            volume.Parked ??= new TriggerProxy(volume, this);
        }
    }

    /// <summary>The world of the scene this node is in, if it has one.</summary>
    public static PhysicsWorld? Of(SceneNode node) => node.Scene?.Engine.Physics as PhysicsWorld;

    /// <summary>Runs before each fixed step with its length; nodes moved here are taken over by the step (vehicles drive here).</summary>
    public event Action<float>? Stepping;

    public int BodyCount => _bodies.Count;

    public int StaticColliderCount => _statics.Count;

    public int TriggerCount => _triggers.Count;

    /// <summary>Pairs of overlapping proxies the broad phase keeps for checking each step.</summary>
    internal int KeptPairCount => _world.DynamicTree.HashSetInfo.Count;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Whether bodies on these two layers collide (all pairs do until told otherwise).</summary>
    public bool LayersCollide(int a, int b) => (_layerMasks[a & 31] & (1u << (b & 31))) != 0;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        SetBit(a & 31, b & 31, collide);
        SetBit(b & 31, a & 31, collide);
    }

    /// <summary>
    /// The nearest collider hit by a ray, trigger volumes aside; only nodes on layers in
    /// <paramref name="layerMask"/> count, and with <paramref name="staticOnly"/> only the fixed world
    /// (no bodies that move).
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = ~0, bool staticOnly = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(maxDistance) || maxDistance <= 0f)
        {
            return false;
        }

        var dir = Vector3.Normalize(direction);
        _rayMask = layerMask;
        _rayStaticOnly = staticOnly;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape { RigidBody.Tag: BodyEntry body } shape)
        {
            return false;
        }

        var node = body.ShapeNodes.GetValueOrDefault(shape.ShapeId, body.Node);
        hit = new RayHit(node, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>
    /// How far a ball of <paramref name="radius"/> can travel from <paramref name="from"/> toward
    /// <paramref name="to"/> before it touches the fixed world on <paramref name="layerMask"/>'s layers
    /// (cast as its centre ray and four edge rays); the whole way when nothing is in it.
    /// </summary>
    public float ClearDistance(Vector3 from, Vector3 to, float radius, int layerMask = ~0)
    {
        var offset = to - from;
        var distance = offset.Length();
        if (distance < 1e-3f)
        {
            return distance;
        }

        var way = offset / distance;
        var side = Vector3.Cross(Vector3.UnitY, way);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(way, side);
        var clear = distance;
        foreach (var edge in (ReadOnlySpan<Vector3>)[Vector3.Zero, side, -side, up, -up])
        {
            if (RayCast(from + edge * radius, way, distance + radius, out var hit, layerMask, staticOnly: true))
            {
                clear = Math.Min(clear, hit.Distance - radius);
            }
        }

        return Math.Max(0f, clear);
    }

    public void FixedStep(float step)
    {
        RebuildShapes();
        Stepping?.Invoke(step);
        foreach (var entry in _bodies.Values)
        {
            entry.PullFromNode();
        }

        foreach (var proxy in _triggers.Values)
        {
            var node = proxy.Volume.Node;
            if (node.PoseStamp == proxy.PlacedStamp)
            {
                continue;
            }

            if (node.Position != proxy.PlacedAt || node.Rotation != proxy.PlacedRotation)
            {
                proxy.Place();
                _world.DynamicTree.Update(proxy);
            }

            proxy.PlacedStamp = node.PoseStamp;
        }

        _gate.Overlaps.Clear();
        _world.Step(step, false);

        foreach (var entry in _bodies.Values)
        {
            if (entry.Body.IsActive && !entry.IsKinematic)
            {
                entry.PushToNode();
            }
        }

        DeliverTriggers();
        DeliverCollisions();
    }

    internal void AddBody(RigidBody component)
    {
        if (_bodies.ContainsKey(component))
        {
            return;
        }

        // A body switched off keeps its entry, shapes and all, in this world to be switched on again: a
        // traffic car leaves the bus's reach and comes back all the time, and makes nothing new for it.
        var entry = component.Parked is { } parked && parked.InWorld(_world) ? Unpark(parked) : NewBody(component);
        component.Parked = null;
        var body = entry.Body;
        body.Position = component.Node.Position.ToJ();
        body.Orientation = component.Node.Rotation.ToJ();
        body.AffectedByGravity = component.UseGravity;
        body.Friction = Math.Clamp(component.Friction, 0f, 1f);
        body.Damping = (0.002f, 0.002f);
        body.AllowedMotion = component.FreezeRotation ? MotionAxes.Linear
            : component.KeepUpright ? MotionAxes.Linear | MotionAxes.AngularY
            : MotionAxes.All;
        body.EnableCcd = component.ContinuousCollision;
        _bodies[component] = entry;
        BuildShapes(entry);
        entry.Remember();
        component.Backend = entry;
        if (component.IsKinematic)
        {
            entry.SetKinematic(true);
        }
        else
        {
            entry.LinearVelocity = component.LinearVelocity;
            entry.AngularVelocity = component.AngularVelocity;
        }

        foreach (var proxy in _triggers.Values)
        {
            if (proxy.Volume.Node.GetComponentInParent<RigidBody>() == component)
            {
                proxy.Carrier = entry;
            }
        }

        // Colliders that became static before their body arrived belong to it now.
        _claimed.Clear();
        foreach (var c in _statics.Keys)
        {
            if (Owner(c) == component)
            {
                _claimed.Add(c);
            }
        }

        foreach (var c in _claimed)
        {
            RemoveStatic(c);
        }
    }

    internal void RemoveBody(RigidBody component)
    {
        if (!_bodies.Remove(component, out var entry))
        {
            return;
        }

        // The component keeps the velocities it had, so a re-enabled body carries on.
        var linear = entry.LinearVelocity;
        var angular = entry.AngularVelocity;
        component.Backend = null;
        component.LinearVelocity = linear;
        component.AngularVelocity = angular;
        Forget(entry);
        entry.Park();
        component.Parked = entry;
        _reshape.Remove(entry);
        foreach (var proxy in _triggers.Values)
        {
            if (proxy.Carrier == entry)
            {
                proxy.Carrier = null;
            }
        }
    }

    /// <summary>A destroyed body's parked entry leaves the world for good.</summary>
    internal void DropParked(RigidBody component)
    {
        if (component.Parked is { } entry && entry.InWorld(_world))
        {
            _world.Remove(entry.Body);
        }

        component.Parked = null;
    }

    private BodyEntry NewBody(RigidBody component)
    {
        var body = _world.CreateRigidBody();
        body.BeginCollide += _began;
        body.EndCollide += _ended;
        return new BodyEntry(_world, body, component.Node, component);
    }

    // A parked body back in play is set up as a new one would be: moving freely (the component's
    // kinematic switch follows) and awake from the next step.
    private static BodyEntry Unpark(BodyEntry entry)
    {
        entry.Body.MotionType = MotionType.Dynamic;
        entry.WakeUp();
        return entry;
    }

    /// <summary>A collider was switched on or off: its body gets new shapes, or the static collider comes or goes.</summary>
    internal void ColliderChanged(Component collider)
    {
        if (Owner(collider) is { } owner)
        {
            if (_bodies.TryGetValue(owner, out var entry))
            {
                _reshape.Add(entry);
            }

            return;
        }

        if (collider.IsActiveAndEnabled)
        {
            AddStatic(collider);
        }
        else
        {
            RemoveStatic(collider);
        }
    }

    internal void AddTrigger(TriggerVolume volume)
    {
        if (_triggers.ContainsKey(volume))
        {
            return;
        }

        // A volume switched on again takes back its proxy, with a new place in the delivery order as a new one would have.
        var proxy = volume.Parked is { } parked && parked.World == this ? parked : new TriggerProxy(volume, this);
        volume.Parked = null;
        proxy.Reset(_nextTriggerId++);
        proxy.Place();
        if (volume.Node.GetComponentInParent<RigidBody>() is { } carrier)
        {
            proxy.Carrier = _bodies.GetValueOrDefault(carrier);
        }

        _triggers[volume] = proxy;
        _world.DynamicTree.AddProxy(proxy, false);
    }

    internal void RemoveTrigger(TriggerVolume volume)
    {
        if (!_triggers.Remove(volume, out var proxy))
        {
            return;
        }

        _world.DynamicTree.RemoveProxy(proxy);
        LeaveInside(proxy, null);
        volume.Parked = proxy;
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    private static RigidBody? Owner(Component collider) =>
        collider.Node.GetComponentInParent<RigidBody>() is { Enabled: true } body ? body : null;

    private void AddStatic(Component collider)
    {
        if (_statics.ContainsKey(collider))
        {
            return;
        }

        var shape = ShapeFactory.Create(collider, Vector3.Zero, Quaternion.Identity);
        if (shape is null)
        {
            return;
        }

        var body = _world.CreateRigidBody();
        var entry = new BodyEntry(_world, body, collider.Node, null);
        body.Position = collider.Node.Position.ToJ();
        body.Orientation = collider.Node.Rotation.ToJ();
        // Static before its shape goes into the tree, so the tree's filter already sees it as city.
        body.MotionType = MotionType.Static;
        body.AddShape(shape);
        body.Friction = 0.6f;
        entry.ShapeNodes[shape.ShapeId] = collider.Node;
        _statics[collider] = entry;
    }

    private void RemoveStatic(Component collider)
    {
        if (_statics.Remove(collider, out var entry))
        {
            Forget(entry);
            _world.Remove(entry.Body);
        }
    }

    private void Forget(BodyEntry entry)
    {
        _goneContacts.Clear();
        foreach (var arbiter in _touching)
        {
            if (arbiter.Body1 == entry.Body || arbiter.Body2 == entry.Body)
            {
                _goneContacts.Add(arbiter);
            }
        }

        foreach (var arbiter in _goneContacts)
        {
            _touching.Remove(arbiter);
        }

        LeaveInside(null, entry);
    }

    // The pairs of this volume or this body leave the ones inside, without a predicate made for it.
    private void LeaveInside(TriggerProxy? trigger, BodyEntry? body)
    {
        _gonePairs.Clear();
        foreach (var pair in _inside)
        {
            if (pair.Trigger == trigger || pair.Body == body)
            {
                _gonePairs.Add(pair);
            }
        }

        foreach (var pair in _gonePairs)
        {
            _inside.Remove(pair);
        }
    }

    private void RebuildShapes()
    {
        foreach (var entry in _reshape)
        {
            BuildShapes(entry);
        }

        _reshape.Clear();
    }

    private void BuildShapes(BodyEntry entry)
    {
        entry.ClearShapes();
        AddShapes(entry, entry.Node);
        entry.Body.SetMassInertia(Math.Max(entry.Component?.Mass ?? 1f, 0.01f));
    }

    /// <summary>
    /// The shapes of the colliders on <paramref name="node"/> and its descendants, stopping at nodes that
    /// carry a body of their own. Walked by index: bodies come and go by the bus all the time.
    /// </summary>
    private static void AddShapes(BodyEntry entry, SceneNode node)
    {
        var (position, rotation) = JitterMath.RelativePose(entry.Node, node);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!ShapeFactory.IsCollider(c) || !c.IsActiveAndEnabled)
            {
                continue;
            }

            var recipe = ShapeRecipe.Of(c, position, rotation);
            if ((entry.TakeParked(recipe) ?? ShapeFactory.Create(c, position, rotation)) is { } shape)
            {
                entry.AddShape(recipe, shape, node);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && child.GetComponent<RigidBody>() is null)
            {
                AddShapes(entry, child);
            }
        }
    }

    private bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: BodyEntry entry } && (_rayMask & (1 << (entry.Node.Layer & 31))) != 0
        && (!_rayStaticOnly || entry.IsStatic);

    // Entries of one step are delivered by trigger id, then body id, so a run repeats exactly.
    private static int ByIds((TriggerProxy Trigger, BodyEntry Body) a, (TriggerProxy Trigger, BodyEntry Body) b) =>
        a.Trigger.Id != b.Trigger.Id ? a.Trigger.Id.CompareTo(b.Trigger.Id) : a.Body.Body.RigidBodyId.CompareTo(b.Body.Body.RigidBodyId);

    private void DeliverTriggers()
    {
        var now = _now;
        now.Clear();
        foreach (var overlap in _gate.Overlaps)
        {
            now.Add(overlap);
        }

        // A sleeping body is not re-tested everywhere; it stays inside rather than leave and enter again.
        foreach (var pair in _inside)
        {
            if (!pair.Body.Body.IsActive && _triggers.ContainsKey(pair.Trigger.Volume))
            {
                now.Add(pair);
            }
        }

        var entered = _entered;
        entered.Clear();
        foreach (var pair in now)
        {
            if (!_inside.Contains(pair))
            {
                entered.Add(pair);
            }
        }

        entered.Sort(ByIds);
        (_inside, _now) = (now, _inside);
        foreach (var (trigger, body) in entered)
        {
            // An earlier entry of this step may have switched the volume off or removed the body.
            if (_triggers.ContainsKey(trigger.Volume) && trigger.Volume.IsActiveAndEnabled && _inside.Contains((trigger, body)))
            {
                _engine.DeliverTriggerEnter(new TriggerContact(trigger.Volume, body.Node));
            }
        }
    }

    private void DeliverCollisions()
    {
        _arbiterScratch.Clear();
        foreach (var arbiter in _touching)
        {
            if (arbiter.Handle.Data.UsageMask != 0)
            {
                _arbiterScratch.Add(arbiter);
            }
        }

        foreach (var arbiter in _arbiterScratch)
        {
            // Reported once per touch: the arbiter leaves the watch list until the bodies part and touch again.
            _touching.Remove(arbiter);
            if (arbiter.Body1.Tag is not BodyEntry a || arbiter.Body2.Tag is not BodyEntry b)
            {
                continue;
            }

            ref var data = ref arbiter.Handle.Data;
            var points = PointsOf(ref data, arbiter.Body1);
            if (points.Count == 0)
            {
                continue;
            }

            var normal = data.Contact0.Normal.ToV();
            var speed = (a.Body.Velocity - b.Body.Velocity).ToV().Length();
            var shapeA = a.ShapeNodes.GetValueOrDefault(data.Key.Key1, a.Node);
            var shapeB = b.ShapeNodes.GetValueOrDefault(data.Key.Key2, b.Node);
            if (!a.ShapeNodes.ContainsKey(data.Key.Key1))
            {
                (shapeA, shapeB) = (a.ShapeNodes.GetValueOrDefault(data.Key.Key2, a.Node), b.ShapeNodes.GetValueOrDefault(data.Key.Key1, b.Node));
            }

            Deliver(a.Node, new Collision(b.Node, shapeA, points, normal, speed));
            Deliver(b.Node, new Collision(a.Node, shapeB, points, -normal, speed));
        }
    }

    private void Deliver(SceneNode node, Collision collision)
    {
        if (!node.IsDestroyed && node.ActiveInHierarchy)
        {
            _engine.DeliverCollision(node, collision);
        }
    }

    private static ContactPoints PointsOf(ref ContactData data, JBody body1)
    {
        var points = default(ContactPoints);
        var origin = body1.Position.ToV();
        // A slot valid now or one that pushed in the last solve: a bus stopped dead by a wall has already
        // been pushed clear of it when the step ends, and that touch is a hit all the same.
        var mask = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            points = points.With(origin + data.Contact0.RelativePosition1.ToV());
        }

        if ((mask & ContactData.MaskContact1) != 0)
        {
            points = points.With(origin + data.Contact1.RelativePosition1.ToV());
        }

        if ((mask & ContactData.MaskContact2) != 0)
        {
            points = points.With(origin + data.Contact2.RelativePosition1.ToV());
        }

        if ((mask & ContactData.MaskContact3) != 0)
        {
            points = points.With(origin + data.Contact3.RelativePosition1.ToV());
        }

        return points;
    }

    private void SetBit(int row, int column, bool on)
    {
        if (on)
        {
            _layerMasks[row] |= 1u << column;
        }
        else
        {
            _layerMasks[row] &= ~(1u << column);
        }
    }
}
