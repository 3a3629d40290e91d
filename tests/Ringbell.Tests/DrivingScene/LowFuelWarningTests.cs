/*
 * Checks the gauge's colour and the low-fuel badge on level 2 by setting the elapsed fuel time
 * instead of waiting for the tank to drain. Drive loads the scene with the motion option chosen,
 * starts the engine and hands back the badge node. Each test then moves the fuel clock and runs
 * frames, since gauge and badge only follow as the game runs.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Options;
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.DrivingScene;

public sealed partial class LowFuelWarningTests
{
    private static readonly Color4 Red = Game.Scenes.Ui.DangerColour;

    private static (HeadlessHost Host, GameManager Gm, SceneNode Notice) Drive(bool reducedMotion = false)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking, level: 2, setUp: () => PlayerOptions.Set(PlayerOptions.ReducedMotion, reducedMotion ? 1 : 0));
        gm.missionStatement.SetActive(false);
        gm.StartEnineBtnClicked();
        return (host, gm, host.Scene.Find("LowFuel")!.Find("Badge")!);
    }

    [Fact]
    public void Below_a_quarter_tank_the_gauge_turns_red_and_says_once_how_far_the_pump_is_until_the_pump_fills_it()
    {
        var (host, gm, notice) = Drive();
        var green = gm.FuelBar.Sprite!.Tint;

        // With 0.7 of the duration gone about 0.3 of the tank is left, still above a quarter, so
        // nothing may change yet.
        gm.FueltimeElapsed = 0.7f * gm.FUellerpDuration;
        host.Seconds(1);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(green, gm.FuelBar.Sprite!.Tint);

        gm.FueltimeElapsed = 0.8f * gm.FUellerpDuration;
        host.Seconds(1);
        // At 0.8 of the duration about a fifth is left; the lower bound shows that the tank is low
        // but not empty.
        Assert.InRange(gm.FuelBar.FillAmount, 0.15f, LowFuelWarning.Threshold);
        Assert.True(notice.ActiveSelf);
        // The low gauge blinks through its alpha, so alpha is levelled to 1 and only the hue is
        // compared.
        Assert.Equal(Red, gm.FuelBar.Sprite!.Tint with { A = 1f });

        // Level 2's pump is the quay station at (120, 416.5); the bus still stands at the start.
        var text = notice.Find("Text")!.RequireComponent<Platform.UI.TextLabel>().Text;
        Assert.True(Desktop.Ui.FontSet.Draws(text), text);
        var metres = int.Parse(Way().Match(text).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The distance is taken flat on the ground, with world Z as the vector's second part and
        // height left out.
        var pump = new Vector2(120f, 416.5f) - new Vector2(gm.currenBus.Position.X, gm.currenBus.Position.Z);
        Assert.InRange(metres, pump.Length() - 10f, pump.Length() + 10f);

        // The badge goes after a few seconds and does not come back while the tank stays low.
        host.Seconds(5);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(Red, gm.FuelBar.Sprite!.Tint with { A = 1f });

        // Filled at a pump, as the petrol panel ends.
        gm.FueltimeElapsed = 0f;
        gm.FuelBar.FillAmount = 1f;
        host.Seconds(1);
        Assert.Equal(green, gm.FuelBar.Sprite!.Tint);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_low_gauge_blinks_unless_the_player_asked_for_reduced_motion(bool reducedMotion)
    {
        var (host, gm, _) = Drive(reducedMotion);
        gm.FueltimeElapsed = 0.8f * gm.FUellerpDuration;
        var alphas = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            host.Frames(1);
            alphas.Add(gm.FuelBar.Sprite!.Tint.A);
        }

        // The set keeps each distinct alpha once, so this also proves that the blink jumps between
        // 0.3 and 1 with no values between.
        Assert.Equal(reducedMotion ? [1f] : [0.3f, 1f], alphas.Order());
    }

    [GeneratedRegex(@"^LOW FUEL - PETROL (\d+) m$")]
    private static partial Regex Way();
}
