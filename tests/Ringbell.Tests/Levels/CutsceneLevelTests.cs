/*
 * Runs the level scripts that own a cutscene on level nodes whose children are built here by hand.
 * Each test takes a fixture and a script from Start, acts through the manager's clicks or the
 * script's own methods, lets game time pass with Seconds, and reads the outcome mainly from the
 * active flags of nodes. AssertPlaying holds the picture the tests share: cutscene view and
 * driving view exclude each other. Most timing checks bracket a moment, with one reading just
 * before it and one just after.
 */
using Ringbell.Game.Levels;
using Ringbell.Platform.Cutscenes;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using static Ringbell.Tests.Levels.LevelScriptFixture;

namespace Ringbell.Tests.Levels;

public sealed class CutsceneLevelTests
{
    /// <summary>
    /// Both cutscene nodes start inactive, so finding one active later shows that the script
    /// switched it on. Each stop set has three walkers, a number the log check further down relies
    /// on.
    /// </summary>
    private static (Driving.DrivingFixture F, Level4Script Script) Level4() => Start(n => new Level4Script
    {
        cutScene = Hidden(n, "CutScene"),
        parking = Hidden(n, "Parking"),
        track = n.AddChild("Track").AddComponent(new CutsceneDirector()),
        passenger1 = Walkers(n, "one", 3),
        passenger2 = Walkers(n, "two", 3),
        passenger3 = Walkers(n, "three", 3),
    });

    /// <summary>
    /// The three actor groups start hidden, because the fade is what shows and hides them. The
    /// renderers and the path follower are real components, since the script paints and stops them.
    /// </summary>
    private static (Driving.DrivingFixture F, Level3Script Script) Level3() => Start(n => new Level3Script
    {
        cutScene = Hidden(n, "CutScene"),
        parking = Hidden(n, "Parking"),
        track = n.AddChild("Track").AddComponent(new CutsceneDirector()),
        busSpline = n.AddChild("BusSpline").AddComponent(new PathFollower()),
        suvMat = n.AddChild("Suv").AddComponent(new MeshRenderer()),
        pickUpMat = n.AddChild("PickUp").AddComponent(new MeshRenderer()),
        peopleRuning = Hidden(n, "People"),
        helicopterParent = Hidden(n, "Helicopter"),
        policeCarParent = Hidden(n, "Police"),
        passenger1 = Walkers(n, "one", 2),
    });

    /// <summary>
    /// With playing true this expects the skip button and brain camera on and the main camera and
    /// controls off; with false, the exact reverse. Comparing one tuple makes a failure show the
    /// four flags together.
    /// </summary>
    private static void AssertPlaying(Driving.DrivingFixture f, SceneNode cutScene, bool playing)
    {
        var m = f.Manager;
        Assert.Equal(playing, cutScene.ActiveSelf);
        Assert.Equal(
            (playing, !playing, playing, !playing),
            (m.skipbtn.ActiveSelf, m._MainCam.ActiveSelf, m.brainCam.ActiveSelf, m.MainControllers.ActiveSelf));
    }

    [Fact]
    public void The_first_door_close_schedules_the_cutscene_five_seconds_later_and_later_closes_only_count()
    {
        var (f, script) = Level4();
        Assert.Equal(script.passenger1, f.Manager.passengersPath);
        f.Manager.DoorCloseClicked();
        // The second close comes 2 seconds into the wait and must not restart it. 2 + 2.9 = 4.9
        // seconds is still too early, and 5.1 seconds is past the start.
        f.Seconds(2);
        f.Manager.DoorCloseClicked();
        Assert.Equal(2, script.noOfPicks);
        f.Seconds(2.9);
        Assert.False(script.cutScene.ActiveSelf);
        f.Seconds(0.2);
        AssertPlaying(f, script.cutScene, true);
        Assert.True(f.Body.IsKinematic);

        // The cutscene is now about 0.55 seconds old and the body has been released. A velocity is
        // put on it here, so that the zero read at about 0.9 seconds proves that the script
        // brought the bus to rest.
        f.Seconds(0.45);
        Assert.False(f.Body.IsKinematic);
        f.Body.LinearVelocity = System.Numerics.Vector3.One;
        f.Seconds(0.35);
        Assert.True(f.Body.IsSleeping);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Body.LinearVelocity);

