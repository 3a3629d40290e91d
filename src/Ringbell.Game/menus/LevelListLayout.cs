using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Menus;

/// <summary>
/// The level list's tiles: two rows at 100 %; above that one row, low enough to grow with the UI scale,
/// that the list scrolls along. A tile's place in the list keeps its number (its child index).
/// </summary>
public sealed class LevelListLayout : Component
{
    public const float CellWidth = 290f;
    public const float CellHeight = 250f;
    public const float TileWidth = 260f;
    public const float TileHeight = 220f;
    public const float Margin = 150f;
    private const int Rows = 2;

    public ScrollView View = null!;
    public SceneNode Tiles = null!;

    private bool? _oneRow;

    /// <summary>The list's height, reference pixels: two rows of tiles.</summary>
    public static float ListHeight => (Rows * CellHeight) + 20f;

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    /// <summary>Places the tiles for the player's UI scale; the builder calls it once the tiles exist.</summary>
    public void Arrange()
    {
        var oneRow = ListLayout.Grows(PlayerOptions.Get(PlayerOptions.UiScale));
        if (oneRow == _oneRow)
        {
            return;
        }

        _oneRow = oneRow;
        var count = Tiles.Children.Count;
        var rows = oneRow ? 1 : Rows;
        var columns = (count + rows - 1) / rows;
        var width = (columns * CellWidth) - (CellWidth - TileWidth);
        for (var i = 0; i < count; i++)
        {
            ListLayout.Move(Tiles.Children[i], UiRect.At(0f, 0f, i % columns * CellWidth, i / columns * CellHeight, TileWidth, TileHeight));
        }

        Tiles.RequireComponent<Image>().Rect = new UiRect(new(0f, 0.5f), new(0f, 0.5f), new(0f, 0.5f), new(Margin, 0f), new(width, rows * CellHeight));
        View.ContentWidth = width + (2 * Margin);
        View.CrossSize = oneRow ? CellHeight + 20f : ListHeight;
    }
}
