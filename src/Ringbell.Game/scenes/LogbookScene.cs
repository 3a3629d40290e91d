/*
 * Builds the logbook page and gives its widgets to one LogbookScreen, which takes the button calls
 * and fills in the texts, plots and map. Rows, bars, markers and dots are made here in fixed
 * numbers, so the screen reuses them for whichever journey is chosen instead of creating nodes.
 * LogbookLayout places the two panels inside the scrolling page, and the screen component is added
 * to the canvas last, when its fields are set.
 */
using Ringbell.Game.Logbook;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>"Logbook": a level's journeys on the left, the chosen one's plot over the level's best, and its route map.</summary>
public static class LogbookScene
{
    public const string Name = "Logbook";

    /// <summary>
    /// The number of journey rows that exist at one time; the row nodes and the row texts are both
    /// sized by it.
    /// </summary>
    private const int RowCount = 8;
    private const float PlotWidth = 860f;
    private const float PlotHeight = 240f;
    /// <summary>
    /// Used for the map's panel and also passed to the screen, so both work with the same square
    /// when dots are placed.
    /// </summary>
    private const float MapSize = 300f;

    public static void Build(Scene scene)
    {
        SharedServicesBuilder.Build(scene);
        var screen = new LogbookScreen { MapSize = MapSize };
        var chrome = MenuChrome.Screen(scene, "Logbook", screen);
        screen.CoinText = chrome.Coins;
        var canvas = chrome.Content;

        // One page holds both panels, so they can stand one over the other and scroll at a larger UI scale;
        // the layout places them. The list first, so keyboard and gamepad focus starts on it.
        var page = canvas.AddChild("Page").AddComponent(new ScrollView());
        // The list and the detail panel get a fill rectangle only to begin with; Arrange gives
        // them their real places.
        var list = Ui.Panel(page.Node, "List", UiRect.Fill, Color4.FromHex(0x0E1621, 0.75f)).Node;
        Ui.Button(list, "PrevLevel", UiRect.At(0f, 0f, 20, 20, 90, 80), "<", screen, nameof(LogbookScreen.PrevLevel), Ui.ButtonColour);
        screen.LevelText = Ui.Label(list, "Level", UiRect.At(0.5f, 0f, 0, 30, 320, 60), "", 44f, TextAlign.Center, Ui.AccentColour);
        Ui.Button(list, "NextLevel", UiRect.At(1f, 0f, -20, 20, 90, 80), ">", screen, nameof(LogbookScreen.NextLevel), Ui.ButtonColour);
        screen.Rows = new SceneNode[RowCount];
        screen.RowTexts = new TextLabel[RowCount];
        for (var i = 0; i < RowCount; i++)
        {
            // A button calls a method by name without an argument, so each row has its own small
            // component that remembers the row's index. It is an index of the visible row, from 0
            // to 7, not of a journey in the level's history.
            var pick = new JourneyPick { Screen = screen, Index = i };
            var row = Ui.Button(list, "Journey" + i, UiRect.At(0.5f, 0f, 0, LogbookLayout.ListHead + (i * LogbookLayout.RowPitch), 520, 72), "", pick, nameof(JourneyPick.Pick), Color4.FromHex(0x1B2838));
            row.Node.AddComponent(pick);
            screen.Rows[i] = row.Node;
            screen.RowTexts[i] = Ui.Label(row.Node, "Text", UiRect.Fill, "", 32f);
        }

        var detail = Ui.Panel(page.Node, "Detail", UiRect.Fill, Color4.FromHex(0x0E1621, 0.75f)).Node;
        screen.Detail = Ui.Label(detail, "Summary", UiRect.At(0.5f, 0f, 0, 14, 1200, 44), "", 30f);
        // Each plot takes a caption and an area that ends 290 below its start: this one covers 70
        // to 360 and the best one 420 to 710, so the two can be compared one above the other.
        screen.Chosen = Plot(detail, "Chosen", 70);
        screen.Best = Plot(detail, "Best", 420);
        Ui.Label(detail, "Legend", UiRect.At(0f, 1f, 20, -16, 1000, 40), "Green: stops   Yellow: gates   Red: collisions", 26f, TextAlign.Left, Color4.FromHex(0xC9D6E3));

        var map = Ui.Panel(detail, "Map", UiRect.At(1f, 0f, -20, 120, MapSize, MapSize), Color4.FromHex(0x2A3B4F)).Node;
        Ui.Label(detail, "MapTitle", UiRect.At(1f, 0f, -20, 70, MapSize, 44), "Route, hard braking in red", 24f);
        // At most 160 points of the route and 24 braking points can be shown, since these dots are
        // all there are. The braking dots are made second, after the route's.
        screen.RouteDots = [.. Enumerable.Range(0, 160).Select(i => Dot(map, "RouteDot" + i, Color4.FromHex(0x5AA9E6)))];
        screen.BrakeDots = [.. Enumerable.Range(0, 24).Select(i => Dot(map, "BrakeDot" + i, Color4.FromHex(0xE0503C)))];
        // Needs both panels and the finished rows, so it comes after all of them, and arranges
        // once straight away so that the page does not open with the fill rectangles.
        page.Node.AddComponent(new LogbookLayout { Page = page, List = list.RequireComponent<Image>(), Detail = detail.RequireComponent<Image>(), Rows = screen.Rows }).Arrange();
        chrome.Canvas.AddComponent(screen);
    }

    /// <summary>
    /// Makes the parts of one plot without data. The bars and markers start as single units in the
    /// lower left corner of the area, and PlotView gets the area's width and height so it can size
    /// and place them.
    /// </summary>
    private static PlotView Plot(SceneNode parent, string name, float y)
    {
        var caption = Ui.Label(parent, name + "Caption", UiRect.At(0f, 0f, 20, y, PlotWidth, 44), "", 28f, TextAlign.Left, Ui.AccentColour);
        var area = Ui.Panel(parent, name + "Area", UiRect.At(0f, 0f, 20, y + 50, PlotWidth, PlotHeight), Color4.FromHex(0x1B2838)).Node;
        var bars = Enumerable.Range(0, 100).Select(i => Ui.Panel(area, "Bar" + i, UiRect.At(0f, 1f, 0, 0, 1, 1), Color4.FromHex(0x5AA9E6))).ToArray();
        var markers = Enumerable.Range(0, 30).Select(i => Ui.Panel(area, "Marker" + i, UiRect.At(0f, 1f, 0, 0, 1, 1), Color4.White)).ToArray();
        // Neither bars nor markers may take the pointer, or they would get in the way of dragging
        // the page over a plot.
        foreach (var widget in bars.Concat(markers))
        {
            widget.BlocksPointer = false;
        }

        return new PlotView { Caption = caption, Bars = bars, Markers = markers, Width = PlotWidth, Height = PlotHeight };
    }

    /// <summary>
    /// A dot hangs from the map's top left corner, so its position is measured right and down from
    /// there. It ignores the pointer, as the plot's bars do.
    /// </summary>
    private static Image Dot(SceneNode map, string name, Color4 colour)
    {
        var dot = Ui.Panel(map, name, UiRect.At(0f, 0f, 0, 0, 8, 8), colour, "disc");
        dot.BlocksPointer = false;
        return dot;
    }
}
