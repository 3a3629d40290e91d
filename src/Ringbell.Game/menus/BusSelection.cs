/*
 * Runs the garage around one number, counter, the bus on show, from 1 to BusCount. Browse moves it
 * and then calls CarStatus, which offers either the buy or the next button from the stored
 * ownership flag. Buying takes two steps: BuyBtnCliked only compares cash with price and opens a
 * dialog, and YesBtnClicked takes the coins and stores the ownership. NextBtnClicked stores the
 * bus on show as the selected one and goes on to the mode screen.
 */
using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>The bus garage: browse five buses in a ring, buy locked ones, choose an owned one.</summary>
public sealed class BusSelection : Component, IBackNavigation
{
    private const int BusCount = StoredDefaults.BusCount;

    /// <summary>
    /// Counts from 1, so cars, specImages and names are read at counter − 1, but prices at counter
    /// − 2.
    /// </summary>
    public int counter;
    public SceneNode nextBtn = null!;
    public SceneNode buyBtn = null!;
    public SceneNode PriceBar = null!;
    public SceneNode notEnough = null!;
    public SceneNode confirm = null!;
    public SceneNode[] cars = [];
    public TextLabel price = null!;
    public TextLabel userCash = null!;
    public int[] prices = [];
    public SceneNode[] specImages = [];
    public TextLabel NotEnoughDIalogueText = null!;

    /// <summary>The buy dialog's title and line, which name the bus shown and its price.</summary>
    public TextLabel ConfirmTitle = null!;
    public TextLabel ConfirmText = null!;

    /// <summary>Each bus's name, by bus number − 1.</summary>
    public string[] names = [];

    private static GameUtilityScript Utility => GameUtilityScript.Instance!;

    /// <summary>
    /// Bus 1 has no price, so prices begins with bus 2: at counter 3 this reads prices[1]. Read it
    /// only while counter is 2 or more; at 1 the index is −1 and throws.
    /// </summary>
    private int ShownPrice => prices[counter - 2];

    /// <summary>
    /// The event is static, so the subscription must be dropped in OnDestroy or it would keep
    /// calling a destroyed screen.
    /// </summary>
    protected override void Awake() => GameUtilityScript.updateUserCash.Subscribe(UpdateUserCash);

    protected override void OnDestroy() => GameUtilityScript.updateUserCash.Unsubscribe(UpdateUserCash);

    /// <summary>
    /// Once the garage is hidden, a reward that arrives no longer reaches this screen's handler.
    /// </summary>
    protected override void OnDisable() => AdService.Instance.RewardReceived.Unsubscribe(OnFreeCoinsRewarded);

    protected override void Start()
    {
        // Stores bus 1 as owned on every start, so code that reads the ownership flags finds it
        // without a purchase.
        SettingsStore.SetInt(OwnedKey(1), 1);
        counter = 1;
        UpdateUserCash();
        CarStatus();
    }

    public static string OwnedKey(int bus) => GameConstantSettings.CURRENT_BUS + bus.ToString(CultureInfo.InvariantCulture);

    public void UpdateUserCash() => userCash.Text = Coins.Stored();

    public void LeftBtnCliked() => Browse(-1);

    public void RightBtnCliked() => Browse(+1);

    public void CarStatus()
    {
        Utility.PlayButtonSound();
        // Any stored value other than 1 counts as locked. Testing counter first also keeps
        // ShownPrice from being read for bus 1.
        if (counter > 1 && SettingsStore.GetInt(OwnedKey(counter)) != 1)
        {
            buyBtn.SetActive(true);
            nextBtn.SetActive(false);
            PriceBar.SetActive(true);
            price.Text = string.Format(CultureInfo.InvariantCulture, "{0}", ShownPrice);
        }
        else
        {
            nextBtn.SetActive(true);
            PriceBar.SetActive(false);
            buyBtn.SetActive(false);
        }
    }

    public void BuyBtnCliked()
    {
        var cash = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);
        var cost = ShownPrice;
        if (cash < cost)
        {
            // Shows the coins still missing: 300 in hand against a price of 1000 gives 700.
            // Subtracting as long keeps the result from overflowing int.
            NotEnoughDIalogueText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", (long)cost - cash);
            notEnough.SetActive(true);
        }
        else
        {
            ConfirmTitle.Text = string.Format(CultureInfo.InvariantCulture, "Buy {0}?", names[counter - 1]);
            ConfirmText.Text = string.Format(CultureInfo.InvariantCulture, "{0} coins are taken from your balance.", cost);
            confirm.SetActive(true);
        }

        Utility.PlayButtonSound();
    }

    public void YesBtnClicked()
    {
        Utility.PlayButtonSound();
        // Paid and owned together, or neither.
        SettingsStore.Atomically(() =>
        {
            // SetUserCash takes a change, not a new balance, hence the minus sign. Price and key
            // both come from counter at this moment, so it must still be the bus the dialog named.
            Utility.SetUserCash(-ShownPrice);
            SettingsStore.SetInt(OwnedKey(counter), 1);
        });
        // Sets the same buttons CarStatus would for an owned bus, without playing its click a
        // second time.
        confirm.SetActive(false);
        PriceBar.SetActive(false);
        buyBtn.SetActive(false);
        nextBtn.SetActive(true);
    }

    public void NoBtnClicked()
    {
        Utility.PlayButtonSound();
        confirm.SetActive(false);
    }

    public void OkBtnClicked()
    {
        Utility.PlayButtonSound();
        notEnough.SetActive(false);
    }

    public void NextBtnClicked()
    {
        Utility.PlayButtonSound();
        SettingsStore.SetInt(GameConstantSettings.SELECTED_BUS, counter);
        Utility.LoadScene("Mode Selection");
        Utility.Vibrate();
    }

    public void BackBtnClicked()
    {
        Utility.PlayButtonSound();
        Utility.LoadScene("MainMenu");
        Utility.Vibrate();
    }

    public void SettingPanel()
    {
        Utility.PlayButtonSound();
        Utility.SettingsPanel.SetActive(true);
    }

    public void ShopBBtn()
    {
        Utility.PlayButtonSound();
        Utility.shopPanel.SetActive(true);
    }

    /// <summary>
    /// The not-enough dialog closes only when a video is ready; otherwise it stays open and the
    /// out-of-internet panel is shown.
    /// </summary>
    public void FreeCoinsClicked() => FreeCoins.Ask(OnFreeCoinsRewarded, () => notEnough.SetActive(false));

    public void OnFreeCoinsRewarded()
    {
        GameLog.Info("Rewarded");
        GameLog.Info("A sponsor video was watched to the end in the garage: 1000 coins.");
        Utility.SetUserCash(1000);
    }

    private void Browse(int direction)
    {
        foreach (var car in cars)
        {
            car.SetActive(false);
        }

        foreach (var card in specImages)
        {
            card.SetActive(false);
        }

        // Wraps at both ends. The remainder keeps the sign in C#, so BusCount is added before the
        // second one: with five buses, going left from 1 gives −1, then 4, then bus 5; going right
        // from 5 gives 0, then bus 1.
        counter = ((counter - 1 + direction) % BusCount + BusCount) % BusCount + 1;
        cars[counter - 1].SetActive(true);
        specImages[counter - 1].SetActive(true);
        Utility.Vibrate();
        CarStatus();
    }
}
