using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// The bus drives only while its engine runs: until the engine-start button is pressed (and again after
/// a failure) the driving input does nothing, and holding the throttle while the engine button is
/// shown keeps a hint to start the engine up.
/// </summary>
public sealed class EngineInterlock : Component
{
    private const float Pressed = 0.05f;

    public GameManager Manager = null!;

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
        if (!running && throttle > Pressed && gm.EngineOnOffBtn.ActiveInHierarchy)
        {
            gm.startEngineNotice?.Play("CHeckPointSavedAnim");
        }
    }
}
