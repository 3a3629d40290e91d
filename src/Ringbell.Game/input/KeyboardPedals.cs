namespace Ringbell.Game.Input;

/// <summary>
/// Throttle and brake from keys, held or toggled. Toggled, a press latches the pedal until it is pressed
/// again, and latching one pedal lets go of the other, so one key at a time drives the bus.
/// </summary>
public sealed class KeyboardPedals
{
    public bool ThrottleLatched { get; private set; }

    public bool BrakeLatched { get; private set; }

    public (float Throttle, float Brake) Read(bool toggle, bool throttleDown, bool throttleHeld, bool brakeDown, bool brakeHeld)
    {
        if (!toggle)
        {
            ThrottleLatched = BrakeLatched = false;
            return (throttleHeld ? 1f : 0f, brakeHeld ? 1f : 0f);
        }

        if (throttleDown)
        {
            ThrottleLatched = !ThrottleLatched;
            BrakeLatched = false;
        }
        else if (brakeDown)
        {
            BrakeLatched = !BrakeLatched;
            ThrottleLatched = false;
        }

        return (ThrottleLatched ? 1f : 0f, BrakeLatched ? 1f : 0f);
    }
}
