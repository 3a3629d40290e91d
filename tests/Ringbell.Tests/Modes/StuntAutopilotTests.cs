using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Modes;

/// <summary>The autopilot in the stunt variant jumps every ramp, also where the route slows for a stop just past it.</summary>
public sealed class StuntAutopilotTests
{
    [Theory]
    [InlineData(14)] // both ramps on stretches the route takes at a corner's pace
    [InlineData(17)] // the one ramp 33 m short of a stop
    public void The_autopilot_completes_the_level_jumping_every_ramp_and_landing_each_cleanly(int level)
    {
        LevelAutopilot pilot = null!;
        var (host, _) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level, mode: "Stunt", beforeLoad: e => LevelAutopilot.Attach(e, GameContent.Shipped, p => pilot = p));
        for (var i = 0; i < 700 && pilot.Outcome == AutopilotOutcome.Running; i++)
        {
            host.Seconds(1);
        }

        var route = GameContent.Shipped.RouteOf(level);
        Assert.Equal(AutopilotOutcome.Completed, pilot.Outcome);
        Assert.Equal(route.Stunt!.Jumps.Count, pilot.Stunt!.Jumps);
        Assert.Equal(pilot.Stunt.Jumps, pilot.Stunt.CleanLandings);
        Assert.Equal(0, pilot.Collisions);
    }
}
