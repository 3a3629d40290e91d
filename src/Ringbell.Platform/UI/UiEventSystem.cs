using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>
/// Turns one frame of pointer, wheel and navigation input into widget actions. A button is pressed
/// when the pointer is released over the same button it went down on, also when both happen within one
/// frame; an unusable button takes the pointer but does nothing. A slider follows the pointer while held. The host calls
/// <see cref="Process"/> once per frame before the engine runs it.
/// </summary>
public sealed class UiEventSystem
{
    private const float WheelStep = 90f;

    // Reference pixels a press on a button inside a scroll view may travel before it becomes a drag of the view.
    private const float DragThreshold = 14f;

    private Vector2 _dragStart;
    private float _scrollStart;
    private bool _draggingBar;

    // The scroll view under a pressed button, which takes over once the pointer moves far enough.
    private ScrollView? _scrollUnderPress;

    /// <summary>The usable button under the pointer.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button the pointer went down on and is still held over.</summary>
    public Button? Pressed { get; private set; }

    private Button? _armed;

    // Whether the pointer was held at the end of the last frame: a release with no press seen before it
    // is a press and release within one frame (a quick tap, a touchpad click).
    private bool _heldBefore;

    public Slider? DraggedSlider { get; private set; }

    public ScrollView? DraggedScroll { get; private set; }

    /// <summary>The button keyboard and gamepad act on.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Focus is drawn only once the player navigates with keys or pad.</summary>
    public bool FocusVisible { get; private set; }

    public void Process(UiFrame frame, FrameInput input)
    {
        HandlePointer(frame, input);
        HandleWheel(frame, input);
        HandleNavigation(frame, input);
    }

    private void HandlePointer(UiFrame frame, FrameInput input)
    {
        var heldBefore = _heldBefore;
        _heldBefore = input.PointerDown;
        if (input.Pointer is not { } p)
        {
            Hovered = null;
            Pressed = null;
            return;
        }

        var under = frame.ButtonAt(p);
        Hovered = under is { Interactable: true } ? under : null;

        if (input.PointerPressed || (input.PointerReleased && !heldBefore && _armed is null))
        {
            FocusVisible = false;
            BeginPress(frame, p, under);
        }

        if (input.PointerDown || input.PointerReleased)
        {
            Drag(frame, p);
        }

        Pressed = _armed is not null && under == _armed ? _armed : null;
        if (input.PointerReleased)
        {
            if (_armed is not null && under == _armed)
            {
                _armed.Press();
            }

            _armed = null;
            Pressed = null;
            DraggedSlider = null;
            DraggedScroll = null;
            _scrollUnderPress = null;
        }
    }

    private void BeginPress(UiFrame frame, Vector2 p, Button? under)
    {
        _armed = under is { Interactable: true } ? under : null;
        DraggedSlider = _armed is null ? frame.SliderAt(p) : null;
        var scroll = DraggedSlider is null ? frame.ScrollViewAt(p) : null;
        DraggedScroll = under is null ? scroll : null;
        _scrollUnderPress = under is not null ? scroll : null;
        _dragStart = p;
        _scrollStart = scroll?.ScrollPosition ?? 0f;
        if (DraggedScroll is not null && frame.Find(DraggedScroll) is { } view)
        {
            var bar = ScrollView.BarWidth * 2f * view.Scale;
            _draggingBar = DraggedScroll.Horizontal ? p.Y >= view.Rect.Bottom - bar : p.X >= view.Rect.Right - bar;
        }
    }

    private void Drag(UiFrame frame, Vector2 p)
    {
        // A press that started on a button in a list and then travels is a drag of the list, not a click.
        if (_scrollUnderPress is not null && Vector2.Distance(p, _dragStart) > DragThreshold * frame.Scale)
        {
            DraggedScroll = _scrollUnderPress;
            _scrollUnderPress = null;
            _armed = null;
            _draggingBar = false;
        }

        if (DraggedSlider is not null && frame.Find(DraggedSlider) is { } s)
        {
            var r = s.Rect;
            DraggedSlider.Value = DraggedSlider.Vertical
                ? (r.Bottom - p.Y) / Math.Max(1f, r.Height)
                : (p.X - r.X) / Math.Max(1f, r.Width);
        }

        if (DraggedScroll is not null && frame.Find(DraggedScroll) is { } v)
        {
            var scrollable = Scrollable(DraggedScroll, v);
            if (scrollable <= 0f)
            {
                return;
            }

            var horizontal = DraggedScroll.Horizontal;
            DraggedScroll.ScrollPosition = _draggingBar
                ? horizontal ? (p.X - v.Rect.X) / Math.Max(1f, v.Rect.Width) : (p.Y - v.Rect.Y) / Math.Max(1f, v.Rect.Height)
                : _scrollStart - ((horizontal ? p.X - _dragStart.X : p.Y - _dragStart.Y) / scrollable);
        }
    }

