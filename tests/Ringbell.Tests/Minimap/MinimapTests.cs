/*
 * Places a bus at the origin with one marker ahead, one far behind and two roads, then steps a
 * frame after each change and compares the minimap with positions worked out by hand. The map's
 * model and the icon nodes on its panel are checked separately, because a marker can be in the
 * model while its icon is switched off.
 */
using System.Numerics;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.Minimap;

public sealed class MinimapTests
{
    [Fact]
    public void The_map_turns_with_the_bus_and_shows_only_switched_on_markers()
    {
        var host = new HeadlessHost();
        Platform.Minimap.Minimap map = null!;
        SceneNode bus = null!;
        MinimapMarker stop = null!;
        NavigationArrow arrow = null!;
        host.Load(s =>
        {
            bus = s.CreateNode("Bus");
            var stopNode = s.CreateNode("Stop");
            stopNode.Position = new Vector3(0f, 0f, 60f);
            stop = stopNode.AddComponent(new MinimapMarker { Icon = "stop" });
            var far = s.CreateNode("Terminal");
            far.Position = new Vector3(0f, 0f, -1000f);
            far.AddComponent(new MinimapMarker { Icon = "finish" });
            var panel = Ui(s);
            // With a radius of 120, the first road passes through the bus and the second begins
            // 900 away, so just one may reach the model.
            map = s.CreateNode("Map").AddComponent(new Platform.Minimap.Minimap { Target = bus, Radius = 120f, Roads = [(new Vector3(0f, 0f, -50f), new Vector3(0f, 0f, 50f)), (new Vector3(900f, 0f, 0f), new Vector3(950f, 0f, 0f))], Panel = panel, Objective = stopNode });
            arrow = panel.Node.AddChild("Arrow").AddComponent(new NavigationArrow { Target = bus, Objective = stopNode });
            panel.Node.GetChild(0).AddComponent(new Image());
        });
        host.Frames(1);
        var ahead = map.Model.Markers.Single(m => m.Icon == "stop");
        // The stop is 60 ahead and the radius is 120, so it sits 60 / 120 = 0.5 from the centre.
        // Ahead is negative Y on the map, and left is negative X.
        Assert.Equal(0f, ahead.At.X, 3);
        Assert.Equal(-0.5f, ahead.At.Y, 3);
        // At 1000 behind, the terminal is held at the edge and its icon stays hidden until it
        // becomes the objective.
        Assert.True(map.Model.Markers.Single(m => m.Icon == "finish").Clamped);
        Assert.False(map.Panel!.Node.FindPath("Marker Terminal")!.ActiveSelf);
        Assert.True(map.Panel!.Node.FindPath("Marker Stop")!.ActiveSelf);
        Assert.Single(map.Model.Roads);
        Assert.Equal(0f, arrow.BearingDegrees, 2);

        // Turn the bus right by 90 degrees: the stop is now on its left, left on the map.
        bus.Rotation = Heading.LookRotation(Heading.RightOf(Vector3.UnitZ));
        host.Frames(1);
        ahead = map.Model.Markers.Single(m => m.Icon == "stop");
        Assert.Equal(-0.5f, ahead.At.X, 3);
        Assert.Equal(0f, ahead.At.Y, 3);
        Assert.Equal(-90f, arrow.BearingDegrees, 2);
        Assert.Equal(-90f, map.Model.Objective!.Value.BearingDegrees, 2);

        // The objective keeps its icon on the rim even when it lies beyond the edge.
        map.Objective = map.Panel.Node.Scene!.Find("Terminal");
        host.Frames(1);
        Assert.True(map.Panel.Node.FindPath("Marker Terminal")!.ActiveSelf);

        stop.Enabled = false;
        host.Frames(1);
        Assert.DoesNotContain(map.Model.Markers, m => m.Icon == "stop");
        // A marker that is switched off leaves the model, but its icon node stays on the panel,
        // inactive.
        Assert.Contains(map.Panel!.Node.Children, n => n.Name == "Marker Stop" && !n.ActiveSelf);
    }

    private static Image Ui(Scene s) =>
        s.CreateNode("MinimapPanel").AddComponent(new Image { Rect = UiRect.At(1f, 0f, -20f, 20f, 300f, 300f) });
}
