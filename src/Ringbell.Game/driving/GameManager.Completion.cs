using System.Globalization;
using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Game.Options;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Game.Driving;

// Finishing a level: analytics, the reward, progress, the two panels and the next level.
public sealed partial class GameManager
{
    public void ONGameComplete()
    {
        // Before the reward, which is not part of the drive.
        JourneyRecorder.End(JourneyOutcome.Completed);
        AdService.Instance.LogEvent(currentLevel.ToString(CultureInfo.InvariantCulture) + "_Level_Completed");
        // The drive is over: the clock and the fuel stop, so an empty tank can no longer fail the level
        // while the player reads the panels.
        isgameStarted = false;
        DOresetBus();
        // Its first step pays the reward of the level just played, before currentLevel moves on.
        StartSequence(GameComplete());
        // From the level just played (the stored one, read within the scene's levels at start), so a
        // stored number out of range can neither unlock a level that does not exist nor report another.
        currentLevel += 1;
        // The scroll position and the count move together, from what is stored at this moment.
        SettingsStore.Atomically(() =>
        {
            if (Utility.GetTotalLevels() <= currentLevel)
            {
                GameLog.Info(currentLevel.ToString(CultureInfo.InvariantCulture) + " Total Level");
                GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Level {currentLevel} is unlocked now."));
                SettingsStore.SetFloat(GameConstantSettings.LEVEL_SLIDER_VALUE, SettingsStore.GetFloat(GameConstantSettings.LEVEL_SLIDER_VALUE) + 0.1f);
                Utility.SetTotalLevels(currentLevel);
            }
        });

        GameLog.Info("Total Levels" + Utility.GetTotalLevels().ToString(CultureInfo.InvariantCulture));
        GameLog.Info(currentLevel.ToString(CultureInfo.InvariantCulture));
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Level complete: {Utility.GetTotalLevels()} levels are unlocked and level {currentLevel} comes next."));
    }

    public IEnumerator<Wait?> GameComplete()
    {
        CalculateReward();
        MainListerner.Enabled = false;
        currenBus.SetActive(false);
        CongratulationsPanel.SetActive(true);
        yield return Wait.ForSeconds(4);
        CongratulationsPanel.SetActive(false);
        Utility.adloadingPanel.SetActive(true);
        MainListerner.Enabled = false;
        GameCompletePanel.SetActive(true);
        StopAllSequences();
    }

    public void CalculateReward()
    {
        var k = currentLevel;
        totalReward = levelReward[k - 1] + timeReward[k - 1];
        LevelRewardText.Text = Plain(levelReward[k - 1]);
        TimeRewardText.Text = Plain(timeReward[k - 1]);
        totalRewardText.Text = Plain(totalReward);
        Utility.SetUserCash(totalReward);
    }

    public void NextBtnClicked()
    {
        loadingCanvas.SetActive(true);
        GameTime.TimeScale = 1f;
        AdService.Instance.HideMediumRectangle();
        // The campaign goes on level by level; after its last level, a random earlier one is played again.
        var last = Levels.ChildCount;
        Utility.SetCurrentLevels(currentLevel > last ? Engine.Random.Next(1, last) : currentLevel);
        GameConstantSettings.sceneName = SceneNames.GamePlayWorking;
    }

    public void FreeCoinsClicked()
    {
        if (AskForRewardedVideo(null))
        {
            AdService.Instance.RewardReceived.Subscribe(OnFreeCoinsRewarded);
        }
    }

    public void OnFreeCoinsRewarded()
    {
        Utility.SetUserCash(totalReward);
        AdService.Instance.RewardReceived.Unsubscribe(OnFreeCoinsRewarded);
    }

    /// <summary>How dark the reduced-motion dim starts.</summary>
    public const float DimAlpha = 0.35f;

    /// <summary>The fade over a cut: from black, or with reduced motion a short dim that never flashes the screen dark.</summary>
    public void ActiveFadeImage()
    {
        var dim = PlayerOptions.On(PlayerOptions.ReducedMotion);
        fadeImage.Node.SetActive(true);
        fadeImage.Colour = fadeImage.Colour.WithAlpha(dim ? DimAlpha : 1f);
        Engine.Tweens.Restart(dim ? "DimIn" : "FadeIn");
    }

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
