using System.Globalization;
using System.Text.Json;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Desktop;

/// <summary>
/// `--autopilot --campaign`: from a fresh store, the pilots play every level in a row through the menus
/// as a new player would (play, bus, mode, the next unlocked level, drive, home), printing one JSON line
/// per level and a last line with the totals. A failed level ends the campaign there. A store that
/// already holds progress is refused, so a campaign never plays over a player's levels.
/// </summary>
public sealed class CampaignRun
{
    private readonly TextWriter _output;
    private readonly GameContent _content = GameContent.Shipped;
    private LevelAutopilot? _pilot;
    private int _level;
    private double _startedAt;
    private DateTime _wallAt;
    private int _played;
    private int _completed;
    private double _gameSeconds;
    private float _metres;
    private int _collisions;

    private CampaignRun(TextWriter output) => _output = output;

    /// <summary>Exit code when the store already holds progress.</summary>
    public const int NotFresh = 2;

    public bool Finished { get; private set; }

    public static int Run(GameSession session, TextWriter output, TextWriter errors)
    {
        if (RefuseProgress(session, errors) is { } refused)
        {
            return refused;
        }

        var engine = session.Engine;
        var run = new CampaignRun(output);
        var coinsBefore = Coins();
        LevelAutopilot.Attach(engine, run._content, run.Started, everyLevel: true);
        MenuAutopilot.DrivingTakesOver = true;
        MenuAutopilot.Campaign = true;
        var wall = DateTime.UtcNow;
        try
        {
            engine.LoadSceneNow(session.StartScene);
            var frames = session.Options.Frames ?? int.MaxValue;
            for (var i = 0; i < frames && !engine.QuitRequested && !run.Finished; i++)
            {
                engine.RunFrame(HeadlessRunner.Step);
                run.Watch();
            }
        }
        finally
        {
            MenuAutopilot.Campaign = false;
        }

        // Cut short by --frames or a quit before a level failed or the last one ended: stopped, not failed.
        var result = run._completed == StoredDefaults.LevelCount ? "completed" : run.Finished ? "failed" : "stopped";
        output.WriteLine(JsonSerializer.Serialize(new
        {
            campaign = result,
            seed = engine.Seed,
            levels = run._played,
            completed = run._completed,
            coinsBefore,
            coinsAfter = Coins(),
            unlocked = StoredLevels.Unlocked(),
            metres = MathF.Round(run._metres),
            gameSeconds = Math.Round(run._gameSeconds, 2),
            collisions = run._collisions,
        }));
        var seconds = (DateTime.UtcNow - wall).TotalSeconds;
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Campaign: {result}, {run._completed} of {StoredDefaults.LevelCount} levels in {run._gameSeconds:0.0} game s, {seconds:0.00} wall s ({GameTime.Time / Math.Max(seconds, 1e-6):0} game s per wall s)."));
        return 0;
    }

    /// <summary>The exit code when the store already holds progress (said on <paramref name="errors"/>); null for a fresh one.</summary>
    internal static int? RefuseProgress(GameSession session, TextWriter errors)
    {
        if (StoredLevels.Unlocked() == StoredDefaults.TotalLevels)
        {
            return null;
        }

        errors.WriteLine($"ringbell: --campaign plays every level from a fresh store, and the one in {session.DataDir} already has progress; give it an empty --data-dir.");
        return NotFresh;
    }

    private static int Coins() => SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);

    private void Started(LevelAutopilot pilot)
    {
        _pilot = pilot;
        _level = StoredLevels.Current();
        _startedAt = GameTime.Time;
        _wallAt = DateTime.UtcNow;
    }

    // After each frame: report a level once it has ended, and end the campaign on a failure or after the last level.
    private void Watch()
    {
        if (_pilot is null)
        {
            return;
        }

        var seconds = GameTime.Time - _startedAt;
        var outOfTime = seconds > AutopilotRun.GameSecondsLimit;
        if (_pilot.Outcome == AutopilotOutcome.Running && !outOfTime)
        {
            return;
        }

        var completed = _pilot.Outcome == AutopilotOutcome.Completed;
        var route = _content.RouteOf(_level);
        _output.WriteLine(JsonSerializer.Serialize(new
        {
            result = completed ? "completed" : "failed",
            level = _level,
            stops = route.StopSets.Count,
            metres = MathF.Round(route.Length),
            coinsBefore = _pilot.CoinsBefore,
            coinsAfter = Coins(),
            unlocked = StoredLevels.Unlocked(),
            gameSeconds = Math.Round(seconds, 2),
            collisions = _pilot.Collisions,
        }));
        var wall = (DateTime.UtcNow - _wallAt).TotalSeconds;
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Campaign level {_level}: {seconds:0.0} game s in {wall:0.00} wall s ({seconds / Math.Max(wall, 1e-6):0} game s per wall s)."));
        _played++;
        _completed += completed ? 1 : 0;
        _gameSeconds += seconds;
        _metres += route.Length;
        _collisions += _pilot.Collisions;
        _pilot = null;
        Finished = !completed || _level == StoredDefaults.LevelCount;
    }
}
