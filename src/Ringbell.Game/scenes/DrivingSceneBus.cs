using Ringbell.Game.Core;
using Ringbell.Game.Effects;
using System.Numerics;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using Ringbell.Platform.Audio;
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

    private static readonly Color4[] Shirts =
    [
        Color4.FromHex(0xD64541), Color4.FromHex(0x3A7BD5), Color4.FromHex(0x27AE60), Color4.FromHex(0xF2B632),
        Color4.FromHex(0x8E44AD), Color4.FromHex(0xE67E22),
    ];

    /// <summary>The roof livery of level n is entry n - 1: plain, stripes, checks and chevrons in turn.</summary>
    public static readonly string[] RoofLiveries = [.. Enumerable.Range(0, StoredDefaults.LevelCount).Select(i => new[] { "plain", "livery", "checks", "chevrons" }[i % 4])];

    /// <param name="route">The route number on the bus's destination signs.</param>
    public static SceneNode Build(Scene scene, int number, int route = 1)
    {
        var look = BusLook.ForBus(number);
        var bus = scene.CreateNode($"Bus {number}");
        bus.Layer = BusLayer;
        bus.SetActive(false);
        var door = look.FrontDoor;
        BusModelBuilder.Build(bus, look, route);
        BusModelBuilder.AddBody(bus, look);
        // The chase camera looks down on the roof: each level paints it in a livery of its own.
        bus.FindPath("Visual/Roof")?.AddComponent(new ChangeTexture { textures = RoofLiveries });
        var crash = bus.AddChild("CrashSound").AddComponent(new SoundSource());
        var vehicle = bus.AddComponent(new VehicleController
        {
            Tuning = look.Tuning,
            Wheelbase = look.FrontAxle - look.RearAxle,
            WheelRadius = look.WheelRadius,
            CabEye = look.CabEye,
            DamageLayerMask = ~(1 << DrivingSceneCity.GroundLayer),
            CrashSource = crash,
        });
        vehicle.CrashClips.Add(new AudioClip("crash", "crash", 0.6f));
        vehicle.CrashClips.Add(new AudioClip("crash-metal", "crash-metal", 0.8f));
        bus.AddComponent(new BusCollisionSteps());
        DoorTweens(bus);

        // The stop view looks at the door from the kerb, a little ahead of the bus, or from the next
        // place along the kerb when a lamp post or a tree stands in the way.
        var parkingCam = bus.AddChild("ParkingCam");
        var front = look.Length / 2f;
        parkingCam.AddComponent(new StopCamera
        {
            LookAt = door + new Vector3(0, 1.2f, -2f),
            Places = [new(12f, 4.5f, front + 6f), new(10f, 5.5f, front + 2f), new(12f, 4.5f, front + 10f), new(9f, 6.5f, door.Z - 4f), new(6f, 8f, front + 4f)],
            ObstacleLayers = ~(1 << BusLayer),
        }).Place();
        parkingCam.SetActive(false);

        var seats = bus.AddChild("SeatedPassengers");
        var seated = new SceneNode[Seats];
        // Window seats from the front, filled alternately left and right.
        var places = look.Seats.Where(p => MathF.Abs(p.X) > look.Width / 4f).OrderByDescending(p => p.Y < look.UpperFloor).ThenByDescending(p => p.Z).ToList();
        if (places.Count < Seats)
        {
            places = [.. look.Seats];
        }

        for (var i = 0; i < Seats; i++)
        {
            var figure = DrivingSceneFigures.Seated(seats, $"Seated {i + 1}", Shirts[i % Shirts.Length]);
            figure.LocalPosition = places[i * places.Count / Seats] + new Vector3(0f, 0.05f, -0.05f);
            figure.SetActive(false);
            seated[i] = figure;
        }

        var leaving = bus.AddChild("PassengersOnFinish");
        for (var i = 0; i < 6; i++)
        {
            DrivingSceneFigures.Person(leaving, $"Leaving {i + 1}", Shirts[i]);
        }

        leaving.AddComponent(new LeavingPassengers { Door = door, Seated = seats });
        leaving.SetActive(false);

        var roof = bus.AddChild("RoofPassengers");
        for (var i = 0; i < 2; i++)
        {
            DrivingSceneFigures.Seated(roof, $"Roof {i + 1}", Shirts[i + 3]).LocalPosition = new Vector3(0, look.Top + 0.3f, 1.5f - 3f * i);
        }

        roof.SetActive(false);

        var fire = bus.AddChild("EngineFire");
        fire.LocalPosition = new Vector3(0, look.Height * 0.7f, -look.Length / 2f + 0.4f);
        fire.AddComponent(new ParticleEmitter { Kind = ParticleKind.Fire, Extent = new Vector3(2f, 1f, 0.6f), Rate = 80f });
        fire.SetActive(false);

        var paths = new RoutePath[3];
        var local = new Vector3[3][];
        for (var i = 0; i < 3; i++)
        {
            // From where the passenger waits on the kerb, across the pavement, to the door and up the step.
            local[i] = [new Vector3(7.5f, 0, 1.5f - 1.5f * i), new Vector3(3.4f, 0, door.Z), door, door + new Vector3(-0.9f, 0.3f, 0)];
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

    // The tweens move the doors' travel from shut (0) to open (1); the doors fold to follow it.
    private static void DoorTweens(SceneNode bus)
    {
        var door = bus.FindPath("Visual/FrontDoor/Travel")!;
        var tweens = bus.Scene!.Engine.Tweens;
        var closed = Vector4.Zero;
        var open = new Vector4(1f, 0f, 0f, 0f);
        tweens.Add(new Tween { Id = "BusDoorOpen", Target = door, Kind = TweenKind.Move, From = closed, To = open, Duration = 0.6f });
        tweens.Add(new Tween { Id = "BusDoorClose", Target = door, Kind = TweenKind.Move, From = open, To = closed, Duration = 0.6f });
    }
}
