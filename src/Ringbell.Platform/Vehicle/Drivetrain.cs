namespace Ringbell.Platform.Vehicle;

/// <summary>
/// A city bus's engine, automatic gearbox and brakes as a speed model. Its <see cref="Tuning"/> sets the
/// pull, the brakes and the top speed; with no pedal pressed, rolling resistance and engine braking slow
/// it from 50 km/h to walking pace in about eight seconds. Reverse is only selected from a standstill:
/// the brake pressed again after the bus has stopped.
/// </summary>
public sealed class Drivetrain
{
    private static readonly float[] UpshiftKmh = [0f, 14f, 27f, 42f, 60f];
    private const float ShiftSeconds = 0.35f;
    private const float IdleRpm = 650f;
    private const float RedlineRpm = 2200f;
    private float _shiftLeft;
    private bool _heldAtStop;

    public VehicleTuning Tuning { get; set; } = VehicleTuning.CityBus;

    public float TopSpeedKmh => Tuning.TopSpeedKmh;

    public float ReverseTopSpeedKmh { get; set; } = 14f;

    public float HandbrakeDeceleration { get; set; } = 4f;

    /// <summary>Rolling resistance with no pedal pressed, m/s²; it alone brings the last few km/h to a stop.</summary>
    public float RollingResistance { get; set; } = 0.8f;

    /// <summary>Engine braking and air drag with no pedal pressed, m/s² per m/s of speed.</summary>
    public float EngineBraking { get; set; } = 0.12f;

    /// <summary>1..5 forward, -1 reverse.</summary>
    public int Gear { get; private set; } = 1;

    public float EngineRpm { get; private set; } = IdleRpm;

    public bool IsShifting => _shiftLeft > 0f;

    /// <summary>The new signed speed (m/s, forward positive) after <paramref name="dt"/> seconds of <paramref name="input"/>.</summary>
    public float Step(float speed, DrivingInput input, float dt)
    {
        _shiftLeft = Math.Max(0f, _shiftLeft - dt);
        var top = Tuning.TopSpeedKmh / 3.6f;
        var coast = (RollingResistance + EngineBraking * MathF.Abs(speed)) * dt;
        var reverseTop = ReverseTopSpeedKmh / 3.6f;
        var stopped = MathF.Abs(speed) < 0.3f;
        if (input.Brake <= 0.05f)
        {
            _heldAtStop = false;
        }

        float next;
        if (input.Handbrake)
        {
            next = Toward(speed, 0f, HandbrakeDeceleration * dt);
        }
        else if (speed < -0.3f || (stopped && input.Brake > 0.05f && input.Throttle < 0.05f && !_heldAtStop) || (Gear < 0 && stopped && input.Throttle < 0.05f))
        {
            // Reversing: the brake pedal drives backwards, the throttle brakes.
            Gear = -1;
            next = input.Throttle > 0.05f
                ? Toward(speed, 0f, Tuning.BrakeDeceleration * input.Throttle * dt)
                : input.Brake > 0.05f
                    ? Math.Max(-reverseTop, speed - Tuning.Acceleration * 0.8f * input.Brake * dt)
                    : Toward(speed, 0f, coast);
        }
        else if (input.Brake > 0.05f)
        {
            // Braking to a stop holds the bus there; reverse needs the pedal pressed again.
            next = Toward(speed, 0f, Tuning.BrakeDeceleration * input.Brake * dt);
            _heldAtStop |= MathF.Abs(next) < 0.3f;
        }
        else if (input.Throttle > 0.05f)
        {
            if (Gear < 1)
            {
                Gear = 1;
            }

            var ratio = Math.Clamp(speed / (top * 1.08f), 0f, 1f);
            var push = Tuning.Acceleration * input.Throttle * (1f - ratio * ratio) * (IsShifting ? 0.3f : 1f);
            next = Math.Min(top, speed + push * dt);
        }
        else
        {
            next = Toward(speed, 0f, coast);
        }

        if (next >= 0f && Gear != -1 || next > 0.3f)
        {
            ShiftFor(next * 3.6f);
        }

        UpdateRpm(MathF.Abs(next) * 3.6f);
        return next;
    }

    private void ShiftFor(float kmh)
    {
        var wanted = Gear < 1 ? 1 : Gear;
        while (wanted < UpshiftKmh.Length && kmh > UpshiftKmh[wanted])
        {
            wanted++;
        }

        while (wanted > 1 && kmh < UpshiftKmh[wanted - 1] - 4f)
        {
            wanted--;
        }

        if (wanted != Gear)
        {
            if (wanted > Gear && Gear >= 1)
            {
                _shiftLeft = ShiftSeconds;
            }

            Gear = wanted;
        }
    }

    private void UpdateRpm(float kmh)
    {
        if (Gear < 1)
        {
            EngineRpm = IdleRpm + (RedlineRpm - IdleRpm) * Math.Clamp(kmh / ReverseTopSpeedKmh, 0f, 1f);
            return;
        }

        var low = UpshiftKmh[Gear - 1];
        var high = Gear < UpshiftKmh.Length ? UpshiftKmh[Gear] : TopSpeedKmh;
        EngineRpm = IdleRpm + (RedlineRpm - IdleRpm) * Math.Clamp((kmh - low * 0.6f) / Math.Max(1f, high - low * 0.6f), 0f, 1f);
    }

    private static float Toward(float value, float target, float maxStep) =>
        value > target ? Math.Max(target, value - maxStep) : Math.Min(target, value + maxStep);
}
