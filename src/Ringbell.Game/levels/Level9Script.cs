using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A one-stop level that opens its mission panel only when it has passengers.</summary>
public sealed class Level9Script : Component
{
    public PathFollower[] Paths = [];

    protected override void Start()
    {
        foreach (var follower in Paths)
        {
            LevelSteps.OpenMission(hideDrivingCamera: true);
            GameManager.Instance!.passengersPath.Add(follower);
        }
    }
}
