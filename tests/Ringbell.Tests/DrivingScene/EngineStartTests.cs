/*
 * Checks that the bus stands still under full throttle while something must be done first:
 * starting the engine, closing the door at a stop, or letting passengers off at the terminal. Each
 * test notes the position, holds the throttle through Drive, and expects a drift under 0.2 m and a
 * visible hint. The first two then press the button asked for and drive again, expecting more than
 * 5 m, which proves that the throttle itself works. The terminal is reached by the autopilot,
 * which is switched off before measuring.
 */
using System.Numerics;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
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
        // The open world scene may start without a mission panel, so the button is pressed when
        // there is a panel to close.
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
        // Drive has released the throttle by now; the hint gets 2.5 s to disappear.
        host.Seconds(2.5);
        Assert.False(hint.ActiveSelf);
    }

    [Theory]
    [InlineData("City")]
    [InlineData("Parking")]
    [InlineData("Stunt")]
    public void At_a_stop_the_throttle_does_nothing_but_ask_for_the_door_until_it_is_closed(string mode)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, mode: mode);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        host.Frames(1);
        Assert.True(hud.EngineStart.Press());
        host.Frames(2);

        // Put on the first stop as a driver would park there: in parking mode it is a bay that must be stood in.
        var stop = gm.Levels.GetChild(0).Find("BusStop1")!;
        // Takes the stop's place and direction but keeps the bus's own height, so that it is
        // neither sunk into the road nor dropped onto it.
        gm.currenBus.Position = stop.Position with { Y = gm.currenBus.Position.Y };
        gm.currenBus.Rotation = stop.Rotation;
        // Waits up to 180 frames (3 s) for the stop to accept the bus, and leaves as soon as the
        // door button can be used.
        for (var i = 0; i < 180 && !hud.StopDoorClose.IsActiveAndEnabled; i++)
        {
            host.Frames(1);
        }

        Assert.True(hud.StopDoorClose.IsActiveAndEnabled, "the stop never opened its door");
        var hint = host.Scene.Find("CloseDoorHint")!.Find("Badge")!;
        var held = gm.currenBus.Position;
        Drive(host, 4);
        Assert.True(hud.StopDoorClose.IsActiveAndEnabled, "the door-close button went away by itself");
        Assert.True(Vector3.Distance(held, gm.currenBus.Position) < 0.2f, $"the bus drove {Vector3.Distance(held, gm.currenBus.Position):0.0} m off the stop with its door open");
        Assert.True(hint.ActiveSelf, "no hint to close the door while the throttle is held");

        Assert.True(hud.StopDoorClose.Press());
        Drive(host, 4);
        Assert.True(Vector3.Distance(held, gm.currenBus.Position) > 5f, "the bus does not drive once the door is closed");
    }

    [Fact]
    public void At_the_terminal_the_throttle_does_nothing_while_the_passengers_leave()
    {
        // Filled in by the callback given to Attach, which has to be hooked up before the scene
        // loads; it must not be used before that callback has run.
        LevelAutopilot pilot = null!;
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, beforeLoad: e => LevelAutopilot.Attach(e, GameContent.Shipped, p => pilot = p));
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        // Gives the pilot up to 300 s of game time, looked at once a second, to drive the whole
        // route.
        for (var i = 0; i < 300 && !hud.FinishDoorClose.IsActiveAndEnabled; i++)
        {
            host.Seconds(1);
        }

        // The driver takes over from the pilot at the terminal, hands off the brakes.
        Assert.True(hud.FinishDoorClose.IsActiveAndEnabled, "the pilot never reached the terminal");
        // The pilot would go on steering the inputs, and a brake it left on would hold the bus by
        // itself. With both out of the way, a bus that stays put is held by the game.
        pilot.Node.SetActive(false);
        host.Engine.Input.Handbrake = false;
        host.Engine.Input.Brake = 0f;
        // Lets the bus settle after the brakes come off, so that a small roll is not counted as
        // driving.
        host.Seconds(1.5);
        var held = gm.currenBus.Position;
        Drive(host, 4);
        Assert.True(Vector3.Distance(held, gm.currenBus.Position) < 0.2f, $"the bus drove {Vector3.Distance(held, gm.currenBus.Position):0.0} m off the terminal with its door open");
        Assert.True(host.Scene.Find("CloseDoorHint")!.Find("Badge")!.ActiveSelf, "no hint to close the door while the throttle is held");
        Assert.True(hud.FinishDoorClose.Press());
    }

    /// <summary>
    /// Holds full throttle for the given time at 60 frames a second, so 4 s is 240 frames, setting
    /// it before each frame. It lets go at the end, so that later waits run without throttle.
    /// </summary>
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
