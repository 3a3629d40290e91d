using System.Globalization;
using System.Text.Json;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Desktop;

/// <summary>
/// `--headless --autopilot`: plays the level to its end at the fixed step and prints one JSON line
/// with the outcome, the coins before and after, the unlocked count, the game time and the collisions.
/// </summary>
public static class AutopilotRun
{
    /// <summary>A level that has not ended after this much game time counts as failed.</summary>
    public const double GameSecondsLimit = 1500;

    public static int Run(GameSession session, TextWriter output)
    {
        GameContent content;
        try
        {
            content = GameContent.Shipped;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"ringbell: {e.Message}");
            return 4;
        }

        var engine = session.Engine;
        LevelAutopilot? pilot = null;
        LevelAutopilot.Attach(engine, content, p => pilot = p);
        MenuAutopilot.DrivingTakesOver = true;
        engine.LoadSceneNow(session.StartScene);
        var level = SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel);
        var started = DateTime.UtcNow;
        var frames = session.Options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !engine.QuitRequested; i++)
        {
            engine.RunFrame(HeadlessRunner.Step);
            if (pilot is { Outcome: not AutopilotOutcome.Running } || GameTime.Time > GameSecondsLimit)
            {
                break;
            }
        }

        var wall = (DateTime.UtcNow - started).TotalSeconds;
        var result = pilot?.Outcome == AutopilotOutcome.Completed ? "completed" : "failed";
        output.WriteLine(JsonSerializer.Serialize(new
        {
            result,
            level,
            coinsBefore = pilot?.CoinsBefore ?? SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash),
            coinsAfter = SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash),
            unlocked = SettingsStore.GetInt(GameConstantSettings.TOTAL_LEVELS, StoredDefaults.TotalLevels),
            gameSeconds = Math.Round(GameTime.Time, 2),
            collisions = pilot?.Collisions ?? 0,
        }));
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Autopilot: {result} in {GameTime.Time:0.0} game s, {wall:0.00} wall s ({GameTime.Time / Math.Max(wall, 1e-6):0} game s per wall s)."));
        return 0;
    }
}
