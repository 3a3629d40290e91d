using System.Numerics;
using Ringbell.Game.Content;

namespace Ringbell.Game.Autopilot;

/// <summary>
/// The stretch a driver takes a kicker ramp on at jumping speed, whatever the route asks there: from the
/// start of the run-up, lined up with the ramp, until the bus has come down again past the lip.
/// </summary>
public sealed record RampRun(Vector2 From, Vector2 Along, float Length, float HalfWidth)
{
    /// <summary>The ramp's jumping speed, m/s: 36 km/h, in the middle of what the stunt missions ask.</summary>
    public const float JumpSpeed = 10f;

    /// <summary>About how long a bus is in the air off a kicker at jumping speed, seconds.</summary>
    public const float FlightSeconds = 1.1f;

    // Lined up within about 12 degrees: a bus still turning onto the ramp's road takes the corner first.
    private const float LinedUp = 0.98f;

    /// <summary>The run of <paramref name="jump"/> for a bus <paramref name="busLength"/> long that needs <paramref name="runUp"/> metres to get up to speed.</summary>
    public static RampRun Of(StuntJump jump, float runUp, float busLength)
    {
        var heading = jump.Heading * MathF.PI / 180f;
        var along = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        // The lip throws the bus once its rear is over it; then it flies on at the speed it had.
        var beyondLip = Math.Max(jump.Gap, (busLength / 2f) + (JumpSpeed * FlightSeconds));
        return new RampRun(jump.Position - (along * runUp), along, runUp + jump.Length + beyondLip, jump.Width / 2f);
    }

    /// <summary>Whether a bus here, heading <paramref name="forward"/>, is on this run and lined up with it.</summary>
    public bool Holds(Vector2 position, Vector2 forward)
    {
        var offset = position - From;
        var along = Vector2.Dot(offset, Along);
        var side = MathF.Abs((offset.X * Along.Y) - (offset.Y * Along.X));
        return along >= 0f && along <= Length && side <= HalfWidth && forward.LengthSquared() > 0f && Vector2.Dot(Vector2.Normalize(forward), Along) >= LinedUp;
    }
}
