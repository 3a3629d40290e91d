using Ringbell.Game.Menus;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Logbook;

/// <summary>
/// The logbook's two panels in one page: side by side at 100 %; above that the journey list, as long as
/// its shown rows, stands over the chosen journey's detail, both centred, growing with the UI scale, and
/// the page scrolls between the top bar and the banner.
/// </summary>
public sealed class LogbookLayout : Component
{
    private const float Gap = 30f;
    private const float Margin = 20f;

    /// <summary>Where the list's first journey row starts and how far apart the rows stand, reference pixels.</summary>
    public const float ListHead = 130f;
    public const float RowPitch = 82f;

    public ScrollView Page = null!;

    /// <summary>The journey list (left at 100 %) and the detail beside it.</summary>
    public Image List = null!;
    public Image Detail = null!;

    /// <summary>The list's journey rows; the level shown decides how many are active.</summary>
    public SceneNode[] Rows = [];

    private (bool Stacked, int Rows)? _arranged;

    protected override void OnEnable() => Arrange();

    protected override void Update() => Arrange();

    /// <summary>Places the panels for the player's UI scale; the builder calls it once they exist.</summary>
    public void Arrange()
    {
        var stacked = ListLayout.Grows(PlayerOptions.Get(PlayerOptions.UiScale));
        // Counted by hand: this runs every frame and makes nothing.
        var rows = 0;
        foreach (var row in Rows)
        {
            rows += row.ActiveSelf ? 1 : 0;
        }

        if (_arranged == (stacked, rows))
        {
            return;
        }

        if (_arranged?.Stacked != stacked)
        {
            Page.ScrollPosition = 0f;
        }

        _arranged = (stacked, rows);
        if (!stacked)
        {
            // The page lies over the whole screen and scrolls nothing, so each panel stands where it was drawn.
            Page.Rect = UiRect.Fill;
            Page.CrossSize = null;
            Page.ContentHeight = 0f;
            List.Rect = UiRect.At(0f, 0f, 40, 160, 560, 800);
            Detail.Rect = UiRect.At(0f, 0f, 640, 160, 1240, 800);
            return;
        }

        // Below the top bar, above the banner.
        Page.Rect = new UiRect(new(0f, 0f), new(1f, 1f), new(0.5f, 0f), new(0f, 140f), new(0f, -250f));
        var list = ListHead + (rows * RowPitch) + 10f;
        List.Rect = UiRect.At(0.5f, 0f, 0, Margin, 560, list);
        Detail.Rect = UiRect.At(0.5f, 0f, 0, Margin + list + Gap, 1240, 800);
        Page.CrossSize = 1240f + (2f * Margin);
        Page.ContentHeight = Margin + list + Gap + 800f + Margin;
    }
}
