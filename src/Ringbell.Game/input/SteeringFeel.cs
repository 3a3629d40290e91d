namespace Ringbell.Game.Input;

/// <summary>
/// How keys and the stick become steering: a steering key eases the wheel towards full lock instead of
/// jumping to it and lets it come back to the centre; the stick has a dead zone and a curve.
/// </summary>
public static class SteeringFeel
{
    /// <summary>Seconds from centre to full lock with a key held, at sensitivity 1.</summary>
    public const float FullLockSeconds = 0.6f;

    /// <summary>The wheel comes back to the centre this much faster than it winds on.</summary>
    public const float ReturnSpeedUp = 2f;

    /// <summary>
    /// Moves keyboard steering from <paramref name="current"/> towards <paramref name="target"/> (-1, 0 or 1)
    /// over <paramref name="seconds"/>; moving towards the centre, or across it, is the faster return.
    /// </summary>
    public static float Ramp(float current, float target, float seconds, float sensitivity)
    {
        var rate = Math.Max(sensitivity, 0.01f) / FullLockSeconds;
        var returning = target == 0f || MathF.Sign(target) != MathF.Sign(current);
        var step = rate * (returning && current != 0f ? ReturnSpeedUp : 1f) * seconds;
        var goal = returning && current != 0f ? 0f : target;
        var next = current + Math.Clamp(goal - current, -step, step);
        return Math.Clamp(next, -1f, 1f);
    }

    /// <summary>
    /// A stick position (-1..1) as steering: nothing inside the dead zone, then from 0 at its edge to 1 at
    /// full travel, straight (linear) or gentle round the centre (progressive, the square).
    /// </summary>
    public static float Stick(float raw, float deadZone, bool progressive)
    {
        var size = MathF.Abs(raw);
        if (float.IsNaN(raw) || size <= deadZone)
        {
            return 0f;
        }

        var past = Math.Min((size - deadZone) / (1f - deadZone), 1f);
        return MathF.Sign(raw) * (progressive ? past * past : past);
    }
}
