/*
 * Checks when and where MainThreadQueue runs the work given to it. Post only stores an action and
 * Drain runs the stored ones on the calling thread, while Run calls its action at once if it is
 * already on the main thread. The tests create the queue on their own thread, which thereby plays
 * the main thread.
 */
using System.Collections.Concurrent;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Platform.Tests.MainThread;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_many_threads_runs_at_the_drain_on_the_draining_thread_in_each_posters_order()
    {
        var queue = new MainThreadQueue();
        var ran = new ConcurrentQueue<(int Poster, int Item, int Thread)>();
        var posters = Enumerable.Range(0, 4).Select(p => new Thread(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A for loop has a single variable that its closures share, so without this copy
                // the actions would read a later value of i.
                var item = i;
                queue.Post(() => ran.Enqueue((p, item, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        posters.ForEach(t => t.Start());
        posters.ForEach(t => t.Join());
        Assert.Empty(ran);

        queue.Drain();

        Assert.Equal(400, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        for (var p = 0; p < 4; p++)
        {
            // Only the order within one poster is fixed; the four may interleave freely.
            Assert.Equal(Enumerable.Range(0, 100), ran.Where(r => r.Poster == p).Select(r => r.Item));
        }
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_drain()
    {
        var queue = new MainThreadQueue();
        var runs = 0;
        // The action posts itself again, so a drain that ran until the queue was empty would never
        // return.
        void Again()
        {
            runs++;
            queue.Post(Again);
        }
        queue.Post(Again);

        queue.Drain();
        Assert.Equal(1, runs);
        queue.Drain();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Run_is_immediate_on_the_main_thread_and_deferred_elsewhere()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();

        queue.Run(() => log.Add("main"));
        var other = new Thread(() => queue.Run(() => log.Add("other")));
        other.Start();
        // Joining first proves that the other thread has made its call, so the missing entry below
        // means deferred, not late.
        other.Join();

        Assert.Equal(["main"], log);
        queue.Drain();
        Assert.Equal(["main", "other"], log);
    }
}
