/*
 * Loads the test drive scene with a stored bus choice and drives it straight ahead at full
 * throttle. It checks what was built first, then what happened on the way: the sign's message, the
 * distance, the traffic and the absence of component faults.
 */
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Traffic;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.Vehicle;

public sealed class TestDriveSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_test_drive_builds_the_selected_bus_drives_through_the_sign_zone_and_fills_the_streets(int bus)
    {
        var host = new HeadlessHost();
        // Has to be stored before the scene is loaded, because the build picks the bus from it.
        Platform.Storage.SettingsStore.SetInt("SELECTED_BUS", bus);
        host.AddScene(TestDriveScene.Name, TestDriveScene.Build);
        host.Engine.LoadSceneNow(TestDriveScene.Name);
        var vehicle = host.Scene.FindComponent<VehicleController>()!;
        Assert.Equal($"Bus{bus}", vehicle.Node.Name);
        Assert.NotNull(vehicle.Node.Find("FrontDoor"));
        Assert.Equal("DashBoard", vehicle.Node.Find("DashBoard")!.Tag);
        Assert.True(host.Engine.Physics is PhysicsWorld { StaticColliderCount: > 30, TriggerCount: 1 });

        var message = host.Scene.Find("Message")!;
        // Remembers that the message appeared at some point, since it may be gone again when the
        // drive ends.
        var shown = false;
        var start = vehicle.Node.Position;
        for (var i = 0; i < 60 * 14; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
            shown |= message.ActiveSelf && message.GetComponent<TextLabel>()!.Text.Length > 0;
        }

        Assert.True(shown, "driving through the sign zone shows its message");
        Assert.True(vehicle.Node.Position.Z > start.Z + 60f);
        // With no steering the bus may drift at most 0.1 m sideways while covering more than 60 m.
        Assert.InRange(vehicle.Node.Position.X, start.X - 0.1f, start.X + 0.1f);
        Assert.NotEmpty(host.Scene.FindComponent<TrafficSpawner>()!.Cars);
        Assert.Equal(0, host.Engine.ComponentFaults);
    }
}
