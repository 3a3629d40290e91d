using System.Globalization;
using System.Text.Json;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Desktop;

/// <summary>
/// `--autopilot`: plays the level to its end and prints one JSON line with the outcome, the seed, the
/// coins before and after, the unlocked count, the game time and the collisions. Headless it runs at the
/// fixed step; in the window the same pilots drive at the window's pace, for a person to watch.
/// </summary>
public sealed class AutopilotRun
{
    /// <summary>A level that has not ended after this much game time counts as failed.</summary>
    public const double GameSecondsLimit = 1500;

    private readonly DateTime _started = DateTime.UtcNow;
    private readonly int _seed;
    private LevelAutopilot? _pilot;
    private int _level = StoredLevels.Current();

    private AutopilotRun(int seed) => _seed = seed;

    /// <summary>The level has ended, or has run out of game time.</summary>
    public bool Finished => _pilot is { Outcome: not AutopilotOutcome.Running } || GameTime.Time > GameSecondsLimit;

    /// <summary>Attaches the pilots before the first scene loads; the content was checked at start-up.</summary>
    public static AutopilotRun Prepare(Engine engine)
    {
        var content = GameContent.Shipped;
        var run = new AutopilotRun(engine.Seed);

        // The menus may choose the level after start-up; the one driven is the one stored when driving starts.
        LevelAutopilot.Attach(engine, content, p =>
        {
            run._pilot = p;
            run._level = StoredLevels.Current();
        });
        MenuAutopilot.DrivingTakesOver = true;
        return run;
    }

    public static int Run(GameSession session, TextWriter output)
    {
        var engine = session.Engine;
        var run = Prepare(engine);
        engine.LoadSceneNow(session.StartScene);
        var frames = session.Options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !engine.QuitRequested && !run.Finished; i++)
        {
            engine.RunFrame(HeadlessRunner.Step);
        }

        run.Report(output);
        return 0;
    }

    private static object? JourneyReport(JourneyResult? r) => r is null ? null : new
    {
        id = r.Id,
        outcome = JourneyLog.OutcomeText(r.Journey.Outcome),
        seconds = Math.Round(r.Summary.Seconds, 2),
        distanceMetres = Math.Round(r.Summary.DistanceMetres, 1),
        averageKmh = Math.Round(r.Summary.AverageKmh, 1),
        topKmh = Math.Round(r.Summary.TopKmh, 1),
        stopsServed = r.Summary.StopsServed,
        meanDwellSeconds = Math.Round(r.Summary.MeanDwellSeconds, 1),
        harshBrakes = r.Summary.HarshBrakes,
        hardCorners = r.Summary.HardCorners,
        collisions = r.Summary.Collisions,
        coinsEarned = r.Summary.CoinsEarned,
        coinsSpent = r.Summary.CoinsSpent,
        samples = r.Journey.Samples.Count,
    };

    public void Report(TextWriter output)
    {
        var wall = (DateTime.UtcNow - _started).TotalSeconds;
        // A run cut short (--frames, the window closed) before the level ended was stopped, not failed.
        var result = _pilot?.Outcome switch
        {
            AutopilotOutcome.Completed => "completed",
            AutopilotOutcome.Failed => "failed",
            _ => GameTime.Time > GameSecondsLimit ? "failed" : "stopped",
        };
        output.WriteLine(JsonSerializer.Serialize(new
        {
            result,
            level = _level,
            seed = _seed,
            coinsBefore = _pilot?.CoinsBefore ?? SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash),
            coinsAfter = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash),
            unlocked = StoredLevels.Unlocked(),
            gameSeconds = Math.Round(GameTime.Time, 2),
            collisions = _pilot?.Collisions ?? 0,
            trafficHits = _pilot?.TrafficHits ?? 0,
            parking = _pilot?.Parking is { } parking ? new { score = parking.Total, bays = parking.Bays, touches = parking.Touches } : null,
            stunt = _pilot?.Stunt is { } stunt ? new { score = stunt.Score, jumps = stunt.Jumps, airSeconds = Math.Round(stunt.AirSeconds, 2), cleanLandings = stunt.CleanLandings } : null,
            journey = JourneyReport(JourneyRecorder.Current?.Result),
            stars = JourneyRecorder.Current?.Result?.Stars,
        }));
        var sinceStart = StartUpFigure.SinceProcessStart() / 1000.0;
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Autopilot: {result} in {GameTime.Time:0.0} game s, {wall:0.00} wall s ({GameTime.Time / Math.Max(wall, 1e-6):0} game s per wall s; {GameTime.Time / Math.Max(sinceStart, 1e-6):0} counting the process start-up, {sinceStart:0.00} s)."));
    }
}