    private static void HandleWheel(UiFrame frame, FrameInput input)
    {
        if (input.ScrollWheel == 0f || input.Pointer is not { } p || frame.ScrollViewAt(p) is not { } view || frame.Find(view) is not { } e)
        {
            return;
        }

        var scrollable = Scrollable(view, e);
        if (scrollable > 0f)
        {
            view.ScrollPosition -= input.ScrollWheel * WheelStep * e.Scale / scrollable;
        }
    }

    private static float Scrollable(ScrollView view, UiElement e)
    {
        var content = UiLayout.ContentRect(view, e.Rect, e.ContentScale);
        return view.Horizontal ? content.Width - e.Rect.Width : content.Height - e.Rect.Height;
    }

    // An arrow with no button that way scrolls the top-most scroll view (a page of text has no buttons to move to).
    private static void ScrollTopMost(UiFrame frame, Vector2 direction)
    {
        var e = frame.Elements.LastOrDefault(x => x.Widget is ScrollView);
        if (e?.Widget is not ScrollView view)
        {
            return;
        }

        var along = view.Horizontal ? direction.X : direction.Y;
        var scrollable = Scrollable(view, e);
        if (along != 0f && scrollable > 0f)
        {
            view.ScrollPosition += along * WheelStep * e.Scale / scrollable;
        }
    }

    // Keys and pad move focus; a focused button out of its scroll view's sight scrolls into it.
    private static void Reveal(UiFrame frame, Button? focused)
    {
        if (focused is null || frame.Find(focused) is not { } target)
        {
            return;
        }

        for (var n = focused.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } view || frame.Find(view) is not { } e)
            {
                continue;
            }

            var scrollable = Scrollable(view, e);
            if (scrollable <= 0f)
            {
                return;
            }

            // Room for the focus ring too, where the viewport has it.
            var ring = FocusRing.Outer(target.Rect, target.Scale);
            var shown = (view.Horizontal ? ring.Width <= e.Rect.Width : ring.Height <= e.Rect.Height) ? ring : target.Rect;
            var (start, end, viewStart, viewEnd) = view.Horizontal
                ? (shown.X, shown.Right, e.Rect.X, e.Rect.Right)
                : (shown.Y, shown.Bottom, e.Rect.Y, e.Rect.Bottom);
            var shift = start < viewStart ? start - viewStart : end > viewEnd ? end - viewEnd : 0f;
            view.ScrollPosition += shift / scrollable;
            return;
        }
    }

    private void HandleNavigation(UiFrame frame, FrameInput input)
    {
        var moves = new (string Action, Vector2 Dir)[]
        {
            (FrameInput.UiUp, -Vector2.UnitY), (FrameInput.UiDown, Vector2.UnitY),
            (FrameInput.UiLeft, -Vector2.UnitX), (FrameInput.UiRight, Vector2.UnitX),
        };
        var next = input.WasPressed(FrameInput.UiNext);
        var previous = input.WasPressed(FrameInput.UiPrevious);
        var submit = input.WasPressed(FrameInput.UiSubmit);
        var move = moves.FirstOrDefault(m => input.WasPressed(m.Action));
        if (!next && !previous && !submit && move.Action is null)
        {
            return;
        }

        var candidates = FocusNavigator.Candidates(frame);
        var focusedShown = candidates.Any(c => c.Widget == Focused);
        if (!focusedShown)
        {
            // The first key only shows where focus is; it does not also move or press.
            Focused = FocusNavigator.Step(candidates, null, 1);
            Reveal(frame, Focused);
            FocusVisible = Focused is not null;
            return;
        }

        FocusVisible = true;
        if (submit)
        {
            Focused?.Press();
            return;
        }

        var before = Focused;
        Focused = next || previous
            ? FocusNavigator.Step(candidates, Focused, next ? 1 : -1)
            : FocusNavigator.Move(candidates, Focused, move.Dir);
        Reveal(frame, Focused);
        if (move.Action is not null && Focused == before)
        {
            ScrollTopMost(frame, move.Dir);
        }
    }
}
