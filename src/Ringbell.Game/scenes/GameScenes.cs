/*
 * Fills a new catalog that pairs scene names with the methods that build them; the builders are
 * passed as method groups, so registering a scene builds nothing.
 */
using Ringbell.Game.Core;
using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>Every scene of the game, by name.</summary>
public static class GameScenes
{
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Register(SceneNames.SplashScreen, SplashScreenScene.Build);
        catalog.Register(SceneNames.MainMenu, MainMenuScene.Build);
        catalog.Register(SceneNames.BusSelection, BusSelectionScene.Build);
        catalog.Register(SceneNames.ModeSelection, ModeSelectionScene.Build);
        catalog.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        // Two names share one builder class: GamePlayWorking gives the levels, GamePlay the open
        // world.
        catalog.Register(SceneNames.GamePlayWorking, DrivingSceneBuilder.BuildLevels);
        catalog.Register(SceneNames.GamePlay, DrivingSceneBuilder.BuildOpenWorld);
        // These three scenes carry their own names instead of taking them from SceneNames.
        catalog.Register(LogbookScene.Name, LogbookScene.Build);
        catalog.Register(TestDriveScene.Name, TestDriveScene.Build);
        catalog.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        return catalog;
    }
}
