using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using Ringbell.Game.Scenes.Driving;
using Ringbell.Platform.Audio;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;
using Ringbell.Platform.Vehicle;
using RoutePath = Ringbell.Platform.Paths.Path;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The five buses of the garage, hidden until the scene controller shows the chosen one. Each carries
/// its body, the vehicle controller, the trigger handler with its stop camera and boarding paths, the
/// seated passengers, the passengers leaving at the finish, the roof passengers and the engine fire.
/// </summary>
public static class DrivingSceneBus
{
    public const int BusLayer = 9;

    /// <summary>Seated figures a bus can show over a whole level.</summary>
    public const int Seats = 12;

    /// <summary>Where the front door is, in the bus's axes (right side, near the front).</summary>
    public static readonly Vector3 Door = new(1.6f, 0f, 3.6f);

    private static readonly Color4[] Shirts =
    [
        Color4.FromHex(0xD64541), Color4.FromHex(0x3A7BD5), Color4.FromHex(0x27AE60), Color4.FromHex(0xF2B632),
        Color4.FromHex(0x8E44AD), Color4.FromHex(0xE67E22),
    ];

    private static readonly Color4[] Liveries =
    [
        Color4.FromHex(0xF2B632), Color4.FromHex(0xD64541), Color4.FromHex(0x2E86DE), Color4.FromHex(0x27AE60), Color4.FromHex(0xECF0F1),
    ];

    public static SceneNode Build(Scene scene, int number)
    {
        var bus = scene.CreateNode($"Bus {number}");
        bus.Layer = BusLayer;
        bus.SetActive(false);
        bus.AddComponent(new RigidBody { Mass = 12000f });
        bus.AddComponent(new BoxCollider { Center = new Vector3(0, 1.65f, 0), Size = new Vector3(2.5f, 2.9f, 11.6f) });
        var crash = bus.AddChild("CrashSound").AddComponent(new SoundSource());
        var vehicle = bus.AddComponent(new VehicleController
        {
            DamageLayerMask = ~(1 << DrivingSceneCity.GroundLayer),
            CrashSource = crash,
        });
        vehicle.CrashClips.Add(new AudioClip("crash", "crash", 0.6f));
        vehicle.CrashClips.Add(new AudioClip("crash-metal", "crash-metal", 0.8f));
        bus.AddComponent(new BusCollisionSteps());

        BuildVisual(bus, Liveries[(number - 1) % Liveries.Length]);
        var dash = bus.AddChild("DashBoard");
        dash.Tag = "DashBoard";
        DrivingSceneProps.Part(dash, MeshKind.Box, new Vector3(0, 1.55f, 5.2f), new Vector3(2.2f, 0.35f, 0.5f), new Material("Dash", Color4.FromHex(0x1E252C)));

        var parkingCam = bus.AddChild("ParkingCam");
        parkingCam.LocalPosition = new Vector3(11f, 4f, 9f);
        parkingCam.LocalRotation = BlendRig.LookRotation(new Vector3(1.5f, 1.2f, 1f) - parkingCam.LocalPosition);
        parkingCam.SetActive(false);

        var seats = bus.AddChild("SeatedPassengers");
        var seated = new SceneNode[Seats];
        for (var i = 0; i < Seats; i++)
        {
            var figure = DrivingSceneFigures.Seated(seats, $"Seated {i + 1}", Shirts[i % Shirts.Length]);
            figure.LocalPosition = new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 1.2f, 2.2f - (i / 2) * 1.3f);
            figure.SetActive(false);
            seated[i] = figure;
        }

        var leaving = bus.AddChild("PassengersOnFinish");
        for (var i = 0; i < 6; i++)
        {
            DrivingSceneFigures.Person(leaving, $"Leaving {i + 1}", Shirts[i]);
        }

        leaving.AddComponent(new LeavingPassengers { Door = Door });
        leaving.SetActive(false);

        var roof = bus.AddChild("RoofPassengers");
        for (var i = 0; i < 2; i++)
        {
            DrivingSceneFigures.Seated(roof, $"Roof {i + 1}", Shirts[i + 3]).LocalPosition = new Vector3(0, 3.2f, 1.5f - 3f * i);
        }

        roof.SetActive(false);

        var fire = bus.AddChild("EngineFire");
        fire.LocalPosition = new Vector3(0, 2.2f, -5.4f);
        fire.AddComponent(new ParticleEmitter { Kind = ParticleKind.Fire, Extent = new Vector3(2f, 1f, 0.6f), Rate = 80f });
        fire.SetActive(false);

        var paths = new RoutePath[3];
        var local = new Vector3[3][];
        for (var i = 0; i < 3; i++)
        {
            // From where the passenger waits at the kerb, across the pavement, to the door and up the step.
            local[i] = [new Vector3(7.5f, 0, 1.5f - 1.5f * i), new Vector3(3.2f, 0, Door.Z), Door, Door - new Vector3(0.9f, -0.3f, 0)];
            paths[i] = new RoutePath { Speed = 1.6f };
        }

        var boarding = bus.AddComponent(new BoardingPaths { Paths = paths, LocalPoints = local });
        boarding.Follow();
        bus.AddComponent(new BusParkingInteraction
        {
            ParkingCam = parkingCam,
            paths = paths,
            passengersInBus = seated,
            PassengersOnFinish = [leaving],
            roofPassengers = roof,
            fireParticles = fire,
        });
        return bus;
    }

    private static void BuildVisual(SceneNode bus, Color4 livery)
    {
        var visual = bus.AddChild("Visual");
        var paint = new Material("Livery", livery) { MainTexture = "bus-windows" };
        var dark = new Material("Tyre", Color4.FromHex(0x1C1F22));
        DrivingSceneProps.Part(visual, MeshKind.Box, new Vector3(0, 1.75f, 0), new Vector3(2.5f, 2.7f, 11.6f), paint);
        DrivingSceneProps.Part(visual, MeshKind.Box, new Vector3(0, 3.15f, 0), new Vector3(2.3f, 0.12f, 10.8f), new Material("Roof", Color4.FromHex(0xDADFE3)));
        foreach (var (z, front) in new[] { (3.9f, true), (-3.6f, false) })
        {
            foreach (var x in new[] { -1.15f, 1.15f })
            {
                var wheel = visual.AddChild(front ? "WheelF" : "WheelR");
                wheel.LocalPosition = new Vector3(x, 0.5f, z);
                DrivingSceneProps.Part(wheel, MeshKind.Cylinder, Vector3.Zero, new Vector3(1f, 0.35f, 1f), dark).LocalEulerAngles = new Vector3(0, 0, 90);
            }
        }

        var door = visual.AddChild("FrontDoor");
        door.LocalPosition = new Vector3(1.27f, 1.45f, Door.Z);
        DrivingSceneProps.Part(door, MeshKind.Box, Vector3.Zero, new Vector3(0.06f, 2.3f, 1.1f), new Material("Door", Color4.FromHex(0x9FD3E6, 0.85f)));
        var tweens = bus.Scene!.Engine.Tweens;
        var closed = new Vector4(door.LocalPosition, 0);
        var open = closed + new Vector4(0.1f, 0, 1.05f, 0);
        tweens.Add(new Tween { Id = "BusDoorOpen", Target = door, Kind = TweenKind.Move, From = closed, To = open, Duration = 0.6f });
        tweens.Add(new Tween { Id = "BusDoorClose", Target = door, Kind = TweenKind.Move, From = open, To = closed, Duration = 0.6f });
    }
}
