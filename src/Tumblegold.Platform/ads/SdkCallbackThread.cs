using Tumblegold.Platform.Logging;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// The one background thread on which the simulated ad network reports its events, in the order they
/// happened, as a phone SDK does from its own thread. It runs only while the main thread waits for it at the
/// start of a tick's hand-over (see <see cref="MainThreadQueue.AddFeeder"/>): the events still come from
/// another thread, so the game must hand them over, but on the same tick on every run. Started on first use.
/// </summary>
internal sealed class SdkCallbackThread : IDisposable
{
    private readonly MainThreadQueue mainThread;
    private readonly Log log;
    private readonly Queue<Action> work = new();
    private readonly object gate = new();
    private Thread? thread;
    private bool running;
    private bool stopped;

    public SdkCallbackThread(MainThreadQueue mainThread, Log log)
    {
        this.mainThread = mainThread;
        this.log = log;
        mainThread.AddFeeder(RunPending);
    }

    public void Post(Action callback)
    {
        lock (gate)
        {
            if (!stopped)
            {
                work.Enqueue(callback);
            }
        }
    }

    /// <summary>Lets the thread run what is queued, and what that queues in turn, and waits until it is done.</summary>
    public void RunPending()
    {
        lock (gate)
        {
            if (stopped || work.Count == 0)
            {
                return;
            }
            if (thread == null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Ad network callbacks" };
                thread.Start();
            }
            running = true;
            Monitor.PulseAll(gate);
            while (running)
            {
                Monitor.Wait(gate);
            }
        }
    }

    public void Dispose()
    {
        Thread? started;
        lock (gate)
        {
            stopped = true;
            work.Clear();
            started = thread;
            Monitor.PulseAll(gate);
        }
        // A listener may be in the middle of its work; it finishes on its own, the thread is a background one.
        started?.Join(TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                while (!stopped && (!running || work.Count == 0))
                {
                    if (running)
                    {
                        running = false;
                        Monitor.PulseAll(gate);
                    }
                    Monitor.Wait(gate);
                }
                if (stopped)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                next = work.Dequeue();
            }
            try
            {
                next();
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
