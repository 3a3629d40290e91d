using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// The bus drives only while its engine runs and no cutscene holds the screen: until the engine-start
/// button is pressed (and again after a failure), and while a cutscene's skip button is up, the driving
/// input does nothing, so a pedal held through a cutscene cannot drive the unseen bus off. Holding the
/// throttle while the engine button is shown keeps a hint to start the engine up.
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
            vehicle.InputEnabled = running && !gm.skipbtn.ActiveInHierarchy;
        }

        var throttle = Math.Max(Engine.Input.Throttle, vehicle?.Controls?.Current.Throttle ?? 0f);
        if (!running && throttle > Pressed && gm.EngineOnOffBtn.ActiveInHierarchy)
        {
            gm.startEngineNotice?.Play("CHeckPointSavedAnim");
        }
    }
}
