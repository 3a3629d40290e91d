using System.Numerics;

namespace Ringbell.Platform.UI;

/// <summary>
/// Placement of a widget inside its parent, in pixels of the 1920x1080 reference canvas: anchors (0..1
/// of the parent), a pivot (0..1 of the widget), an offset of the pivot from the anchor point and a size.
/// When the two anchors differ the widget stretches between them and <see cref="Size"/> adds to that span.
/// </summary>
public record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Fills the parent.</summary>
    public static UiRect Fill => new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A fixed-size box anchored at one point of the parent (0,0 top left .. 1,1 bottom right).</summary>
    public static UiRect At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height));

    /// <summary>A fixed-size box centred on a point of the parent.</summary>
    public static UiRect Centered(float x, float y, float width, float height) =>
        new(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, y), new Vector2(width, height));
}
