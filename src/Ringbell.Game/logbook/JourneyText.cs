using System.Globalization;

namespace Ringbell.Game.Logbook;

/// <summary>The words of a journey on the end panels and the logbook screen.</summary>
public static class JourneyText
{
    public static string[] Lines(JourneySummary s) =>
    [
        Invariant($"Time {JourneyTable.Clock(s.Seconds)}    Distance {s.DistanceMetres / 1000f:0.00} km"),
        Invariant($"Average {s.AverageKmh:0} km/h    Top {s.TopKmh:0} km/h"),
        Invariant($"Stops served {s.StopsServed}    Mean wait {s.MeanDwellSeconds:0.0} s"),
        Invariant($"Harsh brakes {s.HarshBrakes}    Hard corners {s.HardCorners}    Collisions {s.Collisions}"),
        Invariant($"Coins earned {s.CoinsEarned}    spent {s.CoinsSpent}"),
    ];

    /// <summary>Each star's criterion with whether this drive met it, naming the limit a player can aim for.</summary>
    public static (bool Met, string Text)[] Criteria(JourneySummary s) =>
    [
        (StarRating.Punctual(s), Invariant($"ON TIME: within the clock, under {StarRating.PunctualDwellSeconds:0} s a stop (mean {s.MeanDwellSeconds:0.0} s)")),
        (StarRating.Smooth(s), Invariant($"SMOOTH: {StarRating.SmoothAllowance} or fewer harsh brakes and corners ({s.HarshBrakes + s.HardCorners})")),
        (StarRating.Safe(s), Invariant($"SAFE: no collisions ({s.Collisions})")),
    ];

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
