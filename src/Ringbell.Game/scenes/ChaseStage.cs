/*
 * Assembles the chase cutscene from primitives and wires it to a Level3Script. Build creates the
 * stage, then the bus, runners, helicopter, police and parked cars, giving each moving actor a
 * path, and finally passes the script the nodes and renderers it drives. Points given to
 * stage.Actor and stage.Walk are in stage space, while paths set directly on a PathFollower go
 * through stage.World first.
 */
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Effects;
using Ringbell.Game.Levels;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The old-town chase: a bus pulls out of the square (<c>busSpline</c>), people run across it, a police
/// helicopter comes over the roofs, the getaway SUV and pick-up left on the square burn out (turn
/// black) and police cars close in. Stage space: the middle of a crossing at the origin, one street
/// along x (where the runners and the police come) and one along +z (where the bus leaves).
/// </summary>
internal static class ChaseStage
{
    /// <summary>
    /// One runner is made per colour, so the length of this array also sets the size of the crowd.
    /// </summary>
    private static readonly Color4[] Shirts = [Color4.FromHex(0xD64541), Color4.FromHex(0xF2B632), Color4.FromHex(0x3A7BD5), Color4.FromHex(0x27AE60), Color4.FromHex(0xE67E22), Color4.FromHex(0x8E44AD)];
    private static readonly Color4 Police = Color4.FromHex(0xF4F6F7);
    private static readonly Color4 PoliceBlue = Color4.FromHex(0x1F3A93);

    /// <summary>
    /// The sets array needs at least three entries, one for each passenger group; fewer throws, and
    /// further ones are ignored.
    /// </summary>
    public static Level3Script Build(SceneNode level, CutsceneContent content, PathFollower[][] sets)
    {
        var stage = CutsceneStage.Create(level, content);

        var bus = stage.Actor(nameof(Level3Script.busSpline), new Vector3(2.5f, 0f, 14f));
        BusModelBuilder.Build(bus, BusLook.ForBus(2));
        // The path begins where the actor was placed, so the bus does not jump when it sets off.
        var busSpline = stage.Walk(bus, 5f, new Vector3(2.5f, 0f, 14f), new Vector3(2.5f, 0f, 40f), new Vector3(2.5f, 0f, 110f));

        var runners = stage.Actor(nameof(Level3Script.peopleRuning), Vector3.Zero);
        for (var i = 0; i < Shirts.Length; i++)
        {
            var runner = DrivingSceneFigures.Person(runners, $"Runner {i + 1}", Shirts[i]);
            // Lanes run from -6 to 5 in steps of 2.2. Each path shifts its lane by the same 1.5
            // and then 4, so the runners keep that spacing across the street.
            var lane = -6f + 2.2f * i;
            var follower = runner.AddComponent(new PathFollower { SwingDegrees = 50f });
            // Starts and speeds vary in a cycle of three: x is -24, -27 or -30 with speeds of 4.6,
            // 4.9 and 5.2, so those further back run faster and the group does not move as one
            // block.
            follower.SetPath([stage.World(new Vector3(-24f - 3f * (i % 3), 0f, lane)), stage.World(new Vector3(0f, 0f, lane + 1.5f)), stage.World(new Vector3(30f, 0f, lane + 4f))], 4.6f + 0.3f * (i % 3));
            // Added after SetPath, so the path is already there when enabling starts the walk.
            runner.AddComponent(new WalkOnEnable());
        }

        var heli = stage.Actor(nameof(Level3Script.helicopterParent), new Vector3(-40f, 22f, 30f));
        Helicopter(heli);
        // Comes down from 22 to 16 as it crosses the roofs, then turns back over the crossing.
        stage.Walk(heli, 6f, new Vector3(-40f, 22f, 30f), new Vector3(-10f, 18f, 12f), new Vector3(8f, 16f, 0f), new Vector3(4f, 16f, -12f), new Vector3(-8f, 17f, -4f));

        var police = stage.Actor(nameof(Level3Script.policeCarParent), Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            var car = police.AddChild($"PoliceCar {i + 1}");
            PoliceCar(car);
            // The middle car takes the +Z side of the street and the other two share the -Z side.
            var side = i == 1 ? 1f : -1f;
            var follower = car.AddComponent(new PathFollower { SwingDegrees = 0f });
            // Cars 1 and 3 share a lane but start 24 m apart at equal speed, so they keep their
            // distance. At the end they fan out: the cars stop at x -4, -9 and -14 with z -4, 6
            // and -8.
            follower.SetPath([stage.World(new Vector3(-70f - 12f * i, 0f, side * 3f)), stage.World(new Vector3(-30f, 0f, side * 3f)), stage.World(new Vector3(-4f - 5f * i, 0f, side * (4f + 2f * i)))], 13f);
            car.AddComponent(new WalkOnEnable());
        }

        var suv = stage.Actor("suv", new Vector3(3f, 0f, 3f), 35f);
        // Only the body's renderer is kept for the script, so the dark cabin is not part of what
        // it blackens.
        var suvBody = Car(suv, Color4.FromHex(0x8E2B2B), new Vector3(2.1f, 1.5f, 4.8f));
        var pickUp = stage.Actor("pickUp", new Vector3(-3.5f, 0f, 7f), -25f);
        var pickUpBody = Car(pickUp, Color4.FromHex(0x2E86C1), new Vector3(2f, 1.1f, 5.4f));

        var script = level.AddComponent(new Level3Script
        {
            track = stage.Director,
            passenger1 = sets[0],
            passenger2 = sets[1],
            passenger3 = sets[2],
            busSpline = busSpline,
            suvMat = suvBody,
            pickUpMat = pickUpBody,
            peopleRuning = runners,
            helicopterParent = heli,
            policeCarParent = police,
            cutScene = stage.Root,
            parking = CutsceneStage.Hidden(level, "Parking"),
        });
        // Comes after the script has been created with its fields filled, since the stage is
        // handed the finished script.
        stage.Attach(script);
        return script;
    }

