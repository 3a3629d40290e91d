using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// The door buttons of the HUD: the stop's door-close button while the bus stands at a stop, the
/// finish's door-close button once the passengers are leaving at the terminal.
/// </summary>
public sealed class StopControls : Component
{
    public SceneNode StopPanel = null!;
    public SceneNode FinishPanel = null!;

    /// <summary>The bus's stop-view camera of the bus being driven.</summary>
    public SceneNode ParkingCam = null!;

    /// <summary>Whether a door-close button is up: the bus waits at a stop or at the terminal with its door open.</summary>
    public bool DoorOpen => StopPanel.ActiveSelf || FinishPanel.ActiveSelf;

    protected override void OnEnable() => GameManager._DoorCloseBtnClicked.Subscribe(LeaveStop);

    protected override void OnDisable() => GameManager._DoorCloseBtnClicked.Unsubscribe(LeaveStop);

    /// <summary>The stop view belongs to the stop; once the door is closed it is put away for the next one.</summary>
    public void LeaveStop() => ParkingCam.SetActive(false);

    protected override void Update()
    {
        var gm = GameManager.Instance!;
        var atFinish = gm.FinishParticles.ActiveSelf && gm.PassengerInBusForWalk is { ActiveSelf: true };
        var finished = gm.CongratulationsPanel.ActiveSelf || gm.GameCompletePanel.ActiveSelf;
        FinishPanel.SetActive(atFinish && !finished);
        StopPanel.SetActive(!atFinish && gm.brainCam.ActiveSelf && ParkingCam.ActiveSelf);
    }
}
