namespace Ringbell.Platform.UI;

/// <summary>
/// The ring round the control that keyboard and gamepad act on. It stands a little outside the control,
/// so a control at the very edge of a list would lose part of its ring to the list's clip: while the
/// control is wholly in sight the ring may reach over the list's edge.
/// </summary>
public static class FocusRing
{
    /// <summary>Gap between the control and the ring's inner edge, reference pixels.</summary>
    public const float Gap = 5f;

    /// <summary>Thickness of the ring's line, reference pixels.</summary>
    public const float Thickness = 4f;

    /// <summary>The ring's inner edge round a control drawn at <paramref name="scale"/> window pixels per reference pixel.</summary>
    public static ScreenRect Inner(ScreenRect control, float scale) => Grow(control, Gap * scale);

    /// <summary>The ring's outer edge: all it covers.</summary>
    public static ScreenRect Outer(ScreenRect control, float scale) => Grow(control, (Gap + Thickness) * scale);

    /// <summary>What the ring of <paramref name="focused"/> is drawn within: the screen while the control is wholly in sight, else the control's own clip.</summary>
    public static ScreenRect Clip(UiElement focused, ScreenRect screen)
    {
        var r = focused.Rect;
        var c = focused.Clip;
        var inSight = r.X >= c.X - 0.5f && r.Y >= c.Y - 0.5f && r.Right <= c.Right + 0.5f && r.Bottom <= c.Bottom + 0.5f;
        return inSight ? screen : c;
    }

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));
}
