using System.Numerics;

namespace Ringbell.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus among the usable buttons of the top-most shown panel: the last-drawn
/// branch of the top-most canvas that has any. Tab walks them in drawing order; arrows jump to the
/// nearest one in that direction.
/// </summary>
public static class FocusNavigator
{
    /// <summary>The buttons focus can move among, in drawing order.</summary>
    public static IReadOnlyList<UiElement> Candidates(UiFrame frame)
    {
        var usable = frame.Elements.Where(e => e.Widget is Button { Interactable: true }).ToList();
        if (usable.Count == 0)
        {
            return usable;
        }

        var canvas = usable[^1].Canvas;
        var inCanvas = usable.Where(e => e.Canvas == canvas).ToList();
        var top = inCanvas[^1].Widget;
        var panel = BranchUnder(canvas, top);
        if (panel is null)
        {
            return inCanvas;
        }

        // Buttons placed straight on the canvas form one group of their own.
        return panel == top.Node
            ? inCanvas.Where(e => BranchUnder(canvas, e.Widget) == e.Widget.Node).ToList()
            : inCanvas.Where(e => BranchUnder(canvas, e.Widget) == panel).ToList();
    }

    /// <summary>Next focus after a step by Tab (+1) or Shift+Tab (-1); the first candidate when nothing usable has focus.</summary>
    public static Button? Step(IReadOnlyList<UiElement> candidates, Button? focused, int direction)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        var i = IndexOf(candidates, focused);
        if (i < 0)
        {
            return (Button)candidates[0].Widget;
        }

        var next = (((i + direction) % candidates.Count) + candidates.Count) % candidates.Count;
        return (Button)candidates[next].Widget;
    }

    /// <summary>The nearest candidate in a direction (y down), favouring ones in line; stays put when none lies that way.</summary>
    public static Button? Move(IReadOnlyList<UiElement> candidates, Button? focused, Vector2 direction)
    {
        var i = IndexOf(candidates, focused);
        if (i < 0)
        {
            return Step(candidates, null, 1);
        }

        var from = candidates[i].Rect.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var e in candidates)
        {
            var d = e.Rect.Center - from;
            var along = Vector2.Dot(d, direction);
            if (e.Widget == focused || along <= 0.5f)
            {
                continue;
            }

            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = (Button)e.Widget;
            }
        }

        return best ?? focused;
    }

    private static int IndexOf(IReadOnlyList<UiElement> candidates, Button? focused)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Widget == focused)
            {
                return i;
            }
        }

        return -1;
    }

    // The direct child of the canvas node that holds the widget.
    private static Runtime.SceneNode? BranchUnder(Canvas canvas, Widget widget)
    {
        var n = widget.Node;
        while (n.Parent is not null && n.Parent != canvas.Node)
        {
            n = n.Parent;
        }

        return n.Parent == canvas.Node ? n : null;
    }
}
