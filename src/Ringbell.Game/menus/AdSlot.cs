using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Menus;

/// <summary>
/// A place a screen keeps free for the sponsor banner: the banner shows here, and only here, while the
/// ad service shows it and the slot itself is shown. A menu keeps one along its bottom edge; a driving
/// scene has them only on its pause, fail and level-complete panels, so no banner ever covers a control
/// or the driving view.
/// </summary>
public sealed class AdSlot : Component
{
    public SceneNode Banner = null!;

    /// <summary>"Loading sponsor...", shown here while the app-wide ad-loading notice is up and no banner is.</summary>
    public SceneNode Loading = null!;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var ads = AdService.Instance;
        var shown = ads.BannerShown && !ads.VideoShowing && !ads.AppOpenShown;
        if (Banner.ActiveSelf != shown)
        {
            Banner.SetActive(shown);
        }

        var loading = !shown && GameUtilityScript.Instance?.adloadingPanel is { ActiveSelf: true };
        if (Loading.ActiveSelf != loading)
        {
            Loading.SetActive(loading);
        }
    }
}
