using System.Globalization;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// Draws the local ad service on the app-wide canvas: the app-open card and the rewarded sponsor card
/// (the banner shows in the screens' own <see cref="AdSlot"/>s). Watching the card's countdown to the end earns the reward; closing it early does not.
/// </summary>
public sealed class AdOverlay : Component
{
    public SceneNode AppOpenCard = null!;
    public SceneNode VideoCard = null!;
    public TextLabel Countdown = null!;

    private int _shownSeconds = -1;

    protected override void Update()
    {
        var ads = AdService.Instance;
        if (ads.VideoShowing && ads.VideoSecondsLeft <= 0)
        {
            ads.FinishVideo();
        }

        VideoCard.SetActive(ads.VideoShowing);
        AppOpenCard.SetActive(ads.AppOpenShown && !ads.VideoShowing);
        if (ads.VideoShowing)
        {
            var left = (int)Math.Ceiling(ads.VideoSecondsLeft);
            if (left == _shownSeconds)
            {
                return;
            }

            _shownSeconds = left;
            Countdown.Text = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", left);
        }
    }

    /// <summary>The sponsor card's close button: before the countdown ends this earns nothing.</summary>
    public void CloseVideoClicked() => AdService.Instance.CloseVideo();

    public void CloseAppOpenClicked() => AdService.Instance.DismissAppOpen();
}
