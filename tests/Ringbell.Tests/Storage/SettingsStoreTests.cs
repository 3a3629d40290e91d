/*
 * Pins down how settings are stored and read back, both through the static SettingsStore and
 * directly on its backends. The type rules run against SQLite and memory alike, so the two cannot
 * drift apart, while the reopen tests use SQLite alone. Tests that go through SettingsStore first
 * choose a backend with Use, and the fixture puts a memory backend back at the end.
 */
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Storage;

public sealed class SettingsStoreTests
{
    public static TheoryData<string> Backends => ["sqlite", "memory"];

    private static ISettingsBackend Make(string kind, StoreFixture f) =>
        kind == "sqlite" ? SqliteSettingsBackend.Open(f.StorePath) : new MemorySettingsBackend();

    [Theory]
    [MemberData(nameof(Backends))]
    public void Values_keep_their_type_and_a_read_as_another_type_gives_the_default(string kind)
    {
        // The fixture is made first because its path is where the SQLite case puts its file; the
        // memory case never uses that path.
        using var f = new StoreFixture();
        SettingsStore.Use(Make(kind, f));

        SettingsStore.SetInt("USER_CASH", 120);
        SettingsStore.SetFloat("GAME_MUSIC", 1f);
        SettingsStore.SetString("CURRENT_MODE", "7");

        Assert.Equal(120, SettingsStore.GetInt("USER_CASH", 50));
        Assert.Equal(1f, SettingsStore.GetFloat("GAME_MUSIC", 0.5f));
        Assert.Equal("7", SettingsStore.GetString("CURRENT_MODE"));

        // A mismatch is never converted: USER_CASH holds the integer 120, yet a float read gives
        // the passed 0.5, and the text "7" read as an integer gives 50, not 7. GetString without a
        // default gives an empty text.
        Assert.Equal(0.5f, SettingsStore.GetFloat("USER_CASH", 0.5f));
        Assert.Equal("", SettingsStore.GetString("USER_CASH"));
        Assert.Equal(9, SettingsStore.GetInt("GAME_MUSIC", 9));
        Assert.Equal(50, SettingsStore.GetInt("CURRENT_MODE", 50));
        Assert.Equal(-1, SettingsStore.GetInt("missing", -1));

        // Writing another type replaces the value and its type.
        SettingsStore.SetString("USER_CASH", "rich");
        Assert.Equal(50, SettingsStore.GetInt("USER_CASH", 50));
        Assert.Equal("rich", SettingsStore.GetString("USER_CASH"));
    }

    // Keys and texts reach the file through one kept UTF-8 buffer: a short one after a long one and
    // letters beyond ASCII must come back whole from a fresh connection.
    [Fact]
    public void Keys_and_texts_of_any_length_and_letter_come_back_whole_after_a_reopen()
    {
        using var f = new StoreFixture();
        var longKey = "JOURNEY_" + new string('k', 300);
        var longText = "Zürich → Ørsted " + new string('é', 200);
        // The first connection is disposed before the second opens, so the values below can only
        // come from the file.
        using (var store = SqliteSettingsBackend.Open(f.StorePath))
        {
            store.SetString(longKey, longText);
            store.SetInt("A", 7);
            store.SetFloat("GAME_MUSIC", 0.25f);
            store.SetString("Ø", "ok");
        }

        using var again = SqliteSettingsBackend.Open(f.StorePath);
        Assert.True(again.TryGetString(longKey, out var text));
        Assert.Equal(longText, text);
        Assert.True(again.TryGetInt("A", out var a));
        Assert.Equal(7, a);
        Assert.True(again.TryGetFloat("GAME_MUSIC", out var music));
        Assert.Equal(0.25f, music);
        Assert.True(again.TryGetString("Ø", out var letter));
        Assert.Equal("ok", letter);
        // The stored key has 308 characters and this one its first 307, so a lookup that matched
        // on a prefix or a wrong length would be caught.
        Assert.False(again.Has(longKey[..^1]));
    }

    [Fact]
    public void Every_set_is_on_disk_when_it_returns_and_values_survive_a_reopen()
    {
        using var f = new StoreFixture();
        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        SettingsStore.SetInt("CURRENT_BUS5", 1);
        SettingsStore.SetFloat("LEVEL_SLIDER_VALUE", 0.1f);
        SettingsStore.SetString("CURRENT_MODE", "Stunt");

        // A second connection sees the values while the first is still open.
        using (var other = SqliteSettingsBackend.Open(f.StorePath))
        {
            Assert.True(other.TryGetInt("CURRENT_BUS5", out var owned) && owned == 1);
        }

        // The new memory backend holds none of the three values, so the reads below depend on what
        // the reopened file gives back.
        SettingsStore.Use(new MemorySettingsBackend());
        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        Assert.True(SettingsStore.IsPersistent);
        Assert.Equal(1, SettingsStore.GetInt("CURRENT_BUS5"));
        Assert.Equal(0.1f, SettingsStore.GetFloat("LEVEL_SLIDER_VALUE"));
        Assert.Equal("Stunt", SettingsStore.GetString("CURRENT_MODE"));
        Assert.Empty(f.Warnings);
    }
}
