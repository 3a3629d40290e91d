using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>Base of the on-screen widgets; a widget's node position is ignored, its <see cref="Rect"/> places it.</summary>
public abstract class Widget : Component
{
    public UiRect Rect { get; set; } = UiRect.Fill;

    /// <summary>Whether the pointer can land on this widget (and so not on what lies under it).</summary>
    public bool BlocksPointer { get; set; } = true;
}
