/*
 * Exercises the store when its file is damaged, its disk fails, or its location cannot be written.
 * SettingsStoreOpener.Open is expected to hand back a usable backend in each case it is given,
 * persistent after a damaged file was moved aside and in memory where nothing can be written. A
 * failure in the middle of a run is simulated by FailingBackend, handed straight to SettingsStore.
 * Each test reads the fixture's captured log to check that the player's loss is reported once, not
 * on every write.
 */
using System.Diagnostics;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Storage;

public sealed class StoreFaultTests
{
    public static TheoryData<string> Damage => ["garbage", "truncated header", "truncated pages"];

    /// <summary>
    /// Leaves a broken file at the store path. Garbage is written directly, while the two truncated
    /// cases first build a real store and close it, so that the cut is made on a file no connection
    /// has open.
    /// </summary>
    private static void Spoil(StoreFixture f, string damage)
    {
        if (damage == "garbage")
        {
            File.WriteAllText(f.StorePath, "these are not the coins you are looking for\n" + new string('x', 5000));
            return;
        }

        using (var store = SqliteSettingsBackend.Open(f.StorePath))
        {
            // The 400 texts of 40 letters come to 16,000 characters, enough for the database to
            // span several pages, so that cutting it in half loses some of them.
            for (var i = 0; i < 400; i++)
            {
                store.SetString($"key{i}", new string('c', 40));
            }

            store.SetInt("USER_CASH", 900);
        }

        using var file = new FileStream(f.StorePath, FileMode.Open);
        // An SQLite header is 100 bytes long, so 60 bytes cut into the header itself, whereas half
        // the file keeps the header and loses the pages after it.
        file.SetLength(damage == "truncated header" ? 60 : file.Length / 2);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_store_that_is_not_a_database_is_moved_aside_logged_and_play_starts_from_the_defaults(string damage)
    {
        using var f = new StoreFixture();
        Spoil(f, damage);
        // Read before the open, so the file moved aside can be compared byte for byte with what
        // was damaged.
        var spoiled = File.ReadAllBytes(f.StorePath);

        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));

