/*
 * Start applies the stored music volume, draws the coin balance and schedules the banner; after
 * that the menu reacts to button presses and to updateUserCash. Nearly all button work goes
 * through the shared GameUtilityScript instance, which has to exist before Start runs. No coin
 * balance is kept here: the label is redrawn from the store.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>The main menu: coins, music volume, the banner, and the menu's buttons.</summary>
public sealed class MainMenu : Component
{
    public TextLabel cashAmount = null!;

    private static GameUtilityScript Utility => GameUtilityScript.Instance!;

    /// <summary>
    /// Paired with OnDisable, so hiding and showing the menu again does not leave it subscribed
    /// twice.
    /// </summary>
    protected override void OnEnable() => GameUtilityScript.updateUserCash.Subscribe(UpdateUserCash);

    protected override void OnDisable() => GameUtilityScript.updateUserCash.Unsubscribe(UpdateUserCash);

    protected override void OnDestroy() => GameUtilityScript.updateUserCash.Unsubscribe(UpdateUserCash);

    protected override void Start()
    {
        Utility.BackGroundMusic.Volume = SettingsStore.GetFloat(GameConstantSettings.GAME_MUSIC, StoredDefaults.GameMusic);
        // The event reports later changes, so the first balance has to be drawn by hand.
        UpdateUserCash();
        DelayedCall.Once(this, nameof(ShowBanner), 1);
    }

    /// <summary>
    /// The event brings no amount; a new balance must be in the store before updateUserCash is
    /// raised, or the label shows the old one.
    /// </summary>
    public void UpdateUserCash() => cashAmount.Text = Coins.Stored();

    public void ShowBanner() => AdService.Instance.ShowBanner();

    public void ExitPanel()
    {
        Utility.PlayButtonSound();
        Utility.ExitPanel.SetActive(true);
        Utility.Vibrate();
    }

    public void SettingPanel()
    {
        Utility.PlayButtonSound();
        Utility.SettingsPanel.SetActive(true);
    }

    /// <summary>
    /// Opens the same scene as GarageBtn; the logged event is what tells the two apart.
    /// </summary>
    public void PlayBtn()
    {
        Utility.Vibrate();
        Utility.PlayButtonSound();
        Utility.LoadScene("Bus Selection");
        AdService.Instance.LogEvent("Play_Button_Clicked");
    }

    public void LogbookBtn() => Utility.LoadScene(Scenes.LogbookScene.Name);

    public void GarageBtn()
    {
        Utility.LoadScene("Bus Selection");
        Utility.Vibrate();
    }

    public void MorGamesBtn()
    {
        Utility.OpenPage(GameLinks.DeveloperPage);
        Utility.PlayButtonSound();
    }

    public void RateUsBtn()
    {
        Utility.OpenPage(GameLinks.GamePage);
        Utility.PlayButtonSound();
    }

    /// <summary>The privacy policy opens inside the game.</summary>
    public void PrivayBtn() => Utility.ShowPrivacyPolicy();

    public void ShopBBtn()
    {
        Utility.PlayButtonSound();
        Utility.shopPanel.SetActive(true);
        AdService.Instance.LogEvent("Shop_Button_Clicked");
    }

    public void FreeCoinsClicked() => FreeCoins.Ask(OnFreeCoinsRewarded);

    public void OnFreeCoinsRewarded()
    {
        Utility.SetUserCash(500);
        // Leaves the reward event once paid, so a later reward does not pay out here again unless
        // the handler is subscribed anew.
        AdService.Instance.RewardReceived.Unsubscribe(OnFreeCoinsRewarded);
    }
}
