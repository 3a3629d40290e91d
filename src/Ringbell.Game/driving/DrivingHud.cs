using Ringbell.Platform.UI;

namespace Ringbell.Game.Driving;

/// <summary>The driving HUD's buttons by role, for whoever presses them in code (the autopilot).</summary>
public sealed class DrivingHud : Platform.Runtime.Component
{
    public Button MissionOk = null!;
    public Button EngineStart = null!;
    public Button SeatBelt = null!;
    public Button StopDoorClose = null!;
    public Button FinishDoorClose = null!;
    public Button BusParked = null!;
    public Button ServiceNow = null!;
    public Button WashForCoins = null!;
    public Button ResetBus = null!;
    public Button NextLevel = null!;
}
