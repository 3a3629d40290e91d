/*
 * Checks the state in which the driving scenes open, and the pause panel that lies over them. Each
 * test builds a scene through Load and compares it with the shipped content, so a change to that
 * content moves the expected values along with it. The level scene is checked for its bus, route,
 * mission and first passengers, and the open world for its service triggers. The pause tests
 * compare the key list with the live bindings, then lay out a UI frame to measure where things are
 * drawn.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Content;
using Ringbell.Game.Driving;
using Ringbell.Game.Input;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.DrivingScene;

public sealed class DrivingSceneTests
{
    private static (HeadlessHost Host, GameManager Gm) Load(string scene, int level = 1, int bus = 1, string mode = "City") =>
        BuiltDrivingScene.Load(scene, level, bus, mode);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(20, 5)]
    public void The_level_scene_places_the_chosen_bus_at_its_level_and_opens_the_mission(int level, int bus)
    {
        var (_, gm) = Load(SceneNames.GamePlayWorking, level, bus);
        var route = GameContent.Shipped.RouteOf(level);

        // Buses are numbered from 1 and stored from 0. Together with the Single check below, this
        // shows that the chosen bus is active and the others are switched off.
        Assert.Same(gm.buses[bus - 1], gm.currenBus);
        Assert.True(gm.currenBus.ActiveSelf);
        Assert.Single(gm.buses, b => b.ActiveSelf);
        // Compared to two decimals, and on X and Z alone: the height is left out of the check.
        Assert.Equal(route.Start.Position.X, gm.currenBus.Position.X, 2);
        Assert.Equal(route.Start.Position.Z, gm.currenBus.Position.Z, 2);
        Assert.Equal(20, gm.Levels.ChildCount);
        Assert.Equal(20, gm.LevelPositions.ChildCount);
        Assert.Single(gm.Levels.Children, l => l.ActiveSelf);
        Assert.True(gm.Levels.GetChild(level - 1).ActiveSelf);
        Assert.True(gm.missionStatement.ActiveSelf);
        // While the mission is open, time runs at a ten-thousandth of its speed: nearly stopped,
        // but not zero.
        Assert.Equal(1e-4f, GameTime.TimeScale, 6);
        Assert.Equal(GameContent.Shipped.Level(level).Mission, gm.missionStatement.RequireComponent<Game.Route.MissionStatement>().missionText.Text);
        Assert.Equal($"LEVEL {level}", gm.levelText.Text);
        Assert.Equal(3, gm.passengersPath.Count);
        // Both tag lists are sorted before they are compared, so the order of the triggers does
        // not matter but their number does: two stops in the route need two stops in the scene.
        var tags = gm.Levels.GetChild(level - 1).Children.Where(c => c.GetComponent<TriggerVolume>() is not null).Select(c => c.Tag);
        Assert.Equal(route.Triggers.Select(t => t.Tag).Order(StringComparer.Ordinal), tags.Order(StringComparer.Ordinal));
        Assert.Equal(GameContent.Shipped.Level(level).LevelReward, gm.levelReward[level - 1]);
    }

    [Theory]
    [InlineData("City")]
    [InlineData("Stunt")]
    [InlineData("Parking")]
    public void Each_level_mode_opens_on_the_mission_of_its_own_variant(string mode)
    {
        var (_, gm) = Load(SceneNames.GamePlayWorking, level: 10, mode: mode);
        var entry = GameContent.Shipped.Level(10);
        var expected = mode switch { "Stunt" => entry.StuntMission, "Parking" => entry.ParkingMission, _ => entry.Mission };
        Assert.True(gm.missionStatement.ActiveSelf);
        Assert.Equal(expected, gm.missionStatement.RequireComponent<Game.Route.MissionStatement>().missionText.Text);
        // The three texts must differ, or the check above would pass even if the scene showed the
        // mission of another mode.
        Assert.Equal(3, new[] { entry.Mission, entry.StuntMission, entry.ParkingMission }.Distinct().Count());
    }

    // Levels 2 and 17 fade in from black as they start, while their mission panel nearly stops time.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(17)]
    public void The_mission_panel_lies_over_the_scene_not_over_a_black_screen(int level)
    {
        var (host, gm) = Load(SceneNames.GamePlayWorking, level);
        // 90 frames are 1.5 s on the clock but only 0.00015 s of game time at this time scale, so
        // a fade that ran on game time would still be almost fully black.
        host.Frames(90);

        Assert.True(gm.missionStatement.ActiveSelf);
        Assert.Equal(1e-4f, GameTime.TimeScale, 6);
        // An inactive fade image hides nothing, whatever its colour, so it counts as fully clear.
        var alpha = gm.fadeImage.Node.ActiveInHierarchy ? gm.fadeImage.Colour.A : 0f;
        Assert.True(alpha < 0.05f, $"the screen behind the mission is {alpha:0.00} black after 1.5 s");
    }

    [Fact]
    public void The_open_world_has_the_city_and_its_services_but_no_level()
    {
        var (_, gm) = Load(SceneNames.GamePlay, mode: "Open");
        Assert.Equal(0, gm.Levels.ChildCount);
        Assert.True(gm.EngineOnOffBtn.ActiveSelf);
        Assert.False(gm.coinBar.ActiveSelf);
        var tags = gm.Node.Scene!.AllNodes().Where(n => n.GetComponent<TriggerVolume>() is not null).Select(n => n.Tag).ToList();
        var city = GameContent.Shipped.City;
        Assert.Equal(city.PetrolStations.Count, tags.Count(t => t == TriggerTags.Petrol));
        Assert.Equal(city.Garages.Count, tags.Count(t => t == TriggerTags.Garage));
        Assert.Equal(city.Washes.Count, tags.Count(t => t == TriggerTags.Wash));
        // The total equals the sum of the three kinds, which rules out any other trigger volume,
        // such as a stop or a coin left over from a level.
        Assert.Equal(city.PetrolStations.Count + city.Garages.Count + city.Washes.Count, tags.Count);
    }

    [Fact]
    public void The_pause_panel_lists_every_bound_key_once_in_two_even_columns_clear_of_the_banner()
    {
        var (host, gm) = Load(SceneNames.GamePlayWorking);
        var keys = gm.Node.Scene!.FindComponent<HudShortcuts>()!;
        var list = HudBuilder.KeyList();
        var listed = list.Select(k => k.Key).ToHashSet();
        // Goes from the live bindings to the list, so a button given a new shortcut fails here
        // until the list names it.
        Assert.All(keys.Keys, k => Assert.Contains(k.Button.Shortcut!, listed));
        Assert.Contains(keys.Keys, k => k.Button.Node == gm.EngineOnOffBtn);

        // The driving keys too, each under the key it is bound to, and each key is one row.
        Assert.All(InputActions.All, a => Assert.Contains(a.Label.ToLowerInvariant(), Assert.Single(list, k => k.Key == a.Key).What));
        // A set drops duplicates, so equal counts mean that no key has two rows. Two actions on
        // one key share a row instead, as R and H do below.
        Assert.Equal(listed.Count, list.Count);
        Assert.Equal("reset bus / restart", Assert.Single(list, k => k.Key == "R").What);
        Assert.Equal("horn / home", Assert.Single(list, k => k.Key == "H").What);

        // Nine rows a side, every row above the banner slot and clear of the other column.
        gm.PauseBtnClicked();
        // The panel needs a frame after it opens before its layout is measured.
        host.Frames(1);
        var frame = Platform.UI.UiFrame.Build(host.Scene, new System.Numerics.Vector2(1920, 1080));
        var box = gm.PausePanel.Find("Box")!;
        // Gives a node's rectangle in the laid-out 1920x1080 frame. The node must carry a widget
        // that is part of that frame.
        Platform.UI.ScreenRect RectOf(SceneNode n) => frame.Find(n.RequireComponent<Platform.UI.Widget>())!.Rect;
        var slot = RectOf(box.Find("AdSlot")!);
        var left = box.Find("List")!.Find("Left")!.Children.Select(RectOf).ToList();
        var right = box.Find("List")!.Find("Right")!.Children.Select(RectOf).ToList();
        Assert.Equal(left.Count, right.Count);
        // Y grows downward, so a row is clear when its bottom edge plus a gap of 16 lies at or
        // above the top of the slot.
        Assert.All(left.Concat(right), r => Assert.True(r.Bottom + 16 <= slot.Y, $"a row ends at {r.Bottom}, the banner starts at {slot.Y}"));
        Assert.All(left, l => Assert.DoesNotContain(right, r => r.Overlaps(l)));
    }

    [Fact]
    public void A_rebound_key_shows_on_the_pause_list_under_its_new_name()
    {
        Load(SceneNames.GamePlayWorking);
        // Null means that the rebind was accepted. The list is built afterwards, and H, which was
        // "horn / home", keeps just the action that was not moved.
        Assert.Null(InputMap.Current.Rebind(InputDevice.Keyboard, FrameInput.Horn, "J"));
        var list = HudBuilder.KeyList();
        Assert.Equal("horn", Assert.Single(list, k => k.Key == "J").What);
        Assert.Equal("home", Assert.Single(list, k => k.Key == "H").What);
    }

    [Fact]
    public void The_ad_loading_notice_shows_in_the_pause_panels_own_slot_and_never_takes_the_pointer()
    {
        var (host, gm) = Load(SceneNames.GamePlayWorking);
        gm.PauseBtnClicked();
        host.Frames(1);
        var notice = Ringbell.Game.Core.GameUtilityScript.Instance!.adloadingPanel;
        Assert.True(notice.ActiveSelf);
        var frame = Platform.UI.UiFrame.Build(host.Scene, new System.Numerics.Vector2(1920, 1080));
        // The notice is active as a node, yet none of its own widgets may be drawn; what the
        // player sees is the AdLoading node inside the pause panel's slot.
        Assert.DoesNotContain(frame.Elements, e => notice.SelfAndDescendants().Contains(e.Widget.Node));
        var inSlot = gm.PausePanel.Find("AdSlot")!.Find("AdLoading")!;
        Assert.True(inSlot.ActiveInHierarchy);
        Assert.All(inSlot.GetComponentsInChildren<Platform.UI.Widget>(), w => Assert.False(w.BlocksPointer));
        // After 2.5 s both must be gone: the notice that holds the state and the node in the slot
        // that shows it.
        host.Seconds(2.5);
        Assert.False(notice.ActiveSelf);
        Assert.False(inSlot.ActiveInHierarchy);
    }
}
