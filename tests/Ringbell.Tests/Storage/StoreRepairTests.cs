/*
 * Damages a store's key index on disk and checks that opening it saves the player's values. Fill
 * builds the store, FlipKeyInIndex alters one byte of the closed file, and
 * SettingsStoreOpener.Open then has to notice. An index that merely disagrees with its table is
 * rebuilt in place; once the table holds a key twice, the readable values move to a fresh file and
 * the old one is set aside. Check looks at the file over a separate connection, with pooling off
 * so that no handle outlives it.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Ringbell.Game.Core;
using Ringbell.Platform.Storage;

namespace Ringbell.Tests.Storage;

public sealed class StoreRepairTests
{
    // A store the size of a long career, so the check at open is tried on more than a handful of pages.
    private static void Fill(string path)
    {
        using var store = SqliteSettingsBackend.Open(path);
        store.Atomically(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                store.SetString($"JOURNEY_{i:000}", new string('j', 60));
            }

            store.SetInt(GameConstantSettings.TOTAL_LEVELS, 5);
            store.SetInt(GameConstantSettings.USER_CASH, 1234);
        });
    }

    // One byte of the unlocked count's key, changed inside the key index only: the table row is intact.
    private static void FlipKeyInIndex(string path)
    {
        long pageSize;
        using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            // Moves pages still in the write-ahead log into the main file, because the search
            // below reads that file's raw bytes and would miss a key held only in the log.
            q.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            q.ExecuteNonQuery();
            q.CommandText = "PRAGMA page_size";
            pageSize = (long)q.ExecuteScalar()!;
        }

        var bytes = File.ReadAllBytes(path);
        var key = Encoding.ASCII.GetBytes(GameConstantSettings.TOTAL_LEVELS);
        for (var at = bytes.AsSpan().IndexOf(key); at >= 0; at = NextAfter(bytes, key, at))
        {
            // The key is in the table's row and in the index; an index b-tree page starts with 2 or 10.
            var page = at / pageSize * pageSize;
            // Rounding down finds the page start: with 4096-byte pages, offset 9000 lies in the
            // page at 8192. The first page begins with the 100-byte file header, so its type byte
            // comes at 100.
            if (bytes[page == 0 ? 100 : page] is 2 or 10)
            {
                using var file = new FileStream(path, FileMode.Open);
                // Overwrites the key's last letter, turning the final S into R. The length stays
                // the same, so the page layout remains valid and only the index's content is
                // wrong.
                file.Position = at + key.Length - 1;
                file.WriteByte((byte)'R');
                return;
            }
        }

        Assert.Fail("the key was not found in an index page");
    }

    /// <summary>
    /// IndexOf counts from the slice's start, so a hit at 20 after position 100 is 121. The -1 is
    /// passed on by itself: added to at + 1 it would give at again, and the caller would loop
    /// forever.
    /// </summary>
    private static int NextAfter(byte[] bytes, byte[] key, int at)
    {
        var next = bytes.AsSpan(at + 1).IndexOf(key);
        return next < 0 ? -1 : at + 1 + next;
    }

    /// <summary>
    /// Reads the first row only, which is "ok" for a sound database and otherwise the first problem
    /// found.
    /// </summary>
    private static string Check(string path, string pragma)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        q.CommandText = $"PRAGMA {pragma}";
        return (string)q.ExecuteScalar()!;
    }

    [Fact]
    public void A_damaged_key_index_is_rebuilt_at_open_and_the_players_values_come_through()
    {
        using var f = new StoreFixture();
        Fill(f.StorePath);
        FlipKeyInIndex(f.StorePath);
        // The damage this guards against: the quick check passes it, the full check does not.
        Assert.Equal("ok", Check(f.StorePath, "quick_check"));
        Assert.NotEqual("ok", Check(f.StorePath, "integrity_check"));

        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));

        Assert.Equal(5, SettingsStore.GetInt(GameConstantSettings.TOTAL_LEVELS, 1));
        Assert.Equal(1234, SettingsStore.GetInt(GameConstantSettings.USER_CASH, 50));
        // With the index repaired, this set must find the existing row and update it. The query
        // below therefore expects one row holding 6, not a second row beside the 5.
        SettingsStore.SetInt(GameConstantSettings.TOTAL_LEVELS, 6);
        SettingsStore.Use(new MemorySettingsBackend());
        Assert.Equal("ok", Check(f.StorePath, "integrity_check"));
        using var c = new SqliteConnection($"Data Source={f.StorePath};Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT count(*), max(value) FROM kv WHERE key = 'CURRENT_MODETOTAL_LEVELS'";
        using var r = q.ExecuteReader();
        r.Read();
        Assert.Equal((1L, 6L), (r.GetInt64(0), r.GetInt64(1)));
        Assert.Contains("index was rebuilt", Assert.Single(f.Warnings));
        // No file was set aside: the repair happened in place.
        Assert.Empty(Directory.GetFiles(f.Dir, "settings.db.corrupt-*"));
    }

    [Fact]
    public void A_key_stored_twice_while_the_index_was_damaged_is_rescued_into_a_fresh_file_keeping_its_later_value()
    {
        using var f = new StoreFixture();
        Fill(f.StorePath);
        FlipKeyInIndex(f.StorePath);
        // What the damaged index let in: a second row under the same key, written after the first.
        using (var c = new SqliteConnection($"Data Source={f.StorePath};Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            // The damaged index no longer lists this exact key, so the insert meets no conflict
            // and the table now holds 5 and then 7 under it. A rebuilt unique index could not
            // accept both.
            q.CommandText = "INSERT INTO kv(key, value) VALUES('CURRENT_MODETOTAL_LEVELS', 7)";
            q.ExecuteNonQuery();
        }

        SettingsStore.Use(SettingsStoreOpener.Open(f.Dir));

        Assert.Equal(7, SettingsStore.GetInt(GameConstantSettings.TOTAL_LEVELS, 1));
        Assert.Equal(1234, SettingsStore.GetInt(GameConstantSettings.USER_CASH, 50));
        // The last of the 300 filler rows, numbered 000 to 299, shows that the rescue reached the
        // end of the table.
        Assert.Equal(new string('j', 60), SettingsStore.GetString("JOURNEY_299"));
        Assert.Single(Directory.GetFiles(f.Dir, "settings.db.corrupt-*Z"));
        Assert.Contains("values that could still be read were kept", Assert.Single(f.Warnings));
        Assert.Contains("damaged", SettingsStore.TakePlayerNotice());
        // Taking the notice clears it, so the player is told once.
        Assert.Null(SettingsStore.TakePlayerNotice());
        SettingsStore.Use(new MemorySettingsBackend());
        Assert.Equal("ok", Check(f.StorePath, "integrity_check"));
    }
}
