/*
 * Checks that the shipped route of level 1 contains all the trigger tags and meets them in a
 * sensible order when driven, and that the level index is complete with rewards. The order comes
 * from geometry: NearestOnRoute projects a trigger's centre onto the route line and returns how
 * far off it lies and how far along, and the triggers are then sorted by the second number.
 */
using System.Numerics;
using Ringbell.Game.Content;

namespace Ringbell.Tests.Content;

/// <summary>The shipped test route must be drivable through every reaction the bus has.</summary>
public sealed class TestRouteTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it. If the content fails to load, they
    /// all fail.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    private static LevelRoute Route => Content.RouteOf(1);

    [Fact]
    public void Every_tag_appears_on_the_first_route()
    {
        var tags = Route.Triggers.Select(t => t.Tag).ToHashSet(StringComparer.Ordinal);
        // What is left after Except is the missing tags, so a failure shows their names.
        Assert.Equal([], TriggerTags.All.Except(tags));
        Assert.Contains(Route.Triggers, t => t.Tag == TriggerTags.Parking);
        Assert.Contains(Route.Triggers, t => t.Tag == TriggerTags.Park1Level1);
        Assert.All(Route.StopSets, set => Assert.Equal(3, set.Count));
    }

    [Fact]
    public void The_route_passes_through_every_trigger_but_the_fail_zone_in_driving_order()
    {
        var order = new List<(float Along, string Tag)>();
        foreach (var t in Route.Triggers)
        {
            // Height is dropped: route points are two-dimensional, with the world's Z as their
            // second coordinate.
            var (distance, along) = NearestOnRoute(new Vector2(t.Position.X, t.Position.Z));
            // Triggers face along the road, so their x extent is what the route must cross.
            var reach = t.Size.X / 2f;
            // The fail zone is held to the opposite rule, more than 20 m away, and stays out of
            // the order.
            if (t.Tag == TriggerTags.Fail)
            {
                Assert.True(distance > 20f, $"the fail zone {t.Name} lies {distance:0.0} m from the route");
                continue;
            }

            // With a width of 8 the route may pass at most 4 m from the centre.
            Assert.True(distance <= reach, $"{t.Name} lies {distance:0.0} m off the route");
            order.Add((along, t.Tag));
        }

        var tags = order.OrderBy(o => o.Along).Select(o => o.Tag).ToList();
        // Belt check first, the parking bay before the finish, and the finish last.
        Assert.Equal(TriggerTags.Seat, tags[0]);
        Assert.Equal(TriggerTags.Finish, tags[^1]);
        Assert.True(tags.IndexOf(TriggerTags.Final) < tags.IndexOf(TriggerTags.Finish));
        Assert.True(tags.IndexOf(TriggerTags.Parking) < tags.IndexOf(TriggerTags.Park1Level1));
    }

    [Fact]
    public void The_scene_has_a_level_entry_and_rewards_for_every_level()
    {
        Assert.Equal(Enumerable.Range(1, 20), Content.Index.Levels.Select(l => l.Number));
        // Either reward may be zero, but not both.
        Assert.All(Content.Index.Levels, l => Assert.True(l.LevelReward + l.TimeReward > 0));
    }

    /// <summary>
    /// For a segment from (0, 0) to (0, 100) and the point (3, 40), t is 0.4, the distance 3 and
    /// the length along 40, plus the segments already walked.
    /// </summary>
    private static (float Distance, float Along) NearestOnRoute(Vector2 p)
    {
        var best = (Distance: float.MaxValue, Along: 0f);
        var walked = 0f;
        for (var i = 0; i + 1 < Route.Route.Count; i++)
        {
            var a = Route.Route[i].Position;
            var b = Route.Route[i + 1].Position;
            var ab = b - a;
            // The clamp keeps the nearest point on the segment itself. Two equal route points give
            // NaN here, which fails the comparison below, so that segment is skipped.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(p, a + ab * t);
            // Strictly less, so on a tie the earlier pass of the route wins.
            if (d < best.Distance)
            {
                best = (d, walked + ab.Length() * t);
            }

            walked += ab.Length();
        }

        return best;
    }
}
