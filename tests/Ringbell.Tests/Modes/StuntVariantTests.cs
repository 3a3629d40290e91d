/*
 * Loads the built level scene in Stunt mode, and in others for comparison, and checks what becomes
 * of the jumps in the level files: ramps, coins, score box, half pipe and traffic lanes that keep
 * clear. Expected values come from GameContent.Shipped, the same content that describes the
 * routes, so they follow the level files when those change. One test also drives a bus over a
 * kicker frame by frame and follows its speed, its tally and the text on the HUD.
 */
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using System.Numerics;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Traffic;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Modes;

public sealed class StuntVariantTests
{
    [Theory]
    [InlineData("Stunt", true)]
    [InlineData("City", false)]
    [InlineData("Parking", false)]
    public void Only_the_stunt_mode_builds_the_level_files_jumps_and_shows_a_stunt_score(string mode, bool stunt)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 2, mode: mode);
        // Levels count from 1 and child nodes from 0, so level 2 is child 1.
        var level = gm.Levels.GetChild(1);
        var jumps = GameContent.Shipped.RouteOf(2).Stunt!.Jumps;
        Assert.NotEmpty(jumps);
        // Compares both ways: in Stunt mode each jump must have its node, and in the other modes
        // none may.
        Assert.All(jumps, j => Assert.Equal(stunt, level.FindPath(j.Name) is not null));
        Assert.Equal(stunt, level.GetComponent<StuntScore>() is not null);
        var box = host.Scene.Find("WayfindingHud")!.FindPath("ModeScore")!;
        Assert.Equal(mode != "City", box.ActiveSelf);
        Assert.Equal(stunt, box.FindPath("Text")!.RequireComponent<Platform.UI.TextLabel>().Text.StartsWith("STUNT", StringComparison.Ordinal));
        if (!stunt)
        {
            return;
        }

        // The coins over a jump hang above the roof of a bus on the road, within reach of one in flight.
        var jump = level.FindPath(jumps[0].Name)!;
        var coins = level.Children.Where(c => c.Name.StartsWith(jumps[0].Name + "Coin", StringComparison.Ordinal)).ToList();
        Assert.Equal(jumps[0].Coins, coins.Count);
        var roof = gm.currenBus.RequireComponent<BoxCollider>();
        var top = roof.Center.Y + (roof.Size.Y / 2f);
        // Both checks use the coin's underside, its height less half its trigger. With a roof at 3
        // and a rise of 1.5, the underside must lie above 3 and below 1.5 + 3 + 0.5 = 5.
        Assert.All(coins, c => Assert.True(c.Position.Y - (c.RequireComponent<TriggerVolume>().Size.Y / 2f) > top, "a bus on the road reaches the coin"));
        Assert.All(coins, c => Assert.True(c.Position.Y - (c.RequireComponent<TriggerVolume>().Size.Y / 2f) < jumps[0].Rise + top + 0.5f, "no flight reaches the coin"));
        Assert.NotNull(jump.FindPath("Lip")!.GetComponent<RampLip>());
        Assert.Equal("Road", jump.FindPath("Solid")!.Tag);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)] // its first kicker stands in a junction
    public void In_the_stunt_mode_no_traffic_lane_runs_over_a_ramp_or_the_road_before_it(int level)
    {
        var jumps = GameContent.Shipped.RouteOf(level).Stunt!.Jumps;

        // Whether a car on some lane would touch a ramp or drive the road a bus takes its run on, sampled every half metre.
        bool OverARamp(string mode)
        {
            var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level, mode: mode);
            var lanes = ((TrafficSpawner)gm.trafficSpwaner!).Lanes;
            // A segment of 10 m gives 21 points, from 0/20 to 20/20. The lower limit of 1 on the
            // divisor keeps a segment of no length from dividing by zero; it is sampled once, at
            // its start.
            return lanes.Segments().Any(s => Enumerable.Range(0, (int)(Vector3.Distance(s.From, s.To) * 2f) + 1)
                .Select(i => Vector3.Lerp(s.From, s.To, i / MathF.Max(1f, Vector3.Distance(s.From, s.To) * 2f)))
                .Any(p => jumps.Any(j => OnRampRoad(j, p))));
        }

        // The city run is the control: it proves that lanes do cross this road when nothing
        // removes them, so the second check cannot pass for want of traffic there.
        Assert.True(OverARamp("City"), "the city's traffic drives where the ramps would be");
        Assert.False(OverARamp("Stunt"));
    }

    /// <summary>
    /// Turns the point into the jump's own frame, where heading 0 looks along +Z and 90 along +X.
    /// The road counts from the run-up before the foot, over ramp and gap, to the end of the
    /// landing slope, whose length is rise / tan(slope): a rise of 2 at 10 degrees would take about
    /// 11.3. Sideways, 1 m is added beyond each edge, so a ramp 6 wide reaches 4 from its middle.
    /// </summary>
    private static bool OnRampRoad(StuntJump jump, Vector3 at)
    {
        var heading = jump.Heading * MathF.PI / 180f;
        var (ahead, right) = (new Vector2(MathF.Sin(heading), MathF.Cos(heading)), new Vector2(MathF.Cos(heading), -MathF.Sin(heading)));
        var offset = new Vector2(at.X, at.Z) - jump.Position;
        var landing = jump.Rise / MathF.Tan(DrivingSceneStunt.LandingDegrees * MathF.PI / 180f);
        var along = Vector2.Dot(offset, ahead);
        return along > -DrivingSceneStunt.RunUp && along < jump.Length + jump.Gap + landing && MathF.Abs(Vector2.Dot(offset, right)) < (jump.Width / 2f) + 1f;
    }

    // A driver holding a speed lets the pedal up and down; met with the pedal up, the foot of the rise
    // once took the body's speed like a wall and stopped the bus dead there, and so did a hard landing.
    [Theory]
    [InlineData(30f)]
    [InlineData(40f)]
    [InlineData(50f)]
    [InlineData(99f)]
    public void A_bus_held_at_a_speed_rides_up_the_kicker_and_its_jump_is_called_out_and_counted_on_the_hud(float kmh)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 1, mode: "Stunt");
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        host.Frames(1);
        Assert.True(hud.EngineStart.Press());
        host.Frames(2);
        var vehicle = gm.currenBus.RequireComponent<Platform.Vehicle.VehicleController>();
        var jump = GameContent.Shipped.RouteOf(1).Stunt!.Jumps[0];
        // Foot and lip are measured along world X alone, so the test needs a jump that heads along
        // +X.
        var foot = jump.Position.X;
        var lip = foot + jump.Length;
        var score = gm.Levels.GetChild(0).RequireComponent<StuntScore>();
        var box = host.Scene.Find("WayfindingHud")!.FindPath("ModeScore/Text")!.RequireComponent<Platform.UI.TextLabel>();
        var shown = new List<string>();
        var atLip = 0f;
        var landedAt = -1;
        var afterLanding = float.MaxValue;
        for (var i = 0; i < 30 * 60 && gm.currenBus.Position.X < lip + 40f; i++)
        {
            var x = gm.currenBus.Position.X;
            // Full pedal below the wanted speed and none at or above it, so the bus can meet the
            // ramp with the pedal up.
            host.Engine.Input.Throttle = vehicle.SpeedKmh < kmh ? 1f : 0f;
            host.Frames(1);
            atLip = Math.Abs(x - lip) < 2f ? vehicle.SpeedKmh : atLip;
            // Keeps the first frame in which the tally shows the jump; it stays -1 until then.
            landedAt = score.Tally.Jumps == 1 && landedAt < 0 ? i : landedAt;
            // The lowest speed in the 60 frames from the landing on. It starts at the largest
            // float, so the first reading replaces it.
            afterLanding = landedAt >= 0 && i - landedAt < 60 ? Math.Min(afterLanding, vehicle.SpeedKmh) : afterLanding;
            if (shown.Count == 0 || shown[^1] != box.Text)
            {
                shown.Add(box.Text);
            }
        }

        // The demand stops growing at 50 km/h, as the run-up need not be long enough for more: 30
        // asks for over 24 at the lip, and 99 for over 40.
        Assert.True(atLip > Math.Min(kmh, 50f) * 0.8f, $"the bus came over the lip at {atLip:0} km/h, driven at {kmh:0}");
        Assert.Equal(1, score.Tally.Jumps);
        Assert.True(score.Tally.Score > 0);
        // The stunt missions send the player at the ramps at 30-40 km/h: there the bus lands clean.
        Assert.Equal(kmh is >= 30f and <= 40f, score.Tally.CleanLandings == 1);
        Assert.True(afterLanding > atLip * 0.5f, $"the landing took the bus from {atLip:0} down to {afterLanding:0} km/h");
        // The landing is called out with what it earned, then the box goes back to the total.
        var call = $"{(score.Tally.CleanLandings == 1 ? "JUMP" : "HARD")} +{score.Tally.Score}";
        // This is the only jump so far, so the points called out equal the total. The list holds a
        // text only when it changes, which makes the callout the second entry.
        Assert.Equal(["STUNT 0", call], shown.Take(2));
        host.Seconds(StuntScore.CalloutSeconds + 0.2);
        Assert.Equal($"STUNT {score.Tally.Score}", box.Text);
    }

    [Fact]
    public void A_level_file_with_a_half_pipe_gets_two_banks_to_ride_up_in_the_stunt_mode()
    {
        // The level is looked up by its content, and First throws if no level file has a half
        // pipe, so the test cannot pass without one.
        var level = GameContent.Shipped.Index.Levels.First(l => GameContent.Shipped.Routes[l.Route].Stunt?.HalfPipe is not null).Number;
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level, mode: "Stunt");
        var pipe = gm.Levels.GetChild(level - 1).FindPath("HalfPipe")!;
        var banks = pipe.Children.Select(b => b.FindPath("Bank")!).ToList();
        Assert.Equal(2, banks.Count);
        Assert.All(banks, b => Assert.Equal("Road", b.Tag));
        Assert.All(banks, b => Assert.NotNull(b.GetComponent<ConvexCollider>()));
    }
}
