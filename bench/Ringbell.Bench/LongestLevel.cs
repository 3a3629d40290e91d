/*
 * Prepares the engine that other benchmarks then step frame by frame. The order matters: the
 * memory store goes in before the level number is written to it, and the autopilot is attached
 * before the scene loads. The caller shuts the engine down.
 */
using Ringbell.Game.Autopilot;
using Ringbell.Game.Content;
using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.Storage;

namespace Ringbell.Bench;

/// <summary>The longest shipped level (by route waypoints), loaded headless on a memory store with the autopilot driving.</summary>
internal static class LongestLevel
{
    public static (Engine Engine, int Level) Start()
    {
        SettingsStore.Use(new MemorySettingsBackend());
        var content = GameContent.Shipped;
        // Levels count from 1; on a tie MaxBy keeps the lowest number.
        var level = Enumerable.Range(1, content.Index.Levels.Count).MaxBy(n => content.RouteOf(n).Route.Count);
        SettingsStore.SetInt(GameConstantSettings.CURRENT_LEVEL, level);
        var engine = new Engine(GameScenes.CreateCatalog(), seed: 7) { Draws = false };
        LevelAutopilot.Attach(engine, content, _ => { });
        engine.LoadSceneNow(SceneNames.GamePlayWorking);
        return (engine, level);
    }
}
