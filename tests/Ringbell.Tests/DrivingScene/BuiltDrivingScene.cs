using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Driving;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.DrivingScene;

/// <summary>The shipped driving scenes built headless, as a fresh run would start them.</summary>
internal static class BuiltDrivingScene
{
    /// <param name="setUp">Stores more keys before the scene is built.</param>
    /// <param name="content">What to build it from instead of the shipped content.</param>
    /// <param name="beforeLoad">Hooks into the engine before the scene loads, as the game's own pilots do.</param>
    public static (HeadlessHost Host, GameManager Gm) Load(string scene, int level = 1, int bus = 1, string mode = "City", Action? setUp = null, GameContent? content = null, Action<Platform.Runtime.Engine>? beforeLoad = null)
    {
        var host = new HeadlessHost();
        SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, level);
        SettingsStore.SetInt(GameConstantSettings.SELECTED_BUS, bus);
        SettingsStore.SetString(GameConstantSettings.CURRENT_MODE, mode);
        setUp?.Invoke();
        var built = content ?? GameContent.Shipped;
        host.AddScene(SceneNames.GamePlayWorking, s => DrivingSceneBuilder.Build(s, built, openWorld: false));
        host.AddScene(SceneNames.GamePlay, s => DrivingSceneBuilder.Build(s, built, openWorld: true));
        beforeLoad?.Invoke(host.Engine);
        host.Engine.LoadSceneNow(scene);
        host.Frames(2);
        return (host, GameManager.Instance!);
    }
}
