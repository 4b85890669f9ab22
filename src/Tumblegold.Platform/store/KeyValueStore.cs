using System.Globalization;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Store;

/// <summary>How far the store can keep what the game writes to it.</summary>
public enum StoreMode
{
    /// <summary>Our file, open for writing; flushed writes reach it.</summary>
    Writable,

    /// <summary>
    /// The file's progress was read, but another copy of the game (or another program) holds it: writes wait in
    /// memory, and saving starts as soon as the file is free, unless the holder changed it meanwhile.
    /// </summary>
    Waiting,

    /// <summary>
    /// The file's progress was read, but this run must not write it: the file system, folder or file is read-only,
    /// the file comes from a later version, or another copy of the game saved in it after this one read it.
    /// </summary>
    ReadOnly,

    /// <summary>No file could be used at all; the store lives in memory for this run.</summary>
    InMemory,
}

/// <summary>
/// The persistent key-value store of integers and strings, kept in one SQLite file.
/// Every entry is read into memory on open; writes change that copy at once, so reads see them straight
/// away, and <see cref="Flush"/> hands every write made since the last flush to the writer thread, which
/// commits it in one transaction. A crash loses at most the groups not yet committed, each one whole.
/// </summary>
/// <remarks>
/// A file that is not a store of ours whose rows can be read (garbage, a foreign database, a table of other
/// columns, a row that is neither a number nor text, a failed integrity check) is never written over: it is
/// moved aside next to itself and a fresh store starts. One whose rows read but not as they stand (a table
/// defined otherwise, a number beyond 32 bits) is kept, with a warning saying what was read otherwise. A
/// file that is ours but must not be written (see <see cref="StoreMode.ReadOnly"/>) is read and left as it
/// is. If no file can be used at all, the store keeps working in memory for this run and says so in the log.
/// Opening never waits for a lock: a file held by another copy or program is read, and taken later off the frame.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>How long closing waits for the writer, by default, before it reports the writes that are left.</summary>
    public static readonly TimeSpan DefaultCloseWait = TimeSpan.FromSeconds(5);

    private static readonly string[] SidecarSuffixes = ["-wal", "-shm", "-journal"];

    private static int rehearsed;

    // The ad network may pay a reward from its own thread; the lock keeps the cache and a flush consistent.
    private readonly Lock gate = new();
    private readonly Dictionary<string, object> entries;
    private readonly Dictionary<string, object?> pending = new(StringComparer.Ordinal);

    // What the file held when it was read, and what every flush so far has made of it.
    private readonly Dictionary<string, object> loaded;
    private readonly Dictionary<string, object> flushed;
    private readonly Log log;
    private readonly StoreMode fixedMode;
    private readonly string fixedProblem;
    private StoreWriter? writer;
    private int batchDepth;
    private bool disposed;

    private KeyValueStore(string path, Log log, StoreMode mode, string problem, Dictionary<string, object> entries,
        Func<Func<Dictionary<string, object>>, StoreWriter>? startWriter = null)
    {
        Path = path;
        this.log = log;
        fixedMode = mode;
        fixedProblem = problem;
        this.entries = entries;
        loaded = new Dictionary<string, object>(entries, StringComparer.Ordinal);
        flushed = new Dictionary<string, object>(entries, StringComparer.Ordinal);
        writer = startWriter?.Invoke(FlushedState);
    }

    public string Path { get; }

    /// <summary>Where the store stands now; a store waiting for its file becomes writable, or read-only, on its own.</summary>
    public StoreMode Mode => writer?.State switch
    {
        WriterState.Writing => StoreMode.Writable,
        WriterState.Waiting => StoreMode.Waiting,
        WriterState.GaveUp => StoreMode.ReadOnly,
        _ => fixedMode,
    };

    /// <summary>Why the store is not writing its file (empty while it is): for the log and the player.</summary>
    public string Problem => writer?.Problem ?? fixedProblem;

    /// <summary>How many times this run found the file deleted or replaced under it and wrote the whole progress anew.</summary>
    public int Rewrites => writer?.Rewrites ?? 0;

    /// <summary>False when no file could be opened and the store lives in memory only for this run.</summary>
    public bool IsPersistent => Mode != StoreMode.InMemory;

    /// <summary>
    /// True when what the player earns now is not being kept: the store cannot write its file, or its last
    /// few commits in a row have failed. The game shows a banner while it holds.
    /// </summary>
    public bool CannotSave => Mode != StoreMode.Writable || (writer?.InTrouble ?? false);

    /// <summary>Where an unusable file found on open was moved to; null when none was.</summary>
    public string? MovedAsidePath { get; private init; }

    /// <summary>How long closing waits for the writer before it reports the writes that are left.</summary>
    public TimeSpan CloseWait { get; set; } = DefaultCloseWait;

    /// <summary>
    /// Flushed writes that could not be written by the time the store closed (0 when all were). A store that never
    /// wrote its file counts the entries it would have changed there.
    /// </summary>
    public int LostWrites { get; private set; }

    /// <summary>Opens the store at <paramref name="path"/>, creating the file and its folder when missing.</summary>
    public static KeyValueStore Open(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var fullPath = System.IO.Path.GetFullPath(path);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store folder for '{fullPath}' cannot be created ({e.Message}); progress is kept in memory only for this run");
            return InMemory(fullPath, log, $"the data folder cannot be created ({e.Message})");
        }

        var fileLock = StoreFileLock.TryTake(fullPath, out var lockOutcome, out var lockProblem);
        if (fileLock == null)
        {
            return lockOutcome == LockOutcome.Held ? OpenWaiting(fullPath, log, lockProblem, null) : OpenReadOnly(fullPath, log, lockProblem);
        }

        var outcome = StoreFile.TryOpenWritable(fullPath, out var opened, out var loaded, out var problem);
        string? aside = null;
        if (outcome == OpenOutcome.Unusable)
        {
            // The move takes the lock along with the file; the fresh file gets one of its own.
            aside = MoveAside(fullPath, log);
            fileLock.Dispose();
            if (aside == null)
            {
                return InMemory(fullPath, log, "the unusable file cannot be moved aside");
            }
            log.Error($"Store file '{fullPath}' is unusable ({problem}); moved it to '{aside}' and started a fresh store");
            fileLock = StoreFileLock.TryTake(fullPath, out lockOutcome, out lockProblem);
            if (fileLock == null)
            {
                if (lockOutcome == LockOutcome.Held)
                {
                    return OpenWaiting(fullPath, log, lockProblem, null);
                }
                log.Error($"Store file '{fullPath}' cannot be made again ({lockProblem}); progress is kept in memory only for this run");
                return InMemory(fullPath, log, lockProblem);
            }
            outcome = StoreFile.TryOpenWritable(fullPath, out opened, out loaded, out problem);
        }
        if (outcome == OpenOutcome.Opened)
        {
            WarnReadOtherwise(fullPath, log, problem);
            var held = fileLock;
            return new KeyValueStore(fullPath, log, StoreMode.Writable, "", loaded,
                state => StoreWriter.Writing(opened!, held, [.. loaded.Keys], fullPath, log, state)) { MovedAsidePath = aside };
        }
        if (outcome == OpenOutcome.Busy)
        {
            return OpenWaiting(fullPath, log, problem, fileLock);
        }
        fileLock.Dispose();
        if (outcome is OpenOutcome.Future or OpenOutcome.Unavailable)
        {
            return OpenReadOnly(fullPath, log, outcome == OpenOutcome.Unavailable && DiskIsFull(fullPath) ? $"the disk is full ({problem})" : problem);
        }
        log.Error($"Store file '{fullPath}' cannot be opened ({problem}); it is left untouched and progress is kept in memory only for this run");
        return InMemory(fullPath, log, problem);
    }

    /// <summary>
    /// The first store a process opens costs tens of milliseconds before any file is touched: SQLite's native
    /// library loads and the whole open and flush path is compiled. This goes through that path once per
    /// process on a worker thread, with a throwaway store in memory, so that the game's own open, soon after
    /// start-up, finds it done. Whatever fails here fails again, and is reported, when the real store opens.
    /// </summary>
    public static void RehearseInBackground()
    {
        if (Interlocked.Exchange(ref rehearsed, 1) == 0)
        {
            _ = Task.Run(() =>
            {
                if (StoreFile.TryOpenWritable(":memory:", out var opened, out _, out _) == OpenOutcome.Opened)
                {
                    using var connection = opened!;
                    StoreFile.Commit(connection, new Dictionary<string, object?> { [StoreFile.TableName] = StoreFile.SchemaVersion });
                }
            });
        }
    }

    /// <summary>
    /// The integer under <paramref name="key"/>, read as far as it can be: a number stored beyond 32 bits reads as
    /// the nearest 32-bit value, and text that holds a whole number ("90") as that number. The fallback when the
    /// key is absent or holds other text.
    /// </summary>
    public int GetInt(string key, int fallback = 0) => TryGetInt(key, out var number) ? number : fallback;

    /// <summary>As <see cref="GetInt"/>; false when the key is absent or holds text that is not a whole number.</summary>
    public bool TryGetInt(string key, out int number)
    {
        ArgumentNullException.ThrowIfNull(key);
        object? value;
        lock (gate)
        {
            entries.TryGetValue(key, out value);
        }
        long? read = value switch
        {
            int n => n,
            long wide => wide,
            string text when long.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => null,
        };
        number = read is { } r ? (int)Math.Clamp(r, int.MinValue, int.MaxValue) : 0;
        return read != null;
    }

    /// <summary>
    /// How the entry under <paramref name="key"/> is stored when <see cref="GetInt"/> cannot take it as it stands,
    /// for a repair's log line: text in quotes, or a number beyond 32 bits. Null when the key is absent or holds a
    /// 32-bit integer.
    /// </summary>
    public string? DescribeIfNotInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!entries.TryGetValue(key, out var value) || value is int)
            {
                return null;
            }
            // A log line needs no more of a long text than its start.
            return value is string text
                ? $"\"{(text.Length > 40 ? text[..40] + "..." : text)}\""
                : Convert.ToString(value, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The string under <paramref name="key"/>; the fallback when it is absent or holds an integer.</summary>
    public string GetString(string key, string fallback = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return entries.TryGetValue(key, out var value) && value is string text ? text : fallback;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return entries.ContainsKey(key);
        }
    }

    /// <summary>Every key that starts with <paramref name="prefix"/>, in ordinal order: the entries of one family, such as the player's own levels.</summary>
    public IReadOnlyList<string> KeysStartingWith(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        lock (gate)
        {
            return [.. entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
        }
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public void DeleteKey(string key) => Write(key, null);

    /// <summary>
    /// Hands every write since the last flush to the writer as one group, committed in one transaction. Inside
    /// a <see cref="Batch"/> it waits for the batch to end, so that everything one event changes goes together.
    /// </summary>
    public void Flush()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (batchDepth > 0 || pending.Count == 0)
            {
                return;
            }
            foreach (var (key, value) in pending)
            {
                if (value == null)
                {
                    flushed.Remove(key);
                }
                else
                {
                    flushed[key] = value;
                }
            }
            // A store that cannot write said so when it opened; its writes live on in memory for this run.
            writer?.Enqueue(new Dictionary<string, object?>(pending, StringComparer.Ordinal));
            pending.Clear();
        }
    }

    /// <summary>
    /// Groups every write and flush until the returned scope ends into one flush: a crash keeps all of them
    /// or none. Batches nest; the outermost one flushes.
    /// </summary>
    public IDisposable Batch()
    {
        lock (gate)
        {
            batchDepth++;
        }
        return new BatchScope(this);
    }

    /// <summary>Waits until every flushed write is on disk, or the timeout passes; true when nothing is left waiting.</summary>
    public bool WaitUntilWritten(TimeSpan timeout) => writer?.WaitUntilWritten(timeout) ?? true;

    /// <summary>
    /// Closes the file after one bounded wait for the writer. Flushed writes still not on disk then are counted
    /// in <see cref="LostWrites"/> and logged as an error; writes never flushed are dropped, as a crash would.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
        }
        var problem = Problem;
        var gaveUpLate = false;
        if (writer is { State: WriterState.Writing } && writer.WaitUntilWritten(CloseWait))
        {
            LostWrites = 0;
        }
        else if (writer is { HasHeldFile: true })
        {
            LostWrites = writer.Unsaved;
            gaveUpLate = writer.State == WriterState.Writing;
            problem = gaveUpLate ? writer.LastFailure : problem;
        }
        else
        {
            LostWrites = ChangedSinceRead();
        }
        writer?.Dispose();
        writer = null;
        if (LostWrites > 0)
        {
            // One line a launcher or a player can take in: what was lost, and why.
            var why = problem.Length == 0 ? "" : $" ({problem})";
            log.Error(gaveUpLate
                ? string.Create(CultureInfo.InvariantCulture, $"Store '{Path}': {LostWrites} writes could not be saved before closing{why}; the progress they held is lost")
                : string.Create(CultureInfo.InvariantCulture, $"Store '{Path}': {LostWrites} changes could not be saved{why}; the progress they held is lost"));
        }
    }

    private Dictionary<string, object> FlushedState()
    {
        lock (gate)
        {
            return new Dictionary<string, object>(flushed, StringComparer.Ordinal);
        }
    }

    /// <summary>The entries whose flushed value differs from what the file held when it was read.</summary>
    private int ChangedSinceRead()
    {
        lock (gate)
        {
            return flushed.Count(e => !loaded.TryGetValue(e.Key, out var before) || !Equals(before, e.Value))
                + loaded.Keys.Count(k => !flushed.ContainsKey(k));
        }
    }

    private void EndBatch()
    {
        lock (gate)
        {
            batchDepth--;
        }
        if (!disposed)
        {
            Flush();
        }
    }

    private void Write(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (value == null)
            {
                entries.Remove(key);
            }
            else
            {
                entries[key] = value;
            }
            pending[key] = value;
        }
    }

    private static KeyValueStore OpenReadOnly(string path, Log log, string why)
    {
        if (!File.Exists(path))
        {
            log.Error($"Store file '{path}' cannot be written ({why}); progress is kept in memory only for this run");
            return InMemory(path, log, why);
        }
        if (StoreFile.TryReadOnly(path, out var loaded, out var problem) is OpenOutcome.Opened or OpenOutcome.Future)
        {
            WarnReadOtherwise(path, log, problem);
            log.Error($"Store file '{path}' is opened read-only ({why}); it is left untouched and nothing earned in this run is saved");
            return new KeyValueStore(path, log, StoreMode.ReadOnly, why, loaded);
        }
        log.Error($"Store file '{path}' cannot be written ({why}) nor read ({problem}); it is left untouched and progress is kept in memory only for this run");
        return InMemory(path, log, why);
    }

    private static void WarnReadOtherwise(string path, Log log, string readOtherwise)
    {
        if (readOtherwise.Length > 0)
        {
            log.Warning($"Store file '{path}': {readOtherwise}");
        }
    }

    /// <summary>
    /// The file is held by someone who may let go (<paramref name="why"/>): its progress is read now, and a writer
    /// takes the file once it is free. <paramref name="fileLock"/> is ours already when only SQLite's lock was held.
    /// </summary>
    private static KeyValueStore OpenWaiting(string path, Log log, string why, StoreFileLock? fileLock)
    {
        if (StoreFile.TryReadOnly(path, out var loaded, out var problem) is not (OpenOutcome.Opened or OpenOutcome.Future))
        {
            fileLock?.Dispose();
            log.Error($"Store file '{path}' is in use ({why}) and cannot be read ({problem}); progress is kept in memory only for this run");
            return InMemory(path, log, why);
        }
        WarnReadOtherwise(path, log, problem);
        log.Error($"Store file '{path}' is in use ({why}); its progress is read, and saving starts once the file is free");
        var expected = new Dictionary<string, object>(loaded, StringComparer.Ordinal);
        return new KeyValueStore(path, log, StoreMode.Waiting, why, loaded,
            state => StoreWriter.WaitingFor(expected, fileLock, why, path, log, state));
    }

    /// <summary>SQLite reports a full disk under the open as a bare I/O error, when it meets it growing its shared-memory file.</summary>
    private static bool DiskIsFull(string path)
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(path)!).AvailableFreeSpace == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static KeyValueStore InMemory(string path, Log log, string why) =>
        new(path, log, StoreMode.InMemory, why, new Dictionary<string, object>(StringComparer.Ordinal));

    /// <summary>
    /// Renames the file to "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (with a counter if that exists), taking its
    /// journal files along so that the pair can still be examined. Null when the move itself fails.
    /// </summary>
    private static string? MoveAside(string path, Log log)
    {
        var stamp = WallClock.System.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside) || SidecarSuffixes.Any(s => File.Exists(aside + s)); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }
        try
        {
            File.Move(path, aside, overwrite: false);
            foreach (var suffix in SidecarSuffixes)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix, overwrite: false);
                }
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store file '{path}' is unusable and cannot be moved to '{aside}' ({e.Message}); it is left untouched");
            return null;
        }
    }

    private sealed class BatchScope(KeyValueStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (!ended)
            {
                ended = true;
                store.EndBatch();
            }
        }
    }
}
