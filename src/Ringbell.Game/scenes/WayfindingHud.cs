using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Route;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Game.Scenes;

/// <summary>
/// The minimap and the next-target box on the right of the driving HUD, below the camera button and
/// clear of the pedals; and the wayfinders that feed them, one per level or one for the open world.
/// </summary>
public sealed class WayfindingHud
{
    private static readonly Color4 MapColour = Color4.FromHex(0x1B2838, 0.8f);

    private WayfindingHud(Platform.Minimap.Minimap map, NavigationArrow arrow, SceneNode box, TextLabel name, TextLabel distance, SceneNode bus)
    {
        Map = map;
        Arrow = arrow;
        Box = box;
        NameText = name;
        DistanceText = distance;
        Bus = bus;
    }

    public Platform.Minimap.Minimap Map { get; }

    public NavigationArrow Arrow { get; }

    public SceneNode Box { get; }

    public TextLabel NameText { get; }

    public TextLabel DistanceText { get; }

    public SceneNode Bus { get; }

    public static WayfindingHud Build(SceneNode canvas, CityMap city, SceneNode bus)
    {
        var panel = Ui.Panel(canvas, "Minimap", UiRect.At(1f, 0f, -30f, 150f, 300f, 300f), MapColour);
        var map = panel.Node.AddComponent(new Platform.Minimap.Minimap
        {
            Target = bus,
            Panel = panel,
            Radius = 140f,
            Roads = [.. city.Roads.Select(r => (Flat(r.From), Flat(r.To)))],
        });
        Ui.Icon(panel.Node, "BusArrow", UiRect.Centered(0f, 0f, 30f, 30f), Icons.ArrowUp, Color4.White);

        var box = Ui.Panel(canvas, "NextTarget", UiRect.At(1f, 0f, -30f, 462f, 300f, 104f), HudBuilder.BoxColour).Node;
        var pointer = Ui.Icon(box, "NavigationArrow", UiRect.At(0f, 0.5f, 14f, 0f, 76f, 76f), Icons.ArrowAhead, Ui.OkColour);
        var arrow = pointer.Node.AddComponent(new NavigationArrow { Target = bus });
        var name = Ui.Label(box, "Name", UiRect.At(0f, 0f, 100f, 8f, 190f, 46f), "", 30f, TextAlign.Left);
        var distance = Ui.Label(box, "Distance", UiRect.At(0f, 0f, 100f, 54f, 190f, 42f), "", 30f, TextAlign.Left, Ui.AccentColour);
        box.SetActive(false);
        return new WayfindingHud(map, arrow, box, name, distance, bus);
    }

    /// <summary>A wayfinder on <paramref name="owner"/> leading through <paramref name="targets"/>; each target gets a map marker that its MapCheck switches on.</summary>
    public Wayfinder Lead(SceneNode owner, IEnumerable<(SceneNode Node, string Tag)> targets, bool nearest)
    {
        var finder = owner.AddComponent(new Wayfinder
        {
            Nearest = nearest,
            Bus = Bus,
            Arrow = Arrow,
            Map = Map,
            Box = Box,
            NameText = NameText,
            DistanceText = DistanceText,
        });
        var stops = 0;
        foreach (var (node, tag) in targets)
        {
            var (name, icon, colour) = Describe(tag, TriggerTags.IsStop(tag) ? ++stops : 0);
            node.AddComponent(new MinimapMarker { Icon = icon, Colour = colour, Enabled = false });
            node.AddComponent(new MapCheck());
            finder.Targets.Add((node, name));
        }

        return finder;
    }

    /// <summary>The tags a player drives to: stops, gates, service buildings, the bay before the terminal and the terminal.</summary>
    public static bool IsTarget(string tag) =>
        TriggerTags.IsStop(tag) || TriggerTags.GateNumber(tag) > 0 || TriggerTags.NeedsSite(tag, out _) || tag == TriggerTags.Final || tag == TriggerTags.Finish;

    /// <summary>The bay before the terminal is a step on the way, and its name says so.</summary>
    public const string BayName = "BAY, THEN TERMINAL";

    private static (string Name, string Icon, Color4 Colour) Describe(string tag, int stop) => tag switch
    {
        TriggerTags.Petrol => ("PETROL", Icons.Fuel, Ui.AccentColour),
        TriggerTags.Garage => ("GARAGE", Icons.Wrench, Ui.ButtonColour),
        TriggerTags.Wash => ("BUS WASH", Icons.Drop, Ui.ButtonColour),
        TriggerTags.Final => (BayName, Icons.Parking, Ui.ButtonColour),
        TriggerTags.Finish => ("TERMINAL", Icons.Finish, Ui.OkColour),
        _ when stop > 0 => ($"BUS STOP {stop}", Icons.Stop, Ui.AccentColour),
        _ => ($"GATE {TriggerTags.GateNumber(tag)}", Icons.Flag, Ui.DangerColour),
    };

    private static Vector3 Flat(Vector2 at) => new(at.X, 0f, at.Y);
}
