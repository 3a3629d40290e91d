using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Traffic;

/// <summary>One AI car: drives its lane, keeps its distance to whatever is ahead, waits at junctions.</summary>
public sealed class TrafficCar : Component
{
    private double _waitUntil;

    public TrafficSpawner Spawner { get; internal set; } = null!;

    public int From { get; internal set; }

    public int To { get; internal set; }

    /// <summary>Metres along the current lane.</summary>
    public float Along { get; internal set; }

    public float CruiseSpeed { get; set; } = 9f;

    public float Speed { get; private set; }

    public bool IsWaitingAtJunction => GameTime.Time < _waitUntil;

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        var lanes = Spawner.Lanes;
        var start = lanes.Points[From];
        var end = lanes.Points[To];
        var length = Vector3.Distance(start, end);
        var direction = length > 1e-3f ? (end - start) / length : Vector3.UnitZ;

        var target = IsWaitingAtJunction ? 0f : CruiseSpeed;
        var gap = Spawner.GapAhead(this, Node.Position, direction);
        if (gap < Spawner.StopGap + 10f)
        {
            target = Math.Min(target, CruiseSpeed * Math.Clamp((gap - Spawner.StopGap) / 10f, 0f, 1f));
        }

        Speed += Math.Clamp(target - Speed, -6f * dt, 2.5f * dt);
        Along += Speed * dt;
        if (Along >= length)
        {
            NextLane(length);
            return;
        }

        Node.Position = start + direction * Along;
        Node.Rotation = Heading.LookRotation(direction);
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
        To = choices[Engine.Random.Next(choices.Count)];
        if (Spawner.Lanes.IsJunction(arrivedAt))
        {
            _waitUntil = GameTime.Time + Spawner.JunctionWaitSeconds;
            Along = 0f;
            Speed = 0f;
        }
    }
}
