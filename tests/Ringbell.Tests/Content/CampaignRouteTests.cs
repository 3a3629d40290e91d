/*
 * Checks the shipped campaign as data, without driving it. The content is loaded once and shared,
 * and most tests run once per level from 1 to 20. Triggers are projected onto the route's
 * polyline, which gives how far off the road each lies and how far along it is met; the order of
 * triggers and the fuel budget are both judged from that second number. The rest compares rewards,
 * mission texts and route lengths with what the routes hold.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Ringbell.Game.Content;

namespace Ringbell.Tests.Content;

/// <summary>The shipped campaign: twenty routes of their own, each drivable through its triggers, getting harder.</summary>
public sealed partial class CampaignRouteTests
{
    private static readonly GameContent Content = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    /// <summary>
    /// Indexed by the number of stops less one, so a route with no stop or more than four would
    /// fail with an index error.
    /// </summary>
    private static readonly string[] Counts = ["one stop", "two stops", "three stops", "four stops"];

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 20)];

    [Fact]
    public void Every_level_has_a_route_file_of_its_own_and_the_campaign_meets_every_tag()
    {
        // The sequences are compared in order, so the index must list levels 1 to 20 ascending,
        // without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, 20), Content.Index.Levels.Select(l => l.Number));
        Assert.Equal(20, Content.Index.Levels.Select(l => l.Route).Distinct().Count());
        var tags = Content.Routes.Values.SelectMany(r => r.Triggers).Select(t => t.Tag).ToHashSet(StringComparer.Ordinal);
        // What is left after the subtraction is the tags that no route uses, so a failure lists
        // them by name.
        Assert.Equal([], TriggerTags.All.Except(tags));
        // Lengths are compared to the whole metre, so a renamed copy of another level's route
        // would be caught by its equal length.
        Assert.Equal(20, Enumerable.Range(1, 20).Select(n => MathF.Round(Length(Content.RouteOf(n)))).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_route_passes_its_triggers_but_the_fail_zones_in_driving_order(int level)
    {
        var route = Content.RouteOf(level);
        var order = new List<(float Along, TriggerPlacement Trigger)>();
        foreach (var t in route.Triggers)
        {
            // Height is dropped: the trigger's x and z become the two coordinates of the flat
            // route.
            var (distance, along) = NearestOnRoute(route, new Vector2(t.Position.X, t.Position.Z));
            if (t.Tag == TriggerTags.Fail)
            {
                // A fail zone must keep clear of the correct path, so it is left out of the
                // driving order altogether.
                Assert.True(distance > 8f, $"the fail zone {t.Name} lies {distance:0.0} m from the route");
                continue;
            }

            // Triggers face along the road, so their x extent is what the route must cross.
            Assert.True(distance <= t.Size.X / 2f, $"{t.Name} lies {distance:0.0} m off the route");
            order.Add((along, t));
        }

        // Sorted by distance along the route, so the order of triggers in the file does not
        // matter.
        var driven = order.OrderBy(o => o.Along).Select(o => o.Trigger).ToList();
        Assert.Equal(TriggerTags.Seat, driven[0].Tag);
        Assert.Equal(TriggerTags.Finish, driven[^1].Tag);
        Assert.Equal(TriggerTags.Final, driven[^2].Tag);
        var stops = driven.Where(t => TriggerTags.IsStop(t.Tag)).Select(t => t.Name).ToList();
        // Stops must be named in the order they are reached, with one for every stop set: three
        // sets require BusStop1, BusStop2, BusStop3.
        Assert.Equal(Enumerable.Range(1, route.StopSets.Count).Select(n => $"BusStop{n}"), stops);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_pays_more_than_it_charges_and_its_mission_says_what_it_holds(int level)
    {
        var entry = Content.Level(level);
        var tags = Content.RouteOf(level).Triggers.Select(t => t.Tag).ToList();
        var paidGates = tags.Count(t => t is TriggerTags.ParkingGate4 or TriggerTags.ParkingGate5);
        // The most a drive through every paying trigger can cost. One paid gate, one wash and one
        // seat come to 500 + 200 + 50 = 750, so the rewards together must be at least 751.
        var charges = 500 * paidGates + 200 * tags.Count(t => t == TriggerTags.Wash) + 50 * tags.Count(t => t == TriggerTags.Seat);
        Assert.True(entry.LevelReward + entry.TimeReward > charges, $"level {level} pays {entry.LevelReward + entry.TimeReward} and can charge {charges}");
        // The first three levels may not hold a paid gate at all.
        if (level < 4)
        {
            Assert.Equal(0, paidGates);
        }

        var stops = Content.RouteOf(level).StopSets.Count;
        Assert.Contains(Counts[stops - 1], entry.Mission);
        if (entry.Weather != Weather.Clear)
        {
            // Clear weather needs no mention; any other must appear by name in the mission, in
            // whatever letter case.
            Assert.Contains(entry.Weather.ToString().ToLowerInvariant(), entry.Mission.ToLowerInvariant());
        }

        Assert.True(entry.Sky == 0 || StormOrDusk().IsMatch(entry.Mission), $"level {level} starts under the dark sky but its mission does not say so");

        // The other modes' texts name what their variant of this route holds, not the city's stops alone.
        var stunt = Content.RouteOf(level).Stunt!;
        // Indexed by the number of jumps less one, so each level needs between one and four.
        Assert.Contains(JumpCounts[stunt.Jumps.Count - 1], entry.StuntMission);
        // Checked both ways: a half-pipe must be mentioned, and one that is not there must not be.
        Assert.Equal(stunt.HalfPipe is not null, entry.StuntMission.Contains("half-pipe", StringComparison.Ordinal));
        // Only the number word is kept, so "two stops" becomes "two stop", which matches both the
        // plural and a form such as "two stop bays".
        Assert.Contains(Counts[stops - 1].Split(' ')[0] + " stop", entry.ParkingMission);
        Assert.Contains("bays", entry.ParkingMission);
    }

    /// <summary>
    /// Indexed by jump count less one, as the stop counts are.
    /// </summary>
    private static readonly string[] JumpCounts = ["one jump", "two jumps", "three jumps", "four jumps"];

    /// <summary>A driver new to the level: 6 m/s on average between stops, slowing and junctions included.</summary>
    private const float HandPace = 6f;

    /// <summary>Standing at a stop or the terminal: the door opened, the passengers walk in or out, the door closed by hand.</summary>
    private const float StopStanding = 20f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_a_hand_drivers_pace_every_stretch_between_fills_fits_in_one_tank(int level)
    {
        var route = Content.RouteOf(level);
        // A newly made manager supplies the tank's default duration, so changing that default is
        // tested against every level here.
        var tank = new Game.Driving.GameManager().FUellerpDuration;
        // The tank runs on through the cutscene too, wherever on the route it plays.
        var cutscene = route.Cutscene?.Length ?? 0f;
        // The fail zones lie off the route and would distort the distances, so they are left out
        // before sorting.
        var driven = route.Triggers.Where(t => t.Tag != TriggerTags.Fail)
            .Select(t => (Along: NearestOnRoute(route, new Vector2(t.Position.X, t.Position.Z)).Along, t.Tag, t.Name))
            .OrderBy(t => t.Along);
        // State of the current stretch: where the tank was last filled, the seconds stood still
        // since, and a name for the failure message.
        var (from, standing, fill) = (0f, 0f, "the start");
        foreach (var (along, tag, name) in driven)
        {
            // This comes before the check below so that the standing time at the finish counts
            // towards the last stretch.
            if (TriggerTags.IsStop(tag) || tag == TriggerTags.Finish)
            {
                standing += StopStanding;
            }

            if (tag is TriggerTags.Petrol or TriggerTags.Finish)
            {
                // With 1200 m since the last fill and three stops, this is 1200 / 6 + 3 * 20 = 260
                // s, plus the cutscene. The cutscene is charged to every stretch, as its place on
                // the route is not known here.
                var seconds = ((along - from) / HandPace) + standing + cutscene;
                Assert.True(seconds <= tank, $"level {level}: from {fill} to {name} is {along - from:0} m, {seconds:0} s at {HandPace} m/s with the stops, and the tank lasts {tank:0} s");
                (from, standing, fill) = (along, 0f, name);
            }
        }
    }

    [Fact]
    public void The_tutorial_is_short_and_the_last_levels_are_the_longest()
    {
        var first = Content.RouteOf(1);
        Assert.InRange(first.StopSets.Count, 1, 2);
        Assert.DoesNotContain(first.Triggers, t => t.Tag is TriggerTags.Petrol or TriggerTags.Garage or TriggerTags.Wash or TriggerTags.Fail);
        var lengths = Enumerable.Range(1, 20).Select(n => Length(Content.RouteOf(n))).ToList();
        Assert.Equal(lengths.Min(), lengths[0]);
        Assert.Equal(lengths.Max(), lengths[^1]);
        // Compares the mean of levels 12 to 20 with that of levels 1 to 11, so single levels may
        // be shorter than the one before.
        Assert.True(lengths.Skip(11).Average() > lengths.Take(11).Average());
    }

    [GeneratedRegex("storm|dusk|night|dark", RegexOptions.IgnoreCase)]
    private static partial Regex StormOrDusk();

    /// <summary>
    /// Pairs each point with its successor and adds the gaps: (0,0), (3,4), (3,10) gives 5 + 6 =
    /// 11. A single point gives 0.
    /// </summary>
    private static float Length(LevelRoute route) =>
        route.Route.Zip(route.Route.Skip(1)).Sum(p => Vector2.Distance(p.First.Position, p.Second.Position));

    /// <summary>
    /// Finds the closest point on the route's polyline, returning its distance from p and the
    /// length of road driven to reach it.
    /// </summary>
    private static (float Distance, float Along) NearestOnRoute(LevelRoute route, Vector2 p)
    {
        var best = (Distance: float.MaxValue, Along: 0f);
        var walked = 0f;
        for (var i = 0; i + 1 < route.Route.Count; i++)
        {
            var a = route.Route[i].Position;
            var b = route.Route[i + 1].Position;
            var ab = b - a;
            // The clamp keeps the projection on the segment, so a point beyond an end is measured
            // to that end. Two equal neighbouring points give 0/0, and the NaN distance then fails
            // the comparison below, which skips that segment.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(p, a + ab * t);
            // The strict comparison keeps the earlier segment on a tie, so a route passing the
            // same spot twice reports the first pass.
            if (d < best.Distance)
            {
                best = (d, walked + ab.Length() * t);
            }

            walked += ab.Length();
        }

        return best;
    }
}
