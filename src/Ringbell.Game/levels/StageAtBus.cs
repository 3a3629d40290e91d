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
            Node.Position = bus.Position with { Y = 0f };
            Node.EulerAnglesDegrees = new System.Numerics.Vector3(0f, bus.EulerAnglesDegrees.Y, 0f);
        }
    }
}
