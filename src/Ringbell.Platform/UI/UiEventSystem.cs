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

    private Vector2 _dragStart;
    private float _scrollStart;
    private bool _draggingBar;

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
        }
    }

    private void BeginPress(UiFrame frame, Vector2 p, Button? under)
    {
        _armed = under is { Interactable: true } ? under : null;
        DraggedSlider = _armed is null ? frame.SliderAt(p) : null;
        DraggedScroll = _armed is null && DraggedSlider is null ? frame.ScrollViewAt(p) : null;
        if (DraggedScroll is not null && frame.Find(DraggedScroll) is { } view)
        {
            _dragStart = p;
            _scrollStart = DraggedScroll.ScrollPosition;
            _draggingBar = p.X >= view.Rect.Right - (ScrollView.BarWidth * 2f * frame.Scale);
        }
    }

    private void Drag(UiFrame frame, Vector2 p)
    {
        if (DraggedSlider is not null && frame.Find(DraggedSlider) is { } s)
        {
            var r = s.Rect;
            DraggedSlider.Value = DraggedSlider.Vertical
                ? (r.Bottom - p.Y) / Math.Max(1f, r.Height)
                : (p.X - r.X) / Math.Max(1f, r.Width);
        }

        if (DraggedScroll is not null && frame.Find(DraggedScroll) is { } v)
        {
            var scrollable = Scrollable(DraggedScroll, v, frame.Scale);
            if (scrollable <= 0f)
            {
                return;
            }

            DraggedScroll.ScrollPosition = _draggingBar
                ? (p.Y - v.Rect.Y) / Math.Max(1f, v.Rect.Height)
                : _scrollStart - ((p.Y - _dragStart.Y) / scrollable);
        }
    }

    private static void HandleWheel(UiFrame frame, FrameInput input)
    {
        if (input.ScrollWheel == 0f || input.Pointer is not { } p || frame.ScrollViewAt(p) is not { } view || frame.Find(view) is not { } e)
        {
            return;
        }

        var scrollable = Scrollable(view, e, frame.Scale);
        if (scrollable > 0f)
        {
            view.ScrollPosition -= input.ScrollWheel * WheelStep * frame.Scale / scrollable;
        }
    }

    private static float Scrollable(ScrollView view, UiElement e, float scale) =>
        UiLayout.ContentRect(view, e.Rect, scale).Height - e.Rect.Height;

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
            FocusVisible = Focused is not null;
            return;
        }

        FocusVisible = true;
        if (submit)
        {
            Focused?.Press();
        }
        else if (next || previous)
        {
            Focused = FocusNavigator.Step(candidates, Focused, next ? 1 : -1);
        }
        else
        {
            Focused = FocusNavigator.Move(candidates, Focused, move.Dir);
        }
    }
}
