using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// The ad-loading notice shows over the pause, fail and level-complete panels; in a driving scene it is
/// drawn in those panels' own <see cref="AdSlot"/>s instead of its corner of the screen, so it covers
/// neither the HUD nor a panel's buttons. The app-wide notice keeps its state (and hides itself as before).
/// </summary>
public sealed class AdLoadingPassThrough : Component
{
    protected override void Start() => Draw(false);

    protected override void OnDestroy() => Draw(true);

    private static void Draw(bool inCorner)
    {
        if (GameUtilityScript.Instance?.adloadingPanel is not { IsDestroyed: false } panel)
        {
            return;
        }

        foreach (var widget in panel.GetComponentsInChildren<Widget>(includeInactive: true))
        {
            widget.Enabled = inCorner;
        }
    }
}
