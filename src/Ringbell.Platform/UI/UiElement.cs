namespace Ringbell.Platform.UI;

/// <summary>
/// One widget as laid out this frame: its rectangle, the clip it is drawn in (a scroll view's viewport)
/// and the canvas it belongs to. Elements are listed in drawing order, bottom first.
/// </summary>
public sealed record UiElement(Widget Widget, ScreenRect Rect, ScreenRect Clip, Canvas Canvas)
{
    public bool IsUnder(System.Numerics.Vector2 point) => Rect.Contains(point) && Clip.Contains(point);
}
