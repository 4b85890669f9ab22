/*
 * Exercises KeyValueStore on real SQLite files: typed reads and fallbacks, what a flush commits,
 * and recovery from files or folders it cannot use. Tests usually write through one store, close
 * it and open another on the same path, so the later reads come from disk and not from memory. Raw
 * connections from OpenRaw go around the store to plant triggers, foreign schemas and damage. Each
 * test case has its own folder and log, and stores must be closed before Dispose deletes the
 * folder.
 */
using Microsoft.Data.Sqlite;
using Tumblegold.Platform.Services;
using Tumblegold.Platform.Store;

namespace Tumblegold.Platform.Tests.Store;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-store-").FullName;
    private readonly Log log = new(new GameClock());

    /// <summary>
    /// The "data" folder does not exist at first: Open has to create it, while tests that plant a
    /// file beforehand create it themselves.
    /// </summary>
    private string StorePath => Path.Combine(folder, "data", "progress.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_and_absent_or_mismatched_reads_give_the_fallback()
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Coins", 63);
            store.SetInt("Min", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            store.SetString("LEVEL_0_1", "1#3#0");
            store.SetString("Empty", "");
            store.SetString("Accents", "Niveau terminé, ¡bien!");
            // The second write under this key must replace both the value and its type; the
            // reopened store is later asked for it both as a string and as an int.
            store.SetInt("Replaced", 5);
            store.SetString("Replaced", "now a string");
            store.Flush();
        }

        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(63, reopened.GetInt("Coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal("1#3#0", reopened.GetString("LEVEL_0_1"));
        // The explicit fallback tells a stored empty string from an absent key, which would give
        // "fallback".
        Assert.Equal("", reopened.GetString("Empty", "fallback"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("Niveau terminé, ¡bien!", reopened.GetString("Accents"));
        Assert.Equal("now a string", reopened.GetString("Replaced"));

        Assert.Equal(0, reopened.GetInt("Launched"));
        Assert.Equal(7, reopened.GetInt("Launched", 7));
        Assert.Equal("", reopened.GetString("LEVEL_2_9"));
        Assert.Equal("NEW", reopened.GetString("LEVEL_2_9", "NEW"));
        Assert.False(reopened.HasKey("Launched"));

        // The key exists but holds the other type. Such a read gives the fallback in both
        // directions and logs no error.
        Assert.Equal(-1, reopened.GetInt("Replaced", -1));
        Assert.Equal("none", reopened.GetString("Coins", "none"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Unflushed_writes_are_seen_at_once_but_lost_on_reopen_while_flushed_ones_stay()
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            store.SetInt("Coins", 30);
            store.SetString("LEVEL_0_1", "1#0#0");
            store.Flush();

            // From here on nothing is flushed: the same store sees the changes, but closing it
            // must drop them, the deletion included.
            store.SetInt("Coins", 45);
            store.SetInt("Stars", 2);
            store.DeleteKey("LEVEL_0_1");
            Assert.Equal(45, store.GetInt("Coins"));
            Assert.Equal(2, store.GetInt("Stars"));
            Assert.False(store.HasKey("LEVEL_0_1"));
        }

        using var reopened = KeyValueStore.Open(StorePath, log);
        // The value is 30 and not 45 because disposing a store does not flush it.
        Assert.Equal(30, reopened.GetInt("Coins"));
        Assert.False(reopened.HasKey("Stars"));
        Assert.Equal("1#0#0", reopened.GetString("LEVEL_0_1"));

        reopened.DeleteKey("LEVEL_0_1");
        reopened.Flush();
        // Closes the store before the file is opened a third time. The using declaration disposes
        // it again at the end, so a second Dispose must be harmless.
        reopened.Dispose();
        using var third = KeyValueStore.Open(StorePath, log);
        Assert.False(third.HasKey("LEVEL_0_1"));
        Assert.Equal(30, third.GetInt("Coins"));
    }

    [Fact]
    public void A_flush_that_fails_part_way_commits_nothing_and_keeps_its_writes_for_the_next_flush()
    {
        using var store = KeyValueStore.Open(StorePath, log);
        store.SetInt("Coins", 30);
        store.Flush();

        // A second connection makes the store refuse one particular key, so the batch fails in its middle.
        using (var saboteur = OpenRaw())
        {
            // ABORT undoes only the refused statement and leaves the transaction's earlier changes
            // in place, so the store itself has to roll back the rest of the batch.
            Run(saboteur, "CREATE TRIGGER refuse BEFORE INSERT ON entries WHEN NEW.key = 'Poison' BEGIN SELECT RAISE(ABORT, 'refused'); END");
        }
        store.SetInt("Coins", 99);
        store.SetInt("Poison", 1);
        store.SetString("LEVEL_0_2", "1#0#0");
        // The flush must not throw; its failure shows only in the log.
        store.Flush();

        Assert.True(log.Contains(LogLevel.Error, "flush"));
        // A separate store sees only what was committed, as the first one still holds 99 as a
        // pending write. Its own log keeps its messages out of the log under test.
        using (var reader = KeyValueStore.Open(StorePath, new Log(new GameClock())))
        {
            Assert.Equal(30, reader.GetInt("Coins"));
            Assert.False(reader.HasKey("LEVEL_0_2"));
        }

        using (var saboteur = OpenRaw())
        {
            Run(saboteur, "DROP TRIGGER refuse");
        }
        // Nothing is set again, so the values read below can only come from writes kept after the
        // failed flush.
        store.Flush();
        store.Dispose();
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(99, reopened.GetInt("Coins"));
        Assert.Equal(1, reopened.GetInt("Poison"));
        Assert.Equal("1#0#0", reopened.GetString("LEVEL_0_2"));
    }

    /// <summary>
    /// Each name must have a case in WriteUnusableFile, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> UnusableFiles => ["garbage bytes", "another schema", "our table with other columns", "a damaged table page"];

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_untouched_and_a_fresh_store_starts(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        WriteUnusableFile(kind);
        // Taken before Open, so that the comparison below shows the moved file is unchanged byte
        // for byte.
        var original = File.ReadAllBytes(StorePath);

        using (var store = KeyValueStore.Open(StorePath, log))
        {
            // Persistence shows that the fresh store is a new file at the same path and not the
            // in-memory fallback.
            Assert.True(store.IsPersistent, kind);
            Assert.False(store.HasKey("Coins"), kind);
            store.SetInt("Coins", 12);
            store.Flush();
        }

        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.db.corrupt-*"));
        // The name ends in a stamp of eight digits, "T", six digits and "Z", so it is exact only
        // to the second.
        Assert.Matches(@"progress\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(StorePath, error.Text, StringComparison.Ordinal);
        Assert.Contains(aside, error.Text, StringComparison.Ordinal);

        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(12, reopened.GetInt("Coins"));
        // Still the single error from the first opening: the replacement file opens without
        // complaint.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_unusable_file_in_the_same_second_does_not_replace_the_first_one_moved_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, "first");
        // Opening is enough to move the bad file aside. The two openings normally fall within one
        // second, so both files would get the same stamped name unless the store picks another.
        KeyValueStore.Open(StorePath, log).Dispose();
        File.WriteAllText(StorePath, "second");
        KeyValueStore.Open(StorePath, log).Dispose();

        // Sorted by content, because the order in which the files are listed is not part of the
        // rule.
        var contents = Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.db.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        using var store = KeyValueStore.Open(Path.Combine(blocker, "progress.db"), log);
        store.SetInt("Coins", 30);
        // Flushing a store that has no file must neither throw nor lose the value.
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(30, store.GetInt("Coins"));
        Assert.True(log.Contains(LogLevel.Error, "memory only"));
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    /// <summary>
    /// Expects the store's folder to exist and no file at StorePath yet. Each case leaves its file
    /// closed, so that the test can read it and the store can move it.
    /// </summary>
    private void WriteUnusableFile(string kind)
    {
        switch (kind)
        {
            case "garbage bytes":
                // A fixed pattern, the same on every run: 0, 37, 74 and so on, wrapping at 251, so
                // that i = 7 gives 259 % 251 = 8. It does not begin with the header of an SQLite
                // file.
                File.WriteAllBytes(StorePath, [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 37 % 251))]);
                break;
            case "another schema":
                // A valid database that lacks the store's table, so being readable by SQLite is
                // not enough to be accepted.
                using (var db = OpenRaw())
                {
                    Run(db, "CREATE TABLE scores (name TEXT, points INTEGER)");
                    Run(db, "INSERT INTO scores VALUES ('someone', 3)");
                }
                break;
            case "our table with other columns":
                using (var db = OpenRaw())
                {
                    // The table has the expected name but not the expected columns, so a check for
                    // the name alone would let it through.
                    Run(db, "CREATE TABLE entries (key TEXT PRIMARY KEY, value BLOB)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "a damaged table page":
                using (var store = KeyValueStore.Open(StorePath, new Log(new GameClock())))
                {
                    for (var i = 0; i < 200; i++)
                    {
                        store.SetString($"LEVEL_0_{i}", "1#3#0");
                    }
                    store.Flush();
                }
                // Fold the log into the main file, then scribble over the table's pages.
                using (var db = OpenRaw())
                {
                    // Pages left in a write-ahead log would be read in place of the damaged ones.
                    // Leaving that mode needs sole access to the file, so the store above must be
                    // closed first.
                    Run(db, "PRAGMA journal_mode = DELETE");
                }
                using (var file = File.OpenWrite(StorePath))
                {
                    // With SQLite's default page size of 4096 bytes this skips the first page,
                    // which holds the header and the schema. The file still looks like a database,
                    // and the damage lies in the two pages after it, bytes 4096 to 12287.
                    file.Position = 4096;
                    file.Write([.. Enumerable.Repeat((byte)0xA5, 4096 * 2)]);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    private SqliteConnection OpenRaw()
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open and get in the way of moving, overwriting or deleting it. Opening creates
        // the file when it is missing, which the schema cases rely on.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        db.Open();
        return db;
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
