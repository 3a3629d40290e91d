using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// The bus drives only while its engine runs and nothing else holds it: until the engine-start button
/// is pressed (and again after a failure), while a cutscene's skip button is up, and at a stop or the
/// terminal until the door is closed, the driving input does nothing, so a pedal held then cannot drive
/// the bus off (unseen, or with passengers still walking to or from its door). Pressing the throttle
/// meanwhile shows what to press.
/// </summary>
public sealed class EngineInterlock : Component
{
    private const float Pressed = 0.05f;

    public GameManager Manager = null!;

    private StopControls? _doors;
    private bool _wasAtStop;

    protected override void Start() => _doors = Node.Scene?.FindComponent<StopControls>();

    protected override void Update()
    {
        var gm = Manager;
        var running = gm.isgameStarted;
        var atStop = _doors is { DoorOpen: true };
        var vehicle = gm.currenBus.GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.InputEnabled = running && !gm.skipbtn.ActiveInHierarchy && !atStop;
        }

        // The frame the bus arrives at a stop still carries the pedal it drove in on: ask from the next one.
        var heldAtStop = atStop && _wasAtStop;
        _wasAtStop = atStop;
        var throttle = Math.Max(Engine.Input.Throttle, vehicle?.Controls?.Current.Throttle ?? 0f);
        if (throttle <= Pressed)
        {
            return;
        }

        if (!running && gm.EngineOnOffBtn.ActiveInHierarchy)
        {
            gm.startEngineNotice?.Play("CHeckPointSavedAnim");
        }
        else if (heldAtStop)
        {
            gm.closeDoorNotice?.Play("CHeckPointSavedAnim");
        }
    }
}
