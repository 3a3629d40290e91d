using System.Numerics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Platform.UI;

/// <summary>
/// Every shown widget of the shown canvases laid out for one window size, in drawing order: canvases
/// by ascending sort order, each tree parent before children. The pointer goes to the top-most widget
/// that blocks it.
/// </summary>
public sealed class UiFrame
{
    private readonly List<UiElement> _elements = [];
    private readonly Dictionary<Widget, UiElement> _byWidget = [];
    private readonly List<UiElement> _pool = [];
    private bool _hiddenToo;

    private UiFrame(Vector2 screen, float uiScale)
    {
        SetScreen(screen, uiScale);
    }

    public Vector2 Screen { get; private set; }

    /// <summary>Window pixels per reference pixel on a canvas that follows the player's UI scale.</summary>
    public float Scale { get; private set; }

    /// <summary>Window pixels per reference pixel at a UI scale of 100 %.</summary>
    public float BaseScale { get; private set; }

    /// <summary>The player's UI scale (1 = 100 %).</summary>
    public float UiScale { get; private set; }

    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>Lays out the shown canvases of a scene (kept nodes included); with <paramref name="hiddenToo"/> every widget, shown or not, where it would be.</summary>
    public static UiFrame Build(Scene? scene, Vector2 screen, bool hiddenToo = false, float uiScale = 1f) =>
        Build(scene?.FindComponents<Canvas>(includeInactive: hiddenToo) ?? [], screen, hiddenToo, uiScale);

    /// <summary>Lays out the given canvases; nested canvases draw as part of their outer one.</summary>
    public static UiFrame Build(IEnumerable<Canvas> canvases, Vector2 screen, bool hiddenToo = false, float uiScale = 1f) =>
        new UiFrame(screen, uiScale).Fill(canvases, hiddenToo);

    /// <summary>Lays the canvases out again into this frame, reusing its lists: a window does this every frame.</summary>
    public UiFrame Rebuild(IEnumerable<Canvas> canvases, Vector2 screen, float uiScale = 1f)
    {
        SetScreen(screen, uiScale);
        _elements.Clear();
        _byWidget.Clear();
        return Fill(canvases, hiddenToo: false);
    }

    private void SetScreen(Vector2 screen, float uiScale)
    {
        Screen = screen;
        UiScale = float.IsFinite(uiScale) ? Math.Max(0.1f, uiScale) : 1f;
        BaseScale = UiLayout.Scale(screen);
        Scale = BaseScale * UiScale;
    }

    private UiFrame Fill(IEnumerable<Canvas> canvases, bool hiddenToo)
    {
        var frame = this;
        var screen = Screen;
        _hiddenToo = hiddenToo;
        var roots = canvases
            .Where(c => (hiddenToo || c.IsActiveAndEnabled) && c.Node.Parent?.GetComponentInParent<Canvas>() is null)
            .Select((c, i) => (Canvas: c, Index: i))
            .OrderBy(x => x.Canvas.SortOrder)
            .ThenBy(x => x.Index)
            .Select(x => x.Canvas)
            .ToList();
        // Every canvas arranges itself before any is placed: one may move widgets of another drawn before it.
        foreach (var canvas in roots)
        {
            if (canvas.Node.GetComponent<CanvasLayout>() is { Enabled: true } layout)
            {
                layout.Arrange(screen / CanvasScale(canvas), CanvasScale(canvas) / BaseScale);
            }
        }

        var full = new ScreenRect(0f, 0f, screen.X, screen.Y);
        foreach (var canvas in roots)
        {
            frame.AddNode(canvas.Node, full, full, canvas, CanvasScale(canvas));
        }

        return frame;
    }

    public UiElement? Find(Widget widget) => _byWidget.GetValueOrDefault(widget);

    /// <summary>The top-most widget under the point that takes the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.Widget.BlocksPointer && e.IsUnder(point))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>The button that a click at this point lands on (usable or not), or null when something else takes it.</summary>
    public Button? ButtonAt(Vector2 point) => Owner<Button>(HitTest(point));

    public Slider? SliderAt(Vector2 point) => Owner<Slider>(HitTest(point));

    public ScrollView? ScrollViewAt(Vector2 point) => Owner<ScrollView>(HitTest(point));

    private static T? Owner<T>(UiElement? hit) where T : Widget
    {
        for (var n = hit?.Widget.Node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<T>() is { IsActiveAndEnabled: true } owner)
            {
                return owner;
            }

            if (n.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    // A scroll view's content grows with the UI scale while it fits the viewport across, never below the view's own scale.
    private float GrownScale(float cross, float viewportCross, float scale) =>
        Math.Max(scale, Math.Min(BaseScale * UiScale, viewportCross / Math.Max(1f, cross)));

    private float CanvasScale(Canvas canvas) => canvas.FollowsUiScale ? Scale : BaseScale;

    private void AddNode(SceneNode node, ScreenRect parent, ScreenRect clip, Canvas canvas, float scale)
    {
        if (!node.ActiveInHierarchy && !_hiddenToo)
        {
            return;
        }

        var own = parent;
        var placed = false;
        var parentScale = scale;
        ScrollView? scroll = null;
        // Indexed loops: the interface's enumerators would allocate for every node of every frame.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not Widget widget || !(widget.IsActiveAndEnabled || (_hiddenToo && widget.Enabled)))
            {
                continue;
            }

            // The node's first widget decides the scale of the node and all under it.
            if (!placed && widget is not Canvas)
            {
                scale = widget.FitSize is { } fit ? UiLayout.FitScale(fit, parent, BaseScale, UiScale) : scale * widget.LocalScale;
            }

            var rect = widget is Canvas ? parent : UiLayout.Place(widget.Rect, parent, scale, widget.FitSize is null ? parentScale : null);
            if (!placed)
            {
                own = rect;
                placed = true;
            }

            // Elements of an earlier build of this frame are set anew instead of allocated.
            if (_elements.Count == _pool.Count)
            {
                _pool.Add(new UiElement());
            }

            var contentScale = widget is ScrollView { CrossSize: { } cross } view ? GrownScale(cross, view.Horizontal ? rect.Height : rect.Width, scale) : scale;
            var element = _pool[_elements.Count].Set(widget, rect, clip, canvas, scale, contentScale);
            _elements.Add(element);
            _byWidget[widget] = element;
            scroll ??= widget as ScrollView;
        }

        var childParent = own;
        var childClip = clip;
        if (scroll is not null)
        {
            childClip = clip.Intersect(own);
            scale = _byWidget[scroll].ContentScale;
            childParent = UiLayout.ContentRect(scroll, own, scale);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            AddNode(children[i], childParent, childClip, canvas, scale);
        }
    }
}
