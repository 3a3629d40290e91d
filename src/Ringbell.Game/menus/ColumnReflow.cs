using System.Numerics;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// On a panel whose box holds its text in side-by-side columns inside a list: at 100 % the columns stand
/// where the box was built with them; above that they stand one under another, centred, so the list's
/// text grows with the UI scale and the list scrolls. Each column is a node that spans the box, with its
/// widgets placed from the box's top centre.
/// </summary>
public sealed class ColumnReflow : Component
{
    public ScrollView List = null!;
    public readonly List<SceneNode> Columns = [];

    /// <summary>Where the list starts in the box, reference pixels from its top.</summary>
    public float ListTop;

    /// <summary>The list's height when the columns stand one under another (none: as built).</summary>
    public float? StackedHeight;

    private const float Gap = 24f;
    private const float Margin = 40f;

    private bool? _stacked;
    private UiRect _builtList;

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    private void Arrange()
    {
        var stacked = ListLayout.Grows(PlayerOptions.Get(PlayerOptions.UiScale));
        if (stacked == _stacked)
        {
            return;
        }

        if (_stacked is null)
        {
            _builtList = List.Rect;
        }

        _stacked = stacked;
        var box = _builtList.Size;
        List.Rect = stacked && StackedHeight is { } h ? _builtList with { Size = new Vector2(box.X, h) } : _builtList;
        var y = Gap / 2f;
        var widest = 0f;
        foreach (var column in Columns)
        {
            var (min, max) = Bounds(column);
            // Built: the column's node lies over the whole box, so its widgets stand where they were made.
            var offset = stacked ? new Vector2(-(min.X + max.X) / 2f, y - min.Y) : new Vector2(0f, -ListTop);
            column.RequireComponent<Image>().Rect = UiRect.At(0.5f, 0f, offset.X, offset.Y, box.X, 1f);
            y += max.Y - min.Y + Gap;
            widest = Math.Max(widest, max.X - min.X);
        }

        List.CrossSize = stacked ? widest + (2f * Margin) : box.X;
        List.ContentHeight = stacked ? y : box.Y;
    }

    // The span of a column's widgets, from the box's top centre, where each is anchored.
    private static (Vector2 Min, Vector2 Max) Bounds(SceneNode column)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var child in column.Children)
        {
            if (child.GetComponent<Widget>() is not { } w)
            {
                continue;
            }

            var r = w.Rect;
            var topLeft = r.Position - (r.Pivot * r.Size);
            min = Vector2.Min(min, topLeft);
            max = Vector2.Max(max, topLeft + r.Size);
        }

        return (min, max);
    }
}
