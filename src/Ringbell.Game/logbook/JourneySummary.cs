/*
 * Reduces a recorded journey to the totals that the star rating, the table and the screens read,
 * walking the samples once for the top speed and the events once for counts, waits and coins.
 */
namespace Ringbell.Game.Logbook;

/// <summary>The figures of one journey that the end panels, the logbook and the command line show.</summary>
public sealed record JourneySummary(
    float Seconds,
    float DistanceMetres,
    float AverageKmh,
    float TopKmh,
    int StopsServed,
    float MeanDwellSeconds,
    int HarshBrakes,
    int HardCorners,
    int Collisions,
    int CoinsEarned,
    int CoinsSpent)
{
    public static JourneySummary Of(Journey journey)
    {
        var samples = journey.Samples;
        // Each sample carries the distance driven so far, so the last one holds the total.
        var distance = samples.Count > 0 ? samples[^1].Distance : 0f;
        var top = 0f;
        foreach (var s in samples)
        {
            top = MathF.Max(top, s.SpeedKmh);
        }

        int stops = 0, harsh = 0, corners = 0, collisions = 0, earned = 0, spent = 0;
        var dwell = 0f;
        foreach (var e in journey.Events)
        {
            switch (e.Kind)
            {
                case JourneyEventKind.Stop:
                    stops++;
                    // Seconds is a waiting time only on a stop; harsh-brake and hard-corner events
                    // keep their peak in m/s² there, so theirs must stay out of this sum.
                    dwell += e.Seconds;
                    break;
                case JourneyEventKind.HarshBrake:
                    harsh++;
                    break;
                case JourneyEventKind.HardCorner:
                    corners++;
                    break;
                case JourneyEventKind.Collision:
                    collisions++;
                    break;
            }

            if (e.Coins > 0)
            {
                earned += e.Coins;
            }
            else
            {
                // Coins is signed: -5 adds 5 to spent, and 0 changes nothing.
                spent -= e.Coins;
            }
        }

        // Standing time counts too: 1500 m in 300 s is 5 m/s, or 18 km/h.
        var average = journey.Seconds > 0f ? distance / journey.Seconds * 3.6f : 0f;
        return new JourneySummary(journey.Seconds, distance, average, top, stops, stops > 0 ? dwell / stops : 0f, harsh, corners, collisions, earned, spent);
    }
}
