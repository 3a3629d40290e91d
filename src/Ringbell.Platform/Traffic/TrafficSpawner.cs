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
    public TrafficSpawner() => _junctions = new JunctionTurns(this, _grid);

    private readonly List<TrafficCar> _cars = [];
    private readonly TrafficGrid _grid = new();

    // Cars sent off the road wait here, hidden, to come back as new ones: once the drive has warmed
    // up, the traffic makes no new nodes, looks or bodies.
    private readonly Stack<TrafficCar> _parked = [];

    private readonly JunctionTurns _junctions;
    private int _made;
    private bool _filled;
    private StreetLanes? _streets;
    private Vector3 _reachAt;
    private Vector3? _busWas;
    private double _busWasAt;
    private (int Cars, float Despawn, float SpawnMin) _reachFor = (-1, 0f, 0f);

    public LaneGraph Lanes { get; set; } = new();

    /// <summary>The bus, handed over by the scene's builder; without one cars spawn anywhere and never despawn.</summary>
    public SceneNode? Bus { get; set; }

    public int MaxCars { get; set; } = 12;

    public float DespawnDistance { get; set; } = 170f;

    public float SpawnMinDistance { get; set; } = 45f;

    /// <summary>
    /// The open world's traffic: the area the cars live in grows with <see cref="MaxCars"/> until the
    /// streets in it hold them all at <see cref="LaneMetresPerCar"/>, a new car's place is drawn evenly
    /// along the streets, and a few cars may appear in one frame. Off, the cars keep to
    /// <see cref="DespawnDistance"/> and come one a frame, as each level's traffic always has.
    /// </summary>
    public bool ScalesWithCount { get; set; }

    /// <summary>Metres of street lane each car has to itself where cars appear, with <see cref="ScalesWithCount"/>.</summary>
    public float LaneMetresPerCar { get; set; } = 25f;

    /// <summary>How far from the bus cars live this frame (metres): <see cref="DespawnDistance"/>, or more with <see cref="ScalesWithCount"/>.</summary>
    public float Reach { get; private set; }

    /// <summary>Fill the road around the bus on the first frame, instead of letting cars come in one by one.</summary>
    public bool FillAtStart { get; set; } = true;

    /// <summary>Beyond this a car may appear in the bus's view: it is a speck behind the buildings there.</summary>
    public float FarDistance { get; set; } = 110f;

    /// <summary>Bumper gap at which a car stands behind another car or the bus, metres.</summary>
    public float StopGap { get; set; } = 4f;

    public float JunctionWaitSeconds { get; set; } = 1.5f;

    /// <summary>Lanes shorter than this (metres) after a junction line are pieces of the way across it.</summary>
    public float JunctionSpan { get; set; } = 30f;

    /// <summary>
    /// Cars waiting at a junction let a moving bus through first when its front would reach their line
    /// within this many seconds at its speed: about what a car needs to pull away and clear the junction.
    /// The bus may meet a turning car up to <see cref="YieldMargin"/> before the car's line, so the bus's
    /// front counts from that much nearer.
    /// </summary>
    public float YieldSeconds { get; set; } = 7f;

    /// <summary>Metres short of a car's line where a turn across the junction can cross the bus's way.</summary>
    public float YieldMargin { get; set; } = 15f;

    /// <summary>The farthest (metres) a bus's front may be from a junction line for the cars there to wait for it.</summary>
    public float YieldDistance { get; set; } = 80f;

    /// <summary>The bus's velocity on the ground, from how far it moved over about the last tenth of a second.</summary>
    public Vector3 BusVelocity { get; private set; }

    /// <summary>Length of the bus, metres, for keeping clear of it.</summary>
    public float BusLength { get; set; } = 13f;

    /// <summary>Physics layer of the cars.</summary>
    public int CarLayer { get; set; }

    /// <summary>Builds a car's look under the given node; a plain coloured box when not set.</summary>
    public Action<SceneNode, int>? CarModel { get; set; }

    /// <summary>The traffic's own chance, when the scene gives it one (a level's traffic follows the level); else the run's.</summary>
    public Random? Random { get; set; }

    public IReadOnlyList<TrafficCar> Cars => _cars;

    internal Random Chance => Random ?? Engine.Random;

    private const float CarHalfLength = 2.2f;
    private const float CarHalfWidth = 1.1f;
    private const float BusHalfWidth = 1.35f;
    private const float BusLookahead = 30f;

    // Below this (m/s) the bus stands: cars go on past it wherever it is not in their way.
    private const float BusStanding = 0.5f;

    // Cars keep out of where the bus will be this many seconds on, and sideways of its way within this
    // many metres are waiting at one of the junctions it is coming up to.
    private const float BusLeadSeconds = 2.5f;
    private const float YieldAside = 20f;
    private const float BusSpeedWindow = 0.1f;

    // Cars nearer the bus than this (metres) carry a physics body: at both top speeds closing, the bus
    // is more than a second away from touching a car as it gets one.
    private const float BodyDistance = 40f;

    // A new car keeps this far (metres) from every other, so it never appears on top of one.
    private const float SpawnSpacing = 12f;

    // With ScalesWithCount: the most cars that may appear in one frame, and the farthest the reach grows.
    private const int SpawnsPerFrame = 4;
    private const float MaxReach = 1500f;

    protected override void Update()
    {
        _grid.Cover(Lanes);
        TrackBus();
        for (var i = _cars.Count - 1; i >= 0; i--)
        {
            var car = _cars[i];
            if (car.Node.IsDestroyed || !car.Node.ActiveSelf)
            {
                _cars.RemoveAt(i);
                Forget(car);
            }
        }

        UpdateReach();
        for (var i = _cars.Count - 1; i >= 0; i--)
        {
            if (Bus is not null && Vector3.Distance(_cars[i].Node.Position, Bus.Position) > Reach)
            {
                Release(_cars[i]);
            }
        }

        if (Lanes.Points.Count < 2)
        {
            return;
        }

        var first = !_filled && FillAtStart;
        _filled = true;
        for (var i = first ? MaxCars * 8 : ScalesWithCount ? SpawnsPerFrame : 1; i > 0 && _cars.Count < MaxCars; i--)
        {
            TrySpawn(anywhere: first);
        }
    }

    /// <summary>How far ahead (metres) a car watches the road: it slows for what stands closer, and any longer gap drives alike.</summary>
    public float LookAhead => StopGap + 10f;

    /// <summary>
    /// Metres of free road ahead of a car: to the nearest other car or the bus in its lane. Exact up to
    /// <see cref="LookAhead"/>; beyond it the answer is only known to be longer (float.MaxValue when nothing is near).
    /// </summary>
    public float GapAhead(TrafficCar self, Vector3 at, Vector3 direction)
    {
        var gap = float.MaxValue;
        // The lanes lie on the ground, so a car closer than the look-ahead stands within this reach of the
        // point, and only the cells around it need a look.
        foreach (var car in _grid.Near(at, LookAhead + (4f * CarHalfLength)))
        {
            if (car == self || !car.Node.ActiveInHierarchy)
            {
                continue;
            }

            var toCar = Gap(at, direction, car.Node.Position, 4.4f);
            // Two cars crossing at a junction can each stand in the other's way: the older one goes first.
            if (toCar < float.MaxValue && car.Number > self.Number && Gap(car.Node.Position, Heading.Flat(car.Node.Forward), at, 4.4f) < float.MaxValue)
            {
                continue;
            }

            gap = Math.Min(gap, toCar);
        }

        return Math.Min(gap, GapToBus(at, direction));
    }

    /// <summary>
    /// The bus is on its way to the junction where a car waits at <paramref name="at"/> facing
    /// <paramref name="forward"/>, from the side or the front, or is driving through it: the car lets it
    /// through first. A bus behind the car follows it and is not waited for, and a bus standing still
    /// (at a stop, say) holds up no car: the cars it is in the way of stop behind it as behind any car.
    /// </summary>
    public bool BusApproaching(Vector3 at, Vector3 forward)
    {
        if (Bus is not { ActiveInHierarchy: true } bus)
        {
            return false;
        }

        var ahead = Heading.Flat(bus.Forward);
        var speed = Vector3.Dot(BusVelocity, ahead);
        var offset = (at - bus.Position) with { Y = 0f };
        var along = Vector3.Dot(offset, ahead);
        var frontToLine = along - (BusLength / 2f);
        return speed > BusStanding
            && along > -BusLength / 2f
            && frontToLine < Math.Min(YieldDistance, YieldMargin + (speed * YieldSeconds))
            && MathF.Abs(Vector3.Dot(offset, Heading.RightOf(ahead))) < YieldAside
            && Vector3.Dot(-offset, Heading.Flat(forward)) > -3f;
    }

    /// <summary>Metres a car at <paramref name="at"/> can drive along <paramref name="direction"/> before it meets the bus (float.MaxValue when it does not).</summary>
    internal float GapToBus(Vector3 at, Vector3 direction) => Bus is { ActiveInHierarchy: true } bus ? GapToBus(bus, at, direction) : float.MaxValue;

    internal void Release(TrafficCar car)
    {
        _cars.Remove(car);
        Forget(car);
        car.Node.SetActive(false);
        _parked.Push(car);
    }

    /// <summary>
    /// The junction where <paramref name="car"/> waits is another car's, or the street beyond has no
    /// room: cars cross one at a time, so crossing cars never drive through each other.
    /// </summary>
    internal bool JunctionTaken(TrafficCar car) => _junctions.Taken(car);

    internal void EnteredJunction(TrafficCar car) => _junctions.Entered(car);

    internal void LeftJunction(TrafficCar car) => _junctions.Left(car);

    /// <summary>
    /// Whether a car here needs its physics body: within reach of the bus (a little farther for a car
    /// that has one, so a car at the edge does not switch every frame), or always when there is no bus.
    /// </summary>
    internal bool NeedsBody(Vector3 at, bool hasBody) =>
        Bus is not { } bus || Vector3.Distance(at, bus.Position) < (hasBody ? BodyDistance + 10f : BodyDistance);

    /// <summary>A car's node moved: it is filed where it now stands.</summary>
    internal void Moved(TrafficCar car) => _grid.Place(car);

    // How far a car can drive on before its front would touch the bus's footprint, taken as the real
    // rectangle: a bus across the lane is met wherever its body lies, and one whose corner only comes
    // near the lane's line does not hold up a car that would pass it. A car crossing the bus's way
    // (turning across it at a junction) also keeps out of the road the bus covers in the next seconds,
    // unless it is already on that road: then driving on clears it soonest.
    private float GapToBus(SceneNode bus, Vector3 at, Vector3 direction)
    {
        var front = at + (direction * CarHalfLength);
        var ahead = Heading.Flat(bus.Forward);
        var crossing = MathF.Abs(Vector3.Dot(Heading.Flat(direction), ahead)) < 0.7f;
        var lead = crossing ? Math.Max(0f, Vector3.Dot(BusVelocity, ahead)) * BusLeadSeconds : 0f;
        // Most cars are far from the bus: when even the end of the look-ahead cannot reach the bus's
        // footprint (its half-diagonal and lead, with a metre to spare), no step below can touch it.
        var reach = (BusLookahead * (direction with { Y = 0f }).Length()) + MathF.Sqrt(Square(BusHalfWidth + CarHalfWidth) + Square((BusLength / 2f) + 0.3f)) + lead + 1f;
        if (((front - bus.Position) with { Y = 0f }).LengthSquared() > reach * reach)
        {
            return float.MaxValue;
        }

        var right = Heading.RightOf(ahead);
        if (InBusWay(front - bus.Position, ahead, right, lead))
        {
            lead = 0f;
        }

        for (var s = 0f; s <= BusLookahead; s += 0.5f)
        {
            if (InBusWay(front + (direction * s) - bus.Position, ahead, right, lead))
            {
                return s;
            }
        }

        return float.MaxValue;
    }

    // Whether a car's front at this offset from the bus touches the bus, or the road ahead of it up to the lead.
    private bool InBusWay(Vector3 offset, Vector3 ahead, Vector3 right, float lead)
    {
        var along = Vector3.Dot(offset, ahead);
        return MathF.Abs(Vector3.Dot(offset, right)) < BusHalfWidth + CarHalfWidth && along > -(BusLength / 2f) - 0.3f && along < (BusLength / 2f) + 0.3f + lead;
    }

    // The bus's velocity over the last tenth of a second or so: the physics steps at its own rate, so a
    // single frame may see the bus not move at all. A jump (put back at a checkpoint) is not a speed.
    private void TrackBus()
    {
        if (Bus is not { ActiveInHierarchy: true } bus)
        {
            (_busWas, BusVelocity) = (null, Vector3.Zero);
            return;
        }

        var at = bus.Position with { Y = 0f };
        if (_busWas is not { } was)
        {
            (_busWas, _busWasAt) = (at, GameTime.Time);
            return;
        }

        var elapsed = (float)(GameTime.Time - _busWasAt);
        if (elapsed >= BusSpeedWindow)
        {
            var velocity = (at - was) / elapsed;
            BusVelocity = velocity.Length() < 40f ? velocity : Vector3.Zero;
            (_busWas, _busWasAt) = (at, GameTime.Time);
        }
    }

    private static float Square(float x) => x * x;

    private static float Gap(Vector3 at, Vector3 direction, Vector3 other, float otherLength)
    {
        var offset = other - at;
        var ahead = Vector3.Dot(offset, direction);
        var aside = (offset - direction * ahead) with { Y = 0f };
        return ahead > 0f && aside.Length() < 2.2f ? ahead - (otherLength + 4.4f) * 0.5f : float.MaxValue;
    }

    // A place on a lane away from the bus, where no car stands already. Once the drive runs, only out of
    // the bus's forward view or far off, so cars never pop up in front of the driver; on the first frame
    // the player has seen nothing yet and the whole road around the bus fills, but for the bus's own way ahead.
    private void TrySpawn(bool anywhere)
    {
        for (var attempt = 0; attempt < (ScalesWithCount ? 12 : 6); attempt++)
        {
            if ((ScalesWithCount ? DrawByLength() : DrawByPoint()) is var (from, to, along)
                && Fits(Lanes.Points[from] + (Heading.Flat(Lanes.Points[to] - Lanes.Points[from]) * along), anywhere))
            {
                Spawn(from, to, along);
                return;
            }
        }
    }

    // A lane's start point drawn at random, on a lane with one way on, never on a junction's crossing
    // lanes: a car appears on a street. Each level's traffic has always been drawn this way.
    private (int From, int To, float Along)? DrawByPoint()
    {
        var from = Chance.Next(Lanes.Points.Count);
        var next = Lanes.Next(from);
        if (next.Count != 1 || Vector3.Distance(Lanes.Points[from], Lanes.Points[next[0]]) < JunctionSpan)
        {
            return null;
        }

        return (from, next[0], (float)Chance.NextDouble() * Vector3.Distance(Lanes.Points[from], Lanes.Points[next[0]]));
    }

    // A place drawn evenly along all the streets' lanes, so long avenues get their share of the cars.
    private (int From, int To, float Along)? DrawByLength() => Streets().Draw(Chance.NextDouble());

    private StreetLanes Streets()
    {
        if (_streets is not { } streets || streets.Graph != Lanes || streets.PointCount != Lanes.Points.Count)
        {
            _streets = streets = new StreetLanes(Lanes, JunctionSpan);
        }

        return streets;
    }

    private bool Fits(Vector3 at, bool anywhere)
    {
        if (Bus is { } bus)
        {
            var offset = at - bus.Position;
            var distance = offset.Length();
            var ahead = Heading.Flat(bus.Forward);
            var inView = Vector3.Dot(ahead, offset / Math.Max(distance, 1e-3f)) > 0.4f;
            var inPath = Vector3.Dot(offset, ahead) > 0f && (offset - (ahead * Vector3.Dot(offset, ahead))).Length() < 4f;
            if (distance < SpawnMinDistance || distance > Reach * 0.85f || inPath || (inView && !anywhere && distance < FarDistance))
            {
                return false;
            }
        }

        return !Crowded(at);
    }

    // With the reach growing with the count, taken again when the bus has moved on or the count changed.
    private void UpdateReach()
    {
        if (!ScalesWithCount || Bus is null)
        {
            Reach = DespawnDistance;
            return;
        }

        var at = Bus.Position;
        if (_reachFor == (MaxCars, DespawnDistance, SpawnMinDistance) && Vector3.Distance(at, _reachAt) < 25f)
        {
            return;
        }

        var reach = Streets().ReachHolding(at, MaxCars * LaneMetresPerCar, SpawnMinDistance, DespawnDistance, MaxReach);
        (Reach, _reachAt, _reachFor) = (reach, at, (MaxCars, DespawnDistance, SpawnMinDistance));
    }

    private void Forget(TrafficCar car)
    {
        _grid.Remove(car);
        _junctions.Left(car);
    }

    private bool Crowded(Vector3 at)
    {
        foreach (var car in _grid.Near(at, SpawnSpacing))
        {
            if (Vector3.Distance(car.Node.Position, at) < SpawnSpacing)
            {
                return true;
            }
        }

        return false;
    }

    private void Spawn(int from, int to, float along)
    {
        var points = Lanes.Points;
        var at = points[from] + (Heading.Flat(points[to] - points[from]) * along);
        var facing = Heading.LookRotation(points[to] - points[from]);
        if (_parked.TryPop(out var parked) && !parked.Node.IsDestroyed)
        {
            // A parked car keeps its node, name and paint; it drives on as the newest car.
            parked.Restart(++_made, from, to, along, 8f + (float)Chance.NextDouble() * 3f);
            parked.Node.Position = at;
            parked.Node.Rotation = facing;
            parked.Node.SetActive(true);
            Engine.Requeue(parked);
            _cars.Add(parked);
            _grid.Place(parked);
            return;
        }

        var scene = Node.Scene!;
        var node = scene.CreateNode($"TrafficCar{++_made}");
        node.Tag = "TrafficCar";
        node.Layer = CarLayer;
        node.Position = at;
        node.Rotation = facing;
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
        var car = node.AddComponent(new TrafficCar { Spawner = this, Number = _made, From = from, To = to, Along = along, CruiseSpeed = 8f + (float)Chance.NextDouble() * 3f });
        _cars.Add(car);
        _grid.Place(car);
    }
}
