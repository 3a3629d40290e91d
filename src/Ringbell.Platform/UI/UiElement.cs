namespace Ringbell.Platform.UI;

/// <summary>
/// One widget laid out in a frame: its window rectangle, the clip it is drawn within (a scroll view's
/// viewport, else the screen) and its root canvas. A frame that is rebuilt reuses its elements, so an
/// element belongs to the frame it came from and is valid until that frame is rebuilt. A frame lists
/// its elements in drawing order, bottom first.
/// </summary>
public sealed class UiElement
{
    internal UiElement()
    {
    }

    public Widget Widget { get; private set; } = null!;

    public ScreenRect Rect { get; private set; }

    public ScreenRect Clip { get; private set; }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Window pixels per reference pixel for this widget: its frame's, or its own where it fits itself in (<see cref="Widget.FitSize"/>).</summary>
    public float Scale { get; private set; }

    /// <summary>For a scroll view, window pixels per reference pixel of its content (see <see cref="ScrollView.CrossSize"/>); else <see cref="Scale"/>.</summary>
    public float ContentScale { get; private set; }

    public bool IsUnder(System.Numerics.Vector2 point) => Rect.Contains(point) && Clip.Contains(point);

    internal UiElement Set(Widget widget, ScreenRect rect, ScreenRect clip, Canvas canvas, float scale, float contentScale)
    {
        ContentScale = contentScale;
        Widget = widget;
        Rect = rect;
        Clip = clip;
        Canvas = canvas;
        Scale = scale;
        return this;
    }
}
