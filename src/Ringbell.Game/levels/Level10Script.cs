/*
 * Start sets the wet sky, turns rain on, opens the mission panel and queues the first stop's
 * passengers; AddPassengersfor2ndparking must run after it, since it swaps that queued set for the
 * second.
 */
using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A rainy two-stop level.</summary>
public sealed class Level10Script : Component
{
    public PathFollower[] passengers1 = [];
    public PathFollower[] passengers2 = [];

    protected override void Start()
    {
        LevelSteps.Sky(1);
        GameManager.Instance!.rainParticles.SetActive(true);
        LevelSteps.OpenMission(hideDrivingCamera: true);
        LevelSteps.Register(passengers1);
    }

    public void AddPassengersfor2ndparking() => LevelSteps.Switch(passengers1, passengers2);
}
