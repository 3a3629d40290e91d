/*
 * Loads the working driving scene, fails a level by empty tank, hot engine or a fail trigger, and
 * reads what the fail panel then shows. Both tests take the same path: hide the mission statement,
 * start the engine, cause the failure, run a frame so the game can react, and only then look up
 * the panel's children by name.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Platform.Physics;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.DrivingScene;

public sealed class FailurePanelTests
{
    [Theory]
    [InlineData(FailReason.Fuel, Icons.Fuel, "tank")]
    [InlineData(FailReason.EngineHeat, Icons.Thermometer, "overheated")]
    [InlineData(FailReason.FailZone, Icons.Cross, "closed area")]
    public void The_fail_panel_names_what_ended_the_level_with_its_icon_beside_the_usual_line(FailReason reason, string icon, string words)
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        gm.missionStatement.SetActive(false);
        gm.StartEnineBtnClicked();
        switch (reason)
        {
            case FailReason.Fuel:
                gm.FuelBar.FillAmount = 0f;
                break;
            case FailReason.EngineHeat:
                gm.UpdateENgineHeat(1f);
                break;
            default:
                // The zone is built by hand and its contact with the bus handed straight to the
                // engine, so the bus need not be driven anywhere. The "Fail" tag is what sets this
                // trigger apart.
                var zone = host.Scene.CreateNode("FailZone");
                zone.Tag = "Fail";
                host.Engine.DeliverTriggerEnter(new TriggerContact(zone.AddComponent(new TriggerVolume()), gm.currenBus));
                break;
        }

        // A single frame has to be enough for each of the three causes to bring the panel up.
        host.Frames(1);
        var panel = gm.GameFailPanel;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(icon, panel.Find("CauseIcon")!.RequireComponent<Image>().Sprite!.Icon);
        Assert.Contains(words, panel.Find("Cause")!.RequireComponent<TextLabel>().Text, StringComparison.Ordinal);
        Assert.Equal("The bus cannot go on. Try the route again.", panel.Find("Body")!.RequireComponent<TextLabel>().Text);
    }

    [Fact]
    public void A_level_failed_before_any_stop_ticks_no_criterion_as_met_beside_its_no_stars_line()
    {
        var (host, gm) = BuiltDrivingScene.Load(SceneNames.GamePlayWorking);
        gm.missionStatement.SetActive(false);
        gm.StartEnineBtnClicked();
        host.Seconds(1);
        gm.FuelBar.FillAmount = 0f;
        host.Frames(1);

        var panel = gm.GameFailPanel;
        var rule = panel.Find("DriveRule")!.RequireComponent<TextLabel>();
        Assert.Equal("No stars: the route was not finished.", rule.Text);
        var criteria = Enumerable.Range(0, 3).Select(i => panel.Find("DriveCriterion" + i)!.RequireComponent<TextLabel>()).ToList();
        // A bullet opens the line of a criterion that was not met, so a tick in its place fails
        // here.
        Assert.All(criteria, c => Assert.StartsWith("• ", c.Text, StringComparison.Ordinal));
        Assert.All(criteria, c => Assert.True(Desktop.Ui.FontSet.Draws(c.Text), c.Text));
        // Sharing the colour of the no-stars line keeps a criterion from looking achieved.
        Assert.All(criteria, c => Assert.Equal(rule.Colour, c.Colour));
        Assert.Contains("ON TIME", criteria[0].Text, StringComparison.Ordinal);
    }
}
