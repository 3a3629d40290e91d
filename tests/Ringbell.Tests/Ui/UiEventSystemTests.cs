/*
 * Feeds hand-made input to a UiEventSystem and checks presses, slider values and keyboard focus.
 * Most tests use the UiFixture scene at 1920x1080: Click, Pointer and Key each build a fresh frame
 * and process one step of input, and the fixture's counters show which buttons fired. The
 * focus-ring test builds its own scrolling list instead. Steps depend on their order, since the
 * event system carries a press, a drag or the focus from one call to the next.
 */
using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Ui;

public class UiEventSystemTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so counters, focus and pointer
    /// state start afresh every time.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly UiEventSystem _events = new();
    private readonly FrameInput _input = new();

    [Fact]
    public void A_click_presses_the_button_it_went_down_and_up_on()
    {
        // The centre of Left, which covers x 40 to 240 and y 40 to 140.
        Click(new Vector2(140, 90));

        Assert.Equal(1, _ui.Presses[_ui.Left]);
        Assert.Equal(0, _ui.Presses[_ui.Middle]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_release_within_one_frame_is_one_click(bool pressSeen)
    {
        // A window system may report only the release of a quick tap (the button was already up again when polled).
        _input.Pointer = new Vector2(140, 90);
        _input.PointerPressed = pressSeen;
        _input.PointerDown = false;
        _input.PointerReleased = true;
        _events.Process(_ui.Frame(1920, 1080), _input);
        // A second frame with both flags cleared shows that the tap is not counted again; the full
        // click afterwards shows that it left no press half finished, since the count goes to
        // exactly 2.
        _input.PointerPressed = false;
        _input.PointerReleased = false;
        _events.Process(_ui.Frame(1920, 1080), _input);

        Assert.Equal(1, _ui.Presses[_ui.Left]);
        Click(new Vector2(140, 90));
        Assert.Equal(2, _ui.Presses[_ui.Left]);
    }

    [Fact]
    public void Releasing_over_another_button_presses_neither()
    {
        Pointer(new Vector2(140, 90), pressed: true);
        // The centre of Middle, which is 200 wide around x 960.
        Pointer(new Vector2(960, 90), released: true);

        Assert.Equal(0, _ui.Presses[_ui.Left]);
        Assert.Equal(0, _ui.Presses[_ui.Middle]);
    }

    [Fact]
    public void A_disabled_button_ignores_a_click_and_does_not_pass_it_on()
    {
        Click(new Vector2(1780, 990));

        Assert.Equal(0, _ui.Presses[_ui.Right]);
        // The pointer is on Right, yet an unusable button is not reported as hovered either.
        Assert.Null(_events.Hovered);
    }

    /// <summary>
    /// The slider is 800 wide and centred on 960, so it runs from 560 to 1360. Releasing at 1160
    /// gives (1160 - 560) / 800 = 0.75; 1700 and -50 lie beyond the ends and are held at 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(560f, 0f)]
    [InlineData(960f, 0.5f)]
    [InlineData(1160f, 0.75f)]
    [InlineData(1700f, 1f)]
    [InlineData(-50f, 0f)]
    public void Dragging_a_slider_sets_its_value_within_0_to_1(float releaseX, float expected)
    {
        // The slider is 60 high with its lower edge 200 above the bottom of the screen, so this is
        // its middle, y 850.
        var y = 1080f - 200f - 30f;
        Pointer(new Vector2(700, y), pressed: true);
        // Neither flag is set, so the button counts as still held: a drag step halfway to the
        // release point.
        Pointer(new Vector2((releaseX + 700) / 2f, y));
        Pointer(new Vector2(releaseX, y), released: true);

        Assert.Equal(expected, _ui.Volume.Value, 3);
    }

    [Fact]
    public void Tab_reaches_every_button_of_the_top_most_panel_and_Enter_presses_the_focused_one()
    {
        _ui.Modal.SetActive(true);
        var seen = new HashSet<Button>();
        // Four steps over three buttons: one must come round again, and the set holds it once.
        for (var i = 0; i < 4; i++)
        {
            Key(FrameInput.UiNext);
            seen.Add(_events.Focused!);
        }

        // A set promises no order, so the buttons are sorted by name before the comparison.
        Assert.Equal([_ui.Yes, _ui.No, _ui.Maybe], seen.OrderBy(b => b.Node.Name == "Yes" ? 0 : b.Node.Name == "No" ? 1 : 2));
        Key(FrameInput.UiSubmit);
        Assert.Equal(1, _ui.Presses[_events.Focused!]);
        Assert.Equal(0, _ui.Presses[_ui.Left]);
    }

    [Fact]
    public void Arrows_move_focus_to_the_nearest_button_that_way_and_skip_unusable_ones()
    {
        _ui.Modal.SetActive(true);
        // Nothing is focused yet, so the first arrow only gives focus to a button, and the next
        // one moves it.
        Key(FrameInput.UiRight);
        Assert.Same(_ui.Yes, _events.Focused);

        Key(FrameInput.UiRight);
        Assert.Same(_ui.No, _events.Focused);
        Key(FrameInput.UiDown);
        Assert.Same(_ui.Maybe, _events.Focused);
        // No button lies below Maybe, so the focus stays where it is.
        Key(FrameInput.UiDown);
        Assert.Same(_ui.Maybe, _events.Focused);

        _ui.Modal.SetActive(false);
        var hud = new HashSet<Button>();
        for (var i = 0; i < 4; i++)
        {
            Key(FrameInput.UiNext);
            hud.Add(_events.Focused!);
        }

        Assert.Equal(2, hud.Count);
        Assert.DoesNotContain(_ui.Right, hud);
    }

    [Fact]
    public void The_focus_ring_in_a_list_is_drawn_whole_at_both_ends_and_inside_the_list_wherever_it_can_scroll()
    {
        // Ten rows flush with each other and with the ends of a list that shows three of them.
        var host = new HeadlessHost();
        var rows = new List<Button>();
        ScrollView view = null!;
        host.Load(scene =>
        {
            var canvas = scene.CreateNode("Canvas");
            canvas.AddComponent(new Canvas());
            var list = canvas.AddChild("List");
            view = list.AddComponent(new ScrollView { Rect = UiRect.At(0f, 0f, 100, 100, 400, 300), ContentHeight = 1000 });
            for (var i = 0; i < 10; i++)
            {
                rows.Add(list.AddChild($"Row{i}").AddComponent(new Button { Rect = UiRect.At(0f, 0f, 20, i * 100, 360, 100) }));
            }
        });
        var screen = new ScreenRect(0f, 0f, 1920f, 1080f);
        var events = new UiEventSystem();
        UiFrame Frame() => UiFrame.Build(host.Scene, new Vector2(1920, 1080));
        static bool Inside(ScreenRect r, ScreenRect room) => r.X >= room.X - 0.5f && r.Y >= room.Y - 0.5f && r.Right <= room.Right + 0.5f && r.Bottom <= room.Bottom + 0.5f;

        // Down through rows 0 to 9, then back up from 8 to 0, so that rows are reached by
        // scrolling in either direction.
        foreach (var (step, i) in Enumerable.Range(0, 10).Select(i => (1, i)).Concat(Enumerable.Range(0, 9).Select(i => (-1, 8 - i))))
        {
            var input = new FrameInput();
            input.Press(step > 0 ? FrameInput.UiNext : FrameInput.UiPrevious);
            events.Process(Frame(), input);
            // Laid out again after Process, because moving the focus may have scrolled the list.
            var e = Frame().Find(rows[i])!;
            var ring = FocusRing.Outer(e.Rect, e.Scale);

            Assert.Same(rows[i], events.Focused);
            Assert.True(Inside(ring, FocusRing.Clip(e, screen).Intersect(screen)), $"row {i}: ring {ring} cut by {FocusRing.Clip(e, screen)}");
            // Rows 0 and 9 touch the ends of the content, so no scrolling can bring the outer edge
            // of their ring inside the list; they are exempt from this check only.
            Assert.True(i is 0 or 9 || Inside(ring, e.Clip), $"row {i}: ring {ring} reaches out of the list {e.Clip} though the list could scroll to it");
        }

        // Scrolled away by the wheel, the focused row is cut by the list, and so is its ring.
        view.ScrollPosition = 1f;
        // The loop above ended on row 0, so that is the row still focused.
        var hidden = Frame().Find(rows[0])!;
        Assert.Equal(hidden.Clip, FocusRing.Clip(hidden, screen));
    }

    private void Click(Vector2 p)
    {
        Pointer(p, pressed: true);
        Pointer(p, released: true);
    }

    /// <summary>
    /// The button is held in every call except a release, so a call with neither flag is a drag and
    /// not a hover.
    /// </summary>
    private void Pointer(Vector2 p, bool pressed = false, bool released = false)
    {
        _input.Pointer = p;
        _input.PointerPressed = pressed;
        _input.PointerDown = !released;
        _input.PointerReleased = released;
        _events.Process(_ui.Frame(1920, 1080), _input);
    }

    /// <summary>
    /// Uses an input of its own, so the pointer state left in _input by earlier calls plays no
    /// part.
    /// </summary>
    private void Key(string action)
    {
        var input = new FrameInput();
        input.Press(action);
        _events.Process(_ui.Frame(1920, 1080), input);
    }
}
