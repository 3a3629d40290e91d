namespace Ringbell.Platform.UI;

/// <summary>
/// A clipped viewport over a taller column of children (the node's children), scrolled by dragging,
/// the mouse wheel or its scroll bar.
/// </summary>
public sealed class ScrollView : Widget
{
    /// <summary>Width of the scroll bar along the right edge, reference pixels.</summary>
    public const float BarWidth = 16f;

    private float _position;

    /// <summary>Height of the content column, reference pixels; no taller than the viewport means nothing scrolls.</summary>
    public float ContentHeight { get; set; }

    /// <summary>0 shows the top of the content, 1 its bottom; clamped.</summary>
    public float ScrollPosition
    {
        get => _position;
        set => _position = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
