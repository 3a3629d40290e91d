/*
 * Places a bus in and around a parking bay and checks the doors, the marks, the bay camera and the
 * score line. The constructor loads the level in Parking mode, closes the mission panel, starts
 * the engine and finds the bay; each test then calls StandAt and lets time run, so that BayCheck
 * can judge the bus. xUnit makes a new instance for each test case, so touches and marks do not
 * carry over.
 */
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Route;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Rendering;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Vehicle;
using Ringbell.Tests.DrivingScene;

namespace Ringbell.Tests.Modes;

/// <summary>The parking variant in the built level scene: the first stop is a bay the bus must park in.</summary>
public sealed class ParkingVariantTests
{
    private readonly HeadlessHost _host;
    private readonly GameManager _gm;
    private readonly DrivingHud _hud;
    private readonly BayCheck _bay;

    public ParkingVariantTests()
    {
        (_host, _gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, mode: "Parking");
        _hud = _host.Scene.FindComponent<DrivingHud>()!;
        _hud.MissionOk.Press();
        _hud.EngineStart.Press();
        _host.Frames(2);
        _bay = _gm.Levels.GetChild(0).Children.Select(c => c.GetComponent<BayCheck>()).First(b => b is not null)!;
    }

    // Stands the bus still at (x, z) in the bay's frame, turned by `angle` degrees from it.
    private void StandAt(float x, float z, float angle = 0f)
    {
        var ahead = Heading.Flat(_bay.Node.Forward);
        var bus = _gm.currenBus;
        bus.Position = (_bay.Node.Position + (Heading.RightOf(ahead) * x) + (ahead * z)) with { Y = 0f };
        bus.Rotation = Heading.Yaw(angle * MathF.PI / 180f) * Heading.LookRotation(ahead);
        // Clears the speed as well, so that the bus stands at the new place and does not roll on
        // from it.
        _gm._playerRB.LinearVelocity = Vector3.Zero;
    }

    [Fact]
    public void A_bus_stopped_half_outside_the_bay_cannot_open_its_doors_and_one_inside_it_scores_as_the_table_says()
    {
        var score = _gm.Levels.GetChild(0).RequireComponent<ParkingScore>();
        // The stop's own trigger is off in this variant, so the doors wait for the bay check and
        // not for the bus merely reaching the stop.
        Assert.False(_bay.Node.RequireComponent<TriggerVolume>().Enabled);

        StandAt(2.2f, 0f);
        // Longer than the 1.5 s that is enough for the bus inside the bay below, so a bay left
        // undone is due to the position and not to the time.
        _host.Seconds(2);
        Assert.False(_bay.Done);
        Assert.False(_hud.StopDoorClose.IsActiveAndEnabled);
        Assert.False(_gm.brainCam.ActiveSelf);
        Assert.Equal("PARK INSIDE THE BAY", score.HudText.Text);
        Assert.Equal(0, score.Bays);

        StandAt(0.3f, -1f, 2f);
        _host.Seconds(1.5);
        Assert.True(_bay.Done);
        Assert.Equal(1, score.Bays);
        // 1000 less 300 per metre aside, 100 per metre along and 40 per degree; the bus settles a hair on its wheels.
        var size = _gm.currenBus.RequireComponent<BoxCollider>().Size;
        var expected = ParkingGrade.Score(new Vector2(0.3f, -1f), 2f, 0, new Vector2(size.X, size.Z));
        // 1000 - 0.3 * 300 - 1 * 100 - 2 * 40 = 1000 - 90 - 100 - 80 = 730.
        Assert.Equal(730, expected);
        Assert.InRange(score.Total, expected - 10, expected + 10);
        Assert.True(_hud.StopDoorClose.IsActiveAndEnabled, "the stop's own reaction opened the doors");
    }

