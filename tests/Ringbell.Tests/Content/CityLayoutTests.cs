/*
 * Checks by sampling that the shipped city cannot be left. One test walks the rectangle of the
 * ground's edge, the other walks every road, and both ask at each step whether the point is in
 * water or within a metre of a wall. Points are flat, with the map's second ground axis in Y.
 */
using System.Numerics;
using Ringbell.Game.Content;

namespace Ringbell.Tests.Content;

/// <summary>The shipped city is closed: its edge is walled or water behind the quay wall, and the bus cannot reach the water.</summary>
public sealed class CityLayoutTests
{
    private static readonly CityMap City = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content")).City;

    [Fact]
    public void Every_metre_of_the_ground_edge_is_walled_or_open_water()
    {
        var (min, max) = (City.GroundMin, City.GroundMax);
        // Listed in order around the rectangle, so each corner and the next, wrapping after the
        // last, bound one side.
        Vector2[] corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        for (var side = 0; side < 4; side++)
        {
            var (a, b) = (corners[side], corners[(side + 1) % 4]);
            // Truncated to whole steps, so samples lie a little over a metre apart: a 10.7 m side
            // has 10 steps of 1.07 m. Both ends are sampled, as k runs up to steps.
            var steps = (int)Vector2.Distance(a, b);
            for (var k = 0; k <= steps; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)steps);
                var walled = City.BarrierList.Any(w => DistanceToSegment(p, w.From, w.To) < 1f);
                Assert.True(walled || InWater(p), $"the city's edge at ({p.X:0}, {p.Y:0}) is open");
            }
        }
    }

    [Fact]
    public void No_road_runs_into_water_except_across_a_walled_crossing()
    {
        foreach (var road in City.Roads)
        {
            // A road without a width of its own takes the city's.
            var width = road.Width ?? City.RoadWidth;
            var steps = (int)Vector2.Distance(road.From, road.To);
            for (var k = 0; k <= steps; k++)
            {
                var p = Vector2.Lerp(road.From, road.To, k / (float)steps);
                if (!InWater(p))
                {
                    continue;
                }

                // Where a road crosses water at ground level, walls run along both its edges.
                var side = Vector2.Normalize(road.To - road.From);
                // A right angle to the road, reaching half a metre past its edge: a 10 m road
                // looks for walls around 5.5 m to either side.
                var across = new Vector2(side.Y, -side.X) * (width / 2f + 0.5f);
                Assert.True(
                    City.BarrierList.Any(w => DistanceToSegment(p + across, w.From, w.To) < 1f) && City.BarrierList.Any(w => DistanceToSegment(p - across, w.From, w.To) < 1f),
                    $"{road.Id} crosses water at ({p.X:0}, {p.Y:0}) without a parapet");
            }
        }
    }

    /// <summary>
    /// The centimetre of slack counts points on a pool's border as water despite rounding.
    /// </summary>
    private static bool InWater(Vector2 p) => City.WaterList.Any(w => p.X >= w.Min.X - 0.01f && p.X <= w.Max.X + 0.01f && p.Y >= w.Min.Y - 0.01f && p.Y <= w.Max.Y + 0.01f);

    /// <summary>
    /// Projects p onto the line and clamps to the segment, so beyond an end the distance to that
    /// end counts.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
