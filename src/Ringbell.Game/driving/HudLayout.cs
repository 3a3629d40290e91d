using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Game.Driving;

/// <summary>
/// Arranges the driving HUD for the room it has. At a UI scale of 100 % every box stays where it was
/// built for the 1920x1080 reference; scaled up, the screen holds fewer reference pixels, so the cabin
/// toolbar moves to a second row beside the speed box, the right-hand column and the gauges shrink to
/// the room between the camera button and the pedals, and the notices move below the toolbar. The
/// on-screen driving controls keep their size (see <see cref="ControlsFootprint"/>) and the HUD keeps clear of them.
/// </summary>
public sealed class HudLayout : CanvasLayout
{
    private const float Margin = 30f;
    private const float Gap = 16f;
    private const float RowTop = 30f;
    private const float RowHeight = 86f;
    private const float ButtonStep = 156f;
    private const float SecondRow = 136f;
    private const float ColumnWidth = 300f;

    // The minimap, the next-target box and the mode score stacked, with their gaps.
    private const float ColumnHeight = 300f + 12f + 104f + 12f + 76f;
    private const float GaugeHeight = 330f;

    // How far above the bottom edge the start-engine and door buttons reach.
    private const float BottomButtons = 200f;

    private readonly List<(Widget Widget, UiRect Rect, FillMethod? Fill)> _built = [];
    private Vector2 _arrangedFor;
    private float _arrangedScale;
    private SteeringMode? _steering;

    /// <summary>The coin, level and clock boxes along the top left, as built.</summary>
    public SceneNode[] InfoRow = [];

    public SceneNode Instruments = null!;

    public SceneNode FuelGauge = null!;

    public SceneNode HeatGauge = null!;

    /// <summary>The cabin buttons, left to right.</summary>
    public SceneNode[] Toolbar = [];

    public SceneNode Pause = null!;

    /// <summary>The boxes down the right edge, top first: minimap, next target, mode score.</summary>
    public SceneNode[] RightColumn = [];

    /// <summary>The notices: the first one on its own row, the rest sharing the row below it.</summary>
    public SceneNode[] Badges = [];

    public SceneNode SeatBeltPanel = null!;

    public ControlsFootprint Controls = new(null);

    public override void Arrange(Vector2 size, float uiScale)
    {
        var steering = Controls.Mode;
        if (size == _arrangedFor && uiScale == _arrangedScale && steering == _steering)
        {
            return;
        }

        _arrangedFor = size;
        _arrangedScale = uiScale;
        _steering = steering;
        if (_built.Count == 0)
        {
            Remember();
        }

        foreach (var (widget, rect, fill) in _built)
        {
            widget.Rect = rect;
            widget.LocalScale = 1f;
            if (fill is { } method && widget is Image image)
            {
                image.Fill = method;
            }
        }

        if (uiScale > 1f)
        {
            Fit(size, uiScale);
        }
    }

