/*
 * Pins the texts under which settings are saved and the values read when nothing has been saved.
 * The theory holds the key constants against hand-written texts, so a changed constant fails here
 * instead of silently orphaning saved data. The facts create a HeadlessHost first, because
 * SettingsStore and GameUtilityScript.Instance are reached through statics, then load the shared
 * services and compare the accessors with direct store reads. What one route writes must be
 * readable by the other.
 */
using Ringbell.Game.Core;
using Ringbell.Game.Scenes;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Core;

public sealed class StoredKeyTests
{
    /// <summary>
    /// Each row is the constant, then its expected text. TOTAL_LEVELS includes the mode key's text,
    /// giving CURRENT_MODETOTAL_LEVELS, and CURRENT_BUS is a prefix, so adding 5 gives
    /// CURRENT_BUS5.
    /// </summary>
    public static TheoryData<string, string> KeyTexts => new()
    {
        { GameConstantSettings.CURRENT_LEVEL, "CURRENT_LEVEL" },
        { GameConstantSettings.CURRENT_MODE, "CURRENT_MODE" },
        { GameConstantSettings.TOTAL_LEVELS, "CURRENT_MODETOTAL_LEVELS" },
        { GameConstantSettings.TUTORIAL, "TUTORIAL" },
        { GameConstantSettings.GAME_MUSIC, "GAME_MUSIC" },
        { GameConstantSettings.USER_CASH, "USER_CASH" },
        { GameConstantSettings.LEVEL_SLIDER_VALUE, "LEVEL_SLIDER_VALUE" },
        { GameConstantSettings.BUTTON_SOUND, "BUTTON_SOUND" },
        { GameConstantSettings.CONTROL_TYPE, "CONTROL_TYPE" },
        { GameConstantSettings.CURRENT_BUS + 5, "CURRENT_BUS5" },
        { GameConstantSettings.SELECTED_BUS, "SELECTED_BUS" },
    };

    [Theory]
    [MemberData(nameof(KeyTexts))]
    public void Keys_have_their_exact_stored_texts(string member, string text) => Assert.Equal(text, member);

    [Fact]
    public void The_in_memory_values_start_as_a_new_run_has_them()
    {
        // Both statics are dirtied first, so the assertions prove that constructing a host resets
        // them.
        GameConstantSettings.sceneName = "GamePlay";
        GameConstantSettings.SERVICE_WASH_DOOR_NAME = "Wash1";
        _ = new HeadlessHost();
        Assert.Equal("MainMenu", GameConstantSettings.sceneName);
        Assert.Null(GameConstantSettings.SERVICE_WASH_DOOR_NAME);
    }

    [Fact]
    public void A_fresh_installation_reads_every_default_through_the_accessors_and_creates_no_key()
    {
        // The test keeps its own reference to the backend so that it can look for stored keys
        // beneath SettingsStore.
        var store = new MemorySettingsBackend();
        var host = new HeadlessHost(store);
        host.Load(s => SharedServicesBuilder.Build(s));
        var u = GameUtilityScript.Instance!;

        Assert.Equal(50, SettingsStore.GetInt(GameConstantSettings.USER_CASH, StoredDefaults.UserCash));
        Assert.Equal(1, u.GetCurrentLevels());
        Assert.Equal(1, u.GetTotalLevels());
        Assert.Equal("", u.GetModeName());
        Assert.Equal(1f, SettingsStore.GetFloat(GameConstantSettings.GAME_MUSIC, StoredDefaults.GameMusic));
        Assert.Equal(0f, SettingsStore.GetFloat(GameConstantSettings.LEVEL_SLIDER_VALUE));
        Assert.Equal(1, SettingsStore.GetInt(GameConstantSettings.BUTTON_SOUND, StoredDefaults.ButtonSound));
        Assert.Equal(1, SettingsStore.GetInt(GameConstantSettings.CONTROL_TYPE, StoredDefaults.ControlType));
        Assert.Equal(1, SettingsStore.GetInt(GameConstantSettings.SELECTED_BUS, StoredDefaults.SelectedBus));
        Assert.Equal(0, SettingsStore.GetInt(GameConstantSettings.CURRENT_BUS + 5));
        Assert.Equal(1, SettingsStore.GetInt("First", StoredDefaults.First));
        // Reading with a default must not write it: the cash was read as 50 above, yet the backend
        // still has no such key.
        Assert.False(store.TryGetInt(GameConstantSettings.USER_CASH, out _));
    }

    [Fact]
    public void The_accessors_store_under_the_shared_keys_keep_any_value_and_read_it_within_the_level_list()
    {
        var host = new HeadlessHost();
        host.Load(s => SharedServicesBuilder.Build(s));
        var u = GameUtilityScript.Instance!;

        u.SetModeName("Parking");
        u.SetTotalLevels(3);
        u.SetCurrentLevels(-7);

        Assert.Equal(3, SettingsStore.GetInt("CURRENT_MODETOTAL_LEVELS"));
        // The total survives a change of mode, since its key contains the mode key's text and not
        // the chosen mode.
        u.SetModeName("Stunt");
        Assert.Equal(3, u.GetTotalLevels());
        // The raw -7 stays stored; the accessor brings it up to 1 only on reading.
        Assert.Equal(-7, SettingsStore.GetInt("CURRENT_LEVEL"));
        Assert.Equal(1, u.GetCurrentLevels());
        // The upper bound is one past the level list, so 999 reads as LevelCount + 1.
        u.SetTotalLevels(999);
        Assert.Equal(StoredDefaults.LevelCount + 1, u.GetTotalLevels());
        Assert.Equal("Stunt", SettingsStore.GetString("CURRENT_MODE"));
    }
}
