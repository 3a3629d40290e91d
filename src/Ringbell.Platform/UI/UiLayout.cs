using System.Numerics;

namespace Ringbell.Platform.UI;

/// <summary>
/// Places rects made for the 1920x1080 reference on a window of any size: one uniform scale that fits
/// the reference into the window (by height on wide windows, by width on tall ones), while anchors
/// stretch with the real window, so a right-anchored button stays at the right edge.
/// </summary>
public static class UiLayout
{
    public static float Scale(Vector2 screen) =>
        Math.Max(0.01f, Math.Min(screen.X / Canvas.ReferenceWidth, screen.Y / Canvas.ReferenceHeight));

    /// <summary>
    /// The scale of a subtree that needs <paramref name="fitSize"/> reference pixels inside <paramref name="parent"/>:
    /// the player's UI scale as far as that fits, and never smaller than the plain window scale.
    /// </summary>
    public static float FitScale(Vector2 fitSize, ScreenRect parent, float baseScale, float uiScale)
    {
        var fits = Math.Min(parent.Width / Math.Max(1f, fitSize.X), parent.Height / Math.Max(1f, fitSize.Y));
        return Math.Max(baseScale, Math.Min(baseScale * uiScale, fits));
    }

    /// <summary>
    /// The window rectangle of <paramref name="rect"/> inside a parent already in window pixels; the
    /// offset is scaled by <paramref name="positionScale"/> when given, else like the size.
    /// </summary>
    public static ScreenRect Place(UiRect rect, ScreenRect parent, float scale, float? positionScale = null)
    {
        var size = new Vector2(parent.Width, parent.Height);
        var anchorMin = rect.AnchorMin * size;
        var anchorMax = rect.AnchorMax * size;
        var span = anchorMax - anchorMin;
        var w = Math.Max(0f, span.X + (rect.Size.X * scale));
        var h = Math.Max(0f, span.Y + (rect.Size.Y * scale));
        var pivot = anchorMin + (span * rect.Pivot) + (rect.Position * (positionScale ?? scale));
        return new ScreenRect(parent.X + pivot.X - (w * rect.Pivot.X), parent.Y + pivot.Y - (h * rect.Pivot.Y), w, h);
    }

    /// <summary>Where a scroll view's children are laid out: its viewport grown to the content's length and shifted by the scroll.</summary>
    public static ScreenRect ContentRect(ScrollView view, ScreenRect viewport, float scale)
    {
        if (view.Horizontal)
        {
            var width = Math.Max(viewport.Width, view.ContentWidth * scale);
            var shift = (width - viewport.Width) * view.ScrollPosition;
            return new ScreenRect(viewport.X - shift, viewport.Y, width, viewport.Height);
        }

        var height = Math.Max(viewport.Height, view.ContentHeight * scale);
        var offset = (height - viewport.Height) * view.ScrollPosition;
        return new ScreenRect(viewport.X, viewport.Y - offset, viewport.Width, height);
    }
}
