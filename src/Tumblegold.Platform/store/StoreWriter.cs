using System.Globalization;
using Microsoft.Data.Sqlite;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Store;

/// <summary>
/// The one thread that writes the store's file. Flushed groups of writes queue up here and are committed
/// in order, each whole: groups that wait together go in one transaction, never part of one. A commit that
/// fails (the file locked by another program, a full disk) keeps its writes queued and is tried again
/// after a growing pause, so the game thread hands writes over and never waits for the disk.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    /// <summary>After this many failed commits in a row the store reports that it cannot save.</summary>
    public const int FailuresBeforeTrouble = 3;

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(2);

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private readonly string path;
    private readonly Log log;
    private readonly Thread thread;
    private readonly SemaphoreSlim wake = new(0);
    private Dictionary<string, object?> queued = new(StringComparer.Ordinal);
    private int inFlight;
    private int failuresInARow;
    private bool stopping;

    public StoreWriter(SqliteConnection connection, string path, Log log)
    {
        this.connection = connection;
        this.path = path;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "store writer" };
        thread.Start();
    }

    /// <summary>True once <see cref="FailuresBeforeTrouble"/> commits in a row have failed, until one succeeds.</summary>
    public bool InTrouble => Volatile.Read(ref failuresInARow) >= FailuresBeforeTrouble;

    /// <summary>Writes handed over and not yet on disk.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return queued.Count + inFlight;
            }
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

    /// <summary>Waits until everything queued is on disk; false when that did not happen in time.</summary>
    public bool WaitUntilWritten(TimeSpan timeout)
    {
        // A wait for the disk, not for the game: measured on the wall clock.
        var wall = WallClock.System;
        var start = wall.GetTimestamp();
        while (Waiting > 0)
        {
            if (wall.GetElapsedTime(start) >= timeout || !thread.IsAlive)
            {
                return false;
            }
            wake.Release();
            // The join is the pause between looks, cut short if the writer has died.
            thread.Join(5);
        }
        return true;
    }

    /// <summary>Stops the thread (after the commit it may be in) and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
        }
        wake.Release();
        thread.Join();
        connection.Dispose();
        wake.Dispose();
    }

    private void Run()
    {
        var pause = FirstRetry;
        while (true)
        {
            wake.Wait(failuresInARow > 0 ? pause : Timeout.InfiniteTimeSpan);
            Dictionary<string, object?> batch;
            lock (gate)
            {
                if (stopping)
                {
                    return;
                }
                if (queued.Count == 0)
                {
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
            var failures = Interlocked.Increment(ref failuresInARow);
            // One line for the first failure and one when it turns into trouble; a retry every few seconds
            // for as long as a lock is held would bury the log.
            if (failures == 1 || failures == FailuresBeforeTrouble)
            {
                log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"Store flush to '{path}' failed ({failure}); {batch.Count} writes stay pending and are tried again (failure {failures})"));
            }
            pause = pause * 2 > LongestRetry ? LongestRetry : pause * 2;
        }
    }

    private string? TryCommit(Dictionary<string, object?> batch)
    {
        try
        {
            StoreFile.Commit(connection, batch);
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
}
