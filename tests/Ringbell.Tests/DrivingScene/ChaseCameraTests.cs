using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Vehicle;

namespace Ringbell.Tests.DrivingScene;

/// <summary>The chase camera in the built city, where real buildings and canopies stand around the bus.</summary>
public sealed class ChaseCameraTests
{
    [Fact]
    public void Behind_a_bus_leaving_a_petrol_station_the_chase_camera_stays_under_the_canopy_and_outside_every_solid()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        Assert.True(hud.EngineStart.Press());
        var site = GameContent.Shipped.City.PetrolStations[0];
        var bus = gm.currenBus;

        // The canopy spans 8.5 m either side of a point 8 m into the site; the camera wants to be 15 m back at its height.
        var into = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, site.Heading * MathF.PI / 180f));
        bus.Position = new Vector3(site.Position.X, 0.05f, site.Position.Y) + into * 21f;
        bus.EulerAnglesDegrees = new Vector3(0f, site.Heading, 0f);
        // Every box of the city as drawn (the bus and traffic aside): a unit cube in its node's frame.
        var boxes = host.Scene.FindComponents<MeshRenderer>().Where(r => r.Mesh == MeshKind.Box && r.Node.ActiveInHierarchy && r.Node.GetComponentInParent<RigidBody>() is null).ToList();
        var camera = gm._MainCam;
        for (var i = 0; i < 90; i++)
        {
            host.Frames(1);
            var inside = boxes.FirstOrDefault(b => Inside(b, camera.Position));
            Assert.True(inside is null, $"frame {i}: the camera at {camera.Position} is inside {inside?.Node.Name}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Over_every_bus_roof_the_chase_view_shows_the_road_close_ahead(int number)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, bus: number);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        Assert.True(hud.EngineStart.Press());
        host.Seconds(3);

        // The sight line from the camera over the top of the bus's front meets the road this far ahead of it.
        var look = BusLook.ForBus(number);
        var bus = gm.currenBus;
        var forward = Heading.Flat(bus.Forward);
        var roofFront = bus.Position + forward * (look.Length / 2f) + Vector3.UnitY * look.Top;
        var camera = gm._MainCam.Position;
        var over = camera.Y - roofFront.Y;
        Assert.True(over > 0.5f, $"the camera is {over:0.0} m above the roof of {look.Name}");
        var flat = (roofFront - camera) with { Y = 0f };
        var hidden = flat.Length() * (roofFront.Y - bus.Position.Y) / over;
        Assert.True(hidden < 40f, $"{look.Name}: the road shows only from {hidden:0} m ahead of the bus");
    }

    private static bool Inside(MeshRenderer box, Vector3 point)
    {
        Matrix4x4.Invert(box.Node.WorldMatrix, out var toBox);
        var local = Vector3.Transform(point, toBox);
        return MathF.Abs(local.X) < 0.5f && MathF.Abs(local.Y) < 0.5f && MathF.Abs(local.Z) < 0.5f;
    }
}
