namespace Ringbell.Game.Core;

/// <summary>The scene names of the build, exactly as the scene flow uses them.</summary>
public static class SceneNames
{
    public const string SplashScreen = "SplashScreen";
    public const string MainMenu = "MainMenu";
    public const string BusSelection = "Bus Selection";
    public const string ModeSelection = "Mode Selection";
    public const string LevelSelection = "Level Selection";
    public const string GamePlayWorking = "GamePlay working";
    public const string GamePlay = "GamePlay";
}
