using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Ads;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;
using Ringbell.Platform.UI;

namespace Ringbell.Tests.Menus;

/// <summary>
/// The game's own scenes, headless, as a fresh run of the application: the store, the ad service and
/// the in-memory values start over.
/// </summary>
public sealed class MenuHost
{
    public const float Step = 1f / 60f;

    private static List<string>? _log;

    static MenuHost() => GameLog.AddSink((_, line) => _log?.Add(line));

    public MenuHost(ISettingsBackend? store = null)
    {
        FreshRun.Begin(store);
        Engine = new Engine(GameScenes.CreateCatalog());
        _log = Log;
    }

    public Engine Engine { get; }

    public List<string> Log { get; } = [];

    public Scene Scene => Engine.ActiveScene!;

    public string SceneName => Engine.ActiveSceneName;

    public static GameUtilityScript Utility => GameUtilityScript.Instance!;

    /// <summary>Any scene of the game started as a player reaches it (the open world with the open mode chosen), two frames in.</summary>
    public static MenuHost Started(string scene)
    {
        var host = new MenuHost();
        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, scene == SceneNames.GamePlay ? "Open" : "City");
        host.Load(scene).Frames(2);
        return host;
    }

    public MenuHost Load(string scene)
    {
        Engine.LoadSceneNow(scene);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.RunFrame(Step);
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Step));

    /// <summary>Frames until the scene is <paramref name="scene"/>, at most <paramref name="maxSeconds"/>; returns the seconds taken.</summary>
    public double RunUntilScene(string scene, double maxSeconds = 30)
    {
        var start = GameTime.UnscaledTime;
        while (SceneName != scene && GameTime.UnscaledTime - start < maxSeconds)
        {
            Frames(1);
        }

        Assert.Equal(scene, SceneName);
        return GameTime.UnscaledTime - start;
    }

    public SceneNode Node(string path) => Find(path) ?? throw new InvalidOperationException($"No node '{path}' in \"{SceneName}\".");

    public T Get<T>(string path) where T : class => Node(path).RequireComponent<T>();

    public T Component<T>() where T : class => Scene.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in \"{SceneName}\".");

    /// <summary>Presses a button as the player would; fails when it is hidden or unusable.</summary>
    public void Press(string path) => Assert.True(Get<Button>(path).Press(), $"'{path}' did not react.");

    public bool Shown(string path) => Node(path).ActiveInHierarchy;

    public string Text(string path) => Get<TextLabel>(path).Text;

    public int Cash => SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash);

    public int Clicks => Utility.ButtonSound.PlayCount;

    /// <summary>Makes a rewarded video ready: the simulated load takes a couple of seconds.</summary>
    public void LoadVideo()
    {
        AdService.Instance.IsRewardedVideoReady();
        Seconds(AdService.LoadSeconds + 0.1);
        Assert.True(AdService.Instance.IsRewardedVideoReady());
    }

    // A path is "Root/Child/..." from any root, or a plain node name found anywhere.
    private SceneNode? Find(string path)
    {
        if (!path.Contains('/'))
        {
            return Scene.Find(path);
        }

        var first = path[..path.IndexOf('/')];
        return Scene.Roots.Where(r => r.Name == first).Select(r => r.FindPath(path[(first.Length + 1)..])).FirstOrDefault(n => n is not null)
            ?? Scene.AllNodes().Where(n => n.Name == first).Select(n => n.FindPath(path[(first.Length + 1)..])).FirstOrDefault(n => n is not null);
    }
}
