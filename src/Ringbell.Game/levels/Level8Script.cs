using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A one-stop level that opens on the mission panel without the driving camera.</summary>
public sealed class Level8Script : Component
{
    public PathFollower[] Paths = [];

    protected override void Start()
    {
        LevelSteps.OpenMission(hideDrivingCamera: true);
        LevelSteps.Register(Paths);
    }
}
