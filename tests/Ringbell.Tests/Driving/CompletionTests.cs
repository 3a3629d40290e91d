/*
 * Covers what happens once a level is finished: reward, unlocking, panels, the next level and the
 * reward video. Finish is the common entry. It seeds the store, drives, closes the finish doors
 * and returns the fixture with the log lines written during that call. The tests then read the
 * stored settings and the manager's panels, some after waiting out the four-second
 * congratulations. Rewards come from the fixture's arrays, so expected sums are computed from the
 * same numbers.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Driving;

public sealed class CompletionTests
{
    /// <summary>
    /// Read without a default, so an absent key counts as 0.
    /// </summary>
    private static float Slider => SettingsStore.GetFloat(GameConstantSettings.LEVEL_SLIDER_VALUE);

    /// <summary>
    /// The number as stored, without the bounds that StoredLevels.Unlocked applies.
    /// </summary>
    private static int Unlocked => SettingsStore.GetInt(GameConstantSettings.TOTAL_LEVELS, StoredDefaults.TotalLevels);

    /// <summary>
    /// Plays the given level to its end. A null unlocked count leaves that key absent, so the
    /// default applies.
    /// </summary>
    private static DrivingFixture Finish(int level, int? unlocked, out List<string> log)
    {
        var f = DrivingFixture.Create(level: level, store: () =>
        {
            // Runs before the scene is built, so the manager starts with this count already in the
            // store.
            if (unlocked is { } u)
            {
                SettingsStore.SetInt(GameConstantSettings.TOTAL_LEVELS, u);
            }
        }).Drive();
        var lines = new List<string>();
        void Sink(LogLevel _, string message) => lines.Add(message);
        // The sink is attached only around the completion, so start-up lines stay out of the log,
        // and finally detaches it even on failure because GameLog is shared by the whole process.
        GameLog.AddSink(Sink);
        try
        {
            f.Manager.DoorClosedFinished();
        }
        finally
        {
            GameLog.RemoveSink(Sink);
        }

        log = lines;
        return f;
    }

    /// <summary>
    /// The played level is held to the scene's eleven: 999 plays 11 and 0 plays 1. The unlocked
    /// count has a separate bound, so 999 reads as 21, while -5 still ends at 8 after level 7 is
    /// finished.
    /// </summary>
    [Theory]
    [InlineData(999, null, DrivingFixture.LevelCount, DrivingFixture.LevelCount + 1)]
    [InlineData(0, null, 1, 2)]
    [InlineData(7, 999, 7, 21)]
    [InlineData(7, -5, 7, 8)]
    public void Stored_level_numbers_out_of_range_are_read_within_the_level_list(int storedLevel, int? storedUnlocked, int played, int unlockedAfter)
    {
        var f = Finish(storedLevel, storedUnlocked, out var log);

        Assert.Equal("LEVEL " + played, f.Manager.levelText.Text);
        Assert.Contains($"Analytics event: {played}_Level_Completed", log);
        Assert.Equal(unlockedAfter, StoredLevels.Unlocked());
    }

    /// <summary>
    /// The second row replays a level whose successor is already open, so the count stays at 4.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 4, 4)]
    [InlineData(10, 10, 11)]
    [InlineData(1, null, 2)]
    public void Finishing_a_level_pays_its_reward_at_once_and_makes_the_next_level_playable(int level, int? unlocked, int expectedUnlocked)
    {
        var f = Finish(level, unlocked, out var log);
        // The arrays start at 0 while levels start at 1. Level 3 pays 300 + 30 = 330, which takes
        // the cash from 50 to 380.
        var reward = f.Manager.levelReward[level - 1] + f.Manager.timeReward[level - 1];

        Assert.Contains($"Analytics event: {level}_Level_Completed", log);
        Assert.Equal(50 + reward, DrivingFixture.Cash);
        Assert.Equal(reward, f.Manager.totalReward);
        Assert.Equal(
            [$"{f.Manager.levelReward[level - 1]}", $"{f.Manager.timeReward[level - 1]}", $"{reward}"],
            [f.Manager.LevelRewardText.Text, f.Manager.TimeRewardText.Text, f.Manager.totalRewardText.Text]);
        Assert.Equal(expectedUnlocked, Unlocked);
        Assert.Equal(0.1f, Slider, 5);
        Assert.Equal(level + 1, f.Manager.currentLevel);
        // Only the manager's number has moved on; the stored level remains the finished one until
        // Next is pressed.
        Assert.Equal(level, SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL));
    }

    [Fact]
    public void A_level_well_below_the_furthest_keeps_progress_and_slider_as_they_are()
    {
        // Level 2 is far behind the 7 unlocked, so finishing it is a replay that moves neither the
        // count nor the slider.
        Finish(2, 7, out _);
        Assert.Equal(7, Unlocked);
        Assert.Equal(0f, Slider);
    }

    [Fact]
    public void Congratulations_show_for_four_seconds_then_the_level_complete_panel_over_a_silent_scene()
    {
        var f = Finish(3, 3, out _);
        Assert.True(f.Manager.CongratulationsPanel.ActiveSelf);
        Assert.False(f.BusNode.ActiveSelf);
        Assert.False(f.Manager.MainListerner.Enabled);
        Assert.True(f.Body.IsKinematic);

        // The two waits end at 3.9 and 4.1 seconds, on either side of the switch between panels.
        f.Seconds(3.9);
        Assert.False(f.Manager.GameCompletePanel.ActiveSelf);
        f.Seconds(0.2);
        Assert.False(f.Manager.CongratulationsPanel.ActiveSelf);
        Assert.True(f.Manager.GameCompletePanel.ActiveSelf);
        Assert.True(f.Utility.adloadingPanel.ActiveSelf);
    }

    [Fact]
    public void A_finished_level_stops_its_clock_and_fuel_so_waiting_on_the_panel_never_fails_it()
    {
        var f = Finish(3, 3, out _);
        // With a five-second tank, fuel still burning would run out well within the ten-second
        // wait below and raise the fail panel.
        f.Manager.FUellerpDuration = 5f;
        f.Seconds(4.1);
        var clock = f.Manager.timeText.Text;
        var fuel = f.Manager.FuelBar.FillAmount;

        f.Seconds(10);

        Assert.True(f.Manager.GameCompletePanel.ActiveSelf);
        Assert.False(f.Manager.GameFailPanel.ActiveSelf);
        Assert.Equal(clock, f.Manager.timeText.Text);
        Assert.Equal(fuel, f.Manager.FuelBar.FillAmount);
    }

    [Fact]
    public void Next_stores_the_following_level_and_names_the_level_scene_for_the_loading_screen()
    {
        var f = Finish(3, 3, out _);
        f.Seconds(4.1);
        // Next is pressed with time nearly frozen, so it has to restore full speed itself.
        GameTime.TimeScale = 1e-6f;

        f.Manager.NextBtnClicked();

        Assert.Equal(4, SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL));
        Assert.Equal(SceneNames.GamePlayWorking, GameConstantSettings.sceneName);
        Assert.True(f.Manager.loadingCanvas.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(9)]
    public void With_more_than_ten_levels_unlocked_next_still_goes_on_to_the_following_level(int level)
    {
        // All eleven levels are unlocked, so level 10 must lead to 11 and level 9 to 10, not to a
        // random pick.
        var f = Finish(level, DrivingFixture.LevelCount, out _);
        f.Manager.NextBtnClicked();
        Assert.Equal(level + 1, SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL));
    }

    [Fact]
    public void After_the_last_level_next_picks_any_earlier_level_but_never_the_last()
    {
        var f = Finish(DrivingFixture.LevelCount, DrivingFixture.LevelCount, out _);
        var picked = new HashSet<int>();
        // There are ten possible picks. If the draw is even, the chance that 300 tries miss one of
        // them is about 2 in 10 trillion, so the exact set can be demanded.
        for (var i = 0; i < 300; i++)
        {
            f.Manager.NextBtnClicked();
            picked.Add(SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL));
        }

        Assert.Equal(Enumerable.Range(1, DrivingFixture.LevelCount - 1).ToHashSet(), picked);
    }

    [Fact]
    public void Each_earned_double_reward_video_pays_the_total_again()
    {
        var f = Finish(2, null, out _);
        var afterReward = DrivingFixture.Cash;
        for (var i = 0; i < 2; i++)
        {
            // The answer is ignored; the question is asked to get a video loading, and the wait
            // then outlasts LoadSeconds.
            AdService.Instance.IsRewardedVideoReady();
            f.Seconds(AdService.LoadSeconds + 0.1);
            f.Manager.FreeCoinsClicked();
            AdService.Instance.FinishVideo();
        }

        // Level 2 totals 200 + 20 = 220, so two videos add 440 to the cash already paid.
        Assert.Equal(afterReward + (2 * f.Manager.totalReward), DrivingFixture.Cash);
    }

    [Fact]
    public void The_fade_shows_the_image_opaque_and_restarts_its_tween()
    {
        var f = DrivingFixture.Create();
        var fade = f.Tween("FadeIn");
        // Starts fully transparent with three different channels, so the check shows that only
        // alpha changes.
        f.Manager.fadeImage.Colour = new(0.2f, 0.3f, 0.4f, 0f);
        f.Manager.ActiveFadeImage();
        Assert.True(f.Manager.fadeImage.Node.ActiveSelf);
        Assert.Equal(new Ringbell.Platform.Runtime.Color4(0.2f, 0.3f, 0.4f, 1f), f.Manager.fadeImage.Colour);
        Assert.Equal(1, fade.RestartCount);
    }
}
