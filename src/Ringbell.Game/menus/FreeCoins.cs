using Ringbell.Game.Core;
using Ringbell.Platform.Ads;

namespace Ringbell.Game.Menus;

/// <summary>The free-coins button of the menus and the shop: a rewarded video if one is ready, else the out-of-internet panel.</summary>
public static class FreeCoins
{
    /// <summary>Returns whether a video was shown; <paramref name="beforeVideo"/> runs after the click sound.</summary>
    public static bool Ask(Action rewardHandler, Action? beforeVideo = null)
    {
        var utility = GameUtilityScript.Instance!;
        var ads = AdService.Instance;
        if (!ads.IsRewardedVideoReady())
        {
            utility.OutOfInternet.SetActive(true);
            return false;
        }

        utility.PlayButtonSound();
        beforeVideo?.Invoke();
        ads.ShowRewardedVideo();
        ads.RewardReceived.Subscribe(rewardHandler);
        return true;
    }
}