    [Fact]
    public void Brushing_a_cone_on_the_way_in_costs_the_bay_a_touch_and_the_bay_camera_shows_near_the_bay()
    {
        StandAt(0f, -24f);
        _host.Frames(2);
        var camera = _host.Scene.Find("BayCamera")!;
        Assert.True(camera.ActiveSelf);

        var cone = _bay.Node.FindPath("Cone1")!;
        // The contact is handed to the engine directly, so the touch does not depend on steering
        // the bus into the cone.
        _host.Engine.DeliverTriggerEnter(new TriggerContact(cone.RequireComponent<TriggerVolume>(), _gm.currenBus));
        Assert.Equal(1, _bay.Touches);

        StandAt(0f, 0f);
        _host.Seconds(1.5);
        Assert.True(_bay.Done);
        // A touch costs 200 marks, so a centred bus gets 800 at best; the 10 below it allow for
        // the small shift as the bus settles.
        Assert.InRange(_gm.Levels.GetChild(0).RequireComponent<ParkingScore>().Total, 790, 800);
        Assert.False(camera.ActiveSelf);
    }

    [Theory]
    [InlineData(-27f)]
    [InlineData(-20f)]
    [InlineData(-10f)]
    [InlineData(0f)]
    public void The_bay_camera_looks_down_on_the_whole_bay_and_the_whole_bus_coming_up_to_it(float along)
    {
        StandAt(0f, along);
        _host.Frames(2);
        var camera = _host.Scene.Find("BayCamera")!;
        Assert.True(camera.ActiveSelf);

        // Straight down, along the bay: the picture's height covers this much of the bay's axis.
        var ahead = Heading.Flat(_bay.Node.Forward);
        var centre = Vector3.Dot(camera.Position - _bay.Node.Position, ahead);
        var height = camera.Position.Y; // above the road, at 0
        // Multiplying by pi / 360 gives half the field of view in radians. A camera 20 up with a
        // view of 60 degrees would see 20 * tan(30°), about 11.5, to either side of its centre.
        var half = height * MathF.Tan(camera.RequireComponent<Camera>().FieldOfView * MathF.PI / 360f);
        var halfBus = _gm.currenBus.RequireComponent<BoxCollider>().Size.Z / 2f;
        foreach (var end in new[] { along - halfBus, along + halfBus, -ParkingGrade.BaySize.Y / 2f, ParkingGrade.BaySize.Y / 2f })
        {
            Assert.InRange(end, centre - half, centre + half);
        }

        // The far end stays below the HUD's top row, which covers the top tenth of the picture.
        Assert.InRange(ParkingGrade.BaySize.Y / 2f, centre - half, centre + (0.8f * half));
        Assert.InRange(height, BayCheck.CameraHeight, 60f);
    }

    [Fact]
    public void The_parking_score_line_of_the_level_complete_panel_lies_clear_of_the_rewards_the_sponsor_and_the_journey()
    {
        // Parking comes first because the score line is filled from a judged bay.
        StandAt(0f, 0f);
        _host.Seconds(1.5);
        var line = _gm.Levels.GetChild(0).RequireComponent<ParkingScore>().PanelText;
        Assert.StartsWith("Parking score", line.Text, StringComparison.Ordinal);
        _gm.GameCompletePanel.SetActive(true);
        var box = _gm.GameCompletePanel.FindPath("Box")!;
        foreach (var size in new[] { new Vector2(1280, 720), new Vector2(1920, 1080), new Vector2(800, 600) })
        {
            var frame = Platform.UI.UiFrame.Build(_host.Scene, size);
            // The panel's box is left out, since the line is meant to lie on it; any other widget
            // over the line is reported by name.
            var covering = Ui.HudOverlap.Covering(frame, frame.Find(line)!).Where(e => e.Widget.Node != box).Select(e => e.Widget.Node.Name).ToList();
            Assert.True(covering.Count == 0, $"{string.Join(", ", covering)} overlaps the parking score at {size}");
        }
    }
}
