namespace Ringbell.Platform.UI;

/// <summary>
/// A clipped viewport over a taller column (or, <see cref="Horizontal"/>, a wider row) of children (the
/// node's children), scrolled by dragging, the mouse wheel, its scroll bar, or by keyboard and gamepad
/// focus moving to a child out of sight.
/// </summary>
public sealed class ScrollView : Widget
{
    /// <summary>Width of the scroll bar along the right edge, reference pixels.</summary>
    public const float BarWidth = 16f;

    private float _position;

    /// <summary>Height of the content column, reference pixels; no taller than the viewport means nothing scrolls.</summary>
    public float ContentHeight { get; set; }

    /// <summary>The content is a row that scrolls sideways; its width is <see cref="ContentWidth"/>.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Width of a horizontal view's content row, reference pixels.</summary>
    public float ContentWidth { get; set; }

    /// <summary>
    /// Reference pixels the content needs across the way it scrolls (a column's width, a row's height).
    /// Set, the content grows with the player's UI scale as far as that still fits the viewport, and its
    /// length counts at that larger scale.
    /// </summary>
    public float? CrossSize { get; set; }

    /// <summary>0 shows the top of the content, 1 its bottom; clamped.</summary>
    public float ScrollPosition
    {
        get => _position;
        set => _position = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
