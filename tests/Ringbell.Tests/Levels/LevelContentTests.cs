/*
 * Checks that the level content, the script classes and the built scene agree, then plays the
 * cutscenes of levels 2 to 5 in that scene. The agreement tests match scripts, fields, operations
 * and actors by name, partly through reflection, so renaming one side alone breaks them. The
 * playing tests go through Play, whose Start has to come first because it confirms the mission and
 * gets the engine running. StartCutscene, CloseDoor and Skip then act on the same host and
 * manager, and the tests read node flags and positions after letting time pass.
 */
using System.Reflection;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Levels;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Levels;

/// <summary>The shipped levels' scripts, their timed calls and their cutscenes, in the built level scene.</summary>
public sealed class LevelContentTests
{
    private static GameContent Content => GameContent.Shipped;

    [Fact]
    public void Every_level_node_carries_the_script_its_file_names_with_the_routes_stop_sets_in_stop_order()
    {
        // Loading level 1 is enough, because the scene holds a node for each level. Level numbers
        // start at 1 and children at 0, hence n - 1 below.
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 1);
        for (var n = 1; n <= Content.Index.Levels.Count; n++)
        {
            var route = Content.RouteOf(n);
            // Single fails both when the script is missing and when the node carries it twice.
            var script = gm.Levels.GetChild(n - 1).Components.Single(c => c.GetType().Name == route.Script);
            // Only public arrays of path followers count as stop sets, so a lone follower such as
            // busSpline is left out. Ordinal order by field name stands for stop order, which
            // works for the suffixes 1 to 9; a field ending in 10 would sort before one ending in
            // 2.
            var sets = script.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(PathFollower[]))
                .OrderBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => ((PathFollower[])f.GetValue(script)!).Select(p => p.Node.Name).ToList())
                .ToList();
            Assert.Equal(route.StopSets.Select(s => s.ToList()).ToList(), sets);
        }

        // Several levels may share a script, hence Distinct. Equality in both directions means
        // that each known kind is used by some level and that no level names an unknown one.
        Assert.Equal(LevelScriptKind.All.Select(k => k.Name).Order(StringComparer.Ordinal), Content.Index.Levels.Select(l => Content.RouteOf(l.Number).Script).Distinct().Order(StringComparer.Ordinal));
        // The number in a script's class name is not the level number: level 4 runs Level2Script,
        // and level 5 runs Level4Script.
        Assert.NotNull(gm.Levels.GetChild(3).GetComponent<Level2Script>());
        Assert.Contains(Content.RouteOf(4).Triggers, t => t.Tag == TriggerTags.ParkingGate5);
    }

    [Fact]
    public void The_operations_and_actors_a_file_may_name_are_those_the_scripts_and_their_stages_have()
    {
        foreach (var kind in LevelScriptKind.All)
        {
            var type = typeof(Level0Script).Assembly.GetType($"Ringbell.Game.Levels.{kind.Name}")!;
            // An operation is looked up with an empty parameter list, so a method that takes
            // arguments does not satisfy this check even if its name matches.
            Assert.All(kind.Operations, op => Assert.NotNull(type.GetMethod(op, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)));
        }

        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 1);
        for (var n = 1; n <= gm.Levels.ChildCount; n++)
        {
            var kind = LevelScriptKind.Find(Content.RouteOf(n).Script)!;
            var stage = gm.Levels.GetChild(n - 1).Find("CutScene");
            Assert.Equal(kind.HasCutscene, stage is not null);
            // The delegate does not run for an empty list, so a kind without a stage passes as
            // long as it names no actors.
            Assert.All(kind.Actors, a => Assert.NotNull(stage!.Find(a)));
        }
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_sky_and_weather_a_level_starts_under_are_those_its_list_entry_gives(int level)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level);
        var entry = Content.Level(level);
        var sky = host.Scene.FindComponent<Game.Effects.SKyBoxChangeScript>()!;
        // The entry's Sky is an index into skyBoxes. The two weather checks below compare in both
        // directions, so a level with neither rain nor snow must have both particle nodes off.
        Assert.Equal(sky.skyBoxes[entry.Sky].Name, RenderSettings.Skybox.Name);
        Assert.Equal(entry.Weather == Weather.Rain, gm.rainParticles.ActiveSelf);
        Assert.Equal(entry.Weather == Weather.Snow, gm.snowParticles.ActiveSelf);
    }

    /// <summary>
    /// The range is written out, so it has to be changed along with the number of levels.
    /// </summary>
    public static TheoryData<int> LevelNumbers() => [.. Enumerable.Range(1, 20)];

    [Fact]
    public void The_door_closes_move_the_next_stops_list_on_to_each_stop_set_in_turn()
    {
        var play = Play.Start(5);
        var sets = play.Level.RequireComponent<Level4Script>();
        Assert.Equal(sets.passenger1, play.Gm.passengersPath);
        play.CloseDoor();
        Assert.Equal(sets.passenger2, play.Gm.passengersPath);
        // The first close also started the five-second wait for the cutscene, so that has to play
        // and be skipped before the next close can stand for the next stop.
        play.Host.Seconds(5.2);
        play.Skip(byKey: false);
        play.CloseDoor();
        Assert.Equal(sets.passenger3, play.Gm.passengersPath);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Each_cutscene_ends_with_the_skip_button_or_its_key_and_gives_the_driving_view_back(int level, bool byKey)
    {
        var play = Play.Start(level);
        Assert.True(play.Gm.drivingCanvas.ActiveSelf);
        play.StartCutscene();
        var stage = play.Level.Find("CutScene")!;
        Assert.True(stage.ActiveSelf);
        Assert.True(play.Gm.skipbtn.ActiveSelf);
        Assert.False(play.Gm.MainControllers.ActiveSelf);
        Assert.False(play.Gm.drivingCanvas.ActiveSelf);

        play.Skip(byKey);

        Assert.False(stage.ActiveSelf);
        Assert.False(play.Gm.skipbtn.ActiveSelf);
        Assert.True(play.Gm._MainCam.ActiveSelf);
        Assert.False(play.Gm.brainCam.ActiveSelf);
        Assert.True(play.Gm.MainControllers.ActiveSelf);
        Assert.True(play.Gm.drivingCanvas.ActiveSelf);
        Assert.False(play.Gm.EngineOnOffBtn.ActiveSelf);
        // The body is read only after a second, which leaves time for a release that comes by a
        // timed call.
        play.Host.Seconds(1);
        Assert.False(play.Gm._playerRB.IsKinematic);
    }

    [Theory]
    [InlineData(2, 14)]
    [InlineData(3, 32)]
    [InlineData(4, 15)]
    [InlineData(5, 10)]
    public void A_player_who_never_skips_gets_the_driving_view_back_when_the_cutscene_ends(int level, double seconds)
    {
        var play = Play.Start(level).StartCutscene();
        // StartCutscene returns about 0.1 seconds into the cutscene. For level 3 the readings
        // therefore fall at about 31.8 seconds, still playing, and 32.3 seconds, ended.
        play.Host.Seconds(seconds - 0.3);
        Assert.True(play.Gm.brainCam.ActiveSelf);
        play.Host.Seconds(0.5);
        Assert.False(play.Level.Find("CutScene")!.ActiveSelf);
        Assert.True(play.Gm._MainCam.ActiveSelf);
        Assert.True(play.Gm.MainControllers.ActiveSelf);
    }

    [Fact]
    public void The_harbour_cutscene_cuts_from_the_sea_to_the_quay_and_leaves_the_ship_moored_with_the_grading_on()
    {
        var play = Play.Start(2).StartCutscene();
        var script = play.Level.RequireComponent<Level1Script>();
        var ship = play.Level.Find("sailingShip")!;
        // Vector3 is a value type, so this keeps the starting point while the ship sails on.
        var start = ship.Position;
        Assert.True(script.postProcessing.Enabled);
        Assert.True(script.BoatCam1.ActiveSelf);

        play.Host.Seconds(4);
        Assert.True(Vector3Distance(ship.Position, start) > 30f);
        // The brain camera has to sit where the active boat camera is, within half a unit. Four
        // seconds later the second boat camera must have taken over.
        Assert.True(Vector3Distance(play.Gm.brainCam.Position, script.BoatCam1.Position) < 0.5f);
        play.Host.Seconds(4);
        Assert.False(script.BoatCam1.ActiveSelf);
        Assert.True(script.boatCam2.ActiveSelf);

        play.Skip(byKey: true);
        Assert.True(script.megaship.ActiveSelf);
        Assert.True(script.postProcessing.Enabled);
    }

    [Fact]
    public void The_chase_shows_its_actors_at_their_moments_and_blackens_only_the_two_cars()
    {
        var play = Play.Start(3).StartCutscene();
        var script = play.Level.RequireComponent<Level3Script>();
        Assert.True(script.busSpline.IsWalking);
        // The waits add up to readings at 4, 12, 15 and 23 seconds, for the people, the
        // helicopter, the black cars and the police in turn.
        play.Host.Seconds(4);
        Assert.True(script.peopleRuning.ActiveSelf);
        play.Host.Seconds(8);
        Assert.True(script.helicopterParent.ActiveSelf);
        Assert.False(script.peopleRuning.ActiveSelf);
        play.Host.Seconds(3);
        Assert.Equal(Color4.Black, script.suvMat.Material.Colour);
        Assert.Equal(Color4.Black, script.pickUpMat.Material.Colour);
        // A helicopter part serves as the control: it must keep another colour, so the blackening
        // may not reach the other actors.
        Assert.NotEqual(Color4.Black, script.helicopterParent.Children.First().RequireComponent<MeshRenderer>().Material.Colour);
        play.Host.Seconds(8);
        Assert.True(script.policeCarParent.ActiveSelf);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    /// <summary>A shipped level started as a player does: mission confirmed, engine on.</summary>
    private sealed class Play
    {
        /// <summary>
        /// Private, so that a test can only get an instance from Start, by which time the mission
        /// is confirmed and the engine is on.
        /// </summary>
        private Play(HeadlessHost host, GameManager gm, int level)
        {
            Host = host;
            Gm = gm;
            Number = level;
        }

        public HeadlessHost Host { get; }

        public GameManager Gm { get; }

        public int Number { get; }

        public SceneNode Level => Gm.Levels.GetChild(Number - 1);

        private DrivingHud Hud => Host.Scene.FindComponent<DrivingHud>()!;

        public static Play Start(int level)
        {
            var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level);
            var play = new Play(host, gm, level);
            play.ConfirmMission();
            // The engine button is pressed only if the game has not started yet, and only after
            // the mission panel is out of the way. Press has to report true, so a button that does
            // not respond fails the test here.
            if (!gm.isgameStarted)
            {
                Assert.True(play.Hud.EngineStart.Press());
            }

            host.Frames(1);
            return play;
        }

        /// <summary>What sets the level's cutscene off: the first door close, or the last gate on level 4.</summary>
        public Play StartCutscene()
        {
            if (Number == 4)
            {
                var gate = Level.Children.First(c => c.Tag == TriggerTags.ParkingGate5);
                // The contact is delivered straight to the engine with the current bus as the
                // visitor, so nobody has to drive there. The 8.1 seconds just pass the script's
                // eight-second delay.
                Host.Engine.DeliverTriggerEnter(new TriggerContact(gate.RequireComponent<TriggerVolume>(), Gm.currenBus));
                Host.Seconds(8.1);
            }
            else
            {
                CloseDoor();
                // Level 2 starts its cutscene on the close itself, while levels 3 and 5 wait five
                // seconds.
                Host.Seconds(Number == 2 ? 0.1 : 5.1);
            }

            // Stops the test here if no cutscene began, since the checks after a skip could
            // otherwise pass without one.
            Assert.True(Gm.brainCam.ActiveSelf);
            return this;
        }

        public void CloseDoor()
        {
            GameManager._DoorCloseBtnClicked.Raise();
            Host.Frames(1);
        }

        public void Skip(bool byKey)
        {
            if (byKey)
            {
                Host.Engine.Input.Press(FrameInput.Skip);
            }
            else
            {
                Assert.True(Gm.skipbtn.RequireComponent<Button>().Press());
            }

            // A frame has to run for the key press to be taken up. The panel is confirmed
            // afterwards in case the end of the cutscene opened it; if it is closed,
            // ConfirmMission does nothing.
            Host.Frames(1);
            ConfirmMission();
        }

        private void ConfirmMission()
        {
            if (Gm.missionStatement.ActiveSelf)
            {
                Assert.True(Hud.MissionOk.Press());
                Host.Frames(1);
            }
        }
    }
}
