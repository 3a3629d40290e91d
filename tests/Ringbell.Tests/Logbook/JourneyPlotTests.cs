using Ringbell.Game.Logbook;

namespace Ringbell.Tests.Logbook;

public sealed class JourneyPlotTests
{
    [Fact]
    public void The_plot_puts_speed_over_distance_and_the_map_keeps_the_routes_shape_inside_the_square()
    {
        // East for 390 m at 40 km/h, a stop at 200 m, then 100 m north at 20 km/h with a harsh brake at the end.
        var samples = Enumerable.Range(0, 40).Select(i => new DriveSample(i * 10f, 0f, i * 10f, i == 20 ? 0f : 40f, 0f, 0f, 1f, 0f))
            .Concat(Enumerable.Range(1, 10).Select(i => new DriveSample(400f, i * 10f, 400f + (i * 10f), 20f, 0f, 0f, 1f, 0f)))
            .ToArray();
        var journey = new Journey(1, 1, "City", JourneyOutcome.Completed, "", 60f, 4f, samples,
            [new JourneyEvent(JourneyEventKind.Stop, 20f, 200f, 200f, 0f, Seconds: 8f), new JourneyEvent(JourneyEventKind.HarshBrake, 50f, 500f, 400f, 100f, Seconds: 5f), new JourneyEvent(JourneyEventKind.Coin, 1f, 5f, 5f, 0f, 50)]);

        var columns = JourneyPlot.SpeedColumns(journey, 5);
        Assert.Equal([40f, 40f, 40f, 40f, 20f], columns);
        var (at, kind) = Assert.Single(JourneyPlot.Markers(journey));
        Assert.Equal((0.4f, JourneyEventKind.Stop), (at, kind));

        var (route, braking) = JourneyPlot.Map(journey, 100);
        Assert.All(route, p => Assert.True(p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f, $"{p} is outside the map"));
        // North is up: the brake at the northern end sits above the start, and the narrow side is centred.
        var brake = Assert.Single(braking);
        Assert.True(brake.Y < route[0].Y);
        Assert.Equal(1f, brake.X, 0.001f);
        Assert.Equal(0.625f, route[0].Y, 0.001f);
    }
}
