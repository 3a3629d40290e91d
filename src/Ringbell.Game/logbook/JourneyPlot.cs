using System.Numerics;

namespace Ringbell.Game.Logbook;

/// <summary>
/// A journey laid out for drawing: speed over distance in columns, where its events fell along the
/// distance, and its route shrunk into a unit square (north up) with its hard-braking points.
/// </summary>
public static class JourneyPlot
{
    /// <summary>The fastest speed in each of <paramref name="columns"/> equal stretches of the distance driven, in km/h.</summary>
    public static float[] SpeedColumns(Journey journey, int columns)
    {
        var bars = new float[columns];
        var total = journey.Samples.Count > 0 ? journey.Samples[^1].Distance : 0f;
        if (total <= 0f)
        {
            return bars;
        }

        foreach (var s in journey.Samples)
        {
            var i = Math.Min(columns - 1, (int)(s.Distance / total * columns));
            bars[i] = MathF.Max(bars[i], s.SpeedKmh);
        }

        return bars;
    }

    /// <summary>Each stop, gate and collision with its place along the distance, 0 (start) to 1 (end).</summary>
    public static IEnumerable<(float At, JourneyEventKind Kind)> Markers(Journey journey)
    {
        var total = journey.Samples.Count > 0 ? journey.Samples[^1].Distance : 0f;
        return journey.Events
            .Where(e => e.Kind is JourneyEventKind.Stop or JourneyEventKind.Gate or JourneyEventKind.Collision)
            .Select(e => (total > 0f ? Math.Clamp(e.Distance / total, 0f, 1f) : 0f, e.Kind));
    }

    /// <summary>Up to <paramref name="count"/> points of the route and every hard-braking point, scaled into 0..1 keeping its shape.</summary>
    public static (Vector2[] Route, Vector2[] HardBraking) Map(Journey journey, int count)
    {
        if (journey.Samples.Count == 0)
        {
            return ([], []);
        }

        var xs = journey.Samples.Select(s => s.X).ToArray();
        var zs = journey.Samples.Select(s => s.Z).ToArray();
        var (minX, minZ) = (xs.Min(), zs.Min());
        var (spanX, spanZ) = (xs.Max() - minX, zs.Max() - minZ);
        var span = MathF.Max(1f, MathF.Max(spanX, spanZ));
        // The narrower side is centred, so a straight east-west route runs across the middle.
        var (padX, padZ) = ((span - spanX) / 2f, (span - spanZ) / 2f);
        Vector2 Fit(float x, float z) => new((x - minX + padX) / span, 1f - ((z - minZ + padZ) / span));
        var step = Math.Max(1, (journey.Samples.Count + count - 1) / count);
        var route = journey.Samples.Where((_, i) => i % step == 0).Take(count).Select(s => Fit(s.X, s.Z)).ToArray();
        var braking = journey.Events.Where(e => e.Kind == JourneyEventKind.HarshBrake).Select(e => Fit(e.X, e.Z)).ToArray();
        return (route, braking);
    }
}
