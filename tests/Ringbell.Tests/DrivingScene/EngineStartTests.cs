using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;

namespace Ringbell.Tests.DrivingScene;

public sealed class EngineStartTests
{
    [Theory]
    [InlineData(SceneNames.GamePlayWorking, "City")]
    [InlineData(SceneNames.GamePlay, "Open")]
    public void The_throttle_does_nothing_but_ask_for_the_engine_until_it_runs(string scene, string mode)
    {
        var (host, gm) = BuiltDrivingScene.Load(scene, mode: mode);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        if (gm.missionStatement.ActiveSelf)
        {
            Assert.True(hud.MissionOk.Press());
        }

        host.Frames(1);

        var hint = host.Scene.Find("StartEngineHint")!.Find("Badge")!;
        Assert.True(gm.EngineOnOffBtn.ActiveInHierarchy);
        Assert.False(hint.ActiveSelf);
        var start = gm.currenBus.Position;
        Drive(host, 4);
        Assert.True(Vector3.Distance(start, gm.currenBus.Position) < 0.2f, "the bus moved before the engine was started");
        Assert.True(hint.ActiveSelf, "no hint while the throttle is held");

        Assert.True(hud.EngineStart.Press());
        Drive(host, 4);
        Assert.True(Vector3.Distance(start, gm.currenBus.Position) > 5f, "the bus does not drive once the engine runs");
        host.Seconds(2.5);
        Assert.False(hint.ActiveSelf);
    }

    private static void Drive(HeadlessHost host, double seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
        }

        host.Engine.Input.Throttle = 0f;
    }
}
