using System.Numerics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Platform.Minimap;

/// <summary>
/// A top-down map of the roads around the bus that turns with its heading and shows the enabled
/// markers. <see cref="Model"/> is the drawing in map space; with <see cref="Panel"/> set, the markers
/// and the bus are also laid out as images inside that panel.
/// </summary>
public sealed class Minimap : Component
{
    private readonly Dictionary<MinimapMarker, Image> _icons = [];

    // Reused each frame: every created marker, shown or not, and the working sets of the icon layout.
    private readonly List<MinimapMarker> _markers = [];
    private readonly HashSet<MinimapMarker> _live = [];
    private readonly List<MinimapMarker> _gone = [];

    // The model's lists are refilled every frame rather than made anew: a frame's map allocates nothing.
    private readonly List<MapSegment> _roads = [];
    private readonly List<MapMarker> _shown = [];

    /// <summary>The tracked bus, handed over by the scene's builder; without one the map is empty.</summary>
    public SceneNode? Target { get; set; }

    /// <summary>Metres from the bus to the map's edge.</summary>
    public float Radius { get; set; } = 120f;

    public bool RotateWithHeading { get; set; } = true;

    /// <summary>The roads, as world segments (the lane graph's, or the city's streets).</summary>
    public IReadOnlyList<(Vector3 From, Vector3 To)> Roads { get; set; } = [];

    /// <summary>Where the navigation arrow leads; shown on the map's rim when off it.</summary>
    public SceneNode? Objective { get; set; }

    /// <summary>A square image the markers are laid out in, if the map is drawn with images.</summary>
    public Image? Panel { get; set; }

    /// <summary>This frame's map; its lists are the minimap's own and are refilled next frame.</summary>
    public MinimapModel Model { get; private set; } = MinimapModel.Empty;

    /// <summary>A world point in map space for the current bus pose.</summary>
    public Vector2 ToMap(Vector3 world)
    {
        if (Target is null)
        {
            return Vector2.Zero;
        }

        var offset = world - Target.Position;
        var yaw = RotateWithHeading ? Heading.YawOf(Target.Forward) : 0f;

        // Ahead is up; the driver's right is right.
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(forward.Y, -forward.X);
        var flat = new Vector2(offset.X, offset.Z);
        return new Vector2(Vector2.Dot(flat, right), -Vector2.Dot(flat, forward)) / Math.Max(1f, Radius);
    }

    protected override void LateUpdate()
    {
        // The map is only ever looked at: with nothing drawn (headless) there is nothing to lay out.
        if (!Engine.Draws)
        {
            return;
        }

        if (Target is null)
        {
            Model = MinimapModel.Empty;
            return;
        }

        var roads = _roads;
        roads.Clear();
        for (var i = 0; i < Roads.Count; i++)
        {
            var (from, to) = Roads[i];
            var a = ToMap(from);
            var b = ToMap(to);
            if (SegmentNearMap(a, b))
            {
                roads.Add(new MapSegment(a, b));
            }
        }

        _markers.Clear();
        _markers.AddRange(MinimapMarker.Live(Engine));
        var markers = _shown;
        markers.Clear();
        foreach (var marker in _markers)
        {
            if (!marker.IsActiveAndEnabled)
            {
                continue;
            }

            var at = ToMap(marker.Node.Position);
            var clamped = at.Length() > 1f;
            markers.Add(new MapMarker(clamped ? Vector2.Normalize(at) : at, marker.Colour, marker.Icon, clamped));
        }

        MapPoint? objective = null;
        if (Objective is { ActiveInHierarchy: true } goal)
        {
            var at = ToMap(goal.Position);
            objective = new MapPoint(at.Length() > 1f ? Vector2.Normalize(at) : at, MathF.Atan2(at.X, -at.Y) * 180f / MathF.PI);
        }

        Model = new MinimapModel(roads, markers, RotateWithHeading ? Heading.YawOf(Target.Forward) * 180f / MathF.PI : 0f, objective);
        LayOutIcons();
    }

    private static bool SegmentNearMap(Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(-Vector2.Dot(a, ab) / ab.LengthSquared(), 0f, 1f);
        return (a + ab * t).Length() <= 1.42f;
    }

    private void LayOutIcons()
    {
        if (Panel is null)
        {
            return;
        }

        _live.Clear();
        foreach (var marker in _markers)
        {
            _live.Add(marker);
        }

        _gone.Clear();
        foreach (var marker in _icons.Keys)
        {
            if (!_live.Contains(marker))
            {
                _gone.Add(marker);
            }
        }

        foreach (var gone in _gone)
        {
            _icons[gone].Node.Destroy();
            _icons.Remove(gone);
        }

        var size = Panel.Rect.Size;
        foreach (var marker in _markers)
        {
            if (!_icons.TryGetValue(marker, out var icon))
            {
                icon = Panel.Node.AddChild($"Marker {marker.Node.Name}").AddComponent(new Image { BlocksPointer = false });
                _icons[marker] = icon;
            }

            // Beyond the edge only the objective keeps its icon, on the rim: a crowd there would hide the way.
            var at = ToMap(marker.Node.Position);
            var beyond = at.Length() > 1f;
            icon.Node.SetActive(marker.IsActiveAndEnabled && (!beyond || marker.Node == Objective));
            at = beyond ? Vector2.Normalize(at) : at;
            if (icon.Sprite is not { } shown || shown.Icon != marker.Icon || shown.Tint != marker.Colour)
            {
                icon.Sprite = new Sprite(marker.Icon, marker.Icon, marker.Colour);
            }

            icon.Rect = UiRect.Centered(at.X * size.X * 0.46f, at.Y * size.Y * 0.46f, 26f, 26f);
        }
    }
}
