using System.Globalization;
using System.Numerics;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;
using Ringbell.Tests.DrivingScene;
using Ringbell.Tests.Ui;

namespace Ringbell.Tests.Bus;

public sealed class SpeedReadoutTests
{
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
        GameTime.TimeScale = 1f;
        for (var i = 0; i < 60 * 5; i++)
        {
            host.Engine.Input.Throttle = 1f;
            host.Frames(1);
        }

        Assert.InRange(readout.Vehicle.SpeedKmh, 20f, 80f);
        Assert.Equal(((int)MathF.Round(readout.Vehicle.SpeedKmh * factor)).ToString(CultureInfo.InvariantCulture), readout.Speed.Text);
        Assert.Equal(label, readout.Unit.Text);
        Assert.Equal(GearText.Of(readout.Vehicle), readout.Gear.Text);
        Assert.StartsWith("D", readout.Gear.Text, StringComparison.Ordinal);

        // It belongs to the driving controls, which cutscenes and stops hide.
        gm.MainControllers.SetActive(false);
        Assert.False(readout.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_speed_box_overlaps_nothing_else_the_driving_hud_shows(int width, int height)
    {
        var (_, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        gm.missionStatement.SetActive(false);
        gm.MainControllers.SetActive(true);
        gm.drivingCanvas.SetActive(true);
        foreach (var badge in gm.Node.Scene!.AllNodes().Where(n => n.Name == "Badge"))
        {
            badge.SetActive(true);
        }

        var frame = UiFrame.Build(gm.Node.Scene, new Vector2(width, height));
        var box = frame.Elements.Single(e => e.Widget.Node.Name == "Instruments");
        Assert.True(HudOverlap.OnScreen(frame, box));
        var covering = HudOverlap.Covering(frame, box).Select(e => e.Widget.Node.Name).ToList();
        Assert.True(covering.Count == 0, $"{string.Join(", ", covering)} overlaps the speed box at {width}x{height}");
    }
}
