using System.Numerics;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.DrivingScene;

/// <summary>Level 1 on the shipped ground with its buildings, props, barriers and water taken away, so that the bus can get to the edge.</summary>
public sealed class CityEdgeTests
{
    private static readonly GameContent OpenCity = GameContent.Shipped with
    {
        City = GameContent.Shipped.City with { Blocks = [], Props = [], Barriers = [], Water = [], Bridges = [], Ships = [], Yards = [] },
    };

    public static TheoryData<string, float, float, float> WaysOut => new()
    {
        // case, metres inside the west edge, height, throttle held
        { "driven off the west edge", 15f, 0.05f, 1f },
        { "dropped below the ground", 150f, -6f, 0f },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_bus_off_the_city_is_back_at_the_last_checkpoint_within_two_seconds_with_a_notice(string name, float inside, float height, float throttle)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, content: OpenCity);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        Assert.True(hud.EngineStart.Press());
        var checkpoint = gm.Levels.GetChild(0).Find("CheckPoint1")!;
        host.Engine.DeliverTriggerEnter(new TriggerContact(checkpoint.RequireComponent<TriggerVolume>(), gm.currenBus));
        host.Frames(2);

        // Heading west, toward the edge; the clock starts once the bus's front is past it, or at once when it is put below the ground.
        var edge = OpenCity.City.GroundMin.X;
        var bus = gm.currenBus;
        bus.Position = new Vector3(edge + inside, height, 0f);
        bus.EulerAnglesDegrees = new Vector3(0f, -90f, 0f);
        var notice = host.Scene.Find("BackOnTheRoad")!.FindPath("Badge")!;
        double? leftAt = null;
        double? backAt = null;
        var noticeShown = false;
        for (var i = 0; i < 10 * 60 && backAt is null; i++)
        {
            var p = bus.Position;
            leftAt ??= p.X < edge + 6f || p.Y < -0.5f ? GameTime.Time : null;
            host.Engine.Input.Throttle = throttle;
            host.Frames(1);
            p = bus.Position;
            if (leftAt is not null && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(checkpoint.Position.X, checkpoint.Position.Z)) < 0.5f)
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
