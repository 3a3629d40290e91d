/*
 * Tests Level0Script and Level2Script on the level nodes that the fixture itself provides, rather
 * than on a node added afterwards. The helper Level4 loads level 4, whose script is Level2Script,
 * and starts the engine. From there the tests enter gates, close doors, skip, and let time pass to
 * see when the cutscene starts and ends and what it does to the passenger list.
 */
using Ringbell.Game.Levels;
using Ringbell.Platform.Rendering;
using Ringbell.Tests.Driving;

namespace Ringbell.Tests.Levels;

public sealed class LevelScriptTests
{
    [Fact]
    public void Level_0_appends_its_passengers_in_order_hides_skip_shows_the_mission_and_sets_the_first_sky()
    {
        var f = DrivingFixture.Create();
        var script = f.Manager.Levels.GetChild(0).RequireComponent<Level0Script>();
        Assert.Equal(script.passenger1, f.Manager.passengersPath);
        Assert.False(f.Manager.skipbtn.ActiveSelf);
        Assert.True(f.Manager.missionStatement.ActiveSelf);
        Assert.Same(f.Sky.skyBoxes[0], RenderSettings.Skybox);
    }

    private static (DrivingFixture F, Level2Script Script) Level4()
    {
        var f = DrivingFixture.Create(level: 4);
        f.Manager.StartEnineBtnClicked();
        return (f, f.Manager.Levels.GetChild(3).RequireComponent<Level2Script>());
    }

    [Fact]
    public void The_fourth_levels_last_gate_starts_its_cutscene_eight_seconds_later_with_the_bus_frozen()
    {
        var (f, script) = Level4();
        Assert.Same(f.Sky.skyBoxes[1], RenderSettings.Skybox);
        Assert.True(f.Manager.snowParticles.ActiveSelf);
        Assert.True(f.Manager.EngineOnOffBtn.ActiveSelf);
        Assert.Equal(script.pickPassengers1, f.Manager.passengersPath);

        // The gate charges at once, while the cutscene waits: at 7.9 seconds it is still hidden,
        // at 8.1 it plays.
        f.EnterNew("ParkingGate5");
        Assert.Equal(-450, DrivingFixture.Cash);
        f.Seconds(7.9);
        Assert.False(script.cutScene.ActiveSelf);
        f.Seconds(0.2);
        Assert.True(script.cutScene.ActiveSelf);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal((true, false, true, false), (f.Manager.skipbtn.ActiveSelf, f.Manager._MainCam.ActiveSelf, f.Manager.brainCam.ActiveSelf, f.Manager.MainControllers.ActiveSelf));
        // Three seconds in, the bus is still frozen. Here it is the skip that releases it, not a
        // short timer as in Level4Script.
        f.Seconds(3);
        Assert.True(f.Body.IsKinematic);

        f.Manager.SkipClikced();
        Assert.False(f.Body.IsKinematic);
        Assert.False(f.Manager.missionStatement.ActiveSelf);
        Assert.True(script.parking.ActiveSelf);
        Assert.True(script.parkingArrow.ActiveSelf);
        Assert.False(script.cutScene.ActiveSelf);
        Assert.True(f.Manager.MainControllers.ActiveSelf);
    }

    [Fact]
    public void The_last_gate_on_another_level_only_opens_and_charges()
    {
        // Level 2 is the one being driven; the script of level 4 is fetched only to see that it
        // stays quiet. Nine seconds outlast its eight-second delay.
        var f = DrivingFixture.Create(level: 2).Drive();
        var level4 = f.Manager.Levels.GetChild(3).RequireComponent<Level2Script>();
        f.EnterNew("ParkingGate5");
        f.Seconds(9);
        Assert.False(level4.cutScene.ActiveSelf);
        Assert.Equal(-450, DrivingFixture.Cash);
    }

    [Fact]
    public void The_first_door_close_switches_to_the_second_stop_and_a_cutscene_end_appends_it_again()
    {
        var (f, script) = Level4();
        f.Manager.DoorCloseClicked();
        Assert.Equal(script.pickPassengers2, f.Manager.passengersPath);
        f.Manager.DoorCloseClicked();
        Assert.Equal(script.pickPassengers2, f.Manager.passengersPath);

        // The end of a cutscene appends the second set without clearing the list. After a door
        // close has already switched to that set, it therefore stands there twice.
        f.Manager.SkipClikced();
        Assert.Equal([.. script.pickPassengers2, .. script.pickPassengers2], f.Manager.passengersPath);
    }

    [Fact]
    public void Without_a_skip_the_fade_sequence_ends_the_cutscene_after_14_5_seconds_and_a_skip_stops_it()
    {
        var (f, script) = Level4();
        script.ShowCutScene();
        script.DofadeImage();
        f.Seconds(2.55);
        Assert.True(script.talkingMan.ActiveSelf);
        Assert.False(script.manInBus.ActiveSelf);
        // The total is now 14.35 seconds, just before the end, and the next 0.2 makes 14.55, just
        // after it.
        f.Seconds(11.8);
        Assert.True(script.cutScene.ActiveSelf);
        f.Seconds(0.2);
        Assert.False(script.cutScene.ActiveSelf);
        Assert.False(f.Manager.missionStatement.ActiveSelf);

        // Hidden again as a marker. The skip comes at 1 second, before the step that shows him, so
        // he must still be hidden at 4 seconds.
        script.talkingMan.SetActive(false);
        script.ShowCutScene();
        script.DofadeImage();
        f.Seconds(1);
        f.Manager.SkipClikced();
        f.Seconds(3);
        Assert.False(script.talkingMan.ActiveSelf);
        // Counted after the skip, because the skip's own end has appended passengers. At 16
        // seconds the sequence would be over, so an unchanged count means that it did not end the
        // cutscene a second time.
        var registered = f.Manager.passengersPath.Count;
        f.Seconds(12);
        Assert.Equal(registered, f.Manager.passengersPath.Count);
    }

    [Fact]
    public void A_disabled_level_script_no_longer_hears_skip_or_door_close()
    {
        var (f, script) = Level4();
        // Deactivating the node must detach the script from both events: the list keeps the first
        // set and no pick is counted.
        script.Node.SetActive(false);
        f.Manager.DoorCloseClicked();
        f.Manager.SkipClikced();
        Assert.Equal(script.pickPassengers1, f.Manager.passengersPath);
        Assert.Equal(0, script.noOfPicks);
    }
}
