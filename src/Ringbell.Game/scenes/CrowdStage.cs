using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Levels;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The crowd cutscene, set up around the bus: more people wait beside it than it has seats, the
/// conductor waves them up, and the ones left over ride on the roof. Stage space: the bus at the
/// origin, facing +z, its doors on the +x side.
/// </summary>
internal static class CrowdStage
{
    private static readonly Color4[] Shirts = [Color4.FromHex(0xD64541), Color4.FromHex(0x3A7BD5), Color4.FromHex(0x27AE60), Color4.FromHex(0xF2B632), Color4.FromHex(0x8E44AD), Color4.FromHex(0xE67E22), Color4.FromHex(0x16A085), Color4.FromHex(0xC0392B)];

    public static Level4Script Build(SceneNode level, CutsceneContent content, PathFollower[][] sets)
    {
        var stage = CutsceneStage.Create(level, content);
        var crowd = stage.Actor("crowd", Vector3.Zero);
        for (var i = 0; i < 12; i++)
        {
            var person = DrivingSceneFigures.Person(crowd, $"Waiting {i + 1}", Shirts[i % Shirts.Length]);
            person.LocalPosition = new Vector3(3.2f + 0.9f * (i % 3), 0f, -4.5f + 1.1f * (i / 3) * 2f + 0.3f * (i % 2));
            person.LocalEulerAngles = new Vector3(0f, -90f + 12f * ((i % 5) - 2), 0f);
            if (i % 4 == 0)
            {
                person.AddComponent(new Gesture { Rate = 5f + i * 0.3f });
            }
        }

        var conductor = stage.Actor("conductor", new Vector3(2.4f, 0f, 5.2f), -120f);
        DrivingSceneFigures.Person(conductor, "Conductor", Color4.FromHex(0x2C3E50));
        conductor.AddComponent(new Gesture { Rate = 3f, Reach = 90f });

        var script = level.AddComponent(new Level4Script
        {
            cutScene = stage.Root,
            parking = CutsceneStage.Hidden(level, "Parking"),
            track = stage.Director,
            passenger1 = sets[0],
            passenger2 = sets[1],
            passenger3 = sets[2],
        });
        stage.Attach(script);
        return script;
    }
}
