using System.Numerics;
using Ringbell.Platform.Traffic;

namespace Ringbell.Tests.Traffic;

/// <summary>Where new cars may appear: the streets' metres near a point, and how far out cars must live to fit.</summary>
public sealed class StreetLanesTests
{
    // A 100 m street along X from (-50, 0) to (50, 0) and a 10 m junction piece after it, which is no street.
    private static StreetLanes Streets()
    {
        var graph = new LaneGraph();
        var (a, b, c) = (graph.AddPoint(new Vector3(-50f, 0f, 0f)), graph.AddPoint(new Vector3(50f, 0f, 0f)), graph.AddPoint(new Vector3(60f, 0f, 0f)));
        graph.AddLane(a, b);
        graph.AddLane(b, c);
        return new StreetLanes(graph, junctionSpan: 30f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 20f)] // a circle round the middle takes its diameter
    [InlineData(0f, 0f, 500f, 100f)] // a circle round it all takes the street, not the piece
    [InlineData(50f, 0f, 10f, 10f)] // at the street's end, only the half that lies on it
    [InlineData(0f, 30f, 10f, 0f)] // beside the street, none
    [InlineData(0f, 6f, 10f, 16f)] // a chord
    public void The_street_metres_within_a_circle_are_the_part_of_each_street_inside_it(float x, float z, float radius, float expected) =>
        Assert.Equal(expected, Streets().MetresWithin(new Vector3(x, 0f, z), radius), 2);

    [Fact]
    public void The_reach_grows_until_the_ring_holds_the_metres_asked_for_and_no_further_than_allowed()
    {
        var streets = Streets();
        Assert.Equal(100f, streets.Total);
        // The ring from 10 m to 85 % of the reach must hold 50 m of the street: 0.85 r - 10 >= 25.
        Assert.Equal(50f, streets.ReachHolding(Vector3.Zero, 50f, inner: 10f, least: 20f, most: 1000f));
        Assert.Equal(300f, streets.ReachHolding(Vector3.Zero, 5000f, inner: 10f, least: 20f, most: 300f));
        Assert.Equal((0, 1, 25f), streets.Draw(0.25));
    }
}
