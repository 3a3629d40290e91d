using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// Where an options row's widgets go in its page's list: one line across the page at 100 %; above that
/// the name sits over its controls, so the row is narrow enough to grow with the UI scale. A pinned row
/// keeps its one line above the list, which starts below it.
/// </summary>
public static class OptionsRowLayout
{
    /// <summary>The page's list, reference pixels inside the options box.</summary>
    public const float ListTop = 250f;
    public const float ListWidth = 1600f;
    public const float ListHeight = 580f;

    /// <summary>Height a pinned row takes above the list, reference pixels.</summary>
    public const float PinnedHeight = 110f;

    // The stacked column: 1.5 times it still fits the list's width.
    private const float StackedWidth = 1060f;
    private const float StackedRow = 160f;

    /// <summary>The list's rect in the options box, below <paramref name="pinned"/> pinned rows.</summary>
    public static UiRect ListRect(int pinned) =>
        UiRect.At(0.5f, 0f, 0, ListTop + (pinned * PinnedHeight), ListWidth, ListHeight - (pinned * PinnedHeight));

    public static void Arrange(ScrollView list, IEnumerable<OptionsRow> rows, bool stacked)
    {
        var count = 0;
        var pinned = 0;
        foreach (var row in rows)
        {
            if (row.Pinned)
            {
                Line(row, 20f + (pinned * 90f));
                pinned++;
                continue;
            }

            if (stacked)
            {
                Stack(row, 8f + (count * StackedRow));
            }
            else
            {
                // A line keeps its place on the page; the list starts lower by the pinned rows above it.
                Line(row, 20f + (row.Index * 90f) - (pinned * PinnedHeight));
            }

            count++;
        }

        list.Rect = ListRect(pinned);
        list.CrossSize = stacked ? StackedWidth : ListWidth;
        list.ContentHeight = stacked ? 16f + (count * StackedRow) : ListHeight - (pinned * PinnedHeight);
    }

    private static void Line(OptionsRow row, float y)
    {
        var choice = row.Option.IsChoice;
        row.Name.Rect = UiRect.At(0f, 0f, 70, y, 560, 80);
        Move(row.Less, UiRect.At(0f, 0f, 650, y, 90, 80));
        // The track starts a knob's width clear of "<", so the knob at the far left does not cover it.
        row.Slider?.Rect = UiRect.At(0f, 0f, 775, y + 15, 405, 50);
        row.Value.Rect = UiRect.At(0f, 0f, choice ? 760 : 1200, y, choice ? 420 : 200, 80);
        Move(row.More, UiRect.At(0f, 0f, 1430, y, 90, 80));
    }

    private static void Stack(OptionsRow row, float top)
    {
        var choice = row.Option.IsChoice;
        var controls = top + 72f;
        row.Name.Rect = InColumn(80, top, 900, 70);
        Move(row.Less, InColumn(80, controls, 90, 80));
        row.Slider?.Rect = InColumn(190, controls + 15, 420, 50);
        row.Value.Rect = choice ? InColumn(190, controls, 640, 80) : InColumn(630, controls, 200, 80);
        Move(row.More, InColumn(850, controls, 90, 80));
    }

    private static UiRect InColumn(float left, float y, float width, float height) => ListLayout.InColumn(StackedWidth, left, y, width, height);

    private static void Move(Ringbell.Platform.Runtime.SceneNode node, UiRect rect) => ListLayout.Move(node, rect);
}
