/*
 * Sets two users of one database file against each other, or removes the file under its user, and
 * checks which writes end up on disk. A test opens a KeyValueStore, brings in a rival (a second
 * store, a raw SQLite lock or a deletion), then reads the file through OpenRaw and Scalar. Saving
 * and taking over the file happen on the store's own thread, so the tests wait with
 * WaitUntilWritten or Eventually before they look. The order of opening, locking, deleting and
 * closing is what sets one case apart from another.
 */
using Microsoft.Data.Sqlite;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Store;

namespace Tumblegold.Platform.Tests.Store;

/// <summary>
/// Who may write the store's file, whatever is done to the folder around it: one game at a time, a game that
/// finds the file taken waits for it without holding up its frames, and a file deleted under a running game is
/// written again in full.
/// </summary>
public sealed class StoreOwnershipTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-owner-").FullName;
    private readonly Log log = new(new GameClock());

    private string StorePath => Path.Combine(folder, "data", "progress.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> SecondWays => ["every other file in the folder deleted", "a link from another data folder", "a hard link in another data folder"];

    [Theory]
    [MemberData(nameof(SecondWays))]
    public void A_second_game_never_writes_a_store_that_a_first_one_holds(string way)
    {
        using var first = KeyValueStore.Open(StorePath, log);
        first.SetString("LEVEL_0_1", "1#3#0");
        first.Flush();
        // The value must be in the database before the second store opens, since that store is
        // expected to read it.
        Assert.True(first.WaitUntilWritten(Wait));

        var secondPath = StorePath;
        switch (way)
        {
            case "every other file in the folder deleted":
                // Removes the files not named progress.db... as well as any ending in .lock. The
                // database and its -wal and -shm files stay, so the first store's claim must hold
                // without a separate lock file.
                foreach (var file in Directory.GetFiles(Path.GetDirectoryName(StorePath)!).Where(f => !Path.GetFileName(f).StartsWith("progress.db", StringComparison.Ordinal)
                    || Path.GetFileName(f).EndsWith(".lock", StringComparison.Ordinal)))
                {
                    File.Delete(file);
                }
                break;
            case "a link from another data folder":
                secondPath = Path.Combine(folder, "other", "progress.db");
                Directory.CreateDirectory(Path.GetDirectoryName(secondPath)!);
                // The second store gets a path in another folder, so comparing paths as written
                // would not show that both mean one file.
                File.CreateSymbolicLink(secondPath, StorePath);
                break;
            case "a hard link in another data folder":
                secondPath = Path.Combine(folder, "other", "progress.db");
                Directory.CreateDirectory(Path.GetDirectoryName(secondPath)!);
                // Without -s, ln makes a second name for the same file. Neither name points to the
                // other, so resolving links cannot reveal that they are one.
                using (var ln = System.Diagnostics.Process.Start("ln", [StorePath, secondPath]))
                {
                    ln.WaitForExit();
                }
                break;
        }

        using (var second = KeyValueStore.Open(secondPath, log))
        {
            Assert.True(second.CannotSave, way);
            Assert.NotEqual(StoreMode.Writable, second.Mode);
            if (way != "a hard link in another data folder")
            {
                // SQLite finds the write-ahead log by the name it opened; through a hard link it reads the file without it.
                Assert.Equal("1#3#0", second.GetString("LEVEL_0_1"));
            }
            // Tried while the first store is still open. The raw read at the end must find "1#3#0"
            // and not this value.
            second.SetString("LEVEL_0_1", "1#0#1");
            second.Flush();
        }

        using var reader = OpenRaw(StorePath);
        Assert.Equal("1#3#0", Scalar(reader, "SELECT text_value FROM entries WHERE key = 'LEVEL_0_1'"));
    }

    public static TheoryData<string> Holders =>
    [
        "another copy that closes", "another program's write lock that ends", "another program's write lock, the file deleted meanwhile",
        "another copy that saves, then closes",
    ];

    /// <remarks>
    /// What the frame must never do is wait: the open comes back already waiting, not read-only after a timeout,
    /// and taking the file later happens on the writer's thread.
    /// </remarks>
    [Theory]
    [MemberData(nameof(Holders))]
    public void A_store_held_at_open_is_read_at_once_and_saved_once_free_unless_the_holder_changed_it(string holder)
    {
        // Closed before the holder comes in, so Coins is 30 on disk and the file is free to be
        // taken.
        using (var seed = KeyValueStore.Open(StorePath, log))
        {
            seed.SetInt("Coins", 30);
            seed.Flush();
        }
        KeyValueStore? otherCopy = null;
        SqliteConnection? otherProgram = null;
        // Two of the four cases hold the file with a bare SQLite lock, and the other two with a
        // second store. The waiting store must treat both in the same way at open.
        if (holder.StartsWith("another program's", StringComparison.Ordinal))
        {
            otherProgram = OpenRaw(StorePath);
            Run(otherProgram, "BEGIN EXCLUSIVE");
        }
        else
        {
            otherCopy = KeyValueStore.Open(StorePath, log);
        }

        using var store = KeyValueStore.Open(StorePath, log);
        // Checked straight after Open, without polling: the store must already know that it waits,
        // and already have the 30.
        Assert.Equal(StoreMode.Waiting, store.Mode);
        Assert.Equal(30, store.GetInt("Coins"));
        // Stays in memory while the file is held. Whether it is saved later depends on what the
        // holder does next.
        store.SetInt("Coins", 45);
        store.Flush();

        if (holder == "another copy that saves, then closes")
        {
            // Changes the file after the waiting store has read it. Saving the 45 now would rest
            // on an outdated view, so that store has to give up writing.
            otherCopy!.SetString("LEVEL_0_1", "1#3#0");
            otherCopy.Flush();
        }
        otherCopy?.Dispose();
        if (holder == "another program's write lock, the file deleted meanwhile")
        {
            // Deleted while the lock is still held, so the waiting store finds no file at its path
            // later and has to write one with its own values.
            File.Delete(StorePath);
        }
        if (otherProgram != null)
        {
            Run(otherProgram, "ROLLBACK");
            otherProgram.Dispose();
        }

        if (holder == "another copy that saves, then closes")
        {
            Assert.True(Eventually(() => store.Mode == StoreMode.ReadOnly), "the waiting store took a file that changed since it read it");
            Assert.True(log.Contains(LogLevel.Error, "since this one read it"));
        }
        else
        {
            Assert.True(Eventually(() => store.Mode == StoreMode.Writable), $"{holder}: the store never took the file once it was free");
            Assert.True(store.WaitUntilWritten(Wait));
            Assert.False(store.CannotSave);
        }
        using var reader = OpenRaw(StorePath);
        // When the holder has saved, its state stands: Coins 30 and one level row. Otherwise the
        // waiting store's 45 is there and no level row exists.
        var expected = holder == "another copy that saves, then closes" ? (30L, 1L) : (45L, 0L);
        Assert.Equal(expected, (Scalar(reader, "SELECT int_value FROM entries WHERE key = 'Coins'"), Scalar(reader, "SELECT count(*) FROM entries WHERE key = 'LEVEL_0_1'")));
    }

    /// <summary>
    /// The main file alone, the main file with both companions, and the write-ahead log alone. In
    /// the last case progress.db is still in place, so checking for that one name would miss the
    /// loss.
    /// </summary>
    public static TheoryData<string[]> Deletions => [["progress.db"], ["progress.db", "progress.db-wal", "progress.db-shm"], ["progress.db-wal"]];

    [Theory]
    [MemberData(nameof(Deletions))]
    public void A_store_deleted_under_a_running_game_is_written_again_in_full(string[] deleted)
    {
        using var store = KeyValueStore.Open(StorePath, log);
        store.SetInt("Coins", 30);
        store.SetString("LEVEL_0_1", "1#3#0");
        store.SetString("LEVEL_0_2", "1#0#0");
        store.Flush();
        Assert.True(store.WaitUntilWritten(Wait));

        foreach (var name in deleted)
        {
            File.Delete(Path.Combine(Path.GetDirectoryName(StorePath)!, name));
        }
        // Only Coins changes after the deletion. The two level rows expected below can come only
        // from what the store holds in memory, so saving the last change alone would not do.
        store.SetInt("Coins", 45);
        store.Flush();
        Assert.True(store.WaitUntilWritten(Wait));
        // Exactly one rewrite: the store must notice the loss, but must not start over again after
        // it has repaired the file.
        Assert.Equal(1, store.Rewrites);
        Assert.True(log.Contains(LogLevel.Error, "deleted or replaced"));

        // What a crash now would leave behind, read while the game still runs.
        using (var reader = OpenRaw(StorePath))
        {
            Assert.Equal(45L, Scalar(reader, "SELECT int_value FROM entries WHERE key = 'Coins'"));
            Assert.Equal(2L, Scalar(reader, "SELECT count(*) FROM entries WHERE key LIKE 'LEVEL_%'"));
        }
        // An ordinary save after the rewrite, to show that the store goes on with the new file and
        // loses nothing at close.
        store.SetString("LEVEL_0_2", "1#2#0");
        store.Flush();
        store.Dispose();
        Assert.Equal(0, store.LostWrites);
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal((45, "1#3#0", "1#2#0"), (reopened.GetInt("Coins"), reopened.GetString("LEVEL_0_1"), reopened.GetString("LEVEL_0_2")));
    }

    [Fact]
    public void A_store_reached_through_a_link_saves_as_any_other_and_is_never_taken_for_deleted()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        using (var first = KeyValueStore.Open(StorePath, log))
        {
            first.SetInt("Coins", 30);
        }
        var linked = Path.Combine(folder, "other", "progress.db");
        Directory.CreateDirectory(Path.GetDirectoryName(linked)!);
        File.CreateSymbolicLink(linked, StorePath);

        using (var store = KeyValueStore.Open(linked, log))
        {
            store.SetInt("Coins", 45);
            store.Flush();
            Assert.True(store.WaitUntilWritten(Wait));
            // The second save matters because the store could mistake the link's target for a
            // replaced file once it has written to it. Rewrites must stay at 0.
            store.SetInt("Coins", 60);
            store.Flush();
            Assert.True(store.WaitUntilWritten(Wait));
            Assert.Equal(0, store.Rewrites);
        }

        Assert.False(log.Contains(LogLevel.Error, "deleted or replaced"));
        // The link has to remain a link. A save that put a regular file in its place would cut it
        // off from the real store.
        Assert.Equal(FileAttributes.ReparsePoint, File.GetAttributes(linked) & FileAttributes.ReparsePoint);
        // Reads by the real path, so the 60 proves that the saves went through the link to its
        // target.
        using var reader = OpenRaw(StorePath);
        Assert.Equal(60L, Scalar(reader, "SELECT int_value FROM entries WHERE key = 'Coins'"));
    }

    private static bool Eventually(Func<bool> condition) =>
        // The store's writer is a real thread working against a real disk: this waits in wall time.
        SpinWait.SpinUntil(condition, Wait);

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// ReadWrite does not create a missing file, so Open throws if the store has not written one
    /// and the helper cannot hide that with an empty database. Without pooling, Dispose gives up
    /// the file and its locks.
    /// </summary>
    private static SqliteConnection OpenRaw(string path)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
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
