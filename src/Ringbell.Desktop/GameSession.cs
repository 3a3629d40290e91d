using System.Security.Cryptography;
using Ringbell.Game.Autopilot;
using Ringbell.Game.Core;
using Ringbell.Game.Logbook;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Services;
using Ringbell.Platform.Storage;

namespace Ringbell.Desktop;

/// <summary>
/// One run of the game: data directory, log, store and engine, set up from the options. The data
/// folder is this process's alone while the session lives.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Exit code when another copy of the game is running with the same data folder.</summary>
    public const int AlreadyRunning = 5;

    private readonly Action<LogLevel, string> _logSink;
    private readonly DataFolderLock _folderLock;

    /// <summary>Throws <see cref="DataFolderInUseException"/>, having touched nothing, when another process holds the data folder.</summary>
    public GameSession(CommandLineOptions options)
    {
        Options = options;
        DataDir = DataDirectory.Resolve(options.DataDir);
        // Taken before anything is read or written: each copy caches the store, so two writers would lose coins.
        _folderLock = DataFolderLock.TryTake(DataDir) ?? throw new DataFolderInUseException(DataDir);
        var logPath = TryPrepare(DataDir) ? Path.Combine(DataDir, "ringbell.log") : Path.Combine(Path.GetTempPath(), "ringbell.log");
        _logSink = GameLog.AddFileSink(logPath, alsoStderr: !options.Headless || options.Bench);
        GameLog.Info($"Ringbell starting; data in {DataDir}");
        SettingsStore.Use(SettingsStoreOpener.Open(DataDir));
        Logbook.Use(JourneyLog.Open((SettingsStore.Backend as SqliteSettingsBackend)?.Path));
        ApplyRunChoices(options);
        PlatformServices.OpenUrlHandler = SystemBrowser.Open;
        AdService.Instance.Offline = options.Offline;
        AdService.Instance.AnalyticsPath = Path.Combine(DataDir, "analytics.jsonl");
        var seed = options.Seed ?? RandomNumberGenerator.GetInt32(int.MaxValue);
        GameLog.Info($"Seed {seed} (repeat this run with --seed {seed})");
        Engine = new Engine(GameScenes.CreateCatalog(), seed) { RethrowComponentExceptions = false, Draws = !options.Headless };
        StartScene = options.Scene ?? SceneNames.SplashScreen;
        if (options.Autopilot && StartScene == SceneNames.SplashScreen)
        {
            MenuAutopilot.Attach(Engine);
        }
    }

    public CommandLineOptions Options { get; }

    public string DataDir { get; }

    public Engine Engine { get; }

    public string StartScene { get; }

    public void Dispose()
    {
        Engine.Shutdown();
        GameLog.Info("Ringbell stopped.");
        GameLog.RemoveSink(_logSink);
        Logbook.Use(JourneyLog.Open(null));
        SettingsStore.Use(new MemorySettingsBackend());
        _folderLock.Dispose();
    }

    // --level, --bus and --mode stand in for the menus' choices, which the driving scene reads from the store.
    private static void ApplyRunChoices(CommandLineOptions o)
    {
        if (o.Level is { } level)
        {
            SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, level);
        }

        if (o.Bus is { } bus)
        {
            SettingsStore.SetInt(GameConstantSettings.SELECTED_BUS, bus);
        }

        // The open-world scene holds no levels; starting in it is choosing the open world.
        var mode = o.Mode ?? (o.Scene == SceneNames.GamePlay ? "Open" : null);
        if (mode is not null)
        {
            SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, mode);
        }
    }

    private static bool TryPrepare(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
