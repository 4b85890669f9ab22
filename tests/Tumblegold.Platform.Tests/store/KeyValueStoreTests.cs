/*
 * Runs KeyValueStore against real SQLite files in a temporary folder and checks what it reads,
 * what reaches the disk and what it logs. Most tests prepare a file through the store itself or
 * through plain SQL with OpenRaw and Run, open the store on it, then look again through a reopened
 * store or Scalar. Flush hands writes to a thread of the store, so a test that looks at the file
 * while the store is open first calls WaitUntilWritten. The two Write...File methods build the
 * damaged and the odd but readable files, picked by the same text that names the test case.
 */
using Microsoft.Data.Sqlite;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Store;

namespace Tumblegold.Platform.Tests.Store;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so folder and log start empty every time and
    /// the counts of log lines below cover one case alone.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-store-").FullName;
    private readonly Log log = new(new GameClock());

    /// <summary>
    /// The data folder does not exist at first. Open creates it, but a test that puts its own file
    /// there before opening has to create the folder itself.
    /// </summary>
    private string StorePath => Path.Combine(folder, "data", "progress.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file_and_absent_or_mismatched_reads_give_the_fallback()
    {
        // The store is closed before the file is opened again, so the reads further down come from
        // the disk and not from this instance's memory.
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Coins", 63);
            store.SetInt("Min", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            store.SetString("LEVEL_0_1", "1#3#0");
            store.SetString("Empty", "");
            store.SetString("Accents", "Niveau terminé, ¡bien!");
            // The same key is written with both types in one flush. The later write must replace
            // the number altogether, which the GetInt near the end confirms by getting its
            // fallback.
            store.SetInt("Replaced", 5);
            store.SetString("Replaced", "now a string");
            store.Flush();
        }

        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(63, reopened.GetInt("Coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal("1#3#0", reopened.GetString("LEVEL_0_1"));
        // An empty string is a stored value and not an absent one, so the fallback must not
        // appear.
        Assert.Equal("", reopened.GetString("Empty", "fallback"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("Niveau terminé, ¡bien!", reopened.GetString("Accents"));
        Assert.Equal("now a string", reopened.GetString("Replaced"));

        Assert.Equal(0, reopened.GetInt("Launched"));
        Assert.Equal(7, reopened.GetInt("Launched", 7));
        Assert.Equal("", reopened.GetString("LEVEL_2_9"));
        Assert.Equal("NEW", reopened.GetString("LEVEL_2_9", "NEW"));
        Assert.False(reopened.HasKey("Launched"));

        // A read of the wrong type does not convert: "Coins" holds 63, yet GetString gives "none"
        // and not "63".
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

            // These three changes come after the last Flush, and closing does not flush them.
            // Reads in this instance see them, while the next one finds Coins at 30, no Stars and
            // the deleted level back.
            store.SetInt("Coins", 45);
            store.SetInt("Stars", 2);
            store.DeleteKey("LEVEL_0_1");
            Assert.Equal(45, store.GetInt("Coins"));
            Assert.Equal(2, store.GetInt("Stars"));
            Assert.False(store.HasKey("LEVEL_0_1"));
        }

        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(30, reopened.GetInt("Coins"));
        Assert.False(reopened.HasKey("Stars"));
        Assert.Equal("1#0#0", reopened.GetString("LEVEL_0_1"));

        reopened.DeleteKey("LEVEL_0_1");
        reopened.Flush();
        // Closes the store now, because the next Open needs the file free. The using declaration
        // disposes it again at the end of the test, so a second Dispose has to be harmless.
        reopened.Dispose();
        using var third = KeyValueStore.Open(StorePath, log);
        Assert.False(third.HasKey("LEVEL_0_1"));
        Assert.Equal(30, third.GetInt("Coins"));
    }

    [Fact]
    public void A_flush_that_fails_part_way_commits_nothing_and_keeps_its_writes_until_a_retry_succeeds()
    {
        using var store = KeyValueStore.Open(StorePath, log);
        store.SetInt("Coins", 30);
        store.Flush();
        // The 30 has to be on disk before the trigger exists, since the check after the failed
        // flush expects to find exactly that value there.
        Assert.True(store.WaitUntilWritten(Wait));

        // A second connection makes the store refuse one particular key, so the batch fails in its middle.
        using (var saboteur = OpenRaw())
        {
            // The trigger is stored in the database, so it also binds the store's own connection.
            // It aborts an insert of the key Poison and lets other keys through.
            Run(saboteur, "CREATE TRIGGER refuse BEFORE INSERT ON entries WHEN NEW.key = 'Poison' BEGIN SELECT RAISE(ABORT, 'refused'); END");
        }
        // One flush carries an acceptable key, the refused one and another acceptable one. Saving
        // Coins without the rest would leave a half-written state on disk, so all three must wait
        // together.
        store.SetInt("Coins", 99);
        store.SetInt("Poison", 1);
        store.SetString("LEVEL_0_2", "1#0#0");
        store.Flush();

        // The failure happens on the writer's thread after Flush has returned, so the flag is
        // polled and not read once.
        Assert.True(Eventually(() => store.CannotSave), "repeated failures are not reported");
        Assert.True(log.Contains(LogLevel.Error, "flush"));
        Assert.Equal(99, store.GetInt("Coins"));
        using (var reader = OpenRaw())
        {
            // The file still has the old 30 and no row for LEVEL_0_2, so the whole transaction was
            // rolled back. SQLite integers come back from ExecuteScalar as long, hence 30L; an int
            // would not compare equal.
            Assert.Equal(30L, Scalar(reader, "SELECT int_value FROM entries WHERE key = 'Coins'"));
            Assert.Equal(0L, Scalar(reader, "SELECT count(*) FROM entries WHERE key = 'LEVEL_0_2'"));
        }

        using (var saboteur = OpenRaw())
        {
            Run(saboteur, "DROP TRIGGER refuse");
        }
        // No further Flush is called after the trigger is dropped: the store has to try the kept
        // writes again by itself.
        Assert.True(store.WaitUntilWritten(Wait));
        Assert.False(store.CannotSave);
        // Closing first makes the LostWrites count final, and it frees the file for the reopened
        // store.
        store.Dispose();
        Assert.Equal(0, store.LostWrites);
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(99, reopened.GetInt("Coins"));
        Assert.Equal(1, reopened.GetInt("Poison"));
        Assert.Equal("1#0#0", reopened.GetString("LEVEL_0_2"));
    }

    [Fact]
    public void A_flush_while_another_program_holds_the_write_lock_returns_at_once_and_lands_when_the_lock_goes()
    {
        using var store = KeyValueStore.Open(StorePath, log);
        store.SetInt("Coins", 30);
        store.Flush();
        Assert.True(store.WaitUntilWritten(Wait));

        var holder = OpenRaw();
        // Takes the write lock and keeps it until the ROLLBACK, so no commit of the store can land
        // during the loop.
        Run(holder, "BEGIN EXCLUSIVE");
        // Writes 31, 32, 33 and 34, each with its own flush. The last one, 34, is what memory must
        // show at once and what the file must hold after the lock goes.
        for (var i = 0; i < 4; i++)
        {
            store.SetInt("Coins", 31 + i);
            store.Flush();
        }
        // The caller is the game's frame: it was handed back straight away, with the writes kept in memory.
        Assert.Equal(34, store.GetInt("Coins"));
        Assert.True(Eventually(() => store.CannotSave), "a lock held for good must show up as trouble");

        Run(holder, "ROLLBACK");
        holder.Dispose();
        Assert.True(store.WaitUntilWritten(Wait));
        // Polled because the flag belongs to the writer's thread and need not clear at the same
        // moment as the last write lands.
        Assert.True(Eventually(() => !store.CannotSave));
        using var raw = OpenRaw();
        Assert.Equal(34L, Scalar(raw, "SELECT int_value FROM entries WHERE key = 'Coins'"));
    }

    [Fact]
    public void Writes_that_still_cannot_be_saved_at_close_are_counted_and_logged_as_lost()
    {
        // Declared without using, because Dispose is the step under test and must run while the
        // lock is still held.
        var store = KeyValueStore.Open(StorePath, log);
        // Dispose has to give up on a lock that does not go away. This limits its wait to 300 ms
        // and keeps the test short.
        store.CloseWait = TimeSpan.FromMilliseconds(300);
        using var holder = OpenRaw();
        Run(holder, "BEGIN EXCLUSIVE");
        store.SetInt("Coins", 45);
        store.SetString("LEVEL_0_1", "1#3#0");
        store.Flush();
        store.Dispose();
        // The lock is released only after Dispose has returned, so neither write had a chance to
        // be saved. Two keys were pending, hence a count of 2.
        Run(holder, "ROLLBACK");

        Assert.Equal(2, store.LostWrites);
        Assert.True(log.Contains(LogLevel.Error, "could not be saved before closing"));
    }

    [Fact]
    public void A_batch_is_one_commit_however_many_flushes_it_holds()
    {
        using var store = KeyValueStore.Open(StorePath, log);
        // Opened before any write and used for both counts. It holds no transaction between them,
        // so each query sees the latest commit.
        using var holder = OpenRaw();
        using (store.Batch())
        {
            store.SetInt("Coins", 40);
            store.Flush();
            using (store.Batch())
            {
                store.SetString("LEVEL_0_1", "1#3#0");
                store.Flush();
            }
            // Nothing is handed to the writer until the outermost batch ends.
            Assert.True(store.WaitUntilWritten(Wait));
            // Two flushes and the end of the inner batch have passed, yet the table is empty. The
            // wait just above returns true since the writer has been given nothing to do.
            Assert.Equal(0L, Scalar(holder, "SELECT count(*) FROM entries"));
            // No Flush follows this write. It is saved because the end of the outer batch commits
            // whatever is pending, which makes three rows.
            store.SetInt("Stars", 3);
        }
        Assert.True(store.WaitUntilWritten(Wait));
        Assert.Equal(3L, Scalar(holder, "SELECT count(*) FROM entries"));
    }

    [Fact]
    public void A_second_store_on_the_same_file_reads_it_but_never_writes_until_the_first_closes()
    {
        // Not in a using, because the first store must close part way through, before the third
        // one opens.
        var first = KeyValueStore.Open(StorePath, log);
        first.SetInt("Coins", 30);
        first.SetString("LEVEL_0_1", "1#3#0");
        first.Flush();
        Assert.True(first.WaitUntilWritten(Wait));

        using (var second = KeyValueStore.Open(StorePath, log))
        {
            // The first store is still open, so the second gets the values but not the right to
            // write.
            Assert.Equal(StoreMode.Waiting, second.Mode);
            Assert.True(second.CannotSave);
            Assert.Equal("1#3#0", second.GetString("LEVEL_0_1"));
            // The second game plays on what it read, and what it does there reaches nobody's save.
            second.SetString("LEVEL_0_1", "1#0#4");
            second.SetInt("Coins", 0);
            second.Flush();
            Assert.True(log.Contains(LogLevel.Error, "another copy of the game"));
        }
        // Saved after the second store has come and gone. The third must see this 45 and the first
        // store's "1#3#0", and not the second's 0 and "1#0#4".
        first.SetInt("Coins", 45);
        first.Flush();
        first.Dispose();

        using var third = KeyValueStore.Open(StorePath, log);
        Assert.Equal(StoreMode.Writable, third.Mode);
        Assert.Equal((45, "1#3#0"), (third.GetInt("Coins"), third.GetString("LEVEL_0_1")));
    }

    [Fact]
    public void A_store_of_a_later_version_is_read_and_left_exactly_as_it_is()
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            store.SetString("LEVEL_0_1", "1#3#0");
            store.Flush();
        }
        using (var db = OpenRaw())
        {
            // The files built by hand below use version 1 for the store's own layout, so 2 stands
            // for a later one whose rules this store cannot know.
            Run(db, "PRAGMA user_version = 2");
        }
        // Taken after the raw connection has closed, so the version change is already in the main
        // file and the comparison at the end covers the store's behaviour alone.
        var before = File.ReadAllBytes(StorePath);

        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.Equal(StoreMode.ReadOnly, store.Mode);
            Assert.Equal("1#3#0", store.GetString("LEVEL_0_1"));
            // The call is accepted and changes the value in memory only; the byte comparison shows
            // that the file did not take it.
            store.SetString("LEVEL_0_1", "1#0#0");
            store.Flush();
        }

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.db.corrupt-*"));
        Assert.True(log.Contains(LogLevel.Error, "later version"));
    }

    [SkippableFact]
    public void A_read_only_folder_shows_the_progress_it_holds_and_writes_nothing()
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            store.SetInt("Coins", 63);
            store.SetString("LEVEL_0_1", "1#3#0");
            store.Flush();
        }
        var data = Path.GetDirectoryName(StorePath)!;
        var before = File.ReadAllBytes(StorePath);
        Skip.IfNot(OperatingSystem.IsLinux(), "folder modes are set the Linux way here");
        // The store declared inside this block is disposed before the folder becomes writable
        // again, so its close also has to cope with a folder it cannot write.
        using (ReadOnlyFolder.Make(data))
        {
            // Root can write despite the folder's mode when the immutable mark is not available.
            // The test would then prove nothing, so it is skipped.
            Skip.If(CanWrite(data), "this system lets the test write a read-only folder");
            using var store = KeyValueStore.Open(StorePath, log);
            Assert.Equal(StoreMode.ReadOnly, store.Mode);
            Assert.True(store.CannotSave);
            Assert.Equal((63, "1#3#0"), (store.GetInt("Coins"), store.GetString("LEVEL_0_1")));
            store.SetInt("Coins", 70);
            store.Flush();
        }
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    /// <summary>
    /// Each name is also a case label in WriteUnusableFile. A name added here without a case there
    /// fails with ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> UnusableFiles =>
    [
        "garbage bytes", "zero-filled", "truncated", "another schema", "our table with other columns", "a damaged table page",
        "our table allowing NULLs, with a NULL key", "our table not STRICT", "a trigger beside our table",
        "a table without types holding a blob", "a table without types holding a key twice",
    ];

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_untouched_and_a_fresh_store_starts(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        WriteUnusableFile(kind);
        // Kept so that the file moved aside can be compared byte for byte: the store must not
        // repair or alter it first.
        var original = File.ReadAllBytes(StorePath);

        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.True(store.IsPersistent, kind);
            Assert.False(store.HasKey("Coins"), kind);
            store.SetInt("Coins", 12);
            store.Flush();
        }

        // Exactly one file is moved aside, named with a UTC time of eight digits, T, six digits
        // and Z.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.db.corrupt-*"));
        Assert.Matches(@"progress\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // One error line has to name both the old place and the new one, so that a reader of the
        // log can find the file.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(StorePath, error.Text, StringComparison.Ordinal);
        Assert.Contains(aside, error.Text, StringComparison.Ordinal);

        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(12, reopened.GetInt("Coins"));
        // Still the one error from the first open: the fresh store is accepted on reopening
        // without another complaint.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_unusable_file_in_the_same_second_does_not_replace_the_first_one_moved_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, "first");
        KeyValueStore.Open(StorePath, log).Dispose();
        // Overwrites the fresh store with a second unusable file. The two opens usually fall in
        // the same second, so a name made from the time alone would clash and cost the first file.
        File.WriteAllText(StorePath, "second");
        KeyValueStore.Open(StorePath, log).Dispose();

        // GetFiles promises no order, so the contents are sorted before they are compared.
        var contents = Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.db.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        // A plain file where a folder is needed makes creating the folder fail for root too, which
        // a permission would not.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        using var store = KeyValueStore.Open(Path.Combine(blocker, "progress.db"), log);
        store.SetInt("Coins", 30);
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(30, store.GetInt("Coins"));
        Assert.True(log.Contains(LogLevel.Error, "memory only"));
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    private void WriteUnusableFile(string kind)
    {
        switch (kind)
        {
            case "garbage bytes":
                // A fixed formula gives the same bytes on each run. They begin 0, 37, 74, which is
                // not the header of an SQLite file.
                File.WriteAllBytes(StorePath, [.. Enumerable.Range(0, 3000).Select(i => (byte)(i * 37 % 251))]);
                break;
            case "zero-filled":
                // SQLite takes a file of length zero as a new database, but 8192 zero bytes are a
                // file without a valid header.
                File.WriteAllBytes(StorePath, new byte[8192]);
                break;
            case "truncated":
                // The setup stores get a log of their own, so their lines do not count in the
                // test's assertions on its log.
                using (var store = KeyValueStore.Open(StorePath, new Log(new GameClock())))
                {
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString($"LEVEL_0_{i}", "1#3#0");
                    }
                    store.Flush();
                }
                using (var stream = new FileStream(StorePath, FileMode.Open))
                {
                    // Cuts off about half, and the extra 100 bytes make the cut fall inside a
                    // page. A file of 16384 bytes would end at 8292, in the middle of a 4096-byte
                    // page.
                    stream.SetLength(stream.Length / 2 + 100);
                }
                break;
            case "our table allowing NULLs, with a NULL key":
                using (var db = OpenRaw())
                {
                    Run(db, "CREATE TABLE entries (key TEXT, int_value INTEGER, text_value TEXT)");
                    // The first row has no key and the second has neither number nor text, so
                    // neither one can be read as an entry.
                    Run(db, "INSERT INTO entries VALUES (NULL, 3, NULL), ('Coins', NULL, NULL)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "a table without types holding a blob":
                using (var db = OpenRaw())
                {
                    Run(db, "CREATE TABLE entries (key TEXT, int_value, text_value)");
                    // A column without a type keeps the blob as it is, and a blob is neither a
                    // number nor a text that the store could return.
                    Run(db, "INSERT INTO entries VALUES ('Coins', x'00ff', NULL)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "a table without types holding a key twice":
                using (var db = OpenRaw())
                {
                    // Without a primary key the table accepts Coins twice, and nothing in it says
                    // whether 40 or 41 is the right value.
                    Run(db, "CREATE TABLE entries (key TEXT, int_value, text_value)");
                    Run(db, "INSERT INTO entries VALUES ('Coins', 40, NULL), ('Coins', 41, NULL)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "our table not STRICT":
                using (var db = OpenRaw())
                {
                    Run(db, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, CHECK ((int_value IS NULL) <> (text_value IS NULL)))");
                    // Outside a STRICT table an INTEGER column keeps text that is not a number.
                    // The CHECK passes too, since exactly one value is set, so the fault lies in
                    // the row and not in the table's form.
                    Run(db, "INSERT INTO entries VALUES ('Coins', 'forty', NULL)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "a trigger beside our table":
                // The store creates its genuine table first, so the trigger is the one thing
                // wrong. It would empty the table after each insert, so a save into this file
                // could not last.
                KeyValueStore.Open(StorePath, new Log(new GameClock())).Dispose();
                using (var db = OpenRaw())
                {
                    Run(db, "CREATE TRIGGER wipe AFTER INSERT ON entries BEGIN DELETE FROM entries; END");
                }
                break;
            case "another schema":
                using (var db = OpenRaw())
                {
                    // A database of some other program: the file is sound SQLite, but it has no
                    // entries table and its user_version was not set.
                    Run(db, "CREATE TABLE scores (name TEXT, points INTEGER)");
                    Run(db, "INSERT INTO scores VALUES ('someone', 3)");
                }
                break;
            case "our table with other columns":
                using (var db = OpenRaw())
                {
                    // The version number matches but the columns do not, so a store that trusted
                    // the version alone would fail later on its queries.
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
                    Run(db, "PRAGMA journal_mode = DELETE");
                }
                using (var file = File.OpenWrite(StorePath))
                {
                    // With 4096-byte pages this skips page 1, which holds the header and the
                    // schema, and ruins pages 2 and 3. The file still opens as a database, and the
                    // damage shows when the rows are read.
                    file.Position = 4096;
                    file.Write([.. Enumerable.Repeat((byte)0xA5, 4096 * 2)]);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>
    /// The number beside each name is what GetInt must give for Coins. Values outside the range of
    /// int are held to its nearest end and do not make the file unusable.
    /// </summary>
    public static TheoryData<string, int> ReadableFiles => new()
    {
        { "coins beyond 32 bits", int.MaxValue },
        { "coins below 32 bits", int.MinValue },
        { "our table allowing NULLs, without any", 40 },
        { "our table not STRICT, every row sound", 40 },
        { "our table with an index of its own", 40 },
        { "a table without types, the number as text", 40 },
        { "a table without types, the number as a whole real", 40 },
        { "statistics of ANALYZE beside our table", 40 },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void A_file_whose_rows_all_read_is_kept_with_a_warning_and_is_the_stores_own_once_written(string kind, int coins)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        WriteReadableFile(kind);
        // Figures of ANALYZE say nothing about the rows and are taken without a word.
        var warnings = kind.StartsWith("statistics", StringComparison.Ordinal) ? 0 : 1;

        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.Equal(StoreMode.Writable, store.Mode);
            Assert.Equal(coins, store.GetInt("Coins"));
            Assert.Equal("1#3#0", store.GetString("LEVEL_0_1"));
            // This save is what turns the odd file into the store's own form; the second open
            // checks that by counting warnings again.
            store.SetInt("Coins", 12);
            store.Flush();
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.db.corrupt-*"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains(StorePath, StringComparison.Ordinal)));

        // Written once, the file reads as it stands: no second warning.
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(12, reopened.GetInt("Coins"));
        Assert.Equal("1#3#0", reopened.GetString("LEVEL_0_1"));
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    private void WriteReadableFile(string kind)
    {
        switch (kind)
        {
            case "coins beyond 32 bits":
            case "coins below 32 bits":
                KeyValueStore.Open(StorePath, new Log(new GameClock())).Dispose();
                using (var db = OpenRaw())
                {
                    // SQLite integers have 64 bits, so the table takes 1099511627776, which is 2
                    // to the power of 40. It is read as 2147483647, and its negative as
                    // -2147483648.
                    Run(db, $"INSERT INTO entries VALUES ('Coins', {(kind.Contains("beyond", StringComparison.Ordinal) ? "1099511627776" : "-1099511627776")}, NULL)");
                }
                break;
            case "our table allowing NULLs, without any":
                using (var db = OpenRaw())
                {
                    // In SQLite a text primary key still allows NULL unless NOT NULL is written.
                    // The table could hold a NULL key, but no row here does.
                    Run(db, "CREATE TABLE entries (key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT)");
                    Run(db, "INSERT INTO entries VALUES ('Coins', 40, NULL)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "our table not STRICT, every row sound":
                using (var db = OpenRaw())
                {
                    Run(db, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, CHECK ((int_value IS NULL) <> (text_value IS NULL)))");
                    // The same table as in the unusable case, with 40 in place of 'forty': the
                    // rows decide whether such a file is kept.
                    Run(db, "INSERT INTO entries VALUES ('Coins', 40, NULL)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "our table with an index of its own":
                KeyValueStore.Open(StorePath, new Log(new GameClock())).Dispose();
                using (var db = OpenRaw())
                {
                    // An index changes no rows, so unlike a trigger it is no reason to move the
                    // file aside; it still earns the warning.
                    Run(db, "CREATE INDEX by_number ON entries (int_value)");
                    Run(db, "INSERT INTO entries VALUES ('Coins', 40, NULL)");
                }
                break;
            case "a table without types, the number as text":
            case "a table without types, the number as a whole real":
                using (var db = OpenRaw())
                {
                    Run(db, "CREATE TABLE entries (key TEXT, int_value, text_value)");
                    // An untyped column keeps both forms as given: the text ' 40' with its leading
                    // space and the real 40.0. Each has to be read as the whole number 40.
                    Run(db, $"INSERT INTO entries VALUES ('Coins', {(kind.EndsWith("text", StringComparison.Ordinal) ? "' 40'" : "40.0")}, NULL)");
                    Run(db, "PRAGMA user_version = 1");
                }
                break;
            case "statistics of ANALYZE beside our table":
                KeyValueStore.Open(StorePath, new Log(new GameClock())).Dispose();
                using (var db = OpenRaw())
                {
                    Run(db, "INSERT INTO entries VALUES ('Coins', 40, NULL)");
                    // Makes SQLite add its own statistics table to the file, so the store has to
                    // tell that apart from a foreign object.
                    Run(db, "ANALYZE");
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        using (var db = OpenRaw())
        {
            // Added for every kind, so each case above must leave a table named entries with the
            // key, number and text columns in this order.
            Run(db, "INSERT INTO entries VALUES ('LEVEL_0_1', NULL, '1#3#0')");
        }
    }

    public static TheoryData<string> UnreachableFiles => ["a folder in place of the file", "a dangling link", "garbage in the journal"];

    [Theory]
    [MemberData(nameof(UnreachableFiles))]
    public void A_file_that_cannot_be_reached_is_left_where_it_is_and_never_costs_a_crash(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        switch (kind)
        {
            case "a folder in place of the file":
                Directory.CreateDirectory(StorePath);
                break;
            case "a dangling link":
                // The link's target lies in a folder that does not exist, so SQLite cannot create
                // the file through it either.
                File.CreateSymbolicLink(StorePath, Path.Combine(folder, "nowhere", "progress.db"));
                break;
            case "garbage in the journal":
                using (var store = KeyValueStore.Open(StorePath, new Log(new GameClock())))
                {
                    store.SetInt("Coins", 52);
                    store.Flush();
                }
                // The store has closed before this, so its 52 is already in the main file and the
                // garbage takes the place of the log beside it.
                File.WriteAllBytes(StorePath + "-wal", [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 13 % 256))]);
                break;
        }

        using (var store = KeyValueStore.Open(StorePath, log))
        {
            store.SetInt("Coins", 12);
            store.Flush();
            // True for a store in memory as well: with no file to write, nothing stays pending and
            // the wait must not run out.
            Assert.True(store.WaitUntilWritten(Wait), kind);
            if (kind == "garbage in the journal")
            {
                // SQLite throws away a log whose checksums fail; the committed store stands.
                Assert.Equal(StoreMode.Writable, store.Mode);
            }
            else
            {
                Assert.Equal(StoreMode.InMemory, store.Mode);
                Assert.True(store.CannotSave);
                Assert.True(log.Contains(LogLevel.Error, "memory only"), kind);
            }
        }
        // A file that cannot be opened is not known to be damaged, so nothing may be moved aside.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.db.corrupt-*"));
    }

    /// <summary>
    /// An upper limit and not a delay: the waits end as soon as their condition holds, so only a
    /// failing test takes the full 20 seconds.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    private static bool Eventually(Func<bool> condition)
    {
        // The store's writer is a real thread working against a real disk: this waits in wall time.
        return SpinWait.SpinUntil(condition, Wait);
    }

    /// <summary>
    /// Tries a real write, because the folder's mode says nothing about what root may do. Other
    /// errors than a refused access are let through and fail the test.
    /// </summary>
    private static bool CanWrite(string directory)
    {
        try
        {
            File.WriteAllText(Path.Combine(directory, "probe"), "");
            File.Delete(Path.Combine(directory, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives long for an integer, string for text and null when no row matches, so expected values
    /// are written as 30L or 0L.
    /// </summary>
    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Without pooling, Dispose really closes the file, so no idle connection keeps it open behind
    /// a test's back. The default mode creates a missing file, which the hand-built databases rely
    /// on.
    /// </summary>
    private SqliteConnection OpenRaw()
    {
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
