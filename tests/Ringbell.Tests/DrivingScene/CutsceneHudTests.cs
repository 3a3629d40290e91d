/*
 * Plays levels that have a cutscene and checks what the driver sees and can do before, during and
 * after it. Both tests press the mission panel away, start the engine, let Start bring the
 * cutscene on by that level's own trigger, and end it through SkipClikced. The first records the
 * visible HUD parts with Shown beforehand and expects the same list after the skip. The second
 * measures how far the bus moves under full throttle, during the cutscene and after it.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Ringbell.Tests.Ui;

namespace Ringbell.Tests.DrivingScene;

/// <summary>The shipped cutscene levels: while a cutscene plays only the skip button and the coins lie over it.</summary>
public sealed class CutsceneHudTests
{
    /// <summary>
    /// Node names that Shown looks up in the scene. A name that matches no node simply counts as
    /// not shown, so a HUD node renamed in the scene must be renamed here too.
    /// </summary>
    private static readonly string[] DrivingHud = ["LevelBar", "TimeBar", "FuelGauge", "HeatGauge", "Minimap", "NextTarget", "ModeScore", "Instruments", "DrivingCanvas"];

    [Theory]
    [InlineData(2, "City")]
    [InlineData(3, "City")]
    [InlineData(4, "City")]
    [InlineData(5, "City")]
    [InlineData(16, "City")]
    [InlineData(3, "Stunt")]
    public void A_cutscene_puts_the_driving_hud_away_and_the_skip_brings_it_back_as_it_was(int level, string mode)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level, mode: mode);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        // Every level opens on its mission, once.
        Assert.True(gm.missionStatement.ActiveSelf);
        Assert.True(hud.MissionOk.Press());
        host.Frames(1);

        Assert.True(hud.EngineStart.Press());
        host.Frames(3);
        // Recorded with the engine running. The Contains checks below keep the comparison after
        // the skip from passing on two empty lists.
        var driving = Shown(host.Scene);
        Assert.Contains("Minimap", driving);
        Assert.Contains("FuelGauge", driving);
        Assert.Contains("NextTarget", driving);
        Assert.Equal(mode == "Stunt", driving.Contains("ModeScore"));

        Start(gm, host, level);
        Assert.True(gm.skipbtn.ActiveInHierarchy, "the cutscene did not start");
        Assert.Equal([], Shown(host.Scene));
        Assert.True(gm.coinBar.ActiveInHierarchy);
        // Three screen sizes at two UI scales give six layouts, the tightest being 800x600 at 150
        // %.
        foreach (var (size, uiScale) in new[] { new Vector2(800, 600), new Vector2(1280, 720), new Vector2(1920, 1080) }.SelectMany(v => new[] { (v, 1f), (v, 1.5f) }))
        {
            var frame = UiFrame.Build(host.Scene, size, uiScale: uiScale);
            var skip = frame.Elements.First(e => e.Widget.Node == gm.skipbtn);
            Assert.True(HudOverlap.OnScreen(frame, skip), $"the skip button leaves the screen at {size}, {uiScale * 100:0} %");
            var covering = HudOverlap.Covering(frame, skip).Select(e => e.Widget.Node.Name).ToList();
            Assert.True(covering.Count == 0, $"{string.Join(", ", covering)} overlaps the skip button at {size}, {uiScale * 100:0} %");
        }

        gm.SkipClikced();
        host.Frames(3);
        Assert.False(gm.missionStatement.ActiveSelf, "the mission panel came back after the cutscene");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(gm.skipbtn.ActiveInHierarchy);
        Assert.Equal(driving, Shown(host.Scene));
        Assert.False(gm.EngineOnOffBtn.ActiveInHierarchy, "START ENGINE came back after the cutscene");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(16)]
    public void While_a_cutscene_plays_the_pedals_do_not_move_the_bus_and_after_it_they_do(int level)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level);
        var hud = host.Scene.FindComponent<DrivingHud>()!;
        Assert.True(hud.MissionOk.Press());
        host.Frames(1);
        Assert.True(hud.EngineStart.Press());
        host.Frames(3);
        Start(gm, host, level);
        Assert.True(gm.skipbtn.ActiveInHierarchy, "the cutscene did not start");

        // Both halves measure from this point: 240 frames (4 s) of throttle must leave the bus
        // within 0.5 m of it, and 180 frames after the skip must take it more than 2 m away. The
        // second half proves that the throttle works at all.
        var held = gm.currenBus.Position;
        for (var i = 0; i < 4 * 60; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
        }

        Assert.True(Vector3.Distance(held, gm.currenBus.Position) < 0.5f, $"the unseen bus drove {Vector3.Distance(held, gm.currenBus.Position):0.0} m during the cutscene");

        gm.SkipClikced();
        for (var i = 0; i < 3 * 60; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
        }

        Assert.True(Vector3.Distance(held, gm.currenBus.Position) > 2f, "the bus does not drive after the cutscene");
    }

    // Each script's own way in: the harbour starts at the first door close, the chase and the crowd
    // 5 s after it, the inspector 8 s after level 4's last paid gate or level 16's gate.
    private static void Start(GameManager gm, HeadlessHost host, int level)
    {
        if (level is 4 or 16)
        {
            // Levels count from 1 and children from 0, so level 4 is child 3. The contact is
            // delivered by hand, without driving to the gate, and 8.5 s outlasts the 8 s wait by
            // half a second.
            var gate = gm.Levels.GetChild(level - 1).Find(level == 4 ? "Gate5" : "Gate4")!;
            host.Engine.DeliverTriggerEnter(new TriggerContact(gate.RequireComponent<Platform.Physics.TriggerVolume>(), gm.currenBus));
            host.Seconds(8.5);
            return;
        }

        gm.DoorCloseClicked();
        host.Seconds(level == 2 ? 0.1 : 5.5);
    }

    /// <summary>
    /// The result follows the order of the name array, so two calls compare as lists. A node counts
    /// when it carries a widget and is active together with its parents.
    /// </summary>
    private static List<string> Shown(Scene scene) =>
        [.. DrivingHud.Where(name => scene.AllNodes().Any(n => n.Name == name && n.ActiveInHierarchy && n.GetComponent<Widget>() is not null))];
}
