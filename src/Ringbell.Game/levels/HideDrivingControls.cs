using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>On a cutscene's stage: the on-screen steering and pedals go while it plays and come back as they were.</summary>
public sealed class HideDrivingControls : Component
{
    private bool _wereShown;

    protected override void OnEnable()
    {
        var controls = GameManager.Instance?.drivingCanvas;
        _wereShown = controls?.ActiveSelf ?? false;
        controls?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_wereShown && GameManager.Instance is { IsDestroyed: false } gm)
        {
            gm.drivingCanvas.SetActive(true);
        }
    }
}
