/*
 * Scrolls the level list with simulated player input instead of pressing buttons by path. Feed
 * sets one frame of input, lets a UiEventSystem act on the current layout and then runs the scene,
 * and the tests read the scroll bar's value or a tile's rectangle. Positions must be measured anew
 * after scrolling, because the tiles move.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Menus;

/// <summary>The level list scrolls by wheel, drag, keys and pad as well as by its bar; locked tiles keep their number.</summary>
public sealed class LevelListScrollTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private readonly MenuHost _host;
    /// <summary>
    /// Focus and an ongoing drag carry over from frame to frame, so one event system serves the
    /// whole test.
    /// </summary>
    private readonly UiEventSystem _events = new();

    /// <summary>
    /// Runs before each test. Five unlocked levels leave tiles 2 and 5 free to choose and tile 9
    /// locked; the count must be stored before the scene loads.
    /// </summary>
    public LevelListScrollTests()
    {
        _host = new MenuHost();
        SettingsStore.SetInt("CURRENT_MODETOTAL_LEVELS", 5);
        _host.Load(SceneNames.LevelSelection);
        _host.Frames(1);
    }

    private float BarValue => _host.Get<Slider>("ScrollBar").Value;

    private Vector2 Centre(string path) => UiFrame.Build(_host.Scene, Screen).Find(_host.Get<Button>(path))!.Rect.Center;

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_and_the_bar_follows()
    {
        var over = Centre("Level2");
        Feed(i => { i.Pointer = over; i.ScrollWheel = -2f; });
        Assert.True(BarValue > 0.1f, $"bar at {BarValue}");
        // Scrolls back further than the list had moved, so the bar must stop at exactly 0.
        Feed(i => { i.Pointer = over; i.ScrollWheel = 5f; });
        Assert.Equal(0f, BarValue);
    }

    [Fact]
    public void Dragging_the_list_by_a_tile_scrolls_it_without_choosing_the_level_and_a_short_click_still_chooses()
    {
        // Press, move and release take a frame each. The pointer travels 600 pixels in total, so
        // the release must end a drag and leave no level chosen, which the hidden next button
        // shows.
        var start = Centre("Level2");
        Feed(i => { i.Pointer = start; i.PointerPressed = true; i.PointerDown = true; });
        Feed(i => { i.Pointer = start - new Vector2(300f, 0f); i.PointerDown = true; });
        Feed(i => { i.Pointer = start - new Vector2(600f, 0f); i.PointerReleased = true; });
        Assert.True(BarValue > 0.3f, $"bar at {BarValue}");
        Assert.False(_host.Shown("Content/NextBtn"));

        var tile = Centre("Level5");
        Feed(i => { i.Pointer = tile; i.PointerPressed = true; i.PointerDown = true; });
        // A slip of 3 pixels between press and release still counts as a click.
        Feed(i => { i.Pointer = tile + new Vector2(3f, 0f); i.PointerReleased = true; });
        Assert.True(_host.Shown("Content/NextBtn"));
    }

    [Theory]
    [InlineData(FrameInput.UiNext)]
    [InlineData(FrameInput.UiRight)]
    public void Moving_focus_by_keys_or_pad_to_a_tile_out_of_sight_scrolls_it_into_view(string action)
    {
        // Twelve steps carry the focus beyond the tiles in sight at the start; the bar having left
        // 0 confirms that the list had to move.
        for (var i = 0; i < 12; i++)
        {
            Feed(input => input.Press(action));
        }

        var focused = UiFrame.Build(_host.Scene, Screen).Find(_events.Focused!)!;
        Assert.True(focused.Rect.X >= -0.5f && focused.Rect.Right <= Screen.X + 0.5f, $"{_events.Focused!.Node.Name} at {focused.Rect}");
        Assert.True(BarValue > 0f);
    }

    [Fact]
    public void A_locked_tile_shows_its_number_above_the_shade_beside_a_smaller_lock()
    {
        var frame = UiFrame.Build(_host.Scene, Screen);
        var elements = frame.Elements.ToList();
        var number = _host.Get<TextLabel>("Level9/Number");
        var shade = _host.Get<Image>("Level9/Lock");
        var padlock = frame.Find(_host.Get<Image>("Level9/Lock/LockIcon"))!.Rect;
        var tile = frame.Find(shade)!.Rect;

        Assert.Equal("09", number.Text);
        // Elements are listed in drawing order, so a later index means drawn on top.
        Assert.True(elements.FindIndex(e => e.Widget == number) > elements.FindIndex(e => e.Widget == shade));
        Assert.False(padlock.Overlaps(frame.Find(number)!.Rect));
        Assert.True(padlock.Width * padlock.Height < tile.Width * tile.Height / 8f);
    }

    // One frame of the player's input: the UI reads it, then the scene runs (the bar follows the list late in the frame).
    private void Feed(Action<FrameInput> set)
    {
        var input = _host.Engine.Input;
        set(input);
        input.WindowSize = Screen;
        _events.Process(UiFrame.Build(_host.Scene, Screen), input);
        _host.Frames(1);
        // Clears the pointer and the held button, so the next call starts from what it sets
        // itself.
        input.Pointer = null;
        input.PointerDown = false;
    }
}
