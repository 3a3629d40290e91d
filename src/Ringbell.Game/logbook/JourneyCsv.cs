/*
 * Writes a journey to the caller's TextWriter, pairing samples with events in one forward pass
 * over both. Numbers use the invariant culture, because a decimal comma would split a column.
 */
using System.Globalization;

namespace Ringbell.Game.Logbook;

/// <summary>
/// One journey as CSV for plotting elsewhere: a header row, then one row per sample; the events that
/// fell within a sample's tick are named in its last column.
/// </summary>
public static class JourneyCsv
{
    public const string Header = "time_s,x_m,z_m,distance_m,speed_kmh,throttle,brake,fuel,engine_heat,events";

    public static void Write(Journey journey, TextWriter output)
    {
        output.WriteLine(Header);
        var period = 1f / journey.SampleHz;
        var next = 0;
        // Sorted into a separate array because the cursor below only moves forward.
        var events = journey.Events.OrderBy(e => e.Time).ToArray();
        for (var i = 0; i < journey.Samples.Count; i++)
        {
            var s = journey.Samples[i];
            var t = journey.TimeOf(i);
            var last = i == journey.Samples.Count - 1;
            var named = new List<string>();
            // Each event lands on one row: at 2 Hz, sample 3 (1.5 s) takes those left before 2.0
            // s. The last row takes all the rest, so late events are not lost.
            while (next < events.Length && (last || events[next].Time < t + period))
            {
                named.Add(Describe(events[next++]));
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{t:0.00},{s.X:0.00},{s.Z:0.00},{s.Distance:0.0},{s.SpeedKmh:0.00},{s.Throttle:0.00},{s.Brake:0.00},{s.Fuel:0.000},{s.Heat:0.000},{string.Join(" | ", named)}"));
        }
    }

    /// <summary>
    /// Arm order matters: a stop never shows its coins. The texts contain no commas, so the column
    /// needs no quoting.
    /// </summary>
    private static string Describe(JourneyEvent e) => e.Kind switch
    {
        JourneyEventKind.Stop => string.Create(CultureInfo.InvariantCulture, $"stop dwell {e.Seconds:0.0} s boarded {e.Count}"),
        JourneyEventKind.HarshBrake => string.Create(CultureInfo.InvariantCulture, $"harsh brake {e.Seconds:0.0} m/s2"),
        JourneyEventKind.HardCorner => string.Create(CultureInfo.InvariantCulture, $"hard corner {e.Seconds:0.0} m/s2"),
        _ when e.Coins != 0 => string.Create(CultureInfo.InvariantCulture, $"{e.Kind.ToString().ToLowerInvariant()} {e.Coins:+0;-0} coins"),
        _ => e.Kind.ToString().ToLowerInvariant(),
    };
}
