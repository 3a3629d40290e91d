using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Traffic;

namespace Ringbell.Tests.DrivingScene;

/// <summary>Traffic in both driving scenes; a level's follows from the level's number.</summary>
public sealed class LevelTrafficTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay, "Open")]
    [InlineData(SceneNames.GamePlayWorking, "City")]
    public void Cars_are_on_the_road_from_the_first_second_while_the_bus_stands_at_the_start(string scene, string mode)
    {
        var (host, gm) = BuiltDrivingScene.Load(scene, mode: mode);
        var traffic = (TrafficSpawner)gm.trafficSpwaner!;
        Assert.Same(gm.currenBus, traffic.Bus);
        host.Frames(1);
        host.Seconds(1);
        Assert.InRange(traffic.Cars.Count, traffic.MaxCars / 2, traffic.MaxCars);
        Assert.All(traffic.Cars, c => Assert.True(System.Numerics.Vector3.Distance(c.Node.Position, gm.currenBus.Position) >= traffic.SpawnMinDistance));
    }

    // Where every car is, every five seconds of a minute's drive with the bus standing at the start.
    private static List<string> Watch(int level)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level);
        host.Scene.FindComponent<DrivingHud>()!.MissionOk.Press(); // where the level opens on its mission, not a cutscene
        var traffic = (TrafficSpawner)gm.trafficSpwaner!;
        var seen = new List<string>();
        for (var second = 0; second <= 60; second += 5)
        {
            Assert.NotEmpty(traffic.Cars);
            seen.AddRange(traffic.Cars.Select(c => $"{second}s {c.Node.Name} {c.Node.Position.X:0.00} {c.Node.Position.Z:0.00}"));
            host.Seconds(5);
        }

        return seen;
    }

    [Fact]
    public void Two_runs_of_a_level_meet_the_same_cars_at_the_same_times_and_another_level_meets_others()
    {
        var first = Watch(3);
        Assert.Equal(first, Watch(3));
        Assert.NotEqual(first, Watch(4));
    }

    [Theory]
    [InlineData(1, "City")]
    [InlineData(8, "City")]
    [InlineData(20, "City")]
    [InlineData(4, "Stunt")] // a car once turned into the bus's way there as the bus turned across the junction
    public void While_the_autopilot_drives_a_level_no_car_touches_another_or_the_bus_and_the_traffic_keeps_moving(int level, string mode)
    {
        // The pilot takes the wheel as the scene loads, as in the game's own autopilot run, so the bus
        // meets the cars that run meets.
        LevelAutopilot pilot = null!;
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level, mode: mode, beforeLoad: e => LevelAutopilot.Attach(e, GameContent.Shipped, p => pilot = p));
        var traffic = (TrafficSpawner)gm.trafficSpwaner!;
        var moving = new List<int>();
        for (var quarter = 1; pilot.Outcome == AutopilotOutcome.Running && quarter <= 4 * 600; quarter++)
        {
            host.Seconds(0.25);
            var touch = TrafficFootprints.FirstTouch(traffic, gm.currenBus);
            Assert.True(touch is null, $"{touch} after {quarter / 4.0:0.00} s");
            moving.Add(traffic.Cars.Count(c => c.Speed > 0.5f));
        }

        // Cars wait their turn at junctions and for the bus, but most of the time most of them drive.
        Assert.Equal(AutopilotOutcome.Completed, pilot.Outcome);
        Assert.Equal(0, pilot.TrafficHits);
        var median = moving.Order().ElementAt(moving.Count / 2);
        Assert.True(median >= traffic.MaxCars / 2, $"a median of {median} of {traffic.MaxCars} cars moving");
    }
}