    private void Fit(Vector2 size, float uiScale)
    {
        var boxes = Controls.Boxes(size, uiScale);
        var camera = boxes.Where(b => b.Y < size.Y / 2f && b.Center.X > size.X / 2f).ToList();
        var pauseRight = (camera.Count > 0 ? camera.Min(b => b.X) : size.X - Margin) - Gap;
        Put(Pause, UiRect.At(0f, 0f, pauseRight - 110f, RowTop, 110f, RowHeight));

        var infoRight = InfoRow.Length == 0 ? Margin : InfoRow.Max(n => RightEdge(n.RequireComponent<Image>().Rect));
        var toolbarWidth = (Toolbar.Length * ButtonStep) - (ButtonStep - 150f);

        // Down the right edge, from under the camera button and the pause button to above the pedals.
        var columnTop = Math.Max(camera.Count > 0 ? camera.Max(b => b.Bottom) : 0f, RowTop + RowHeight) + 10f;
        var columnBottom = TopOfControls(boxes, size.X - Margin - ColumnWidth, size.X - Margin, size.Y) - Gap;
        var column = Math.Clamp((columnBottom - columnTop) / ColumnHeight, 0.3f, 1f);
        var y = columnTop;
        foreach (var node in RightColumn)
        {
            var rect = node.RequireComponent<Image>().Rect;
            Put(node, UiRect.At(1f, 0f, -Margin, y, rect.Size.X, rect.Size.Y), column);
            y += (rect.Size.Y + 12f) * column;
        }

        var columnLeft = size.X - Margin - (ColumnWidth * column);
        var toolbarScale = 1f;
        var toolbar = new Vector2(infoRight + Gap, RowTop);
        if (toolbar.X + toolbarWidth > pauseRight - 110f - Gap)
        {
            toolbar = new Vector2(RightEdge(Instruments.RequireComponent<Image>().Rect) + Gap, SecondRow);
            toolbarScale = Math.Clamp((columnLeft - Gap - toolbar.X) / toolbarWidth, 0.3f, 1f);
        }

        for (var i = 0; i < Toolbar.Length; i++)
        {
            Put(Toolbar[i], UiRect.At(0f, 0f, toolbar.X + (i * ButtonStep * toolbarScale), toolbar.Y, 150f, RowHeight), toolbarScale);
        }

        var speedBox = Instruments.RequireComponent<Image>().Rect;
        var speedBottom = speedBox.Position.Y + speedBox.Size.Y;
        Gauges(speedBottom + Gap, TopOfControls(boxes, Margin, Margin + 260f, size.Y) - Gap);

        // The notices between the speed box and the right-hand column, under the toolbar.
        var noticeTop = toolbar.Y + (RowHeight * toolbarScale) + 14f;
        var noticeRoom = 2f * Math.Min((size.X / 2f) - (Margin + 260f + Gap), columnLeft - Gap - (size.X / 2f));
        var notice = Math.Clamp(noticeRoom / 560f, 0.3f, 1f);
        for (var i = 0; i < Badges.Length; i++)
        {
            var rect = Badges[i].RequireComponent<Image>().Rect;
            Put(Badges[i], rect with { Position = new Vector2(0f, noticeTop + (i == 0 ? 0f : 96f * notice)) }, notice);
        }

        var beltTop = noticeTop + (192f * notice);
        var beltRect = SeatBeltPanel.RequireComponent<Image>().Rect;
        var belt = Math.Clamp((size.Y - BottomButtons - 10f - beltTop) / beltRect.Size.Y, 0.3f, notice);
        Put(SeatBeltPanel, beltRect with { Position = new Vector2(0f, beltTop) }, belt);
    }

    // Upright gauges under the speed box while they keep most of their height, else two bars across.
    private void Gauges(float top, float bottom)
    {
        var room = bottom - top;
        var upright = Math.Min(1f, room / GaugeHeight);
        if (upright >= 0.75f)
        {
            Put(FuelGauge, UiRect.At(0f, 0f, Margin + 10f, top, 76f, GaugeHeight), upright);
            Put(HeatGauge, UiRect.At(0f, 0f, Margin + 10f + (100f * upright), top, 76f, GaugeHeight), upright);
            return;
        }

        var across = Math.Clamp(room / 110f, 0.3f, 1f);
        foreach (var (gauge, i) in new[] { (FuelGauge, 0), (HeatGauge, 1) })
        {
            Put(gauge, UiRect.At(0f, 0f, Margin, top + (i * 60f * across), 260f, 50f), across);
            var fill = gauge.Find("Fill")!.RequireComponent<Image>();
            fill.Rect = UiRect.At(0f, 0.5f, 84f, 0f, 164f, 26f);
            fill.Fill = FillMethod.Horizontal;
            gauge.Find("Caption")!.RequireComponent<TextLabel>().Rect = UiRect.At(0f, 0.5f, 6f, 0f, 74f, 34f);
        }
    }

    // The highest top edge of the driving controls in a band across the screen, or the bottom when none is there.
    private static float TopOfControls(List<ScreenRect> boxes, float left, float right, float bottom)
    {
        var top = bottom;
        foreach (var b in boxes)
        {
            if (b.Y >= bottom / 2f && b.X < right && b.Right > left)
            {
                top = Math.Min(top, b.Y);
            }
        }

        return top;
    }

    private static float RightEdge(UiRect topLeft) => topLeft.Position.X + topLeft.Size.X;

    private static void Put(SceneNode node, UiRect rect, float scale = 1f)
    {
        foreach (var widget in node.Components.OfType<Widget>())
        {
            widget.Rect = rect;
            widget.LocalScale = scale;
        }
    }

    private void Remember()
    {
        IEnumerable<SceneNode> nodes = [.. InfoRow, Instruments, FuelGauge, HeatGauge, .. Toolbar, Pause, .. RightColumn, .. Badges, SeatBeltPanel];
        foreach (var node in nodes.Concat([FuelGauge.Find("Fill")!, FuelGauge.Find("Caption")!, HeatGauge.Find("Fill")!, HeatGauge.Find("Caption")!]))
        {
            foreach (var widget in node.Components.OfType<Widget>())
            {
                _built.Add((widget, widget.Rect, (widget as Image)?.Fill));
            }
        }
    }
}
