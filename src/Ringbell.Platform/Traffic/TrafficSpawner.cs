using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Traffic;

/// <summary>
/// Keeps AI cars on the lane graph around the bus: they appear out of the bus's view, drive, keep their
/// distance, and vanish when far away. A car the game hides (the bus hit it) stays gone; another one
/// takes its place later. Cars are tagged "TrafficCar".
/// </summary>
public sealed class TrafficSpawner : Component
{
    private readonly List<TrafficCar> _cars = [];
    private int _made;

    public LaneGraph Lanes { get; set; } = new();

    /// <summary>The bus, handed over by the scene's builder; without one cars spawn anywhere and never despawn.</summary>
    public SceneNode? Bus { get; set; }

    public int MaxCars { get; set; } = 12;

    public float DespawnDistance { get; set; } = 170f;

    public float SpawnMinDistance { get; set; } = 45f;

    /// <summary>Bumper gap at which a car stands behind another car or the bus, metres.</summary>
    public float StopGap { get; set; } = 4f;

    public float JunctionWaitSeconds { get; set; } = 1.5f;

    /// <summary>Physics layer of the cars.</summary>
    public int CarLayer { get; set; }

    /// <summary>Builds a car's look under the given node; a plain coloured box when not set.</summary>
    public Action<SceneNode, int>? CarModel { get; set; }

    public IReadOnlyList<TrafficCar> Cars => _cars;

    protected override void Update()
    {
        _cars.RemoveAll(c => c.Node.IsDestroyed || !c.Node.ActiveSelf);
        for (var i = _cars.Count - 1; i >= 0; i--)
        {
            if (Bus is not null && Vector3.Distance(_cars[i].Node.Position, Bus.Position) > DespawnDistance)
            {
                Release(_cars[i]);
            }
        }

        if (_cars.Count < MaxCars && Lanes.Points.Count > 1)
        {
            TrySpawn();
        }
    }

    /// <summary>Metres of free road ahead of a car: to the nearest other car or the bus in its lane.</summary>
    public float GapAhead(TrafficCar self, Vector3 at, Vector3 direction)
    {
        var gap = float.MaxValue;
        foreach (var car in _cars)
        {
            if (car != self && car.Node.ActiveInHierarchy)
            {
                gap = Math.Min(gap, Gap(at, direction, car.Node.Position, 4.4f));
            }
        }

        if (Bus is { } bus && bus.ActiveInHierarchy)
        {
            gap = Math.Min(gap, Gap(at, direction, bus.Position, 12f));
        }

        return gap;
    }

    internal void Release(TrafficCar car)
    {
        _cars.Remove(car);
        car.Node.Destroy();
    }

    private static float Gap(Vector3 at, Vector3 direction, Vector3 other, float otherLength)
    {
        var offset = other - at;
        var ahead = Vector3.Dot(offset, direction);
        var aside = (offset - direction * ahead) with { Y = 0f };
        return ahead > 0f && aside.Length() < 2.2f ? ahead - (otherLength + 4.4f) * 0.5f : float.MaxValue;
    }

    private void TrySpawn()
    {
        // A lane start away from the bus and outside its forward view, where no car stands already.
        for (var attempt = 0; attempt < 6; attempt++)
        {
            var from = Engine.Random.Next(Lanes.Points.Count);
            var next = Lanes.Next(from);
            if (next.Count == 0)
            {
                continue;
            }

            var at = Lanes.Points[from];
            if (Bus is { } bus)
            {
                var offset = at - bus.Position;
                var distance = offset.Length();
                var inView = Vector3.Dot(Heading.Flat(bus.Forward), offset / Math.Max(distance, 1e-3f)) > 0.4f;
                if (distance < SpawnMinDistance || distance > DespawnDistance * 0.85f || inView)
                {
                    continue;
                }
            }

            if (_cars.Any(c => Vector3.Distance(c.Node.Position, at) < 12f))
            {
                continue;
            }

            Spawn(from, next[Engine.Random.Next(next.Count)]);
            return;
        }
    }

    private void Spawn(int from, int to)
    {
        var scene = Node.Scene!;
        var node = scene.CreateNode($"TrafficCar{++_made}");
        node.Tag = "TrafficCar";
        node.Layer = CarLayer;
        var points = Lanes.Points;
        node.Position = points[from];
        node.Rotation = Heading.LookRotation(points[to] - points[from]);
        if (CarModel is { } model)
        {
            model(node, _made);
        }
        else
        {
            var body = node.AddChild("Body");
            body.LocalPosition = new Vector3(0f, 0.75f, 0f);
            body.LocalScale = new Vector3(1.8f, 1.1f, 4.2f);
            body.AddComponent(new MeshRenderer { SharedMaterial = new Material("TrafficCar", Color4.FromHex(0xC0392B)) });
        }

        node.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.2f), Center = new Vector3(0f, 0.8f, 0f) });
        node.AddComponent(new RigidBody { IsKinematic = true, Mass = 1200f, UseGravity = false });
        var car = node.AddComponent(new TrafficCar { Spawner = this, From = from, To = to, CruiseSpeed = 8f + (float)Engine.Random.NextDouble() * 3f });
        _cars.Add(car);
    }
}
