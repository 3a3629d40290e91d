using System.Numerics;
using Ringbell.Game.Autopilot;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.EndToEnd;

public sealed class CollisionCounterTests
{
    [Fact]
    public void Counts_what_the_bus_runs_into_but_not_the_road_under_it()
    {
        var host = new HeadlessHost();
        CollisionCounter counter = null!;
        SceneNode bus = null!, road = null!, car = null!;
        host.Load(s =>
        {
            bus = s.CreateNode("Bus");
            counter = bus.AddComponent(new CollisionCounter());
            road = s.CreateNode("Road");
            road.Tag = "Road";
            car = s.CreateNode("Car");
            car.Tag = "TrafficCar";
        });
        host.Frames(1);
        Collision Hit(SceneNode other) => new(other, bus, [Vector3.Zero], Vector3.UnitY, 3f);

        host.Engine.DeliverCollision(bus, Hit(road));
        host.Engine.DeliverCollision(bus, Hit(car));
        host.Engine.DeliverCollision(bus, Hit(car));
        Assert.Equal(2, counter.Count);
    }
}
