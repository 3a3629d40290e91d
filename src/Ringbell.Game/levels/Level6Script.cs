/*
 * Start sets sky and snow, opens the mission panel and queues the first stop's passengers; the
 * AddPassenger methods then move the queue on one stop at a time.
 */
using Ringbell.Game.Driving;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A snowy four-stop level with roof passengers.</summary>
public sealed class Level6Script : Component
{
    public PathFollower[] passenger1 = [];
    public PathFollower[] passenger2 = [];
    public PathFollower[] passenger3 = [];
    public PathFollower[] passenger4 = [];

    protected override void Start()
    {
        LevelSteps.Sky(1);
        GameManager.Instance!.snowParticles.SetActive(true);
        LevelSteps.OpenMission(hideDrivingCamera: true);
        LevelSteps.Register(passenger1);
    }

    public void AddPassenger2ndParking() => LevelSteps.Switch(passenger1, passenger2);

    public void AddPassenger3rdParking() => LevelSteps.Switch(passenger2, passenger3, traced: true);

    /// <summary>
    /// Each swap removes just the set before it, so the order matters: called straight after the
    /// second stop's swap, this would find no passenger3 to remove and leave passenger2 listed
    /// beside passenger4.
    /// </summary>
    public void AddPassenger4thParking() => LevelSteps.Switch(passenger3, passenger4, traced: true);

    public void ActiveRoofPassengers() => GameManager.Instance!.RoofPassengers.SetActive(true);
}
