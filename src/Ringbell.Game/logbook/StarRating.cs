namespace Ringbell.Game.Logbook;

/// <summary>
/// The rating of a journey: a finished route earns one star for each of punctual, smooth and safe,
/// and never fewer than one; a route not finished earns none.
/// </summary>
public static class StarRating
{
    /// <summary>Longest mean wait at a stop that still counts as on time.</summary>
    public const float PunctualDwellSeconds = 20f;

    /// <summary>Harsh brakes and hard corners together that still count as a smooth drive.</summary>
    public const int SmoothAllowance = 2;

    /// <summary>The rule as the end panels show it, under the three criteria.</summary>
    public const string Rule = "One star for each of the three; a finished route earns at least one.";

    /// <summary>The level clock a route must be finished within to be on time.</summary>
    public const float LevelClockSeconds = 1000f;

    public static bool Punctual(JourneySummary s) => s.Seconds < LevelClockSeconds && s.MeanDwellSeconds <= PunctualDwellSeconds;

    public static bool Smooth(JourneySummary s) => s.HarshBrakes + s.HardCorners <= SmoothAllowance;

    public static bool Safe(JourneySummary s) => s.Collisions == 0;

    /// <summary>0 to 3 stars.</summary>
    public static int Stars(JourneyOutcome outcome, JourneySummary s)
    {
        if (outcome != JourneyOutcome.Completed)
        {
            return 0;
        }

        var met = (Punctual(s) ? 1 : 0) + (Smooth(s) ? 1 : 0) + (Safe(s) ? 1 : 0);
        return Math.Max(1, met);
    }
}
