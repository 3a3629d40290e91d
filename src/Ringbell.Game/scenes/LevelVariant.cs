using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>The stored mode's additions to every level of the list: the stunt pieces and score, the parking bays and score, or none for the city.</summary>
public sealed record LevelVariant(string Mode, ModeScoreHud Hud, SceneNode Bus)
{
    public const string Stunt = "Stunt";
    public const string Parking = "Parking";

    /// <summary>The mission a level's panel shows in <paramref name="mode"/>: each variant says what it asks of the route.</summary>
    public static string Mission(LevelEntry level, string mode) => mode switch
    {
        Stunt => level.StuntMission,
        Parking => level.ParkingMission,
        _ => level.Mission,
    };

    public void Dress(SceneNode level, LevelRoute route, IReadOnlyDictionary<string, SceneNode> offers)
    {
        if (Mode == Stunt)
        {
            if (route.Stunt is { } stunt)
            {
                DrivingSceneStunt.Build(level, stunt, offers);
            }

            level.AddComponent(new StuntScore { Bus = Bus.RequireComponent<RigidBody>(), Box = Hud.Box, HudText = Hud.HudText, PanelText = Hud.PanelText });
        }
        else if (Mode == Parking)
        {
            var score = level.AddComponent(new ParkingScore { Box = Hud.Box, HudText = Hud.HudText, PanelText = Hud.PanelText });
            foreach (var stop in route.Triggers.Where(t => TriggerTags.IsStop(t.Tag) || t.Tag == TriggerTags.Finish))
            {
                DrivingSceneBays.Build(level.FindPath(stop.Name)!, stop, Bus.RequireComponent<RigidBody>(), BayCamera(level.Scene!), score);
            }
        }
    }

    private static SceneNode BayCamera(Scene scene)
    {
        if (scene.Find(DrivingSceneBays.CameraName) is { } made)
        {
            return made;
        }

        var camera = scene.CreateNode(DrivingSceneBays.CameraName);
        camera.AddComponent(new Camera { FieldOfView = 55f });
        camera.SetActive(false);
        return camera;
    }
}
