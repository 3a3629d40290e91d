using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Traffic;

/// <summary>One AI car: drives its lane, keeps its distance to whatever is ahead, waits at junctions.</summary>
public sealed class TrafficCar : Component
{
    private double _waitUntil;
    private bool _atJunction;
    private int _upcoming = -1;
    private RigidBody? _body;
    private BoxCollider? _collider;

    public TrafficSpawner Spawner { get; internal set; } = null!;

    /// <summary>Order of appearance; the older of two cars in each other's way drives on first.</summary>
    public int Number { get; internal set; }

    public int From { get; internal set; }

    public int To { get; internal set; }

    /// <summary>Metres along the current lane.</summary>
    public float Along { get; internal set; }

    public float CruiseSpeed { get; set; } = 9f;

    public float Speed { get; private set; }

    /// <summary>The spawner's grid cell the car is filed under, while <see cref="InGrid"/>.</summary>
    internal long Cell { get; set; }

    internal bool InGrid { get; set; }

    /// <summary>The point the car drives to after this lane, chosen ahead so it can look round the bend; -1 at a dead end.</summary>
    public int Upcoming
    {
        get
        {
            if (_upcoming < 0 && Spawner.Lanes.Next(To) is { Count: > 0 } choices)
            {
                _upcoming = choices[Spawner.Chance.Next(choices.Count)];
            }

            return _upcoming;
        }
    }

    /// <summary>Standing at a junction: for its turn, for the bus to pass first, or for a car crossing it to clear it.</summary>
    public bool IsWaitingAtJunction => _atJunction
        && (GameTime.Time < _waitUntil || Spawner.BusApproaching(Node.Position, Node.Forward) || (!HoldsJunction && Spawner.JunctionTaken(this)));

    /// <summary>Crossing a junction, which no other car enters meanwhile; from its line until the street beyond.</summary>
    internal bool HoldsJunction { get; private set; }

    /// <summary>The line where the car last came up to a junction.</summary>
    internal Vector3 JunctionLine { get; private set; }

    protected override void Start()
    {
        _body = GetComponent<RigidBody>();
        _collider = GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        var lanes = Spawner.Lanes;
        var start = lanes.Points[From];
        var end = lanes.Points[To];
        var length = Vector3.Distance(start, end);
        var direction = length > 1e-3f ? (end - start) / length : Vector3.UnitZ;

        var waiting = IsWaitingAtJunction;
        if (_atJunction && !waiting)
        {
            TakeJunction();
        }

        var target = waiting ? 0f : CruiseSpeed;
        var gap = Spawner.GapAhead(this, Node.Position, direction);
        var left = length - Along;
        if (left < Spawner.LookAhead && Upcoming >= 0)
        {
            // Near the lane's end the car looks round the bend, along the lane it takes next.
            var onward = Heading.Flat(lanes.Points[Upcoming] - end);
            gap = Math.Min(gap, left + Spawner.GapAhead(this, end, onward));
        }

        if (gap < Spawner.LookAhead)
        {
            target = Math.Min(target, CruiseSpeed * Math.Clamp((gap - Spawner.StopGap) / 10f, 0f, 1f));
        }

        Speed += Math.Clamp(target - Speed, -6f * dt, 2.5f * dt);
        Along += Speed * dt;
        _atJunction &= Along < 0.5f;
        if (Along >= length)
        {
            NextLane(length);
            return;
        }

        Node.Position = start + direction * Along;
        Node.Rotation = Heading.LookRotation(direction);
        Spawner.Moved(this);
        KeepBodyNearBus();
    }

    // Far from the bus nothing can touch a car, so it drives there without a physics body and the
    // physics has that much less to move each step. The body comes back well before the bus could
    // reach the car.
    private void KeepBodyNearBus()
    {
        if (_body is not { } body || _collider is not { } collider)
        {
            return;
        }

        var wanted = Spawner.NeedsBody(Node.Position, body.Enabled);
        if (wanted && !body.Enabled)
        {
            body.Enabled = true;
            collider.Enabled = true;
        }
        else if (!wanted && body.Enabled)
        {
            collider.Enabled = false;
            body.Enabled = false;
        }
    }

    private void NextLane(float length)
    {
        var choices = Spawner.Lanes.Next(To);
        if (choices.Count == 0)
        {
            // A dead end: this car has nowhere to go and leaves the road.
            Spawner.Release(this);
            return;
        }

        var arrivedAt = To;
        Along -= length;
        From = arrivedAt;
        To = Upcoming;
        _upcoming = -1;
        if (HoldsJunction && Vector3.Distance(Spawner.Lanes.Points[From], Spawner.Lanes.Points[To]) >= Spawner.JunctionSpan)
        {
            // On the street beyond: the junction is free for the next car.
            HoldsJunction = false;
            Spawner.LeftJunction(this);
        }

        // The end of a street is a junction line: the car waits there for its turn where ways part, and
        // lets an oncoming bus through at every one, corners included.
        if (length >= Spawner.JunctionSpan)
        {
            _atJunction = true;
            JunctionLine = Spawner.Lanes.Points[From];
            _waitUntil = choices.Count > 1 ? GameTime.Time + Spawner.JunctionWaitSeconds : 0;
            if (IsWaitingAtJunction)
            {
                Along = 0f;
                Speed = 0f;
            }
            else
            {
                TakeJunction();
            }
        }
    }

    /// <summary>Puts a parked car back on the road as a new one: a new number, a lane place, a cruise speed, standing still.</summary>
    internal void Restart(int number, int from, int to, float along, float cruiseSpeed)
    {
        (Number, From, To, Along, CruiseSpeed, Speed) = (number, from, to, along, cruiseSpeed, 0f);
        (_waitUntil, _atJunction, _upcoming, HoldsJunction) = (0, false, -1, false);
    }

    private void TakeJunction()
    {
        if (!HoldsJunction)
        {
            HoldsJunction = true;
            Spawner.EnteredJunction(this);
        }
    }
}
