using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A level with one stop and no cutscene: the mission panel opens at once.</summary>
public sealed class Level0Script : Component
{
    public PathFollower[] passenger1 = [];

    protected override void Start()
    {
        LevelSteps.Register(passenger1);
        LevelSteps.OpenMission();
        LevelSteps.Sky(0);
    }
}
