using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Ui;

/// <summary>What a player sees drawn on top of one HUD element in a laid-out frame.</summary>
internal static class HudOverlap
{
    /// <summary>The drawn elements outside <paramref name="element"/> that cover more than a pixel of it; screen-wide layers aside.</summary>
    public static IEnumerable<UiElement> Covering(UiFrame frame, UiElement element) =>
        frame.Elements.Where(e => !Within(e.Widget.Node, element.Widget.Node) && Drawn(e.Widget) && !Encloses(e.Rect, frame.Screen.X, frame.Screen.Y))
            .Where(e =>
            {
                var overlap = element.Rect.Intersect(e.Rect);
                return overlap.Width * overlap.Height >= 1f;
            });

    public static bool OnScreen(UiFrame frame, UiElement element) =>
        element.Rect.X >= 0 && element.Rect.Y >= 0 && element.Rect.Right <= frame.Screen.X && element.Rect.Bottom <= frame.Screen.Y;

    private static bool Within(SceneNode node, SceneNode root)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == root)
            {
                return true;
            }
        }

        return false;
    }

    // Layout containers and screen-wide panels are not elements a player sees side by side with the box.
    private static bool Drawn(Widget w) => w is TextLabel or Image { Sprite: not null } || (w is Image i && i.Colour.A > 0f && i.Sprite is not null);

    private static bool Encloses(ScreenRect r, float width, float height) => r.Width >= width * 0.9f && r.Height >= height * 0.9f;
}
