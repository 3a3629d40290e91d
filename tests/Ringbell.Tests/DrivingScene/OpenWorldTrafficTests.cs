using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Traffic;

namespace Ringbell.Tests.DrivingScene;

/// <summary>The open world holds as many cars as it is asked for, each on its lane and clear of the others and the bus.</summary>
public sealed class OpenWorldTrafficTests
{
    // Footprints as half width and half length, metres: a car's collider and the bus's body.
    private static readonly Vector2 Car = new(0.9f, 2.1f);
    private static readonly Vector2 Bus = new(1.3f, 6f);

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
            var cars = traffic.Cars;
            Assert.All(cars, c => Assert.True(OnItsLane(traffic.Lanes, c), $"{c.Node.Name} at {c.Node.Position} is off its lane"));
            for (var i = 0; i < cars.Count; i++)
            {
                Assert.False(Overlap(gm.currenBus, Bus, cars[i].Node, Car), $"{cars[i].Node.Name} touches the bus after {second} s");
                for (var j = i + 1; j < cars.Count; j++)
                {
                    Assert.False(Overlap(cars[i].Node, Car, cars[j].Node, Car), $"{cars[i].Node.Name} and {cars[j].Node.Name} overlap after {second} s");
                }
            }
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

    // Two footprints on the ground overlap unless one of their four side directions separates them.
    private static bool Overlap(SceneNode a, Vector2 halfA, SceneNode b, Vector2 halfB)
    {
        var (fa, fb) = (Flat(a.Forward), Flat(b.Forward));
        var offset = new Vector2(b.Position.X - a.Position.X, b.Position.Z - a.Position.Z);
        foreach (var axis in (ReadOnlySpan<Vector2>)[fa, Side(fa), fb, Side(fb)])
        {
            var reachA = Reach(axis, fa, halfA);
            var reachB = Reach(axis, fb, halfB);
            if (MathF.Abs(Vector2.Dot(offset, axis)) > reachA + reachB)
            {
                return false;
            }
        }

        return true;
    }

    private static float Reach(Vector2 axis, Vector2 forward, Vector2 half) =>
        (MathF.Abs(Vector2.Dot(axis, Side(forward))) * half.X) + (MathF.Abs(Vector2.Dot(axis, forward)) * half.Y);

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    private static Vector2 Side(Vector2 forward) => new(forward.Y, -forward.X);
}
