/*
 * Fills the level selection screen from stored values and handles its buttons. Start writes the
 * progress text, slider and coins, and the coin label then follows updateUserCash until the screen
 * is destroyed. BackBtnClicked loads the mode screen itself, whereas NextBtnClicked shows the
 * loading panel and leaves the scene's name in the shared GameConstantSettings.sceneName.
 */
using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>Level selection: coins, progress text, the list's stored scroll position, and back, settings and next.</summary>
public sealed class LevelHandlerScript : Component, IBackNavigation
{
    public SceneNode loadingPanel = null!;
    public TextLabel cashAmount = null!;
    public TextLabel levelPlayedText = null!;
    public Slider slider = null!;

    private static GameUtilityScript Utility => GameUtilityScript.Instance!;

    private static int Unlocked => StoredLevels.Unlocked();

    protected override void Awake()
    {
        // Paired with OnDestroy: the event is static and would otherwise keep calling this screen
        // after it is gone.
        GameUtilityScript.updateUserCash.Subscribe(UpdateUserCash);
        GameLog.Info("Total Levels" + Unlocked.ToString(CultureInfo.InvariantCulture));
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Level list: levels 1 to {Unlocked} can be played."));
    }

    protected override void OnDestroy() => GameUtilityScript.updateUserCash.Unsubscribe(UpdateUserCash);

    protected override void Start()
    {
        // The text uses UnlockedShown, while the log lines in Awake use Unlocked; keep the two
        // apart when changing either.
        levelPlayedText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", StoredLevels.UnlockedShown(), StoredDefaults.LevelCount);
        // The position is only read here; this class does not write it back.
        slider.Value = SettingsStore.GetFloat(GameConstantSettings.LEVEL_SLIDER_VALUE);
        UpdateUserCash();
    }

    public void UpdateUserCash() => cashAmount.Text = Coins.Stored();

    public void SettingPanel()
    {
        Utility.PlayButtonSound();
        Utility.SettingsPanel.SetActive(true);
    }

    public void BackBtnClicked()
    {
        Utility.PlayButtonSound();
        Utility.Vibrate();
        Utility.LoadScene("Mode Selection");
    }

    public void NextBtnClicked()
    {
        Utility.PlayButtonSound();
        Utility.Vibrate();
        loadingPanel.SetActive(true);
        GameConstantSettings.sceneName = "GamePlay working";
        var level = StoredLevels.Current();
        // The level number is part of the event's name, so level 3 is logged as Current_Level_3.
        AdService.Instance.LogEvent("Current_Level_" + level.ToString(CultureInfo.InvariantCulture));
    }
}
