namespace Ringbell.Game.Logbook;

/// <summary>
/// The recording of one drive: fed a reading every frame, it keeps a sample every fixed tick of game
/// time in a buffer sized for a whole level up front (so sampling allocates nothing once warm), and
/// the events the game reports or the readings show: harsh braking and hard cornering.
/// </summary>
public sealed class JourneyRecording
{
    /// <summary>Samples per game second.</summary>
    public const float SampleHz = 4f;

    /// <summary>Slowing harder than this (m/s²) with the brake down is harsh braking; the service brake gives 7.5 at full pedal.</summary>
    public const float HarshBrakeDeceleration = 4f;

    /// <summary>A sideways pull above this (m/s²) is hard cornering; the bus's grip gives out at 3.5.</summary>
    public const float HardCornerPull = 3f;

    private const float Period = 1f / SampleHz;

    // Twenty minutes of driving: longer than the level clock, so a level never grows the buffer.
    private const int InitialSamples = (int)(SampleHz * 1200);

    private readonly List<JourneyEvent> _events = new(256);
    private DriveSample[] _samples = new DriveSample[InitialSamples];
    private int _count;
    private float _time;
    private float _nextTick;
    private float _distance;
    private DriveReading _previous;
    private bool _hasPrevious;
    private float _lastCollision = float.NegativeInfinity;
    private int _brakeEvent = -1;
    private int _cornerEvent = -1;
    private float _stopArrival = float.NaN;
    private int _stopBoarded;
    private DriveReading _last;

    /// <summary>Game seconds since the engine started.</summary>
    public float Time => _time;

    public float Distance => _distance;

    public int SampleCount => _count;

    public IReadOnlyList<JourneyEvent> Events => _events;

    public ReadOnlySpan<DriveSample> Samples => _samples.AsSpan(0, _count);

    /// <summary>One frame of <paramref name="dt"/> game seconds, ending in <paramref name="reading"/>.</summary>
    public void Advance(float dt, in DriveReading reading)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        if (!reading.Held)
        {
            _distance += MathF.Abs(reading.SpeedKmh) / 3.6f * dt;
        }

        _last = reading;
        _time += dt;
        while (_time >= _nextTick)
        {
            Sample(reading);
            _nextTick = _count * Period;
        }
    }

    public void Mark(JourneyEventKind kind, int coins = 0) => Add(new JourneyEvent(kind, _time, _distance, _last.X, _last.Z, coins));

    public void Collision()
    {
        _lastCollision = _time;
        Mark(JourneyEventKind.Collision);
    }

    /// <summary>The bus pulled into a stop; the dwell runs until <see cref="StopLeft"/>.</summary>
    public void StopArrived()
    {
        StopLeft();
        _stopArrival = _time;
        _stopBoarded = 0;
    }

    public void PassengerBoarded()
    {
        if (!float.IsNaN(_stopArrival))
        {
            _stopBoarded++;
        }
    }

    /// <summary>The door closed: the stop is served. Nothing happens when no stop is open.</summary>
    public void StopLeft()
    {
        if (float.IsNaN(_stopArrival))
        {
            return;
        }

        Add(new JourneyEvent(JourneyEventKind.Stop, _stopArrival, _distance, _last.X, _last.Z, Seconds: _time - _stopArrival, Count: _stopBoarded));
        _stopArrival = float.NaN;
    }

    public Journey Finish(int level, int bus, string mode, JourneyOutcome outcome, string cause)
    {
        // A stop left open by a failure still counts the time spent at it.
        StopLeft();
        return new Journey(level, bus, mode, outcome, cause, _time, SampleHz, _samples[.._count], [.. _events]);
    }

    private void Sample(in DriveReading r)
    {
        if (_count == _samples.Length)
        {
            Array.Resize(ref _samples, _samples.Length * 2);
        }

        _samples[_count++] = new DriveSample(r.X, r.Z, _distance, MathF.Abs(r.SpeedKmh), r.Throttle, r.Brake, r.Fuel, r.Heat);
        if (_hasPrevious)
        {
            Judge(_previous, r);
        }

        _previous = r;
        _hasPrevious = true;
    }

    // Between two ticks: a hard stop of the driver's own making, or a bend taken too fast. One event per
    // episode, carrying its peak; a collision or the game holding the bus is not the driver braking.
    private void Judge(in DriveReading before, in DriveReading now)
    {
        var calm = before.Held || now.Held || _time - _lastCollision <= 2 * Period;
        var slowing = (MathF.Abs(before.SpeedKmh) - MathF.Abs(now.SpeedKmh)) / 3.6f / Period;
        var braking = !calm && now.Brake > 0.1f && slowing >= HarshBrakeDeceleration;
        _brakeEvent = Episode(_brakeEvent, braking, JourneyEventKind.HarshBrake, slowing);

        var turn = MathF.Abs(Wrap(now.Yaw - before.Yaw)) / Period;
        var pull = MathF.Min(MathF.Abs(before.SpeedKmh), MathF.Abs(now.SpeedKmh)) / 3.6f * turn;
        _cornerEvent = Episode(_cornerEvent, !calm && pull >= HardCornerPull, JourneyEventKind.HardCorner, pull);
    }

    private int Episode(int open, bool over, JourneyEventKind kind, float value)
    {
        if (!over)
        {
            return -1;
        }

        if (open < 0)
        {
            Add(new JourneyEvent(kind, _time, _distance, _last.X, _last.Z, Seconds: value));
            return _events.Count - 1;
        }

        if (value > _events[open].Seconds)
        {
            _events[open] = _events[open] with { Seconds = value };
        }

        return open;
    }

    private void Add(in JourneyEvent e) => _events.Add(e);

    private static float Wrap(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);
}
