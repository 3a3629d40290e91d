/*
 * Covers level scripts whose fields here hold passengers but no cutscene: what they set up on
 * starting and how their stop switches change the passenger list. Each script comes from Start,
 * which clears the list first, so what is found there afterwards was registered by the script
 * under test. The switches are called directly instead of through triggers.
 */
using Ringbell.Game.Levels;
using Ringbell.Platform.Rendering;
using static Ringbell.Tests.Levels.LevelScriptFixture;

namespace Ringbell.Tests.Levels;

public sealed class PlainLevelTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    public void One_stop_levels_open_on_the_mission_panel_with_their_passengers_registered(int level, bool hidesCamera)
    {
        // The type argument is spelled out because the three arms create different classes, which
        // leaves the compiler no single type to infer.
        var (f, script) = Start<Ringbell.Platform.Runtime.Component>(n => level switch
        {
            5 => new Level5Script { Paths = Walkers(n, "p", 2) },
            8 => new Level8Script { Paths = Walkers(n, "p", 2) },
            _ => new Level9Script { Paths = Walkers(n, "p", 2) },
        });
        Assert.Equal(2, f.Manager.passengersPath.Count);
        // The parent check proves that the walkers are this script's own and do not belong to
        // another level.
        Assert.All(f.Manager.passengersPath, p => Assert.Same(script.Node, p.Node.Parent));
        Assert.False(f.Manager.skipbtn.ActiveSelf);
        Assert.True(f.Manager.missionStatement.ActiveSelf);
        Assert.Equal(!hidesCamera, f.Manager._MainCam.ActiveSelf);
    }

    [Fact]
    public void Level_9_without_passengers_leaves_the_scene_as_it_was()
    {
        // No paths are assigned. The skip button is turned on before the script starts, so that
        // finding it still on shows that the script left the scene alone.
        var (f, _) = Start(n => new Level9Script(), f => f.Manager.skipbtn.SetActive(true));
        Assert.Empty(f.Manager.passengersPath);
        Assert.True(f.Manager._MainCam.ActiveSelf);
        Assert.True(f.Manager.skipbtn.ActiveSelf);
        Assert.False(f.Manager.missionStatement.ActiveSelf);
    }

    [Fact]
    public void Level_6_switches_through_four_stops_leaving_only_the_last_set()
    {
        var (f, script) = Start(n => new Level6Script
        {
            passenger1 = Walkers(n, "one", 3),
            passenger2 = Walkers(n, "two", 3),
            passenger3 = Walkers(n, "three", 2),
            passenger4 = Walkers(n, "four", 3),
        });
        Assert.Same(f.Sky.skyBoxes[1], RenderSettings.Skybox);
        Assert.True(f.Manager.snowParticles.ActiveSelf);
        // Each call has to replace the set before it. A leftover from any earlier stop would make
        // the list longer than passenger4 and fail the comparison.
        script.AddPassenger2ndParking();
        script.AddPassenger3rdParking();
        script.AddPassenger4thParking();
        Assert.Equal(script.passenger4, f.Manager.passengersPath);
        script.ActiveRoofPassengers();
        Assert.True(f.Manager.RoofPassengers.ActiveSelf);
    }

    [Fact]
    public void Level_7_sets_the_day_sky_and_level_10_the_rain_and_neither_hears_door_or_skip()
    {
        var (f7, level7) = Start(n => new Level7Script { passenger1 = Walkers(n, "one", 2), passenger2 = Walkers(n, "two", 2) });
        // The sky is held in static render settings, so level 7 has to be checked before level 10
        // starts and sets its own.
        Assert.Same(f7.Sky.skyBoxes[0], RenderSettings.Skybox);
        // Both events are raised while the first set is registered. The list must not move until
        // the switch is called directly.
        f7.Manager.DoorCloseClicked();
        f7.Manager.SkipClikced();
        Assert.Equal(level7.passenger1, f7.Manager.passengersPath);
        level7.AddPassenger2ndParking();
        Assert.Equal(level7.passenger2, f7.Manager.passengersPath);

        var (f10, level10) = Start(n => new Level10Script { passengers1 = Walkers(n, "one", 2), passengers2 = Walkers(n, "two", 1) });
        Assert.Same(f10.Sky.skyBoxes[1], RenderSettings.Skybox);
        Assert.True(f10.Manager.rainParticles.ActiveSelf);
        Assert.False(f10.Manager._MainCam.ActiveSelf);
        level10.AddPassengersfor2ndparking();
        Assert.Equal(level10.passengers2, f10.Manager.passengersPath);
    }
}
