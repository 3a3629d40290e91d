using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Levels;

/// <summary>
/// On a cutscene's stage: the on-screen steering and pedals and the driving HUD go while it plays, so
/// only the skip button lies over the shots, and each comes back as it was when the stage hides.
/// </summary>
public sealed class HideDrivingControls : Component
{
    private readonly List<SceneNode> _hidden = [];

    protected override void OnEnable()
    {
        _hidden.Clear();
        if (GameManager.Instance is not { } gm)
        {
            return;
        }

        foreach (var part in gm.drivingHudParts.Prepend(gm.drivingCanvas))
        {
            if (part is { ActiveSelf: true })
            {
                _hidden.Add(part);
                part.SetActive(false);
            }
        }
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { IsDestroyed: false })
        {
            foreach (var part in _hidden.Where(p => !p.IsDestroyed))
            {
                part.SetActive(true);
            }
        }

        _hidden.Clear();
    }
}
