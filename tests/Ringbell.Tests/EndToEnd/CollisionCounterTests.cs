/*
 * Checks which collisions CollisionCounter counts, by delivering them straight to the bus through
 * the engine instead of simulating a crash. The counter shares the bus node with a
 * VehicleController, and the node tags tell road from traffic.
 */
using System.Numerics;
using Ringbell.Game.Autopilot;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.EndToEnd;

public sealed class CollisionCounterTests
{
    [Fact]
    public void Counts_the_blows_the_reaction_takes_not_the_road_under_the_bus_nor_a_touch_that_carries_a_blow_on()
    {
        var host = new HeadlessHost();
        CollisionCounter counter = null!;
        SceneNode bus = null!, road = null!, car = null!;
        host.Load(s =>
        {
            bus = s.CreateNode("Bus");
            bus.AddComponent(new VehicleController()).CrashClips.Add(new AudioClip("crash", "noise", 0.5f));
            counter = bus.AddComponent(new CollisionCounter());
            road = s.CreateNode("Road");
            road.Tag = "Road";
            car = s.CreateNode("Car");
            car.Tag = "TrafficCar";
        });
        host.Frames(1);
        // Each hit is identical but for the other node, so only the tag and the timing can change
        // the count.
        Collision Hit(SceneNode other) => new(other, bus, [Vector3.Zero], Vector3.UnitY, 3f);

        host.Engine.DeliverCollision(bus, Hit(road));
        host.Engine.DeliverCollision(bus, Hit(car));
        host.Engine.DeliverCollision(bus, Hit(car));
        // Three deliveries count as one: the road is left out, and the second car hit follows at
        // once and carries on the first.
        Assert.Equal((1, 1), (counter.Count, counter.TrafficHits));

        // After three seconds without contact, the same car counts as a new blow.
        host.Seconds(3);
        host.Engine.DeliverCollision(bus, Hit(car));
        Assert.Equal((2, 2), (counter.Count, counter.TrafficHits));
    }
}
