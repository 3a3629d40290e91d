/*
 * Start opens the mission panel and queues the first stop's passengers; AddPassenger2ndParking
 * later replaces them with the second set, so it has to follow Start.
 */
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A two-stop level in daylight.</summary>
public sealed class Level7Script : Component
{
    public PathFollower[] passenger1 = [];
    public PathFollower[] passenger2 = [];

    protected override void Start()
    {
        LevelSteps.OpenMission();
        LevelSteps.Register(passenger1);
        LevelSteps.Sky(0);
    }

    public void AddPassenger2ndParking() => LevelSteps.Switch(passenger1, passenger2);
}
