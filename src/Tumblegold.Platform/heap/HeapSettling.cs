// heap/: keeping garbage collections out of play.

namespace Tumblegold.Platform.Heap;

/// <summary>
/// Building a level leaves megabytes of short-lived objects behind. Collected by the runtime in its own time,
/// they would be found in the middle of the collapse that follows, as a gen1 or gen2 collection of several
/// milliseconds: a visible hitch. Collected at once while the level is still being set up, they cost a pause
/// nobody sees, and play starts on a clean heap.
/// </summary>
public static class HeapSettling
{
    /// <summary>
    /// On in a window, where frames are watched; off by default, so that headless runs (tests, the level
    /// checker's thousands of plays) do not pay for a pause that nobody sees there.
    /// </summary>
    public static bool Enabled { get; set; }

    public static void AfterSetUp()
    {
        if (!Enabled)
        {
            return;
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // The graphics library's own passing blocks leave free holes in the C heap, which its allocator
        // would keep for itself; they go back to the system too.
        NativeHeap.Trim();
    }
}
