/*
 * Redraws a plot from fixed pools: Show sizes each bar by the fastest speed in its stretch of the
 * distance, then places as many event markers as the pool holds and hides the rest.
 */
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Logbook;

/// <summary>The widgets of one speed-over-distance plot: a caption, a column per stretch and a pool of event markers.</summary>
public sealed class PlotView
{
    public required TextLabel Caption { get; init; }

    public required Image[] Bars { get; init; }

    public required Image[] Markers { get; init; }

    public required float Width { get; init; }

    public required float Height { get; init; }

    /// <summary>
    /// The speed topKmh fills the whole Height and must be above zero, as it is a divisor. A null
    /// journey leaves flat bars and no markers.
    /// </summary>
    public void Show(Journey? journey, string caption, float topKmh)
    {
        Caption.Text = caption;
        var columns = journey is null ? new float[Bars.Length] : JourneyPlot.SpeedColumns(journey, Bars.Length);
        var w = Width / Bars.Length;
        for (var i = 0; i < Bars.Length; i++)
        {
            // The minimum of 2 keeps an empty column visible as a base line; 30 km/h against a top
            // of 60 fills half the height.
            var h = MathF.Max(2f, columns[i] / topKmh * Height);
            Bars[i].Rect = UiRect.At(0f, 1f, i * w, 0, w - 2f, h);
        }

        var markers = journey is null ? [] : JourneyPlot.Markers(journey).Take(Markers.Length).ToArray();
        for (var i = 0; i < Markers.Length; i++)
        {
            var on = i < markers.Length;
            Markers[i].Node.SetActive(on);
            if (on)
            {
                Markers[i].Rect = UiRect.At(0f, 1f, (markers[i].At * Width) - 3f, 0, 6f, Height);
                // Markers yields only stops, gates and collisions, so the last arm colours
                // collisions.
                Markers[i].Colour = markers[i].Kind switch
                {
                    JourneyEventKind.Stop => Color4.FromHex(0x27AE60, 0.8f),
                    JourneyEventKind.Gate => Color4.FromHex(0xF2B632, 0.8f),
                    _ => Color4.FromHex(0xE0503C, 0.9f),
                };
            }
        }
    }
}
