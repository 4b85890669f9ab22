using System.Globalization;
using Microsoft.Data.Sqlite;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Store;

/// <summary>Where the writer stands with the store's file.</summary>
internal enum WriterState
{
    /// <summary>The file is locked and open: queued writes are committed.</summary>
    Writing,

    /// <summary>Another game or program holds the file: writes queue up, and the file is tried again now and then.</summary>
    Waiting,

    /// <summary>The file must not or cannot be written for the rest of the run: writes stay in memory.</summary>
    GaveUp,
}

/// <summary>
/// The one thread that writes the store's file. Flushed groups of writes queue up here and are committed
/// in order, each whole: groups that wait together go in one transaction, never part of one. A commit that
/// fails (the file locked by another program, a full disk) keeps its writes queued and is tried again
/// after a growing pause, so the game thread hands writes over and never waits for the disk.
/// </summary>
/// <remarks>
/// A writer may start without the file, while another copy of the game holds it: it takes the file once free,
/// provided the file still holds what this run read from it, and commits what was queued meanwhile; a file that
/// changed meanwhile holds progress this run never saw, and is left alone. Before each commit the writer checks that
/// its file is still the one the path names; a file deleted or replaced under it is made again and written in full.
/// </remarks>
internal sealed class StoreWriter : IDisposable
{
    /// <summary>After this many failed commits in a row the store reports that it cannot save.</summary>
    public const int FailuresBeforeTrouble = 3;

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(2);

    private const int AttachTries = 3;

    private int failedAttaches;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly Log log;
    private readonly Func<Dictionary<string, object>> flushedState;
    private readonly Thread thread;
    private readonly SemaphoreSlim wake = new(0);
    private Dictionary<string, object?> queued = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private StoreFileLock? fileLock;

    // While waiting: what the file must still hold for the queued writes to be right on it. Null once taken.
    private Dictionary<string, object>? expected;

    // The keys the file held when it was last opened, so that a full rewrite also drops the ones no longer kept.
    private IReadOnlyCollection<string> keysOnFile = [];
    private bool rewriteDue;
    private int inFlight;
    private int failuresInARow;
    private int state;
    private int rewrites;
    private string problem;
    private string lastFailure = "";
    private bool heldFile;
    private bool stopping;

    private StoreWriter(string path, Log log, Func<Dictionary<string, object>> flushedState, WriterState state, string problem)
    {
        this.path = path;
        this.log = log;
        this.flushedState = flushedState;
        this.state = (int)state;
        this.problem = problem;
        thread = new Thread(Run) { IsBackground = true, Name = "store writer" };
    }

    /// <summary>A writer on a file already locked and open, which loaded <paramref name="keys"/>.</summary>
    public static StoreWriter Writing(SqliteConnection connection, StoreFileLock fileLock, IReadOnlyCollection<string> keys, string path, Log log,
        Func<Dictionary<string, object>> flushedState)
    {
        var writer = new StoreWriter(path, log, flushedState, WriterState.Writing, "") { connection = connection, fileLock = fileLock, keysOnFile = keys, heldFile = true };
        writer.thread.Start();
        return writer;
    }

    /// <summary>
    /// A writer that waits for the file (another holder has it, for <paramref name="why"/>) and takes it when it
    /// is free and still holds <paramref name="expected"/>. A lock already ours on the file may come along.
    /// </summary>
    public static StoreWriter WaitingFor(Dictionary<string, object> expected, StoreFileLock? fileLock, string why, string path, Log log,
        Func<Dictionary<string, object>> flushedState)
    {
        var writer = new StoreWriter(path, log, flushedState, WriterState.Waiting, why) { expected = expected, fileLock = fileLock };
        writer.thread.Start();
        return writer;
    }

    public WriterState State => (WriterState)Volatile.Read(ref state);

    /// <summary>Why the writer is waiting or has given up; empty while it writes.</summary>
    public string Problem => Volatile.Read(ref problem);

    /// <summary>Why the last commit failed; empty until one has.</summary>
    public string LastFailure => Volatile.Read(ref lastFailure);

    /// <summary>True once <see cref="FailuresBeforeTrouble"/> commits in a row have failed, until one succeeds.</summary>
    public bool InTrouble => Volatile.Read(ref failuresInARow) >= FailuresBeforeTrouble;

    /// <summary>How many times the file was found deleted or replaced and written again in full.</summary>
    public int Rewrites => Volatile.Read(ref rewrites);

