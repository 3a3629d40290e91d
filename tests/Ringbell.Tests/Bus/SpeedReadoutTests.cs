/*
 * Checks the driving HUD in the built game scene, first what the speed readout says and then where
 * the boxes lie. The first test stores a unit, starts the engine, drives for five seconds and
 * compares the readout's texts with the vehicle it points at. The second forces the boxes visible,
 * lays out frames for several window sizes and scales, and gathers each overlap or overrun before
 * failing. Boxes holds the node names it looks for, and BadgeOf lets it treat notices that share a
 * row as one.
 */
using System.Globalization;
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;
using Ringbell.Platform.Vehicle;
using Ringbell.Tests.DrivingScene;
using Ringbell.Tests.Ui;

namespace Ringbell.Tests.Bus;

public sealed class SpeedReadoutTests
{
    /// <summary>
    /// With nothing stored, or with a unit that is not known, the readout must fall back to km/h
    /// and leave the speed unscaled.
    /// </summary>
    [Theory]
    [InlineData(null, "km/h", 1f)]
    [InlineData("mph", "mph", 0.621371f)]
    [InlineData("furlongs", "km/h", 1f)]
    public void The_hud_shows_the_driven_speed_in_the_stored_unit_and_the_gear(string? unit, string label, float factor)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, bus: 3, setUp: () =>
        {
            if (unit is not null)
            {
                SettingsStore.SetString(GameConstantSettings.SPEED_UNIT, unit);
            }
        });
        var readout = gm.MainControllers.GetComponentInChildren<SpeedReadout>(includeInactive: true)!;
        Assert.Same(gm.currenBus.RequireComponent<Platform.Vehicle.VehicleController>(), readout.Vehicle);
        gm.MainControllers.SetActive(true);
        gm.missionStatement.SetActive(false);
        gm.StartEnineBtnClicked();
        // The intro panel is closed and the engine started before this, and a time scale of 1 lets
        // the 300 frames below run at normal speed.
        GameTime.TimeScale = 1f;
        for (var i = 0; i < 60 * 5; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
        }

        Assert.InRange(readout.Vehicle.SpeedKmh, 20f, 80f);
        // The speed is converted first and rounded afterwards: 50 km/h times 0.621371 is 31.07 and
        // shows as 31. Rounding before converting could differ by one.
        Assert.Equal(((int)MathF.Round(readout.Vehicle.SpeedKmh * factor)).ToString(CultureInfo.InvariantCulture), readout.Speed.Text);
        Assert.Equal(label, readout.Unit.Text);
        Assert.Equal(GearText.Of(readout.Vehicle), readout.Gear.Text);
        Assert.StartsWith("D", readout.Gear.Text, StringComparison.Ordinal);

        // It belongs to the driving controls, which cutscenes and stops hide.
        gm.MainControllers.SetActive(false);
        Assert.False(readout.Node.ActiveInHierarchy);
    }

    // Every box the HUD shows while driving, the on-screen controls included.
    private static readonly string[] Boxes =
    [
        "CoinBar", "LevelBar", "TimeBar", "Instruments", "FuelGauge", "HeatGauge", "SeatBelt", "AirCondition", "EngineService", "ControlType",
        "ResetBus", "Pause", "Minimap", "NextTarget", "ModeScore", "Badge", "SeatBeltPanel", "EngineOnOffBtn", "CameraButton", "BrakePedal", "ThrottlePedal",
        "SteerLeft", "SteerRight", "SteeringWheel", "DoorOpen", "DoorClose",
    ];

    public static TheoryData<SteeringMode> Modes() => [SteeringMode.Buttons, SteeringMode.SteeringWheel];

    [Theory]
    [MemberData(nameof(Modes))]
    public void No_box_of_the_driving_hud_overlaps_another_or_leaves_the_screen_at_any_window_size_and_ui_scale(SteeringMode mode)
    {
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        gm.missionStatement.SetActive(false);
        gm.MainControllers.SetActive(true);
        gm.drivingCanvas.SetActive(true);
        gm.drivingCanvas.RequireComponent<OnScreenControls>().Show(mode);
        var scene = gm.Node.Scene!;
        // These notices and panels are switched on together, whatever state the scene left them
        // in, so the layout is tested at its most crowded.
        foreach (var node in scene.AllNodes().Where(n => n.Name is "Badge" or "NextTarget" or "ModeScore" or "SeatBeltPanel" or "EngineOnOffBtn"))
        {
            node.SetActive(true);
        }

        var faults = new List<string>();
        // The start-engine button goes before the bus can reach a stop, where the door buttons take its place.
        var stopDoors = gm.doorOpenBtn.Parent!;
        // Two states, three window sizes and six scales make 36 layouts.
        foreach (var (atStop, size) in new[] { false, true }.SelectMany(s => new[] { new Vector2(800, 600), new Vector2(1280, 720), new Vector2(1920, 1080) }.Select(v => (s, v))))
        {
            gm.EngineOnOffBtn.SetActive(!atStop);
            stopDoors.SetActive(atStop);
            foreach (var uiScale in new[] { 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f })
            {
                var frame = UiFrame.Build(scene, size, uiScale: uiScale);
                // Only the Image on a listed node counts as a box, so the labels and icons inside
                // it are not tested as boxes of their own.
                var shown = frame.Elements.Where(e => Boxes.Contains(e.Widget.Node.Name) && e.Widget is Image).ToList();
                // Guards against an empty pass: if the HUD were hidden or a node renamed, the loop
                // below could find nothing to check and report no fault.
                Assert.Contains(shown, e => e.Widget.Node.Name == "Minimap");
                Assert.Contains(shown, e => e.Widget.Node.Name == (atStop ? "DoorClose" : "EngineOnOffBtn"));
                foreach (var box in shown)
                {
                    var where = $"{size.X}x{size.Y} at {uiScale * 100:0} %{(atStop ? " at a stop" : "")}: {box.Widget.Node.Name}";
                    if (!HudOverlap.OnScreen(frame, box))
                    {
                        faults.Add($"{where} leaves the screen");
                    }

                    // The notices of one row take turns in one place.
                    bool SameRow(UiElement e) => box.Widget.Node.Name == "Badge" && BadgeOf(e.Widget.Node) is { } other && Math.Abs(frame.Find(other)!.Rect.Y - box.Rect.Y) < 1f;
                    // Drops elements belonging to a badge whose top edge is within one unit of
                    // this badge's. A badge in another row, or anything outside a badge, still
                    // counts as covering.
                    var covering = HudOverlap.Covering(frame, box).Where(e => !SameRow(e));
                    // A cover made of several elements with the same name is listed once for each
                    // box and layout.
                    faults.AddRange(covering.Select(e => $"{where} is covered by {e.Widget.Node.Name}").Distinct());
                }
            }
        }

        // Asserting only here lets one failing run list the faults of all layouts, not just the
        // first.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// Climbs from the node to the nearest one named Badge, so a label inside a badge resolves to
    /// that badge's image. Gives null when the climb passes the top of the tree, or when the badge
    /// has no Image.
    /// </summary>
    private static Image? BadgeOf(SceneNode? node) => node is null ? null : node.Name == "Badge" ? node.GetComponent<Image>() : BadgeOf(node.Parent);
}