    /// <summary>
    /// The nose points along +Z: the canopy sits in front, the tail boom and fin behind at negative
    /// z.
    /// </summary>
    private static void Helicopter(SceneNode heli)
    {
        CutsceneStage.Part(heli, MeshKind.Sphere, Vector3.Zero, new Vector3(2.6f, 2.4f, 4.6f), PoliceBlue);
        CutsceneStage.Part(heli, MeshKind.Sphere, new Vector3(0f, 0.2f, 1.6f), new Vector3(1.9f, 1.5f, 1.6f), Color4.FromHex(0x9FD3E6));
        CutsceneStage.Part(heli, MeshKind.Box, new Vector3(0f, 0.3f, -4f), new Vector3(0.5f, 0.5f, 5f), PoliceBlue);
        CutsceneStage.Part(heli, MeshKind.Box, new Vector3(0f, 1f, -6.3f), new Vector3(0.15f, 1.8f, 0.9f), Police);
        foreach (var x in new[] { -1f, 1f })
        {
            CutsceneStage.Part(heli, MeshKind.Box, new Vector3(x, -1.6f, 0f), new Vector3(0.15f, 0.15f, 3.8f), Color4.FromHex(0x333333));
        }

        // The blades have their own node so that Spin turns them without the hull. Two crossed 10
        // m bars centred on it make four blades, and 900 degrees a second is two and a half turns.
        var rotor = heli.AddChild("Rotor");
        rotor.LocalPosition = new Vector3(0f, 1.5f, 0f);
        CutsceneStage.Part(rotor, MeshKind.Box, Vector3.Zero, new Vector3(10f, 0.06f, 0.35f), Color4.FromHex(0x222222));
        CutsceneStage.Part(rotor, MeshKind.Box, Vector3.Zero, new Vector3(0.35f, 0.06f, 10f), Color4.FromHex(0x222222));
        rotor.AddComponent(new Spin { DegreesPerSecond = 900f });
    }

    /// <summary>
    /// The parts overlap slightly so no gaps show: the body ends at 1.1 and the cabin starts at
    /// 1.05, and the lamps dip 1 cm into the cabin roof at 1.65.
    /// </summary>
    private static void PoliceCar(SceneNode car)
    {
        CutsceneStage.Part(car, MeshKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.9f, 0.8f, 4.6f), Police);
        CutsceneStage.Part(car, MeshKind.Box, new Vector3(0f, 1.35f, -0.3f), new Vector3(1.7f, 0.6f, 2.4f), PoliceBlue);
        CutsceneStage.Part(car, MeshKind.Box, new Vector3(-0.35f, 1.72f, -0.3f), new Vector3(0.6f, 0.16f, 0.3f), Color4.FromHex(0x2E86FF), emissive: true);
        CutsceneStage.Part(car, MeshKind.Box, new Vector3(0.35f, 1.72f, -0.3f), new Vector3(0.6f, 0.16f, 0.3f), Color4.FromHex(0xFF2E2E), emissive: true);
    }

    /// <summary>A parked car; returns its body, whose material the script blackens.</summary>
    private static MeshRenderer Car(SceneNode car, Color4 paint, Vector3 size)
    {
        // Half the height plus 0.3 leaves 0.3 m of clearance below: the SUV, 1.5 high, spans 0.3
        // to 1.8.
        var body = CutsceneStage.Part(car, MeshKind.Box, new Vector3(0f, size.Y / 2f + 0.3f, 0f), size, paint).RequireComponent<MeshRenderer>();
        // The cabin's foot lies at size.Y + 0.25, which is 5 cm inside the body's top whatever
        // height is passed.
        CutsceneStage.Part(car, MeshKind.Box, new Vector3(0f, size.Y + 0.55f, -0.4f), new Vector3(size.X * 0.9f, 0.6f, size.Z * 0.45f), Color4.FromHex(0x1C2A3A));
        return body;
    }
}
