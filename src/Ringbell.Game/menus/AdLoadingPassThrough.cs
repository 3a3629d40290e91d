using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// The ad-loading notice shows over the pause, fail and level-complete panels; in a driving scene it
/// never takes the pointer, so the buttons under it work while it is up.
/// </summary>
public sealed class AdLoadingPassThrough : Component
{
    protected override void Start()
    {
        if (GameUtilityScript.Instance?.adloadingPanel is not { } panel)
        {
            return;
        }

        foreach (var widget in panel.GetComponentsInChildren<Widget>(includeInactive: true))
        {
            widget.BlocksPointer = false;
        }
    }
}
