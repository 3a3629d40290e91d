/*
 * Tests how UiFrame.Build lays widgets out for a window size and UI scale, and which button a
 * point then hits. The tests set up a small scene through UiFixture or a HeadlessHost, change it,
 * build a frame and read rects, scales or hits from that frame. A built frame is a snapshot, so a
 * scene change has to come before the build that should show it. Expected numbers are derived from
 * a 1920x1080 reference.
 */
using System.Numerics;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// At 1280x720 the scale is 2/3, so a button centred on 1780,990 is looked for at 1186,660. At
    /// 2560x1080 the height keeps the scale at 1: the right button stays 140 from the right edge
    /// (2560 - 140 = 2420) and the middle one moves to 2560 / 2 = 1280.
    /// </summary>
    [Theory]
    // Window size, point, button expected there (null: nothing usable takes the click).
    [InlineData(1920, 1080, 140, 90, "Left")]
    [InlineData(1920, 1080, 960, 90, "Middle")]
    [InlineData(1920, 1080, 1780, 990, "Right")]
    [InlineData(1920, 1080, 300, 90, null)]
    [InlineData(1280, 720, 93, 60, "Left")]
    [InlineData(1280, 720, 640, 60, "Middle")]
    [InlineData(1280, 720, 1186, 660, "Right")]
    [InlineData(1280, 720, 200, 60, null)]
    // Wider than 16:9: scaled by height, the right-anchored button follows the right edge.
    [InlineData(2560, 1080, 2420, 990, "Right")]
    [InlineData(2560, 1080, 1280, 90, "Middle")]
    public void The_button_under_a_point_follows_the_window_size(int width, int height, float x, float y, string? expected)
    {
        var ui = new UiFixture();

        var hit = ui.Frame(width, height).ButtonAt(new Vector2(x, y));

        Assert.Equal(expected, hit?.Node.Name);
    }

    [Fact]
    public void Rects_scale_uniformly_from_the_reference()
    {
        var ui = new UiFixture();

        // The box is 40,40 200x100 in the reference. 1280 / 1920 = 2/3 gives 26.667, 133.333 and
        // 66.667 in window pixels.
        var left = ui.Frame(1280, 720).Find(ui.Left)!.Rect;

        Assert.Equal(26.667f, left.X, 0.01f);
        Assert.Equal(26.667f, left.Y, 0.01f);
        Assert.Equal(133.333f, left.Width, 0.01f);
        Assert.Equal(66.667f, left.Height, 0.01f);
    }

    /// <summary>
    /// The window scale is 2/3, and a UI scale of 1.5 would make it 1. A box that needs 1000 fits,
    /// since 1280 / 1000 = 1.28, and gets its full 200. One that needs 1600 is capped at 1280 /
    /// 1600 = 0.8, so 160. One that needs 2400 would get 0.533, which is under the plain 2/3, so it
    /// stays at 133.333.
    /// </summary>
    [Theory]
    // UI scale, whether the canvas follows it, the room the box needs (0: none given), the box's width at 1280x720.
    [InlineData(1.5f, false, 0f, 133.333f)]
    [InlineData(1.5f, true, 0f, 200f)]
    [InlineData(1.5f, false, 1000f, 200f)]
    [InlineData(1.5f, false, 1600f, 160f)]
    [InlineData(1.5f, true, 1600f, 160f)]
    [InlineData(1.5f, true, 2400f, 133.333f)]
    [InlineData(1f, true, 1000f, 133.333f)]
    public void The_ui_scale_grows_following_canvases_and_boxes_that_fit_and_never_shrinks_below_100_percent(float uiScale, bool follows, float needs, float width)
    {
        var ui = new UiFixture();
        ui.Left.Node.Parent!.RequireComponent<Canvas>().FollowsUiScale = follows;
        var image = ui.Left.Node.RequireComponent<Image>();
        // Zero in the data becomes null, meaning no fit size at all. The height of 100 never
        // limits the result, because 720 / 100 is far above the scales tested.
        image.FitSize = needs > 0f ? new Vector2(needs, 100f) : null;

        var frame = UiFrame.Build(ui.Host.Scene, new Vector2(1280, 720), uiScale: uiScale);

        Assert.Equal(width, frame.Find(image)!.Rect.Width, 0.01f);
        // The box is 200 wide in the reference, so width / 200 is its final scale. Its offset of
        // 40 has to grow by that same scale.
        Assert.Equal(width / 200f * 40f, frame.Find(image)!.Rect.X, 0.01f);
        // The button on the same node, and whatever lies inside, take the box's scale.
        Assert.Equal(width, frame.Find(ui.Left)!.Rect.Width, 0.01f);
        Assert.Equal(width / 200f, frame.Find(image)!.Scale, 0.001f);
    }

    [Fact]
    public void A_local_scale_sizes_a_box_and_its_contents_but_leaves_its_place()
    {
        var ui = new UiFixture();
        // The node carries an Image as well as a Button, and both must get the local scale to stay
        // the same size.
        foreach (var widget in ui.Left.Node.Components.OfType<Widget>())
        {
            widget.LocalScale = 0.5f;
        }

        // The label is added after the loop and keeps its own LocalScale, so the 0.5 measured
        // below can only come from the box around it. Its rect is 40 + 10 * 0.5 = 45 across and
        // down, 100 * 0.5 = 50 wide and 40 * 0.5 = 20 high.
        var label = ui.Left.Node.AddChild("Caption").AddComponent(new TextLabel { Rect = UiRect.At(0f, 0f, 10, 10, 100, 40), Text = "Go" });
        var frame = ui.Frame(1920, 1080);

        Assert.Equal(new ScreenRect(40f, 40f, 100f, 50f), frame.Find(ui.Left)!.Rect);
        Assert.Equal(new ScreenRect(45f, 45f, 50f, 20f), frame.Find(label)!.Rect);
        Assert.Equal(0.5f, frame.Find(label)!.Scale);
    }

    [Fact]
    public void A_shown_panel_on_a_higher_canvas_takes_the_pointer_from_what_lies_under_it()
    {
        var ui = new UiFixture();
        ui.Modal.SetActive(true);
        var frame = ui.Frame(1920, 1080);

        // The left button lies at this point when the modal is hidden. Null shows that the panel
        // swallows the click even where it has no button of its own.
        Assert.Null(frame.ButtonAt(new Vector2(140, 90)));
        Assert.Same(ui.Yes, frame.ButtonAt(new Vector2(960 - 250, 540)));
    }

    [Fact]
    public void Scroll_view_children_move_with_the_scroll_and_are_clipped_to_the_viewport()
    {
        var host = new HeadlessHost();
        Button row9 = null!;
        ScrollView view = null!;
        host.Load(scene =>
        {
            var canvas = scene.CreateNode("Canvas");
            canvas.AddComponent(new Canvas());
            var list = canvas.AddChild("List");
            view = list.AddComponent(new ScrollView { Rect = UiRect.At(0f, 0f, 0, 0, 400, 300), ContentHeight = 1000 });
            for (var i = 0; i < 10; i++)
            {
                var b = list.AddChild($"Row{i}").AddComponent(new Button { Rect = UiRect.At(0f, 0f, 0, i * 100, 380, 100) });
                row9 = b;
            }
        });
        var screen = new Vector2(1920, 1080);

        // Row 9 spans 900 to 1000 before scrolling, so the point lies inside its rect but below
        // the 300 high viewport, where clipping must stop the hit.
        Assert.Null(UiFrame.Build(host.Scene, screen).ButtonAt(new Vector2(100, 950)));
        view.ScrollPosition = 1f;
        var scrolled = UiFrame.Build(host.Scene, screen);

        // Scrolled to the end, the content moves up by 1000 - 300 = 700, which puts row 9 at 900 -
        // 700 = 200.
        Assert.Equal(200f, scrolled.Find(row9)!.Rect.Y);
        Assert.Same(row9, scrolled.ButtonAt(new Vector2(100, 250)));
    }

    /// <summary>
    /// The view is 400 across, so content that needs 320 can grow to 400 / 320 = 1.25. Needing 200
    /// would allow 2, but the UI scale stops it at 1.5. Needing 800 would give 0.5, and the floor
    /// of 1 holds.
    /// </summary>
    [Theory]
    // UI scale, what the content needs across (none: it keeps the view's scale), the scale its rows get.
    [InlineData(1.5f, null, 1f)]
    [InlineData(1.5f, 200f, 1.5f)]
    [InlineData(1.5f, 320f, 1.25f)]
    [InlineData(1.5f, 800f, 1f)]
    [InlineData(1f, 200f, 1f)]
    public void A_scroll_views_content_grows_with_the_ui_scale_as_far_as_it_fits_across_and_scrolls_its_grown_length(float uiScale, float? cross, float expected)
    {
        var host = new HeadlessHost();
        var rows = new List<Button>();
        host.Load(scene =>
        {
            var canvas = scene.CreateNode("Canvas");
            canvas.AddComponent(new Canvas());
            var list = canvas.AddChild("List");
            list.AddComponent(new ScrollView { Rect = UiRect.At(0f, 0f, 0, 0, 400, 300), ContentHeight = 1000, CrossSize = cross, ScrollPosition = 1f });
            for (var i = 0; i < 10; i++)
            {
                rows.Add(list.AddChild($"Row{i}").AddComponent(new Button { Rect = UiRect.At(0f, 0f, 0, i * 100, 380, 100) }));
            }
        });

        // The scroll range must use the grown length: at 1.5 the rows are 1500 long, so the end
        // lies 1200 down instead of 700, and the last row ends at 1500 - 1200 = 300.
        var frame = UiFrame.Build(host.Scene, new Vector2(1920, 1080), uiScale: uiScale);

        Assert.Equal(380f * expected, frame.Find(rows[0])!.Rect.Width, 0.01f);
        // Scrolled to the end, the last row's bottom meets the viewport's.
        Assert.Equal(300f, frame.Find(rows[9])!.Rect.Bottom, 0.01f);
    }
}