    /// <summary>True once the writer has held the file; until then its file is exactly what the store read.</summary>
    public bool HasHeldFile => Volatile.Read(ref heldFile);

    /// <summary>Writes handed over and not yet on disk (a full rewrite still due counts as one).</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return queued.Count + inFlight + (rewriteDue ? 1 : 0);
            }
        }
    }

    /// <summary>Writes that a close now would lose: every entry while a full rewrite is due, else those waiting.</summary>
    public int Unsaved
    {
        get
        {
            bool whole;
            int waiting;
            lock (gate)
            {
                (whole, waiting) = (rewriteDue, queued.Count + inFlight);
            }
            // The store's state is asked for outside this gate: the store holds its own gate when it enqueues.
            return whole ? Math.Max(1, flushedState().Count) : waiting;
        }
    }

    /// <summary>Queues one flushed group; a later value of a key replaces an earlier one still waiting.</summary>
    public void Enqueue(Dictionary<string, object?> writes)
    {
        lock (gate)
        {
            foreach (var (key, value) in writes)
            {
                queued[key] = value;
            }
        }
        wake.Release();
    }

    /// <summary>
    /// Waits until everything queued is on disk; false when that did not happen in time, and false at once while
    /// the file is held by someone else or given up, since no wait of a close's length would change that.
    /// </summary>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        // A wait for the disk, not for the game: measured on the wall clock.
        var wall = WallClock.System;
        var start = wall.GetTimestamp();
        while (Waiting > 0)
        {
            if (State != WriterState.Writing || wall.GetElapsedTime(start) >= timeout || !thread.IsAlive)
            {
                return false;
            }
            wake.Release();
            // The join is the pause between looks, cut short if the writer has died.
            thread.Join(5);
        }
        return true;
    }

    /// <summary>Stops the thread (after the commit it may be in), closes the file, then lets go of its lock.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
        }
        wake.Release();
        thread.Join();
        Detach();
        wake.Dispose();
    }

    private void Run()
    {
        var pause = FirstRetry;
        while (true)
        {
            var idle = State == WriterState.GaveUp || (State == WriterState.Writing && Volatile.Read(ref failuresInARow) == 0);
            wake.Wait(idle ? Timeout.InfiniteTimeSpan : pause);
            lock (gate)
            {
                if (stopping)
                {
                    return;
                }
            }
            if (State == WriterState.GaveUp)
            {
                continue;
            }
            if (connection == null && !TryAttach())
            {
                pause = Longer(pause);
                continue;
            }
            Dictionary<string, object?> batch;
            lock (gate)
            {
                if (queued.Count == 0 && !rewriteDue)
                {
                    pause = FirstRetry;
                    continue;
                }
                batch = queued;
                queued = new Dictionary<string, object?>(StringComparer.Ordinal);
                inFlight = batch.Count;
            }
            var failure = TryCommit(batch);
            lock (gate)
            {
                inFlight = 0;
                if (failure != null)
                {
                    // Writes made while this one was tried are newer and win.
                    foreach (var (key, value) in batch)
                    {
                        queued.TryAdd(key, value);
                    }
                }
            }
            if (failure == null)
            {
                if (failuresInARow >= FailuresBeforeTrouble)
                {
                    log.Info($"Store '{path}' is saving again");
                }
                Volatile.Write(ref failuresInARow, 0);
                pause = FirstRetry;
                continue;
            }
            Volatile.Write(ref lastFailure, failure);
            var failures = Interlocked.Increment(ref failuresInARow);
            // One line for the first failure and one when it turns into trouble; a retry every few seconds
            // for as long as a lock is held would bury the log.
            if (failures == 1 || failures == FailuresBeforeTrouble)
            {
                log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"Store flush to '{path}' failed ({failure}); {batch.Count} writes stay pending and are tried again (failure {failures})"));
            }
            pause = Longer(pause);
        }
    }

    private static TimeSpan Longer(TimeSpan pause) => pause * 2 > LongestRetry ? LongestRetry : pause * 2;

    private string? TryCommit(Dictionary<string, object?> batch)
    {
        if (StoreFileIdentity.HasMoved(connection!, path))
        {
            log.Error($"Store file '{path}' was deleted or replaced while the game ran; it is made again and written in full");
            Detach();
            lock (gate)
            {
                rewriteDue = true;
            }
            if (!TryAttach())
            {
                return $"the file was deleted and cannot be made again: {Problem}";
            }
        }
        try
        {
            if (!rewriteDue)
            {
                StoreFile.Commit(connection!, batch);
                return null;
            }
            // Everything flushed so far, the batch included: the old file took all of it along.
            var state = flushedState();
            var whole = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var key in keysOnFile.Where(k => !state.ContainsKey(k)))
            {
                whole[key] = null;
            }
            foreach (var (key, value) in state)
            {
                whole[key] = value;
            }
            StoreFile.Commit(connection!, whole);
            lock (gate)
            {
                rewriteDue = false;
            }
            keysOnFile = [.. state.Keys];
            Interlocked.Increment(ref rewrites);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Store '{path}' written again in full: {state.Count} entries"));
            return null;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Takes the lock on the file and opens it for writing. A holder that may let go leaves the writer waiting;
    /// anything else that stands in the way ends its writing for the run.
    /// </summary>
    private bool TryAttach()
    {
        var existed = File.Exists(path);
        if (!existed)
        {
            // A lock kept while waiting for SQLite's went with the deleted file.
            Detach();
        }
        if (fileLock == null)
        {
            fileLock = StoreFileLock.TryTake(path, out var lockOutcome, out var lockProblem);
            if (fileLock == null)
            {
                return lockOutcome == LockOutcome.Held ? KeepWaiting(lockProblem) : GiveUp(lockProblem);
            }
        }
        var outcome = StoreFile.TryOpenWritable(path, out var opened, out var loaded, out var openProblem);
        if (outcome == OpenOutcome.Busy)
        {
            return KeepWaiting(openProblem);
        }
        if (outcome != OpenOutcome.Opened)
        {
            // A file changing hands can fail one open (deleted and made again while the program that held it
            // closes and sweeps its log away): such a failure is tried again a few times before saving ends.
            return outcome == OpenOutcome.Unavailable && ++failedAttaches < AttachTries ? KeepWaiting(openProblem) : GiveUp(openProblem);
        }
        failedAttaches = 0;
        // A file that holds none of what this game read was made anew: deleted after the look above, the name
        // now leads to the empty store this open created (a game's store is never empty once it has run).
        var madeAnew = !existed || (loaded.Count == 0 && expected is { Count: > 0 });
        if (expected != null && madeAnew)
        {
            // Deleted while this game waited for it: what this game read is all that is left of the progress.
            log.Error($"Store file '{path}' was deleted while this game waited for it; it is made again and written in full");
            lock (gate)
            {
                rewriteDue = true;
            }
        }
        else if (expected != null && !SameEntries(expected, loaded))
        {
            opened!.Dispose();
            return GiveUp("another copy of the game saved progress in it since this one read it, and this run's would undo that");
        }
        connection = opened;
        keysOnFile = [.. loaded.Keys];
        if (State == WriterState.Waiting)
        {
            log.Info($"Store file '{path}' is free now; progress is saved from here on");
        }
        expected = null;
        Volatile.Write(ref heldFile, true);
        Volatile.Write(ref problem, "");
        Volatile.Write(ref state, (int)WriterState.Writing);
        return true;
    }

    private bool KeepWaiting(string why)
    {
        // Holding the lock while waiting for SQLite's keeps a second copy out meanwhile; one refused is let go.
        Volatile.Write(ref problem, why);
        Volatile.Write(ref state, (int)WriterState.Waiting);
        return false;
    }

    private bool GiveUp(string why)
    {
        Detach();
        log.Error($"Store file '{path}' cannot be written ({why}); it is left untouched and nothing more this run earns is saved");
        Volatile.Write(ref problem, why);
        Volatile.Write(ref state, (int)WriterState.GaveUp);
        return false;
    }

    private void Detach()
    {
        connection?.Dispose();
        connection = null;
        // Only after the connection: closing a handle on the file drops SQLite's locks on it.
        fileLock?.Dispose();
        fileLock = null;
        // A log left without its file belongs to nobody; SQLite would replay it over the file made again.
        if (!File.Exists(path))
        {
            foreach (var suffix in (string[])["-wal", "-shm"])
            {
                try
                {
                    File.Delete(path + suffix);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warning($"Store log '{path}{suffix}' of a deleted file cannot be removed ({e.Message})");
                }
            }
        }
    }

    private static bool SameEntries(Dictionary<string, object> a, Dictionary<string, object> b) =>
        a.Count == b.Count && a.All(e => b.TryGetValue(e.Key, out var other) && Equals(e.Value, other));
}
