/*
 * Drives the logbook screen through a MenuHost, from the main menu's button and back again, over a
 * log filled with made-up journeys. The log is handed over through the static Logbook.Use before
 * the screen opens, and the ids returned by Add are then looked for in the captions.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Game.Scenes;
using Ringbell.Tests.Menus;

namespace Ringbell.Tests.Logbook;

public sealed class LogbookScreenTests : IDisposable
{
    /// <summary>
    /// The log in use is static and outlives the test, so it is replaced afterwards; otherwise
    /// later tests would see these journeys.
    /// </summary>
    public void Dispose() => Game.Logbook.Logbook.Use(JourneyLog.Open(null));

    /// <summary>
    /// The stars are stored as given and not rated from the samples; zero stars also makes the
    /// journey a failed one. Its single harsh brake is what the brake dot check relies on.
    /// </summary>
    private static long Add(JourneyLog log, int level, int stars, float seconds, string mode = "City")
    {
        var samples = Enumerable.Range(0, 40).Select(i => new DriveSample(i * 5f, 0f, i * 5f, 30f, 0.5f, 0f, 1f, 0f)).ToArray();
        var j = new Journey(level, 1, mode, stars > 0 ? JourneyOutcome.Completed : JourneyOutcome.Failed, "", seconds, 4f, samples,
            [new JourneyEvent(JourneyEventKind.HarshBrake, 3f, 50f, 50f, 0f, Seconds: 5f), new JourneyEvent(JourneyEventKind.Stop, 5f, 100f, 100f, 0f, Seconds: 9f)]);
        return log.Add(j, JourneySummary.Of(j), stars);
    }

    [Fact]
    public void The_main_menu_opens_the_logbook_on_the_newest_journeys_level_and_its_buttons_pick_levels_and_runs()
    {
        var host = new MenuHost().Load(SceneNames.MainMenu);
        var log = JourneyLog.Open(null);
        Game.Logbook.Logbook.Use(log);
        var best2 = Add(log, 2, 3, 70f);
        var city2 = Add(log, 2, 1, 90f);
        // Quicker with as many stars, but in another mode: never the city runs' best.
        var parking2 = Add(log, 2, 3, 50f, "Parking");
        var failed5 = Add(log, 5, 0, 20f);
        var newest = Add(log, 5, 2, 80f);
        host.Frames(1);

        host.Press("LogbookBtn");
        host.RunUntilScene(LogbookScene.Name);
        host.Frames(2);

        // Level 5 holds the newest journey. Its runs are listed newest first, so row 0 is the
        // completed run, row 1 the failed one, and row 2 has nothing to show.
        Assert.Equal("LEVEL 5", host.Text("Level"));
        Assert.Equal((true, true, false), (host.Shown("Journey0"), host.Shown("Journey1"), host.Shown("Journey2")));
        Assert.StartsWith($"#{newest} City completed", host.Text("Journey0/Text"));
        Assert.StartsWith($"Journey {newest}, city:", host.Text("ChosenCaption"));
        Assert.StartsWith($"Best city run, journey {newest}", host.Text("BestCaption"));
        Assert.Single(host.Scene.AllNodes(), n => n.Name.StartsWith("BrakeDot", StringComparison.Ordinal) && n.ActiveInHierarchy);

        host.Press("Journey1");
        Assert.StartsWith($"Journey {failed5}, city:", host.Text("ChosenCaption"));

        // From 5 the button goes round to 2, the other level with journeys.
        host.Press("NextLevel");
        Assert.Equal("LEVEL 2", host.Text("Level"));
        Assert.StartsWith($"#{parking2} Parking completed", host.Text("Journey0/Text"));
        Assert.StartsWith($"Best parking run, journey {parking2} ★★★", host.Text("BestCaption"));
        // Row 1 is the one-star city run. The best caption follows the chosen run's mode, so it
        // changes from the parking run to the three-star city run.
        host.Press("Journey1");
        Assert.StartsWith($"Journey {city2}, city:", host.Text("ChosenCaption"));
        Assert.StartsWith($"Best city run, journey {best2} ★★★", host.Text("BestCaption"));

        host.Press("BackBtn");
        host.RunUntilScene(SceneNames.MainMenu);
    }
}
