using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.DrivingScene;

/// <summary>The built level 1 scene: a bus that leaves the city is put back at the last checkpoint.</summary>
public sealed class CityEdgeTests
{
    public static TheoryData<string, Vector3, float, float, float> WaysOut => new()
    {
        // case, where the bus is put, its heading (degrees), throttle held, and the clock starts once the
        // bus is west of this x (the ground ends at -560, walled: a bus can only be out there by being put there)
        { "put past the west edge of the ground", new Vector3(-572f, 0.05f, -60f), -90f, 1f, -565f },
        { "dropped below the ground", new Vector3(-100f, -6f, 0f), 0f, 0f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_bus_off_the_city_is_back_at_the_last_checkpoint_within_two_seconds_with_a_notice(string name, Vector3 at, float heading, float throttle, float outFromX)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        Assert.True(hud.EngineStart.Press());
        var level = gm.Levels.GetChild(0);
        host.Engine.DeliverTriggerEnter(new TriggerContact(level.Find("CheckPoint1")!.RequireComponent<TriggerVolume>(), gm.currenBus));
        var checkpoint = level.Find("CheckPoint1")!.Position;
        host.Frames(2);

        var bus = gm.currenBus;
        bus.Position = at;
        bus.EulerAnglesDegrees = new Vector3(0f, heading, 0f);
        double? leftAt = null;
        double? backAt = null;
        var notice = host.Scene.Find("BackOnTheRoad")!.FindPath("Badge")!;
        var noticeShown = false;
        for (var i = 0; i < 10 * 60 && backAt is null; i++)
        {
            var p = bus.Position;
            leftAt ??= p.X < outFromX ? GameTime.Time : null;
            host.Engine.Input.Throttle = throttle;
            host.Frames(1);
            p = bus.Position;
            if (leftAt is not null && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(checkpoint.X, checkpoint.Z)) < 0.5f)
            {
                backAt = GameTime.Time;
            }

            noticeShown |= notice.ActiveInHierarchy;
        }

        Assert.True(leftAt is not null, $"the bus never got out; it stands at {bus.Position}");
        Assert.True(backAt - leftAt <= 2.0, $"{name}: left at {leftAt:0.00} s, back at {backAt?.ToString("0.00") ?? "never"}");
        host.Frames(60);
        Assert.True(noticeShown || notice.ActiveInHierarchy, "the player is told the bus was put back");
        Assert.InRange(bus.Position.Y, -0.2f, 2f);
        Assert.True(bus.RequireComponent<RigidBody>().LinearVelocity.Length() < 3f);
    }
}
