// mainthread/: how work from other threads reaches the thread that ticks the game.

using System.Collections.Concurrent;

namespace Tumblegold.Platform.MainThread;

/// <summary>
/// Work handed to the game's main thread. Outside services (the ad network, analytics) report on their own
/// threads; what they post here runs inside <see cref="Engine.Tick"/>, before the scene ticks, where the
/// scene may be changed safely.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly List<Action> feeders = [];
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that created the queue, which is the thread that ticks the engine.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Runs <paramref name="action"/> at the next drain; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Runs <paramref name="action"/> now when called on the main thread, else at the next drain.</summary>
    public void Run(Action action)
    {
        if (IsMainThread)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    /// <summary>
    /// Has <paramref name="runPending"/> called at the start of every drain, on the main thread, before the queue
    /// runs. A service that reports on a thread of its own lets that thread run there, and only there, while
    /// the main thread waits: what it hands over then arrives on the same tick on every run, where a thread
    /// left to run freely would hand it over a tick early or late as the machine happens to schedule it.
    /// </summary>
    public void AddFeeder(Action runPending)
    {
        ArgumentNullException.ThrowIfNull(runPending);
        feeders.Add(runPending);
    }

    /// <summary>
    /// Runs what was posted before this call, in order. Work posted while draining waits for the next drain,
    /// so a handler that posts again cannot keep a tick from ending.
    /// </summary>
    public void Drain()
    {
        foreach (var feeder in feeders)
        {
            feeder();
        }
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var action); count--)
        {
            action();
        }
    }
}
