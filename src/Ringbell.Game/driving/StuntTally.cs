namespace Ringbell.Game.Driving;

/// <summary>
/// The stunt score of a drive, from the bus's ground contact step by step: a time off the ground long
/// enough to be a jump counts once, when the bus lands; a landing slower than <see cref="CleanLandingSpeed"/> is clean.
/// </summary>
public sealed class StuntTally
{
    /// <summary>Shorter hops are bumps of the road, not jumps.</summary>
    public const double MinAirSeconds = 0.25;

    /// <summary>Falling faster than this (m/s) at touch-down is a bad landing.</summary>
    public const float CleanLandingSpeed = 6.5f;

    public const int PointsPerAirSecond = 100;
    public const int PointsPerCleanLanding = 250;

    private double _air;
    private float _fall;

    public int Jumps { get; private set; }

    public int CleanLandings { get; private set; }

    public double AirSeconds { get; private set; }

    public int Score => (int)Math.Round(AirSeconds * PointsPerAirSecond) + (CleanLandings * PointsPerCleanLanding);

    /// <summary>
    /// One step of <paramref name="seconds"/>, on the ground or not, falling at <paramref name="fallSpeed"/>
    /// (m/s, positive downwards). Returns whether the landing was clean when a jump ended in this step.
    /// </summary>
    public bool? Step(bool grounded, double seconds, float fallSpeed)
    {
        if (!grounded)
        {
            _air += seconds;
            _fall = Math.Max(0f, fallSpeed);
            return null;
        }

        var air = _air;
        _air = 0;
        if (air < MinAirSeconds)
        {
            return null;
        }

        Jumps++;
        AirSeconds += air;
        var clean = _fall < CleanLandingSpeed;
        if (clean)
        {
            CleanLandings++;
        }

        return clean;
    }
}