        f.Manager.DoorCloseClicked();
        f.Seconds(6);
        Assert.False(DelayedCall.IsPending(script, nameof(script.vShowCutScene)));
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("player stopped")]
    [InlineData("fade")]
    public void The_reference_cutscene_ends_by_skip_by_its_player_stopping_or_32_seconds_into_a_fade(string how)
    {
        var (f, script) = Level4();
        script.vShowCutScene();
        // The panel is closed by hand, so that finding it closed at the end shows that the
        // cutscene's end did not open it again.
        f.Manager.missionStatement.SetActive(false);
        switch (how)
        {
            case "skip":
                f.Manager.SkipClikced();
                break;
            case "player stopped":
                script.track.Stop();
                break;
            default:
                script.DofadeImage();
                // 31.9 seconds is just short of the fade's end and the next 0.2 passes it, so the
                // default case checks that the end comes neither early nor late.
                f.Seconds(31.9);
                AssertPlaying(f, script.cutScene, true);
                f.Seconds(0.2);
                break;
        }

        AssertPlaying(f, script.cutScene, false);
        Assert.True(script.parking.ActiveSelf);
        // The mission was read at the start; the end of a cutscene goes straight back to the drive.
        Assert.False(f.Manager.missionStatement.ActiveSelf);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_skip_does_not_stop_the_reference_fade_which_ends_the_cutscene_again_later()
    {
        var (f, script) = Level4();
        script.vShowCutScene();
        script.DofadeImage();
        f.Seconds(1);
        f.Manager.SkipClikced();
        // The camera serves as a marker. The skip at 1 second already turned it off, so it is
        // turned on again, and its going off by 32.1 seconds shows that the fade's last step still
        // ran.
        f.Manager.brainCam.SetActive(true);
        f.Seconds(31.1);
        Assert.False(f.Manager.brainCam.ActiveSelf);
    }

    [Fact]
    public void Stop_set_switches_move_the_list_on_and_the_third_traces_itself()
    {
        var (f, script) = Level4();
        var lines = new List<string>();
        void Sink(LogLevel _, string m) => lines.Add(m);
        // The list goes from set 1 to set 2, then to set 2 twice, since a repeated call adds
        // another copy. The third switch takes out one copy of set 2 and adds set 3.
        script.AddPassenger2ndParking();
        Assert.Equal(script.passenger2, f.Manager.passengersPath);
        script.AddPassenger2ndParking();
        Assert.Equal([.. script.passenger2, .. script.passenger2], f.Manager.passengersPath);

        GameLog.AddSink(Sink);
        try
        {
            script.AddPassenger3rdParking();
        }
        finally
        {
            // The sink is registered on a static log, so it has to come off even when the call
            // throws, or it would keep collecting lines from later tests.
            GameLog.RemoveSink(Sink);
        }

        Assert.Equal([.. script.passenger2, .. script.passenger3], f.Manager.passengersPath);
        Assert.Equal(["HerePass3", "HerePass2", "HerePass2", "HerePass2", "HerePass4", "HerePass4", "HerePass4"], lines.Where(l => l.StartsWith("HerePass")));
    }

    [Fact]
    public void Level_3_stops_its_player_path_and_fade_on_skip_and_ignores_the_player_stopping()
    {
        var (f, script) = Level3();
        script.vShowCutScene();
        // Stopping the player ends the cutscene of Level4Script but must leave this one running.
        script.track.Stop();
        AssertPlaying(f, script.cutScene, true);

        // Player, path and fade are all set going first, so that the skip has something to stop.
        // Four seconds carry the fade past the step that shows the people.
        script.track.Play();
        script.busSpline.StartWalking();
        script.DofadeImage();
        f.Seconds(4);
        Assert.True(script.peopleRuning.ActiveSelf);
        f.Manager.SkipClikced();
        AssertPlaying(f, script.cutScene, false);
        f.Mission.OkButtonClicked();
        Assert.False(script.track.IsPlaying);
        Assert.False(script.busSpline.IsWalking);
        // This takes the fade's clock to 34 seconds, beyond the helicopter's step. People still
        // shown and helicopter still hidden mean that no later step ran.
        f.Seconds(30);
        Assert.True(script.peopleRuning.ActiveSelf);
        Assert.False(script.helicopterParent.ActiveSelf);
    }

    [Fact]
    public void Level_3s_fade_switches_its_actors_and_ends_the_cutscene_at_32_seconds()
    {
        var (f, script) = Level3();
        script.vShowCutScene();
        script.DofadeImage();
        // The readings fall at 11.6, 22.1 and 32.1 seconds: helicopter only, then police only with
        // the cutscene still playing, then the driving view.
        f.Seconds(11.6);
        Assert.Equal((false, true, false), (script.peopleRuning.ActiveSelf, script.helicopterParent.ActiveSelf, script.policeCarParent.ActiveSelf));
        f.Seconds(10.5);
        Assert.Equal((false, false, true), (script.peopleRuning.ActiveSelf, script.helicopterParent.ActiveSelf, script.policeCarParent.ActiveSelf));
        AssertPlaying(f, script.cutScene, true);
        f.Seconds(10);
        AssertPlaying(f, script.cutScene, false);
    }

    [Fact]
    public void Blackening_the_cars_leaves_other_users_of_their_material_alone()
    {
        var (f, script) = Level3();
        // One material instance goes to three renderers. Painting that instance itself would turn
        // the bystander black too, so the script has to give the cars a colour of their own.
        var shared = new Material("paint", Color4.White);
        var bystander = f.Scene.CreateNode("bystander").AddComponent(new MeshRenderer());
        foreach (var r in new[] { script.suvMat, script.pickUpMat, bystander })
        {
            r.SharedMaterial = shared;
        }

        script.ChangeSUVMat();

        Assert.Equal(Color4.Black, script.suvMat.Material.Colour);
        Assert.Equal(Color4.Black, script.pickUpMat.Material.Colour);
        Assert.Equal(Color4.White, bystander.SharedMaterial.Colour);
    }

    [Fact]
    public void Level_1s_first_door_close_starts_its_cutscene_at_once_and_later_closes_bring_the_controls_back()
    {
        var (f, script) = Start(n => new Level1Script
        {
            pickPassengers1 = Walkers(n, "one", 3),
            pickPassengers2 = Walkers(n, "two", 2),
            cutScene = Hidden(n, "CutScene"),
            parkingArrow = Hidden(n, "Arrow"),
            parking2 = Hidden(n, "Parking2"),
            BoatCam1 = n.AddChild("Boat1"),
            boatCam2 = Hidden(n, "Boat2"),
            megaship = Hidden(n, "Megaship"),
            postProcessing = n.AddChild("Post").AddComponent(new PostProcessing { Enabled = false }),
        });
        Assert.Same(f.Sky.skyBoxes[1], RenderSettings.Skybox);
        Assert.True(f.Manager.rainParticles.ActiveSelf);
        Assert.Equal(script.pickPassengers1, f.Manager.passengersPath);
        var fade = f.Tween("FadeIn");

        f.Manager.DoorCloseClicked();
        // No time passes between the click and this check, so the cutscene has to start within the
        // click itself, unlike the five-second wait of Level4Script.
        AssertPlaying(f, script.cutScene, true);
        Assert.True(script.postProcessing.Enabled);
        Assert.Equal(1, fade.RestartCount);
        Assert.Equal(script.pickPassengers2, f.Manager.passengersPath);

        f.Manager.SkipClikced();
        AssertPlaying(f, script.cutScene, false);
        Assert.True(script.parking2.ActiveSelf && script.parkingArrow.ActiveSelf && script.megaship.ActiveSelf);

        // The controls are hidden by hand so that the second close has something to restore. It
        // must do so without showing the cutscene again.
        f.Manager.MainControllers.SetActive(false);
        f.Manager.DoorCloseClicked();
        Assert.False(script.cutScene.ActiveSelf);
        Assert.True(f.Manager.MainControllers.ActiveSelf);
        Assert.True(script.postProcessing.Enabled);
    }
}
