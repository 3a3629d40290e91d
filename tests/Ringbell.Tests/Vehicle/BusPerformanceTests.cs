/*
 * Holds the top speeds promised in the garage against what the buses reach in the physics. The
 * test reads the speeds from the cards' text, then DriveFlatOut builds each bus in a scene of its
 * own and returns its highest speed.
 */
using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Vehicle;
using Ringbell.Tests.Menus;
using Ringbell.Tests.Physics;

namespace Ringbell.Tests.Vehicle;

public sealed class BusPerformanceTests
{
    [Fact]
    public void Each_bus_driven_flat_out_tops_out_within_3_percent_of_its_garage_card_and_the_five_differ()
    {
        var host = new MenuHost().Load(SceneNames.BusSelection);
        host.Frames(1);
        // Reads the number a player sees, such as "80 km/h", so a wrong card fails as surely as a
        // wrong bus.
        var cards = Enumerable.Range(1, 5)
            .Select(n => float.Parse(host.Text($"Card{n}/Row0").Replace(" km/h", "", StringComparison.Ordinal), CultureInfo.InvariantCulture))
            .ToList();

        var driven = new List<float>();
        for (var n = 1; n <= 5; n++)
        {
            var top = DriveFlatOut(n);
            driven.Add(top);
            Assert.InRange(top, cards[n - 1] * 0.97f, cards[n - 1] * 1.03f);
        }

        // Buses that differ by less than a rounded km/h would count as the same.
        Assert.Equal(5, driven.Select(v => MathF.Round(v)).Distinct().Count());
    }

    /// <summary>The garage's bus <paramref name="number"/>, as the driving scene builds it, held at full throttle on a long flat road.</summary>
    private static float DriveFlatOut(int number)
    {
        var host = new HeadlessHost();
        VehicleController vehicle = null!;
        host.Load(s =>
        {
            PhysicsWorld.Attach(s);
            PhysicsFixture.Ground(s, 3000f).Position = new System.Numerics.Vector3(0f, -0.5f, 1200f);
            var bus = DrivingSceneBus.Build(s, number);

            // Only the drive is measured here: the route's trigger handling needs a whole level.
            bus.RequireComponent<BusParkingInteraction>().Enabled = false;
            bus.RequireComponent<BusCollisionSteps>().Enabled = false;
            // Activated only after the two components are disabled, so they are already off when
            // the bus comes to life.
            bus.SetActive(true);
            vehicle = bus.RequireComponent<VehicleController>();
        });
        var fastest = 0f;
        // One minute at 60 frames a second. The highest speed is kept, not the last, so a dip at
        // the end doesn't matter. At 80 km/h this takes 1333 m, hence the ground shifted forward.
        for (var i = 0; i < 60 * 60; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
            fastest = Math.Max(fastest, vehicle.SpeedKmh);
        }

        return fastest;
    }
}
