using System.Collections.Concurrent;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// The one background thread on which the simulated ad network reports its events, in the order they
/// happened, as a phone SDK does from its own thread. Started on first use.
/// </summary>
internal sealed class SdkCallbackThread(MainThreadQueue mainThread, Log log) : IDisposable
{
    private readonly BlockingCollection<Action> work = [];
    private readonly Lock gate = new();
    private Thread? thread;

    public void Post(Action callback)
    {
        lock (gate)
        {
            if (work.IsAddingCompleted)
            {
                return;
            }
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Ad network callbacks" };
                thread.Start();
            }
            work.Add(callback);
        }
    }

    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            work.CompleteAdding();
            running = thread;
        }
        // A handler may be posting to the game at this moment; it finishes on its own, the thread is a background one.
        running?.Join(TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        foreach (var callback in work.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                // A throwing listener must not end the network's thread; the log is the main thread's to write.
                var message = $"An ad network listener failed: {e.GetType().Name}: {e.Message}";
                mainThread.Post(() => log.Error(message));
            }
        }
    }
}
