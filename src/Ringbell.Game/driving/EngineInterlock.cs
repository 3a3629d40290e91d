using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// The bus drives only while its engine runs: until the engine-start button is pressed (and again after
/// a failure) the driving input does nothing, and pressing the throttle while the engine button is
/// shown puts up a hint to start the engine.
/// </summary>
public sealed class EngineInterlock : Component
{
    private const float Pressed = 0.05f;

    public GameManager Manager = null!;

    private bool _wasPressed;

    protected override void Update()
    {
        var gm = Manager;
        var running = gm.isgameStarted;
        var vehicle = gm.currenBus.GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.InputEnabled = running;
        }

        var throttle = Math.Max(Engine.Input.Throttle, vehicle?.Controls?.Current.Throttle ?? 0f);
        var pressed = !running && throttle > Pressed;
        if (pressed && !_wasPressed && gm.EngineOnOffBtn.ActiveInHierarchy)
        {
            gm.startEngineNotice?.Play("CHeckPointSavedAnim");
        }

        _wasPressed = pressed;
    }
}
