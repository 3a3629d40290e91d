using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Levels;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Tweens;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The inspector cutscene, set up around the held bus: the bus ahead at the kerb shuts its door on the
/// man in it ("BusDoorCloseDemo") and pulls away ("MoveBusDemo"); after the fade a ticket inspector
/// stands at our door and talks. Stage space: the held bus at the origin, facing +z.
/// </summary>
internal static class TicketCheckStage
{
    public static Level2Script Build(SceneNode level, CutsceneContent content, PathFollower[][] sets)
    {
        var stage = CutsceneStage.Create(level, content);
        var demo = stage.Actor("demoBus", new Vector3(0f, 0f, 20f));
        BusModelBuilder.Build(demo, BusLook.ForBus(3));
        var tweens = level.Scene!.Engine.Tweens;
        tweens.Add(new Tween { Id = "MoveBusDemo", Target = demo, Kind = TweenKind.Move, From = new Vector4(0f, 0f, 20f, 0f), To = new Vector4(0f, 0f, 75f, 0f), Duration = 6f, Easing = Easing.InQuad });
        if (demo.Find("FrontDoor") is { } door)
        {
            var shut = door.LocalPosition;
            tweens.Add(new Tween { Id = "BusDoorCloseDemo", Target = door, Kind = TweenKind.Move, From = new Vector4(shut.X + 0.25f, shut.Y, shut.Z - 1.1f, 0f), To = new Vector4(shut, 0f), Duration = 0.6f });
        }

        // The man stands in the open door of the bus ahead and leaves with it.
        var man = DrivingSceneFigures.Person(demo, nameof(Level2Script.manInBus), Color4.FromHex(0x7F8C8D));
        man.LocalPosition = new Vector3(0.9f, 0.35f, 3.6f);
        man.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        man.AddComponent(new Gesture { Rate = 3f, Reach = 40f });
        stage.Actors[nameof(Level2Script.manInBus)] = man;

        var inspector = stage.Actor(nameof(Level2Script.talkingMan), new Vector3(2.6f, 0f, 4.2f), -90f);
        DrivingSceneFigures.Person(inspector, "Inspector", Color4.FromHex(0x1F3A93));
        CutsceneStage.Part(inspector, MeshKind.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.3f, 0.1f, 0.3f), Color4.FromHex(0x1B2631));
        CutsceneStage.Part(inspector, MeshKind.Box, new Vector3(-0.25f, 1.15f, 0.22f), new Vector3(0.25f, 0.32f, 0.04f), Color4.FromHex(0xF4F4F4));
        inspector.AddComponent(new Gesture());

        var script = level.AddComponent(new Level2Script
        {
            cutScene = stage.Root,
            parking = CutsceneStage.Hidden(level, "Parking"),
            manInBus = man,
            talkingMan = inspector,
            parkingArrow = CutsceneStage.Hidden(level, "ParkingArrow"),
            pickPassengers1 = sets[0],
            pickPassengers2 = sets[1],
        });
        stage.Attach(script);
        return script;
    }
}
