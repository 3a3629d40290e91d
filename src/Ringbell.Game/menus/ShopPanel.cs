/*
 * Shows the stored coin balance while enabled and redraws it whenever the updateUserCash signal
 * fires. A click hands OnFreeCoinsRewarded to FreeCoins.Ask, and that handler pays out once the
 * reward arrives.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>The shop on the app-wide object: the player's coins and free coins for a rewarded video.</summary>
public sealed class ShopPanel : Component
{
    public TextLabel UserCash = null!;

    private bool _filled;

    protected override void OnEnable()
    {
        GameUtilityScript.updateUserCash.Subscribe(UpdateUserCash);
        if (!_filled)
        {
            _filled = true;
            UpdateUserCash();
        }
    }

    protected override void OnDisable() => GameUtilityScript.updateUserCash.Unsubscribe(UpdateUserCash);

    public void UpdateUserCash() => UserCash.Text = Coins.Stored();

    public void FreeCoinsClicked() => FreeCoins.Ask(OnFreeCoinsRewarded);

    public void OnFreeCoinsRewarded()
    {
        GameUtilityScript.Instance!.SetUserCash(500);
        // Leaves the signal after paying, so a later reward does not pay again through this same
        // subscription.
        AdService.Instance.RewardReceived.Unsubscribe(OnFreeCoinsRewarded);
    }
}
