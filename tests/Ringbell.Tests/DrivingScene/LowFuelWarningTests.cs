using Ringbell.Game.Core;
using Ringbell.Game.Driving;

namespace Ringbell.Tests.DrivingScene;

public sealed class LowFuelWarningTests
{
    [Fact]
    public void Below_a_quarter_tank_the_gauge_turns_red_and_says_once_to_refuel_until_the_pump_fills_it()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 2);
        gm.missionStatement.SetActive(false);
        gm.StartEnineBtnClicked();
        var notice = host.Scene.Find("LowFuel")!.Find("Badge")!;
        var green = gm.FuelBar.Sprite!.Tint;

        gm.FueltimeElapsed = 0.7f * gm.FUellerpDuration;
        host.Seconds(1);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(green, gm.FuelBar.Sprite!.Tint);

        gm.FueltimeElapsed = 0.8f * gm.FUellerpDuration;
        host.Seconds(1);
        Assert.InRange(gm.FuelBar.FillAmount, 0.15f, LowFuelWarning.Threshold);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(Game.Scenes.Ui.DangerColour, gm.FuelBar.Sprite!.Tint);

        // The badge goes after a few seconds and does not come back while the tank stays low.
        host.Seconds(5);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(Game.Scenes.Ui.DangerColour, gm.FuelBar.Sprite!.Tint);

        // Filled at a pump, as the petrol panel ends.
        gm.FueltimeElapsed = 0f;
        gm.FuelBar.FillAmount = 1f;
        host.Seconds(1);
        Assert.Equal(green, gm.FuelBar.Sprite!.Tint);
        Assert.False(notice.ActiveSelf);
    }
}
