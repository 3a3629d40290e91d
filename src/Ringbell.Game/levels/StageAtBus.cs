using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>A cutscene stage that is set up wherever the bus stands, facing its way, when the cutscene starts.</summary>
public sealed class StageAtBus : Component
{
    protected override void OnEnable()
    {
        if (GameManager.Instance?.currenBus is { } bus)
        {
            // At the bus's own height: on a bridge or a ramp the stage stands on it too.
            Node.Position = bus.Position;
            Node.EulerAnglesDegrees = new System.Numerics.Vector3(0f, bus.EulerAnglesDegrees.Y, 0f);
        }
    }
}
