using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>The stored mode's additions to every level of the list: the stunt pieces and score, or none for the city.</summary>
public sealed record LevelVariant(string Mode, ModeScoreHud Hud, SceneNode Bus)
{
    public const string Stunt = "Stunt";
    public const string Parking = "Parking";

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
    }
}
