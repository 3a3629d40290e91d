using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Logbook;

namespace Ringbell.Tests.DrivingScene;

/// <summary>A bus driven into a building is hit by it: once per blow, however long it pushes against the wall.</summary>
public sealed class BuildingHitTests
{
    [Fact]
    public void Each_blow_against_a_building_is_one_collision_in_the_logbook_and_one_dose_of_heat()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        host.Frames(1);
        Assert.True(hud.EngineStart.Press());
        host.Frames(2);

        // A suburb building south of level 1's first street, met head-on from the street.
        var building = host.Scene.AllNodes().Single(n => n.Name == "Building 7");
        var bus = gm.currenBus;
        bus.Position = new Vector3(building.Position.X, 0.05f, -342.75f);
        bus.EulerAnglesDegrees = new Vector3(0f, 180f, 0f);

        Drive(host, throttle: 1f, seconds: 6);
        var gap = bus.Position.Z - building.Position.Z;
        Assert.True(gap < 13f, $"the bus stopped {gap:0.0} m from the building's middle, short of its wall");
        Assert.Equal(1, Collisions());
        Assert.Equal(0.1f, gm.EngineHeat.FillAmount, 3);

        Drive(host, brake: 1f, seconds: 2.5);
        Drive(host, throttle: 1f, seconds: 4);
        Assert.Equal(2, Collisions());
        Assert.Equal(0.2f, gm.EngineHeat.FillAmount, 3);
    }

    private static int Collisions() => JourneyRecorder.Current!.Recording.Events.Count(e => e.Kind == JourneyEventKind.Collision);

    private static void Drive(HeadlessHost host, float throttle = 0f, float brake = 0f, double seconds = 1)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            host.Engine.Input.Throttle = throttle;
            host.Engine.Input.Brake = brake;
            host.Frames(1);
        }
    }
}
