using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A one-stop level: the mission panel opens at once.</summary>
public sealed class Level5Script : Component
{
    public PathFollower[] Paths = [];

    protected override void Start()
    {
        LevelSteps.OpenMission();
        LevelSteps.Register(Paths);
    }
}
