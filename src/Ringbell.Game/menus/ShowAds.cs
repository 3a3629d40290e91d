using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Menus;

/// <summary>Put on a panel: showing the panel hides the banner ad.</summary>
public sealed class ShowAds : Component
{
    protected override void OnEnable() => AdService.Instance.HideBanner();
}
