/*
 * Checks the mission panel, which nearly stops time while it is shown, the delayed switch-on of a
 * map marker and the staggered start of a passenger group. The mission tests use the driving
 * fixture without calling Drive, so the panel is still up. The other two build a small scene on a
 * HeadlessHost. Delays are checked with one reading just before the due time and one just after.
 */
using Ringbell.Game.Route;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Paths;
using Ringbell.Platform.Runtime;
using Ringbell.Tests.Driving;

namespace Ringbell.Tests.Route;

public sealed class MissionAndMapTests
{
    /// <summary>
    /// Stored levels count from 1 and the lists from 0, so level 3 shows entry 2. With no stored
    /// level the panel falls back to entry 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(null, 0)]
    public void The_mission_panel_shows_the_stored_levels_text_and_clip_with_the_game_nearly_stopped(int? level, int entry)
    {
        var f = DrivingFixture.Create(level: level);
        var mission = f.Mission;
        Assert.True(mission.Node.ActiveSelf);
        Assert.Equal(mission.missions[entry], mission.missionText.Text);
        Assert.Same(mission.clips[entry], mission._audiosource.Clip);
        Assert.True(mission._audiosource.IsPlaying);
        Assert.Equal(1e-4f, GameTime.TimeScale);
    }

    [Fact]
    public void Ok_hands_over_to_driving_at_full_speed()
    {
        var f = DrivingFixture.Create();
        // Both cameras are set the opposite way round first, so that the swap made by Ok can be
        // seen.
        f.Manager.brainCam.SetActive(true);
        f.Manager._MainCam.SetActive(false);
        f.Mission.OkButtonClicked();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.True(f.Manager.EngineOnOffBtn.ActiveSelf);
        Assert.True(f.Manager._MainCam.ActiveSelf);
        Assert.False(f.Manager.brainCam.ActiveSelf);
        Assert.False(f.Mission.Node.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_panel_any_other_way_also_restores_full_speed()
    {
        var f = DrivingFixture.Create();
        // The time scale follows the panel being shown or hidden, not the Ok button. Destroying
        // the Hud ends the panel too, and one frame is run so that the destruction can take
        // effect.
        f.Manager.missionStatement.SetActive(false);
        Assert.Equal(1f, GameTime.TimeScale);
        f.Manager.missionStatement.SetActive(true);
        Assert.Equal(1e-4f, GameTime.TimeScale);
        f.Scene.Find("Hud")!.Destroy();
        f.Frames(1);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_level_past_the_mission_list_shows_an_empty_mission_without_failing()
    {
        var f = DrivingFixture.Create(level: 2);
        // Level 2 asks for entry 1, which neither the one-item list nor the empty one has.
        f.Mission.missions = ["only one"];
        f.Mission.clips = [];
        // The panel fills itself when it is shown, so it has to be hidden and shown again to read
        // the replaced lists.
        f.Mission.Node.SetActive(false);
        f.Mission.Node.SetActive(true);
        Assert.Equal("", f.Mission.missionText.Text);
        Assert.Null(f.Mission._audiosource.Clip);
    }

    [Fact]
    public void Map_check_switches_the_marker_on_half_a_second_after_its_node_is_shown()
    {
        var host = new HeadlessHost();
        MinimapMarker? marker = null;
        SceneNode? bare = null;
        host.Load(s =>
        {
            var node = s.CreateNode("stop");
            // The node is off while the scene is built and for two more seconds, so the half
            // second can only count from the moment it is shown.
            node.SetActive(false);
            marker = node.AddComponent(new MinimapMarker { Enabled = false });
            node.AddComponent(new MapCheck());
            bare = s.CreateNode("bare");
            // A node without a marker: the check must get through the run without failing and
            // without adding one.
            bare.AddComponent(new MapCheck());
        });
        host.Seconds(2);
        marker!.Node.SetActive(true);
        host.Seconds(0.45);
        Assert.False(marker.Enabled);
        host.Seconds(0.1);
        Assert.True(marker.Enabled);
        Assert.Null(bare!.GetComponent<MinimapMarker>());
    }

    [Fact]
    public void A_passenger_group_walks_at_1_2_5_and_4_seconds()
    {
        var host = new HeadlessHost();
        PassengerManager? group = null;
        host.Load(s =>
        {
            var node = s.CreateNode("group");
            group = node.AddComponent(new PassengerManager
            {
                Path1 = node.AddChild("a").AddComponent(new PathFollower()),
                Path2 = node.AddChild("b").AddComponent(new PathFollower()),
                Path3 = node.AddChild("c").AddComponent(new PathFollower()),
            });
        });
        host.Frames(1);
        group!.MovePassengersInGame();
        // Reads how often each path has been started, so a path started twice would fail as well
        // as one started late.
        int[] Walking() => [group.Path1.StartCount, group.Path2.StartCount, group.Path3.StartCount];

        // The steps add up to 0.95, 1.05, 2.45, 2.55, 3.95 and 4.05 seconds, a pair round each
        // start at 1, 2.5 and 4.
        foreach (var (after, expected) in new[] { (0.95, new[] { 0, 0, 0 }), (0.1, [1, 0, 0]), (1.4, [1, 0, 0]), (0.1, [1, 1, 0]), (1.4, [1, 1, 0]), (0.1, [1, 1, 1]) })
        {
            host.Seconds(after);
            Assert.Equal(expected, Walking());
        }
    }
}
