using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Platform.Traffic;

namespace Ringbell.Tests.DrivingScene;

/// <summary>The open world holds as many cars as it is asked for, each on its lane and clear of the others and the bus.</summary>
public sealed class OpenWorldTrafficTests
{
    [Theory]
    [InlineData(40)]
    [InlineData(150)]
    public void Asked_for_a_count_the_city_fills_to_it_within_ten_seconds_with_no_car_touching_another_or_the_bus(int wanted)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlay, mode: "Open");
        var traffic = (TrafficSpawner)gm.trafficSpwaner!;
        traffic.MaxCars = wanted;
        for (var second = 1; second <= 10; second++)
        {
            host.Seconds(1);
            Assert.All(traffic.Cars, c => Assert.True(OnItsLane(traffic.Lanes, c), $"{c.Node.Name} at {c.Node.Position} is off its lane"));
            var touch = TrafficFootprints.FirstTouch(traffic, gm.currenBus);
            Assert.True(touch is null, $"{touch} after {second} s");
        }

        Assert.Equal(wanted, traffic.Cars.Count);
    }

    [Fact]
    public void A_full_city_keeps_moving_for_minutes_without_locking_up_at_its_junctions()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlay, mode: "Open");
        var traffic = (TrafficSpawner)gm.trafficSpwaner!;
        traffic.MaxCars = 150;
        host.Seconds(240);

        // Cars wait in turn at junctions and queue by the bus standing at the start, but a city whose
        // junctions lock up stands still almost everywhere.
        Assert.Equal(150, traffic.Cars.Count);
        Assert.True(traffic.Cars.Count(c => c.Speed > 0.5f) >= traffic.Cars.Count / 4, $"only {traffic.Cars.Count(c => c.Speed > 0.5f)} of 150 cars are moving");
    }

    private static bool OnItsLane(LaneGraph lanes, TrafficCar car)
    {
        var (a, b) = (lanes.Points[car.From], lanes.Points[car.To]);
        var t = Math.Clamp(Vector3.Dot(car.Node.Position - a, b - a) / Vector3.DistanceSquared(a, b), 0f, 1f);
        return Vector3.Distance(car.Node.Position, a + ((b - a) * t)) < 0.05f;
    }
}
