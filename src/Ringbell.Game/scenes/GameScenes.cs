using Ringbell.Platform.Runtime;

namespace Ringbell.Game.Scenes;

/// <summary>Every scene of the game, by name.</summary>
public static class GameScenes
{
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Register(SceneNames.SplashScreen, SplashScreenScene.Build);
        catalog.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        return catalog;
    }
}
