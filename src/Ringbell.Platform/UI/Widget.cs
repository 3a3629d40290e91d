using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>Base of the on-screen widgets; a widget's node position is ignored, its <see cref="Rect"/> places it.</summary>
public abstract class Widget : Component
{
    public UiRect Rect { get; set; } = UiRect.Fill;

    /// <summary>Whether the pointer can land on this widget (and so not on what lies under it).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// Reference pixels this widget and its contents need inside the parent. Set, the subtree grows with
    /// the player's UI scale only as far as that much still fits, even on a canvas that does not follow it.
    /// </summary>
    public System.Numerics.Vector2? FitSize { get; set; }

    /// <summary>This widget's size and everything inside it drawn this much larger or smaller; its position stays in the parent's pixels.</summary>
    public float LocalScale { get; set; } = 1f;
}
