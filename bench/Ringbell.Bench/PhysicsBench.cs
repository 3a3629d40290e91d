/*
 * Builds a synthetic city in a scene callback, runs one engine frame at full throttle, then calls
 * the physics world's FixedStep directly so that the rest of a frame stays out of the timing. The
 * cars are moved by hand before each step, outside the clock. The first 100 steps are discarded,
 * and the median and 95th percentile come from the 1,500 that follow.
 */
using System.Diagnostics;
using System.Numerics;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Bench;

/// <summary>Cost of one physics step with the bus at full throttle, 40 moving cars, a city of static boxes and trigger volumes.</summary>
public sealed class PhysicsBench : IBenchmark
{
    private const int Cars = 40;
    private const int Buildings = 840;
    private const int Triggers = 60;
    private const int WarmUp = 100;
    private const int Steps = 1_500;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        SettingsStore.Use(new MemorySettingsBackend());
        var catalog = new SceneCatalog();
        var cars = new List<SceneNode>();
        // Assigned by the scene callback while LoadSceneNow runs, so it must not be used before
        // that call.
        PhysicsWorld world = null!;
        catalog.Register("PhysicsBench", scene =>
        {
            world = PhysicsWorld.Attach(scene);
            var ground = scene.CreateNode("Road");
            ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(1200f, 1f, 1200f) });
            for (var i = 0; i < Buildings; i++)
            {
                var building = scene.CreateNode($"Building{i}");
                // Fills a grid 29 wide with 40 between centres, column from the remainder and row
                // from the quotient. Building 30 is column 1, row 1, at (-520, 10, -520). Boxes 24
                // wide leave gaps of 16.
                building.LocalPosition = new Vector3(-560f + i % 29 * 40f, 10f, -560f + i / 29 * 40f);
                building.AddComponent(new BoxCollider { Size = new Vector3(24f, 20f, 24f) });
            }

            for (var i = 0; i < Triggers; i++)
            {
                var trigger = scene.CreateNode($"Trigger{i}");
                // Ten to a row and 120 apart, so 60 triggers make six rows; number 59 lands at x
                // 540, z 60.
                trigger.LocalPosition = new Vector3(-540f + i % 10 * 120f, 1.5f, -540f + i / 10 * 120f);
                trigger.AddComponent(new TriggerVolume { Size = new Vector3(10f, 3f, 4f) });
            }

            for (var i = 0; i < Cars; i++)
            {
                var car = scene.CreateNode($"Car{i}");
                car.Tag = "TrafficCar";
                car.LocalPosition = new Vector3(-540f + i % 20 * 40f + 20f, 0f, -540f + i / 20 * 40f);
                car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.2f), Center = new Vector3(0f, 0.8f, 0f) });
                // Kinematic and without gravity, so the cars go where the loop below puts them.
                car.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
                cars.Add(car);
            }

            var bus = scene.CreateNode("Bus1");
            bus.LocalPosition = new Vector3(-520f, 0.05f, -560f);
            var look = BusLook.ForBus(1);
            BusModelBuilder.Build(bus, look);
            BusModelBuilder.AddBody(bus, look);
            bus.AddComponent(new VehicleController());
        });

        var engine = new Engine(catalog);
        engine.LoadSceneNow("PhysicsBench");
        engine.Input.Throttle = 1f;
        engine.RunFrame(1f / 60f);

        var samples = new double[Steps];
        for (var i = 0; i < WarmUp + Steps; i++)
        {
            foreach (var car in cars)
            {
                // Ten units a second along z, scaled by the fixed step, so each timed step sees
                // every car in a new place.
                car.Position += new Vector3(0f, 0f, 10f * Engine.FixedStep);
            }

            var t = Stopwatch.GetTimestamp();
            world.FixedStep(Engine.FixedStep);
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (i >= WarmUp)
            {
                // Shifted by WarmUp so that the first kept step fills index 0.
                samples[i - WarmUp] = ms;
            }
        }

        Array.Sort(samples);
        // Integer arithmetic picks the sorted entries: 750 for the median and 1500 * 95 / 100 =
        // 1425 for p95.
        output.WriteLine($"physics step, bus + {Cars} moving cars + {world.StaticColliderCount} static colliders + {world.TriggerCount} triggers: median {samples[Steps / 2]:0.000} ms, p95 {samples[Steps * 95 / 100]:0.000} ms over {Steps} steps (target < 2 ms)");
    }
}
