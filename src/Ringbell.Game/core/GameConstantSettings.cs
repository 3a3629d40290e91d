namespace Ringbell.Game.Core;

/// <summary>
/// Names of the stored keys, plus two values shared in memory between scenes. Stored data depends on
/// these exact texts.
/// </summary>
public static class GameConstantSettings
{
    public static string CURRENT_LEVEL = "CURRENT_LEVEL";
    public static string CURRENT_MODE = "CURRENT_MODE";

    /// <summary>Built from the mode key's name, not the stored mode, so every mode shares one unlocked count.</summary>
    public static string TOTAL_LEVELS = CURRENT_MODE + "TOTAL_LEVELS";

    /// <summary>In memory: the scene that the next loading screen loads.</summary>
    public static string sceneName = "MainMenu";

    public static string TUTORIAL = "TUTORIAL";
    public static string GAME_MUSIC = "GAME_MUSIC";
    public static string USER_CASH = "USER_CASH";
    public static string LEVEL_SLIDER_VALUE = "LEVEL_SLIDER_VALUE";
    public static string BUTTON_SOUND = "BUTTON_SOUND";
    public static string CONTROL_TYPE = "CONTROL_TYPE";
    public static string CURRENT_BUS = "CURRENT_BUS";
    public static string SELECTED_BUS = "SELECTED_BUS";

    /// <summary>The HUD's speed unit: "mph", or anything else for km/h.</summary>
    public static string SPEED_UNIT = "SPEED_UNIT";

    /// <summary>1: loading screens fill their bar as soon as the next scene can load, in no less than a second.</summary>
    public static string SHORT_LOADING = "SHORT_LOADING";

    /// <summary>In memory: name of the garage or wash trigger node entered last; its door tweens are this name + "Close"/"Open".</summary>
    public static string? SERVICE_WASH_DOOR_NAME;

    /// <summary>Starts both in-memory values over, as a new run of the application does.</summary>
    internal static void ResetRunState()
    {
        sceneName = "MainMenu";
        SERVICE_WASH_DOOR_NAME = null;
    }
}
