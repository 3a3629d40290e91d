using System.Globalization;
using System.Text.Json;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Desktop.Window;

namespace Ringbell.Desktop;

/// <summary>
/// `--headless --autopilot`: plays the level to its end at the fixed step and prints one JSON line
/// with the outcome, the coins before and after, the unlocked count, the game time and the collisions.
/// </summary>
public static class AutopilotRun
{
    /// <summary>A level that has not ended after this much game time counts as failed.</summary>
    public const double GameSecondsLimit = 1500;

    /// <summary>Frames the windowed run draws at the end (cameras and fades settle), before its screenshot.</summary>
    public const int DrawnFrames = 30;

    /// <summary>Exit code when a content file is broken.</summary>
    public const int BrokenContent = 4;

    public static int Run(GameSession session, TextWriter output)
    {
        if (!TryContent(out var content))
        {
            return BrokenContent;
        }

        var engine = session.Engine;
        var pilot = Start(session, content);
        var level = SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel);
        var started = DateTime.UtcNow;
        var frames = session.Options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !engine.QuitRequested && !Ended(pilot()); i++)
        {
            engine.RunFrame(HeadlessRunner.Step);
        }

        Report(output, pilot(), level, DateTime.UtcNow - started);
        return 0;
    }

    /// <summary>
    /// The autopilot in a window: the level is played at the fixed step without drawing up to --frames
    /// (or to its end), then the last frames are drawn and --screenshot taken, so a picture of any moment
    /// of the route is one command.
    /// </summary>
    public static int RunWindowed(GameSession session) => WindowRunner.WithWindow(session, vsync: false, () =>
    {
        if (!TryContent(out var content))
        {
            return BrokenContent;
        }

        var engine = session.Engine;
        using var host = new WindowHost(engine);
        var pilot = Start(session, content);
        var frames = session.Options.Frames ?? int.MaxValue;
        var i = 0;
        for (; i < frames - DrawnFrames && !engine.QuitRequested && !Ended(pilot()); i++)
        {
            engine.RunFrame(HeadlessRunner.Step);
        }

        for (var k = 0; k < DrawnFrames && !engine.QuitRequested; k++)
        {
            var error = host.Frame(HeadlessRunner.Step, k == DrawnFrames - 1 ? session.Options.Screenshot : null);
            if (error is not null)
            {
                Console.Error.WriteLine($"ringbell: could not write the screenshot: {error}");
                return 1;
            }
        }

        if (Ended(pilot()))
        {
            Report(Console.Out, pilot(), SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel), TimeSpan.Zero);
        }

        return 0;
    });

    private static bool TryContent(out GameContent content)
    {
        try
        {
            content = GameContent.Shipped;
            return true;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"ringbell: {e.Message}");
            content = null!;
            return false;
        }
    }

    private static Func<LevelAutopilot?> Start(GameSession session, GameContent content)
    {
        LevelAutopilot? pilot = null;
        LevelAutopilot.Attach(session.Engine, content, p => pilot = p);
        MenuAutopilot.DrivingTakesOver = true;
        session.Engine.LoadSceneNow(session.StartScene);
        return () => pilot;
    }

    private static bool Ended(LevelAutopilot? pilot) => pilot is { Outcome: not AutopilotOutcome.Running } || GameTime.Time > GameSecondsLimit;

    private static void Report(TextWriter output, LevelAutopilot? pilot, int level, TimeSpan elapsed)
    {
        var wall = elapsed.TotalSeconds;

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
    }
}
