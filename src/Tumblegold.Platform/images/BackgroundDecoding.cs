using System.Collections.Concurrent;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.Images;

/// <summary>
/// Makes sprites' uploads (pixels and mipmap levels) ready on background threads, in the order they were
/// asked for, so that a screen's art is decoded before it is drawn and the main thread only hands it to the
/// graphics card. Only a process that draws into a window asks: headless runs never decode.
/// </summary>
internal static class BackgroundDecoding
{
    // A few workers get through a screen's art within a fade; more would only take cores from the main
    // thread and from the JIT's own threads.
    private static readonly int MaxWorkers = Math.Clamp(Environment.ProcessorCount - 2, 1, 4);

    private static readonly ConcurrentQueue<Sprite> Pending = new();
    private static readonly ConcurrentQueue<Sprite> Ready = new();
    private static int workers;

    /// <summary>On in a process that draws into a window; off, asking does nothing, since nothing would ever take the result.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Has the sprite's upload made ready on a worker, unless it was asked for already.</summary>
    public static void Prepare(Sprite sprite)
    {
        if (!Enabled || !sprite.RequestUpload())
        {
            return;
        }
        Pending.Enqueue(sprite);
        // Starting a thread makes the caller wait until it runs: the caller starts only the first worker,
        // and each worker starts the next while there is work for it.
        if (TryClaimWorker(1))
        {
            StartWorker();
        }
    }

    /// <summary>A sprite whose upload a worker has made ready since the last call, in the order they were finished.</summary>
    public static bool TryTakeReady([System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Sprite sprite) => Ready.TryDequeue(out sprite);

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
                sprite.PrepareUpload();
                Ready.Enqueue(sprite);
            }
            Interlocked.Decrement(ref workers);
            // A sprite queued after the last dequeue but before the decrement may have found this worker
            // still counted and started none: look once more, or it would wait for the next request.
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
