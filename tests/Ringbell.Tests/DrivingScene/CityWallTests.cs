using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;

namespace Ringbell.Tests.DrivingScene;

/// <summary>A bus driven flat out at the city's walls stops at them: a dead end, the quay and the city's edge.</summary>
public sealed class CityWallTests
{
    public static TheoryData<string, Vector3, float, Vector2> Walls => new()
    {
        // case, where the bus is put, its heading (degrees), and the direction it must not pass the wall's line in (x or z, and the line)
        { "the dead end of Street1 at the canal bank", new Vector3(300f, 0.05f, -182.5f), 90f, new Vector2(1f, 341.5f) },
        { "the quay wall at the end of Avenue2", new Vector3(-56.5f, 0.05f, 395f), 0f, new Vector2(2f, 451f) },
        { "the west edge past the old town", new Vector3(-520f, 0.05f, -300f), -90f, new Vector2(-1f, -559.6f) },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_bus_driven_at_a_wall_stops_at_it_and_stays_on_the_ground(string name, Vector3 at, float heading, Vector2 wall)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        Assert.True(hud.EngineStart.Press());
        host.Frames(2);

        var bus = gm.currenBus;
        bus.Position = at;
        bus.EulerAnglesDegrees = new Vector3(0f, heading, 0f);
        var farthest = float.NegativeInfinity;
        for (var i = 0; i < 12 * 60; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
            var p = bus.Position;
            var along = wall.X switch
            {
                1f => p.X,
                -1f => -p.X,
                _ => p.Z,
            };
            farthest = Math.Max(farthest, along);
        }

        var line = wall.X == -1f ? -wall.Y : wall.Y;
        Assert.True(farthest < line, $"{name}: the bus got to {farthest:0.0}, past the wall at {line:0.0}");
        Assert.True(farthest > line - 12f, $"{name}: the bus stopped at {farthest:0.0}, short of the wall at {line:0.0}");
        Assert.InRange(bus.Position.Y, -0.3f, 1.5f);
    }
}
