using Ringbell.Platform.Storage;

namespace Ringbell.Game.Core;

/// <summary>
/// The stored level numbers read within the level list, whatever the file holds: a hand-edited or
/// damaged store must not make the game play one level and report another, or show "999 / 20".
/// </summary>
public static class StoredLevels
{
    /// <summary>The level to play, 1 to the number of levels.</summary>
    public static int Current() =>
        Math.Clamp(SettingsStore.GetInt(GameConstantSettings.CURRENT_LEVEL, StoredDefaults.CurrentLevel), 1, StoredDefaults.LevelCount);

    /// <summary>
    /// The unlocked count: levels below it are completed and the level equal to it is the next one;
    /// one past the last level means every level is completed.
    /// </summary>
    public static int Unlocked() =>
        Math.Clamp(SettingsStore.GetInt(GameConstantSettings.TOTAL_LEVELS, StoredDefaults.TotalLevels), 1, StoredDefaults.LevelCount + 1);

    /// <summary>The unlocked count as the player sees it ("20 / 20" when all are done): never above the number of levels.</summary>
    public static int UnlockedShown() => Math.Min(Unlocked(), StoredDefaults.LevelCount);
}
