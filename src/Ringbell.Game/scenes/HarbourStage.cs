using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Levels;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The harbour cutscene: seen from the sea (BoatCam1, moved by the camera keys) and then from the quay
/// (boatCam2), a container ship sails in with a tug at its side; afterwards it lies at the quay
/// (<c>megaship</c>) and the harbour keeps its brighter grading. Stage space: the quay edge at the
/// origin, the sea along +z.
/// </summary>
internal static class HarbourStage
{
    private static readonly Color4 Hull = Color4.FromHex(0x1F3A5F);
    private static readonly Color4 Boot = Color4.FromHex(0xA8322D);
    private static readonly Color4 Cabin = Color4.FromHex(0xF2F2EE);
    private static readonly Color4[] Boxes = [Color4.FromHex(0xC0392B), Color4.FromHex(0x2E86C1), Color4.FromHex(0xF39C12), Color4.FromHex(0x27AE60), Color4.FromHex(0x8E44AD)];

    public static Level1Script Build(SceneNode level, CutsceneContent content, PathFollower[][] sets)
    {
        var stage = CutsceneStage.Create(level, content);
        var boatCam1 = CutsceneStage.Shot(stage.Root, nameof(Level1Script.BoatCam1), new Vector3(-20f, 8f, 20f), new Vector3(30f, 6f, 150f));
        stage.Actors[nameof(Level1Script.BoatCam1)] = boatCam1;
        stage.KeysMove(boatCam1);
        stage.Actors[nameof(Level1Script.boatCam2)] = CutsceneStage.Shot(stage.Root, nameof(Level1Script.boatCam2), new Vector3(28f, 2.6f, 2f), new Vector3(-40f, 7f, 52f));

        // The ship comes along the harbour from the west and stops broadside to the quay.
        var ship = stage.Actor("sailingShip", new Vector3(-150f, 0f, 80f));
        Ship(ship);
        stage.Walk(ship, 12f, new Vector3(-150f, 0f, 80f), new Vector3(-60f, 0f, 55f), new Vector3(0f, 0f, 45f));
        var tug = stage.Actor("tugboat", new Vector3(-135f, 0f, 98f));
        Tug(tug);
        stage.Walk(tug, 12.4f, new Vector3(-135f, 0f, 98f), new Vector3(-50f, 0f, 70f), new Vector3(10f, 0f, 66f));
        stage.Root.AddComponent(new SkipAtEnd());

        // What stays once the cutscene is over: the harbour water, the ship at the quay, and the grading it switched on.
        var water = level.AddChild("HarbourWater");
        water.LocalPosition = stage.World(new Vector3(0f, 0.03f, 84.5f));
        water.LocalEulerAngles = new Vector3(0f, content.Heading, 0f);
        CutsceneStage.Part(water, MeshKind.Box, Vector3.Zero, new Vector3(420f, 0.05f, 169f), Color4.FromHex(0x2D6E8E));
        var megaship = level.AddChild(nameof(Level1Script.megaship));
        megaship.LocalPosition = stage.World(new Vector3(0f, 0f, 45f));
        megaship.LocalEulerAngles = new Vector3(0f, content.Heading + 90f, 0f);
        Ship(megaship);
        megaship.SetActive(false);
        var grading = level.AddChild("HarbourGrading").AddComponent(new PostProcessing { Bloom = 0.55f, Saturation = 1.2f, Enabled = false });

        var script = level.AddComponent(new Level1Script
        {
            pickPassengers1 = sets[0],
            pickPassengers2 = sets[1],
            cutScene = stage.Root,
            parkingArrow = CutsceneStage.Hidden(level, "ParkingArrow"),
            parking2 = CutsceneStage.Hidden(level, "Parking2"),
            BoatCam1 = boatCam1,
            boatCam2 = stage.Actors[nameof(Level1Script.boatCam2)],
            megaship = megaship,
            postProcessing = grading,
        });
        stage.Attach(script);
        return script;
    }

    /// <summary>A container ship, 76 m long, bow along +z, waterline at the node.</summary>
    private static void Ship(SceneNode ship)
    {
        CutsceneStage.Part(ship, MeshKind.Box, new Vector3(0f, 2.5f, 0f), new Vector3(13f, 6f, 70f), Hull);
        CutsceneStage.Part(ship, MeshKind.Box, new Vector3(0f, 0.2f, 0f), new Vector3(13.1f, 1.2f, 70.1f), Boot);
        CutsceneStage.Part(ship, MeshKind.Cylinder, new Vector3(0f, 2.5f, 35f), new Vector3(13f, 6f, 13f), Hull);
        CutsceneStage.Part(ship, MeshKind.Box, new Vector3(0f, 10f, -27f), new Vector3(12f, 9f, 10f), Cabin);
        CutsceneStage.Part(ship, MeshKind.Box, new Vector3(0f, 12.5f, -22.2f), new Vector3(12.2f, 1.2f, 0.4f), Color4.FromHex(0x1C2A3A));
        CutsceneStage.Part(ship, MeshKind.Cylinder, new Vector3(0f, 17f, -30f), new Vector3(3f, 6f, 3f), Boot);
        for (var row = 0; row < 5; row++)
        {
            for (var col = -1; col <= 1; col++)
            {
                var height = 2.6f * (1 + ((row + col + 3) % 2));
                CutsceneStage.Part(ship, MeshKind.Box, new Vector3(col * 4f, 5.5f + height / 2f, -14f + row * 9f), new Vector3(3.8f, height, 8.4f), Boxes[(row * 3 + col + 1) % Boxes.Length]);
            }
        }
    }

    private static void Tug(SceneNode tug)
    {
        CutsceneStage.Part(tug, MeshKind.Box, new Vector3(0f, 1f, 0f), new Vector3(5f, 2.4f, 14f), Boot);
        CutsceneStage.Part(tug, MeshKind.Box, new Vector3(0f, 3.2f, -1f), new Vector3(3.6f, 2.2f, 5f), Cabin);
        CutsceneStage.Part(tug, MeshKind.Cylinder, new Vector3(0f, 5f, -2.5f), new Vector3(1f, 1.6f, 1f), Color4.FromHex(0x222222));
    }
}
