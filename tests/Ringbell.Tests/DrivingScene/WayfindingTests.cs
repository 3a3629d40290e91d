using System.Globalization;
using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.DrivingScene;

/// <summary>The minimap, the navigation arrow and the next-target box of both driving scenes.</summary>
public sealed class WayfindingTests
{
    [Theory]
    [InlineData(SceneNames.GamePlayWorking, "City")]
    [InlineData(SceneNames.GamePlay, "Open")]
    public void The_map_and_the_arrow_follow_the_bus_the_player_chose(string scene, string mode)
    {
        var (host, gm) = BuiltDrivingScene.Load(scene, bus: 3, mode: mode);
        var s = host.Scene;
        Assert.Same(gm.buses[2], gm.currenBus);
        Assert.Same(gm.currenBus, s.FindComponent<Platform.Minimap.Minimap>()!.Target);
        Assert.Same(gm.currenBus, s.FindComponent<NavigationArrow>()!.Target);
    }

    [Fact]
    public void After_each_trigger_the_arrow_points_at_the_next_stop_gate_station_or_the_terminal()
    {
        // Level 8 has two stops, a garage, a wash and a petrol station on its way.
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 8);
        var level = gm.Levels.GetChild(7);
        var arrow = host.Scene.FindComponent<NavigationArrow>()!;
        var box = host.Scene.Find("NextTarget")!;
        var targets = GameContent.Shipped.RouteOf(8).Triggers.Where(t => WayfindingHud.IsTarget(t.Tag)).Select(t => level.FindPath(t.Name)!).ToList();
        Assert.Contains(targets, t => t.Tag == TriggerTags.Finish);
        // The bay before the terminal is led to by name, so that nobody takes it for the end.
        Assert.Equal(TriggerTags.Final, targets[^2].Tag);
        Assert.Contains(targets, t => TriggerTags.IsStop(t.Tag));
        Assert.Contains(targets, t => t.Tag == TriggerTags.Petrol);

        // MapCheck switches the markers on half a second after the level shows.
        Assert.True(host.Scene.FindComponent<Game.Driving.DrivingHud>()!.MissionOk.Press());
        host.Frames(1);
        Assert.All(targets, t => Assert.False(t.RequireComponent<MinimapMarker>().Enabled, t.Name));
        host.Seconds(0.6);
        Assert.All(targets, t => Assert.True(t.RequireComponent<MinimapMarker>().Enabled, t.Name));

        var stops = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            host.Frames(1);
            Assert.Same(target, arrow.Objective);
            Assert.True(box.ActiveSelf);
            var expected = target.Tag switch
            {
                TriggerTags.Finish => "TERMINAL",
                TriggerTags.Final => "BAY, THEN TERMINAL",
                TriggerTags.Petrol => "PETROL",
                _ when TriggerTags.IsStop(target.Tag) => $"BUS STOP {++stops}",
                _ => box.FindPath("Name")!.RequireComponent<Platform.UI.TextLabel>().Text,
            };
            Assert.Equal(expected, box.FindPath("Name")!.RequireComponent<Platform.UI.TextLabel>().Text);
            var flat = (target.Position - gm.currenBus.Position) with { Y = 0f };
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0} m", (int)MathF.Round(flat.Length())), box.FindPath("Distance")!.RequireComponent<Platform.UI.TextLabel>().Text);

            // The arrow turns toward the target: straight ahead once the bus faces it.
            gm.currenBus.Rotation = Platform.Vehicle.Heading.LookRotation(Vector3.Normalize(flat));
            host.Frames(1);
            Assert.Equal(0f, arrow.BearingDegrees, 1);

            host.Engine.DeliverTriggerEnter(new TriggerContact(target.RequireComponent<TriggerVolume>(), gm.currenBus));
            host.Frames(1);
            Assert.False(target.RequireComponent<MinimapMarker>().Enabled, target.Name);
            Assert.NotSame(target, arrow.Objective);
            if (target.Tag == TriggerTags.Final)
            {
                // Parked in the bay, the arrow already leads on and the button says where to.
                Assert.Equal("TERMINAL", box.FindPath("Name")!.RequireComponent<Platform.UI.TextLabel>().Text);
                Assert.Contains("TERMINAL", gm.BusParkingButton.FindPath("Caption")!.RequireComponent<Platform.UI.TextLabel>().Text, StringComparison.Ordinal);
                Assert.True(gm.BusParkingButton.RequireComponent<Platform.UI.Button>().Press());
            }
        }

        Assert.False(box.ActiveSelf);
    }
}
