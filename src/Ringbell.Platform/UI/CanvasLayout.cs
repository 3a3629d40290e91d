using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>
/// On a canvas node: arranges the canvas's widgets for the room it has, before any canvas of the frame
/// is placed, so widgets made for the 1920x1080 reference still fit a smaller or a scaled-up screen.
/// </summary>
public abstract class CanvasLayout : Component
{
    /// <summary>Sets the widgets' rects for a canvas of <paramref name="size"/> reference pixels drawn at the player's <paramref name="uiScale"/>.</summary>
    public abstract void Arrange(Vector2 size, float uiScale);
}
