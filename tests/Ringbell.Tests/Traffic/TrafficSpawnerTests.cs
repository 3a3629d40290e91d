using System.Numerics;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Traffic;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.Traffic;

public sealed class TrafficSpawnerTests
{
    /// <summary>
    /// A straight two-lane road 400 m long along Z with a junction in the middle; the bus stands at the
    /// origin. The lane along it has points every 50 m, or at <paramref name="northAt"/> (one at 0).
    /// </summary>
    private static (HeadlessHost Host, TrafficSpawner Spawner, SceneNode Bus) Road(int cars, params float[] northAt)
    {
        var host = new HeadlessHost();
        TrafficSpawner spawner = null!;
        SceneNode bus = null!;
        host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            bus = s.CreateNode("Bus");
            var lanes = new LaneGraph();
            var zs = northAt.Length > 0 ? northAt : [.. Enumerable.Range(0, 9).Select(i => -200f + (i * 50f))];
            var north = zs.Select(z => lanes.AddPoint(new Vector3(-2f, 0f, z))).ToArray();
            for (var i = 0; i < north.Length - 1; i++)
            {
                lanes.AddLane(north[i], north[i + 1]);
            }

            var side = lanes.AddPoint(new Vector3(-60f, 0f, 0f));
            lanes.AddLane(north[Array.IndexOf(zs, 0f)], side);
            spawner = s.CreateNode("Traffic").AddComponent(new TrafficSpawner { Lanes = lanes, Bus = bus, MaxCars = cars, SpawnMinDistance = 30f, DespawnDistance = 400f });
        });
        return (host, spawner, bus);
    }

    [Fact]
    public void Cars_appear_out_of_the_bus_view_tagged_and_queue_behind_the_bus_without_touching_it_or_each_other()
    {
        var (host, spawner, bus) = Road(4);
        bus.Position = new Vector3(-2f, 0f, 20f); // standing in the lane, facing the way the cars drive
        host.Frames(1);
        // The first frame fills the road at once, ahead of the bus too, but never right beside it.
        Assert.Equal(4, spawner.Cars.Count);
        Assert.All(spawner.Cars, c => Assert.True(Vector3.Distance(c.Node.Position, bus.Position) >= 30f, $"a car appeared at {c.Node.Position}"));

        // Later cars appear only out of the bus's view (on this short road, nowhere is far enough off to be a speck).
        spawner.FarDistance = 1000f;
        foreach (var car in spawner.Cars.ToList())
        {
            car.Node.SetActive(false);
        }

        host.Frames(2);
        Assert.NotEmpty(spawner.Cars);
        Assert.All(spawner.Cars, c => Assert.Equal("TrafficCar", c.Node.Tag));
        Assert.All(spawner.Cars, c => Assert.True(c.Node.Position.Z < bus.Position.Z - 30f, $"a car appeared in view at {c.Node.Position}"));

        host.Seconds(60);
        var queue = spawner.Cars.Where(c => c.Node.Position.Z < bus.Position.Z && MathF.Abs(c.Node.Position.X + 2f) < 0.1f).OrderByDescending(c => c.Node.Position.Z).ToList();
        Assert.NotEmpty(queue);
        Assert.InRange(bus.Position.Z - queue[0].Node.Position.Z, 8f + 2f, 8f + 8f);
        for (var i = 1; i < queue.Count; i++)
        {
            Assert.True(queue[i - 1].Node.Position.Z - queue[i].Node.Position.Z > 4.4f, "cars must not overlap");
        }

        Assert.All(queue, c => Assert.True(c.Speed < 0.5f));
    }

    [Fact]
    public void A_car_stops_for_a_bus_standing_across_its_lane_even_when_the_bus_centre_is_beside_the_lane()
    {
        var (host, spawner, bus) = Road(1);
        bus.Position = new Vector3(2f, 0f, 20f);
        bus.Rotation = Heading.LookRotation(Vector3.UnitX);
        host.Seconds(40);
        var car = Assert.Single(spawner.Cars, c => MathF.Abs(c.Node.Position.X + 2f) < 0.1f && c.Node.Position.Z < 20f);
        Assert.InRange(bus.Position.Z - car.Node.Position.Z, 3.5f, 12f);
        Assert.True(car.Speed < 0.5f);
    }

    // The one car of the road, come up to the junction line at the middle of the road while the bus is
    // far off, and waiting there its turn to go straight on.
    private static TrafficCar AtTheLine(HeadlessHost host, TrafficSpawner spawner, SceneNode bus)
    {
        bus.Position = new Vector3(500f, 0f, 0f);
        (spawner.DespawnDistance, spawner.SpawnMinDistance, spawner.Random) = (2000f, 0f, new Random(2));
        for (var i = 0; i < 60 * 60; i++)
        {
            host.Frames(1);
            if (spawner.Cars.FirstOrDefault(c => c.IsWaitingAtJunction && Vector3.Distance(c.Node.Position, new Vector3(-2f, 0f, 0f)) < 1f) is { } car)
            {
                Assert.Equal(-2f, spawner.Lanes.Points[car.To].X);
                return car;
            }
        }

        throw new Xunit.Sdk.XunitException("no car came up to the line");
    }

    // Moves the bus a frame on at its velocity and checks that no car touches it.
    private static void DriveBus(HeadlessHost host, TrafficSpawner spawner, SceneNode bus, Vector3 velocity)
    {
        bus.Position += velocity * HeadlessHost.Step;
        host.Frames(1);
        Assert.Null(DrivingScene.TrafficFootprints.FirstTouch(spawner, bus));
    }

    [Theory]
    [InlineData(9f)]
    [InlineData(12f)]
    public void A_car_at_a_junction_line_lets_a_bus_coming_across_its_way_pass_and_then_drives_on(float speed)
    {
        var (host, spawner, bus) = Road(1);
        var car = AtTheLine(host, spawner, bus);

        // The bus comes along a cross street 15 m beyond the line, its centre 52 m off when the car's
        // turn to go comes: a car pulling away then would meet it there.
        bus.Rotation = Heading.LookRotation(Vector3.UnitX);
        bus.Position = new Vector3(-54f - (speed * spawner.JunctionWaitSeconds), 0f, 15f);
        while (bus.Position.X < 4.5f)
        {
            DriveBus(host, spawner, bus, Vector3.UnitX * speed);
            Assert.True(car.Node.Position.Z < 0.5f, $"the car left its line with the bus at x = {bus.Position.X:0.0}");
        }

        host.Seconds(2);
        Assert.True(car.Node.Position.Z > 3f, "the car still waits after the bus has gone by");
    }

    [Fact]
    public void A_car_crossing_a_street_stops_short_of_a_bus_about_to_drive_across_its_way()
    {
        var (host, spawner, bus) = Road(1);
        var car = AtTheLine(host, spawner, bus);
        while (car.Node.Position.Z < 1f)
        {
            host.Frames(1);
        }

        // Where the car drives on, it would reach the bus's way just as the bus does.
        bus.Rotation = Heading.LookRotation(Vector3.UnitX);
        bus.Position = new Vector3(-33.6f, 0f, 12f);
        while (bus.Position.X < 20f)
        {
            DriveBus(host, spawner, bus, Vector3.UnitX * 12f);
        }

        Assert.InRange(car.Node.Position.Z, 1f, 12f - 2.45f - 2.2f);
        host.Seconds(3);
        Assert.True(car.Node.Position.Z > 20f, "the car drives on once the bus has gone");
    }

    [Fact]
    public void A_bus_standing_by_a_junction_out_of_the_way_of_its_cars_holds_none_of_them_up()
    {
        var (host, spawner, bus) = Road(1);
        var car = AtTheLine(host, spawner, bus);

        // The bus waits at a stop on the far side of the junction, facing the cars.
        bus.Rotation = Heading.LookRotation(-Vector3.UnitZ);
        bus.Position = new Vector3(2f, 0f, 20f);
        host.Seconds(spawner.JunctionWaitSeconds + 3f);
        Assert.True(Vector3.Distance(car.Node.Position, new Vector3(-2f, 0f, 0f)) > 3f, "the car is still held at its line");
        Assert.Null(DrivingScene.TrafficFootprints.FirstTouch(spawner, bus));
    }

    [Fact]
    public void A_car_waits_at_its_line_while_the_bus_stands_at_the_start_of_the_street_beyond_the_junction()
    {
        // Past the line a 12 m piece of lane crosses the junction to the street beyond.
        var (host, spawner, bus) = Road(1, -200f, -100f, 0f, 12f, 100f, 200f);
        var car = AtTheLine(host, spawner, bus);
        bus.Rotation = Heading.LookRotation(Vector3.UnitZ);
        bus.Position = new Vector3(-2f, 0f, 21f);
        host.Seconds(10);
        Assert.True(car.Node.Position.Z < 0.5f, $"the car stopped inside the junction at z = {car.Node.Position.Z:0.0}");

        bus.Position = new Vector3(500f, 0f, 0f);
        host.Seconds(3);
        Assert.True(car.Node.Position.Z > 3f, "the car still waits after the bus has gone");
    }

    [Fact]
    public void A_hidden_car_stays_gone_and_cars_far_from_the_bus_are_removed()
    {
        var (host, spawner, bus) = Road(3);
        host.Frames(3);
        var hit = spawner.Cars[0];
        hit.Node.SetActive(false);
        host.Seconds(5);
        Assert.False(hit.Node.ActiveSelf);
        Assert.DoesNotContain(hit, spawner.Cars);

        spawner.DespawnDistance = 60f;
        bus.Position = new Vector3(0f, 0f, 5000f);
        host.Frames(2);
        Assert.Empty(spawner.Cars);
    }

    [Fact]
    public void A_car_waits_at_a_junction_before_it_drives_on()
    {
        var (host, spawner, bus) = Road(1);
        bus.Position = new Vector3(500f, 0f, 0f);
        spawner.DespawnDistance = 2000f;
        spawner.SpawnMinDistance = 0f;
        var waited = false;
        for (var i = 0; i < 60 * 60 && !waited; i++)
        {
            host.Frames(1);
            waited = spawner.Cars.Any(c => c.IsWaitingAtJunction && Vector3.Distance(c.Node.Position, new Vector3(-2f, 0f, 0f)) < 1f);
        }

        Assert.True(waited);
        Assert.Throws<ArgumentOutOfRangeException>(() => spawner.Lanes.AddLane(0, 99));
    }

    [Fact]
    public void A_car_far_from_the_bus_drives_without_a_body_and_has_it_back_by_the_time_the_bus_is_near()
    {
        var (host, spawner, bus) = Road(1);
        bus.Position = new Vector3(500f, 0f, 0f);
        spawner.DespawnDistance = 2000f;
        spawner.SpawnMinDistance = 0f;
        host.Frames(3);
        var world = PhysicsWorld.Of(bus)!;
        var car = Assert.Single(spawner.Cars);
        Assert.Equal(0, world.BodyCount);

        // The bus pulls up beside the car: the car is a solid body again, where it drives, and the
        // city has gained no stray collider where it was.
        bus.Position = car.Node.Position + new Vector3(6f, 0f, 0f);
        host.Frames(2);
        Assert.Equal(1, world.BodyCount);
        Assert.Equal(0, world.StaticColliderCount);
        Assert.True(world.RayCast(bus.Position + new Vector3(0f, 0.8f, 0f), car.Node.Position - bus.Position, 10f, out var hit));
        Assert.Same(car.Node, hit.Node);
    }

    [Fact]
    public void Cars_sent_away_come_back_as_the_newest_cars_on_the_road_without_any_new_node()
    {
        var (host, spawner, bus) = Road(3);
        host.Frames(3);
        var first = spawner.Cars.ToList();
        var nodes = host.Scene.AllNodes().Count();

        spawner.DespawnDistance = 60f;
        bus.Position = new Vector3(0f, 0f, 5000f);
        host.Frames(2);
        Assert.Empty(spawner.Cars);

        spawner.DespawnDistance = 400f;
        bus.Position = new Vector3(-2f, 0f, 20f);
        host.Seconds(2);
        Assert.Equal(3, spawner.Cars.Count);
        Assert.All(spawner.Cars, c => Assert.Contains(c, first));
        Assert.All(spawner.Cars, c => Assert.True(c.Node.ActiveInHierarchy && c.Number > 3, $"{c.Node.Name} came back as number {c.Number}"));
        Assert.Equal(nodes, host.Scene.AllNodes().Count());

        // Back on the road they drive as any new car does.
        var at = spawner.Cars.Select(c => c.Node.Position).ToList();
        host.Seconds(1);
        Assert.All(spawner.Cars.Zip(at), p => Assert.True(Vector3.Distance(p.First.Node.Position, p.Second) > 1f, $"{p.First.Node.Name} did not drive on"));
    }
}
