using System.Collections.Concurrent;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Images;

/// <summary>
/// Decodes loaded sprites on background threads, in the order they were loaded, so that their pixels are
/// ready before the game first draws or hit-tests them and loading itself only reads files. A sprite needed
/// before its turn is decoded by the thread that needs it (or waited for, when a worker has started on it).
/// </summary>
internal static class BackgroundDecoding
{
    // A few workers get through the game's art well before its first frame; more would only take cores
    // from the main thread, which goes on building the scene meanwhile, and from the JIT's own threads.
    private static readonly int MaxWorkers = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    private static readonly ConcurrentQueue<Sprite> Pending = new();
    private static int workers;

    /// <summary>
    /// Also builds each sprite's smaller mipmap levels: on in a process that draws into a window, which uploads
    /// them; headless runs only hit-test the pixels and never need them.
    /// </summary>
    public static bool MipLevels { get; set; }

    public static void Schedule(Sprite sprite)
    {
        Pending.Enqueue(sprite);
        // Starting a thread makes the caller wait until it runs: the loading thread starts only the first
        // worker, and each worker starts the next while there is work for it.
        if (TryClaimWorker(1))
        {
            StartWorker();
        }
    }

    private static void StartWorker() => new Thread(Work) { IsBackground = true, Name = "Sprite decoding" }.Start();

    private static void Work()
    {
        do
        {
            if (!Pending.IsEmpty && TryClaimWorker(MaxWorkers))
            {
                StartWorker();
            }
            while (Pending.TryDequeue(out var sprite))
            {
                sprite.Decode();
                if (MipLevels)
                {
                    sprite.PrepareMipLevels();
                }
            }
            Interlocked.Decrement(ref workers);
            // A sprite queued after the last dequeue but before the decrement may have found this worker
            // still counted and started none: look once more, or it would wait for the next load.
        }
        while (!Pending.IsEmpty && TryClaimWorker(MaxWorkers));
    }

    private static bool TryClaimWorker(int limit)
    {
        while (true)
        {
            var running = Volatile.Read(ref workers);
            if (running >= limit)
            {
                return false;
            }
            if (Interlocked.CompareExchange(ref workers, running + 1, running) == running)
            {
                return true;
            }
        }
    }
}
