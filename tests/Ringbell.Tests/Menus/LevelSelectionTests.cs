/*
 * Checks the level selection scene: how tiles look for a given number of unlocked levels, what
 * choosing one stores, where the list stands when it opens, and how the next button leads to
 * driving. Levels stores the settings and loads the scene; the tests then press buttons through
 * the MenuHost and compare tile states with the short strings built by Look. The layout tests
 * measure tiles at the canvas's reference size.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Menus;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Menus;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Settings must be in place before the load, since the scene takes its look and scroll
    /// position from them. A null argument leaves the setting unwritten, which tests the default.
    /// </summary>
    private static MenuHost Levels(int? unlocked = null, float? scroll = null)
    {
        var host = new MenuHost();
        if (unlocked is { } u)
        {
            SettingsStore.SetInt("CURRENT_MODETOTAL_LEVELS", u);
        }

        if (scroll is { } s)
        {
            SettingsStore.SetFloat("LEVEL_SLIDER_VALUE", s);
        }

        host.Load(SceneNames.LevelSelection);
        host.Frames(1);
        return host;
    }

    private static LevelScript Level(MenuHost host, int n) => host.Get<LevelScript>("Level" + n);

    // picture, lock, highlight, animated badge, static badge, play caption, completed caption
    private static string Look(MenuHost host, int n)
    {
        var l = Level(host, n);
        // Anything but the current picture reads as "played", so a locked tile does too and is
        // told apart by its lock flag.
        var picture = l.LevelImage.Sprite == l.CurrentLevelSprite ? "current" : "played";
        static char F(bool shown) => shown ? '1' : '0';
        // Six flags follow the picture. "current 011010" is a tile without a lock, with the
        // highlight, the animated badge and the play caption; "played 100100" has the lock and the
        // static badge.
        return $"{picture} {F(l.LockImage.ActiveSelf)}{F(l.GlowImage.ActiveSelf)}{F(l.centerAnimImage.ActiveSelf)}{F(l.centerStaticImage.ActiveSelf)}{F(l.playtext.ActiveSelf)}{F(l.completedText.ActiveSelf)}";
    }

    /// <summary>
    /// Counts out of range are held to 1..20: 21 and 999 both show "20 / 20" with level 20 played,
    /// and -5 behaves like 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "current 011010", "1 / 20")]
    [InlineData(1, 2, "played 100100", "1 / 20")]
    [InlineData(1, 20, "played 100100", "1 / 20")]
    [InlineData(5, 1, "played 000101", "5 / 20")]
    [InlineData(5, 4, "played 000101", "5 / 20")]
    [InlineData(5, 5, "current 011010", "5 / 20")]
    [InlineData(5, 6, "played 100100", "5 / 20")]
    [InlineData(21, 20, "played 000101", "20 / 20")]
    [InlineData(999, 20, "played 000101", "20 / 20")]
    [InlineData(-5, 1, "current 011010", "1 / 20")]
    public void Each_level_looks_played_current_or_locked_against_the_unlocked_count(int unlocked, int level, string look, string progress)
    {
        var host = Levels(unlocked);
        Assert.Equal(look, Look(host, level));
        Assert.Equal(progress, host.Text("Progress/Text"));
    }

    [Fact]
    public void Levels_are_numbered_by_their_place_01_to_09_then_10_up()
    {
        var host = Levels();
        string[] expected = ["01", "02", "03", "04", "05", "06", "07", "08", "09", "10", "11", "12", "13", "14", "15", "16", "17", "18", "19", "20"];
        Assert.Equal(expected, Enumerable.Range(1, 20).Select(n => Level(host, n).LevelText.Text).ToArray());
        Assert.Equal(20, Level(host, 20).levelIndex);
    }

    [Fact]
    public void Pressing_3_then_5_stores_5_highlights_it_alone_and_keeps_3s_lock_and_captions()
    {
        // With six unlocked, 3 and 5 are levels already played and 6 is the current one.
        var host = Levels(unlocked: 6);
        Assert.False(host.Shown("Content/NextBtn"));
        host.Press("Level3");
        Assert.Equal(3, SettingsStore.GetInt("CURRENT_LEVEL"));
        // A chosen level takes on the current picture, highlight and animated badge but keeps its
        // completed caption, hence 011001 and not 011010.
        Assert.Equal("current 011001", Look(host, 3));
        // The current level loses its highlight at once; its play caption stays.
        Assert.Equal("played 000110", Look(host, 6));
        Assert.True(host.Shown("Content/NextBtn"));

        host.Press("Level5");
        Assert.Equal(5, SettingsStore.GetInt("CURRENT_LEVEL"));
        // Choosing 5 gives 3 back its played look, so one tile at a time is highlighted.
        Assert.Equal("played 000101", Look(host, 3));
        Assert.Equal("current 011001", Look(host, 5));
        Assert.Equal("played 000110", Look(host, 6));
        Assert.Equal(2, host.Clicks);
    }

    [Fact]
    public void A_locked_level_cannot_be_chosen_it_only_says_locked()
    {
        var host = Levels(unlocked: 2);
        host.Press("Level2");
        var before = Look(host, 2);
        // The tile itself refuses the press; the lock on top of it is a button of its own that
        // brings up the label.
        Assert.False(host.Get<Button>("Level7").Press());
        host.Press("Level7/Lock");
        Assert.Equal(2, SettingsStore.GetInt("CURRENT_LEVEL"));
        Assert.Equal(before, Look(host, 2));
        Assert.Equal("played 100100", Look(host, 7));
        Assert.True(host.Shown("Level7/Lock/LockedLabel"));
        // Two seconds are enough for the label to have gone again.
        host.Seconds(2);
        Assert.False(host.Shown("Level7/Lock/LockedLabel"));

        // A new host starts from fresh settings, so the 2 stored above is gone and CURRENT_LEVEL
        // must still read 0 after the lock is pressed.
        var fresh = Levels();
        fresh.Press("Level3/Lock");
        Assert.False(fresh.Shown("Content/NextBtn"));
        Assert.Equal(0, SettingsStore.GetInt("CURRENT_LEVEL"));
    }

    private static ScreenRect OnScreen(MenuHost host, int n)
    {
        var frame = UiFrame.Build(host.Scene, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        return frame.Find(host.Get<Button>("Level" + n))!.Rect;
    }

    /// <summary>
    /// The list scrolls sideways, so the left and right edges decide.
    /// </summary>
    private static bool FullyShown(ScreenRect r) => r.X >= 0 && r.Right <= Canvas.ReferenceWidth;

    [Fact]
    public void The_tiles_read_row_by_row_in_the_order_of_their_numbers()
    {
        var host = Levels();
        // Sorting by top edge and then left edge gives reading order. This needs the tiles of a
        // row to share exactly the same Y.
        var byPlace = Enumerable.Range(1, 20).OrderBy(n => OnScreen(host, n).Y).ThenBy(n => OnScreen(host, n).X);
        Assert.Equal(Enumerable.Range(1, 20), byPlace);
        var firstRow = Enumerable.Range(1, 20).Where(n => OnScreen(host, n).Y == OnScreen(host, 1).Y);
        Assert.Equal(["01", "02", "03", "04", "05", "06", "07", "08", "09", "10"], firstRow.Select(n => Level(host, n).LevelText.Text));
    }

    // Each completion moves the stored position on by 0.1, so the list opens with the newly unlocked level in view.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void The_stored_position_after_each_completion_shows_the_current_level(int unlocked)
    {
        // Level 1 opens at 0, level 4 at 0.3 and level 10 at 0.9.
        var host = Levels(unlocked, scroll: 0.1f * (unlocked - 1));
        host.Frames(1);
        Assert.True(FullyShown(OnScreen(host, unlocked)), $"level {unlocked} at {OnScreen(host, unlocked)}");
    }

    [Fact]
    public void The_scroll_bar_reaches_both_ends_of_the_list()
    {
        var host = Levels();
        Assert.True(FullyShown(OnScreen(host, 1)));
        Assert.False(FullyShown(OnScreen(host, 20)));
        host.Get<Slider>("ScrollBar").Value = 1f;
        host.Frames(1);
        // Levels 10 and 20 end the two rows, so both must be in view at the far end, while level 1
        // has moved out.
        Assert.True(FullyShown(OnScreen(host, 20)));
        Assert.True(FullyShown(OnScreen(host, 10)));
        Assert.False(FullyShown(OnScreen(host, 1)));
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_list_opens_at_the_stored_scroll_position(float? stored, float expected)
    {
        // With nothing stored the list opens at its start, 0.
        var host = Levels(scroll: stored);
        Assert.Equal(expected, host.Get<Slider>("ScrollBar").Value);
    }

    [Fact]
    public void Next_counts_the_level_and_loads_the_driving_scene_through_the_loading_panel()
    {
        // The chosen level 2 differs from the current level 3, so the logged event shows that the
        // choice is what counts.
        var host = Levels(unlocked: 3);
        host.Press("Level2");
        host.Press("Content/NextBtn");
        Assert.True(host.Shown("LoadingPanel"));
        Assert.Equal("GamePlay working", GameConstantSettings.sceneName);
        Assert.Contains("Analytics event: Current_Level_2", host.Log);
        // RunUntilScene returns the seconds that passed, so the loading panel must hold for 10 s
        // with at most 0.1 s over.
        var seconds = host.RunUntilScene(SceneNames.GamePlayWorking);
        Assert.InRange(seconds, 10.0, 10.1);
    }
}