        var aside = Assert.Single(Directory.GetFiles(f.Dir, "settings.db.corrupt-*Z"));
        Assert.Matches(@"settings\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(spoiled, File.ReadAllBytes(aside));
        var warning = Assert.Single(f.Warnings);
        Assert.Contains(aside, warning);
        Assert.True(SettingsStore.IsPersistent);
        Assert.Equal(50, SettingsStore.GetInt("USER_CASH", 50));

        // Writing and opening once more shows that the replacement is a working store which is not
        // itself set aside.
        SettingsStore.SetInt("USER_CASH", 70);
        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));
        Assert.Equal(70, SettingsStore.GetInt("USER_CASH", 50));
    }

    /// <summary>A store that keeps its values until its <paramref name="failOn"/>-th write, which fails as a full disk would.</summary>
    private sealed class FailingBackend(int failOn) : ISettingsBackend
    {
        private readonly MemorySettingsBackend _values = new();
        private int _writes;

        /// <summary>
        /// Stays true even after a failure, so the false seen by the test has to come from
        /// SettingsStore and not from this backend.
        /// </summary>
        public bool IsPersistent => true;

        public bool TryGetInt(string key, out int value) => _values.TryGetInt(key, out value);

        public bool TryGetFloat(string key, out float value) => _values.TryGetFloat(key, out value);

        public bool TryGetString(string key, out string value) => _values.TryGetString(key, out value);

        public void SetInt(string key, int value) => Write(() => _values.SetInt(key, value));

        public void SetFloat(string key, float value) => Write(() => _values.SetFloat(key, value));

        public void SetString(string key, string value) => Write(() => _values.SetString(key, value));

        public bool Has(string key) => _values.Has(key);

        /// <summary>
        /// Runs the body with no rollback: writes made before one that throws stay in place.
        /// </summary>
        public void Atomically<TState>(TState state, Action<TState> body) => body(state);

        public void Dispose()
        {
        }

        /// <summary>
        /// Counts sets of all types together and throws before the value is stored. With failOn 3,
        /// writes 1 and 2 go through, and the third and every later one fail.
        /// </summary>
        private void Write(Action write)
        {
            if (++_writes >= failOn)
            {
                throw new IOException("disk full");
            }

            write();
        }
    }

    [Fact]
    public void A_store_that_fails_mid_run_keeps_the_value_readable_stops_claiming_persistence_and_logs_once()
    {
        using var f = new StoreFixture();
        SettingsStore.Use(new FailingBackend(failOn: 3));
        SettingsStore.SetInt("TOTAL_LEVELS", 2);
        SettingsStore.SetString("CURRENT_MODE", "City");
        Assert.True(SettingsStore.IsPersistent);
        Assert.Empty(f.Log);

        // This third write is the one that fails, so 700 never reaches the backend and must be
        // kept elsewhere to be readable. The fourth write then has to work without a second log
        // line.
        SettingsStore.SetInt("USER_CASH", 700);
        SettingsStore.SetFloat("MUSIC_VOLUME", 0.5f);

        Assert.Equal(700, SettingsStore.GetInt("USER_CASH", 50));
        Assert.Equal(0.5f, SettingsStore.GetFloat("MUSIC_VOLUME"));
        Assert.False(SettingsStore.IsPersistent);
        var line = Assert.Single(f.Log);
        Assert.Contains("USER_CASH", line.Message);
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_gives_an_in_memory_store_and_one_warning()
    {
        using var f = new StoreFixture();
        // No directory can be created beneath a plain file, whatever rights the user has, so this
        // also holds for root.
        var blocker = Path.Combine(f.Dir, "not-a-dir");
        File.WriteAllText(blocker, "");

        SettingsStore.Use(SettingsStoreOpener.Open(Path.Combine(blocker, "ringbell")));

        Assert.False(SettingsStore.IsPersistent);
        Assert.Contains("Progress will not be saved", Assert.Single(f.Warnings));
        SettingsStore.SetInt("USER_CASH", 10);
        Assert.Equal(10, SettingsStore.GetInt("USER_CASH"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_store_keeps_its_values_for_the_run_on_an_in_memory_store_with_one_warning()
    {
        using var f = new StoreFixture();
        using (var store = SqliteSettingsBackend.Open(f.StorePath))
        {
            store.SetInt("USER_CASH", 640);
            store.SetString("CURRENT_MODE", "City");
        }

        File.SetUnixFileMode(f.StorePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // File modes do not stop root; the immutable flag does.
        var immutable = Environment.UserName == "root" && Chattr("+i", f.StorePath);
        try
        {
            // Tried out rather than assumed: if neither the mode nor the flag took hold, the test
            // fails here with the reason instead of in a later check.
            Assert.True(IsWriteProtected(f.StorePath), "could not write-protect the store file in this environment");

            SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));

            Assert.False(SettingsStore.IsPersistent);
            Assert.Contains("cannot be written", Assert.Single(f.Warnings));
            // The values were copied out of the file that can still be read; the 700 set below
            // lives in memory for this run only.
            Assert.Equal(640, SettingsStore.GetInt("USER_CASH", 50));
            Assert.Equal("City", SettingsStore.GetString("CURRENT_MODE"));
            SettingsStore.SetInt("USER_CASH", 700);
            Assert.Equal(700, SettingsStore.GetInt("USER_CASH", 50));
        }
        finally
        {
            // Runs before the fixture is disposed. The immutable flag has to be off by then, since
            // a file carrying it cannot be deleted, not even by root.
            SettingsStore.Use(new MemorySettingsBackend());
            if (immutable)
            {
                Chattr("-i", f.StorePath);
            }
        }
    }

    /// <summary>
    /// Opens the file for writing without truncating it, so a successful try leaves the content
    /// alone. Both catches are needed because UnauthorizedAccessException does not derive from
    /// IOException.
    /// </summary>
    private static bool IsWriteProtected(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Write);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>
    /// True only if the tool ran and exited with 0. Process.Start throws Win32Exception when the
    /// program cannot be started, which counts as false, and the caller then has no flag to clear.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
