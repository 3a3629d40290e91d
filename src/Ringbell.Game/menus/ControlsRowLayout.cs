using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// Where the controls screen's rows go in its list: two columns at 100 %; above that one column, narrow
/// enough to grow with the UI scale, that the list scrolls through.
/// </summary>
public static class ControlsRowLayout
{
    /// <summary>The list, reference pixels inside the controls box.</summary>
    public const float ListTop = 140f;
    public const float ListWidth = 1760f;
    public const float ListHeight = 700f;

    private const float Row = 76f;

    // One column of label, key and pad, centred; 1.5 times it still fits the list's width.
    private const float ColumnWidth = 1160f;
    private const float ColumnLeft = 180f;

    public static void Arrange(ScrollView list, IReadOnlyList<ControlsRow> rows, bool oneColumn)
    {
        var half = (rows.Count + 1) / 2;
        foreach (var row in rows)
        {
            var y = 10f + ((oneColumn ? row.Index : row.Index % half) * Row);
            if (oneColumn)
            {
                row.Name.Rect = ListLayout.InColumn(ColumnWidth, ColumnLeft, y, 440, 64);
                ListLayout.Move(row.Button.Node, ListLayout.InColumn(ColumnWidth, ColumnLeft + 450, y, 180, 64));
                row.Pad.Rect = ListLayout.InColumn(ColumnWidth, ColumnLeft + 645, y, 150, 64);
                continue;
            }

            var x = row.Index < half ? 60f : 920f;
            row.Name.Rect = UiRect.At(0f, 0f, x, y, 440, 64);
            ListLayout.Move(row.Button.Node, UiRect.At(0f, 0f, x + 450, y, 180, 64));
            row.Pad.Rect = UiRect.At(0f, 0f, x + 645, y, 150, 64);
        }

        list.CrossSize = oneColumn ? ColumnWidth : ListWidth;
        list.ContentHeight = oneColumn ? 20f + (rows.Count * Row) : ListHeight;
    }
}
