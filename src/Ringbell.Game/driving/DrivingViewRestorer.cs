using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Driving;

/// <summary>
/// On the service and wash animation panels: when the animation ends and its panel hides, the player
/// gets the driving camera and the driving controls back.
/// </summary>
public sealed class DrivingViewRestorer : Component
{
    protected override void OnDisable()
    {
        if (Node.IsDestroyRequested || GameManager.Instance is not { IsDestroyed: false } gm)
        {
            return;
        }

        gm.ActiveMainCamera();
        gm.drivingCanvas.SetActive(true);
    }
}
