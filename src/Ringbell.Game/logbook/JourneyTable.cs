/*
 * Lays out journey rows as fixed-width text with culture-independent numbers; Format builds the
 * table, while Stars and Clock also serve the texts of the logbook screen.
 */
using System.Globalization;
using System.Text;

namespace Ringbell.Game.Logbook;

/// <summary>The logbook as a plain-text table for the terminal, newest journey first.</summary>
public static class JourneyTable
{
    /// <summary>
    /// The widths in Format are set by hand to go with this line, so a column added or widened must
    /// change in both.
    /// </summary>
    private const string Header = "    #  level  bus  outcome    cause        time   distance  avg km/h  top km/h  stops  dwell s  harsh  corners  hits  coins +/-    stars";

    /// <summary>
    /// Rows are printed in the order given, so newest first is up to the caller.
    /// </summary>
    public static string Format(IReadOnlyList<JourneyRow> rows)
    {
        if (rows.Count == 0)
        {
            return "The logbook is empty: drive a level to fill it.";
        }

        var text = new StringBuilder(Header).Append('\n');
        foreach (var r in rows)
        {
            var s = r.Summary;
            // The cause is cut to 11 as well as padded to 11, because padding alone would let a
            // longer one push the rest of the row to the right.
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{r.Id,5}  {r.Level,5}  {r.Bus,3}  {JourneyLog.OutcomeText(r.Outcome),-9}  {Cut(r.Cause, 11),-11}  {Clock(s.Seconds),5}  {s.DistanceMetres / 1000f,6:0.00} km  {s.AverageKmh,8:0.0}  {s.TopKmh,8:0.0}  {s.StopsServed,5}  {s.MeanDwellSeconds,7:0.0}  {s.HarshBrakes,5}  {s.HardCorners,7}  {s.Collisions,4}  {"+" + s.CoinsEarned + "/-" + s.CoinsSpent,10}  {Stars(r.Stars)}"));
            text.Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    /// <summary>"★★☆" for two of three.</summary>
    public static string Stars(int stars) => new string('★', Math.Clamp(stars, 0, 3)) + new string('☆', 3 - Math.Clamp(stars, 0, 3));

    /// <summary>Game seconds as m:ss.</summary>
    public static string Clock(float seconds)
    {
        // Rounded before the split, so 59.6 s becomes 60 and shows as 1:00, not 0:60.
        var whole = (int)MathF.Round(MathF.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private static string Cut(string text, int length) => text.Length <= length ? text : text[..length];
}
