using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>Rect helpers for the lists whose rows rearrange with the UI scale.</summary>
public static class ListLayout
{
    /// <summary>Rows rearrange for any UI scale above 100 %; at 100 % every screen keeps its one layout.</summary>
    public static bool Grows(float uiScale) => uiScale > 1.001f;

    /// <summary>A box given by its left edge in a column of <paramref name="columnWidth"/> centred in the list.</summary>
    public static UiRect InColumn(float columnWidth, float left, float y, float width, float height) =>
        UiRect.At(0.5f, 0f, left + (width / 2f) - (columnWidth / 2f), y, width, height);

    /// <summary>Moves every widget of a node: a button's picture and the button share one rect.</summary>
    public static void Move(SceneNode node, UiRect rect)
    {
        foreach (var widget in node.Components.OfType<Widget>())
        {
            widget.Rect = rect;
        }
    }
}
