using System.Diagnostics.Tracing;

namespace Tumblegold.Bench;

/// <summary>
/// Every garbage collection of the run as the runtime reports it: its generation, whether it was asked for,
/// and the size of the heap it left. The game asks for one full collection at the end of a level's set-up;
/// the last of those marks where play begins.
/// </summary>
internal sealed class MemoryEvents : EventListener
{
    private const int GcStart = 1;
    private const int GcHeapStats = 4;
    // Asked for by GC.Collect: plain, not forced, compacting, aggressive.
    private static readonly uint[] InducedReasons = [1, 7, 10, 17];

    private readonly Lock gate = new();
    private readonly List<Collection> collections = [];

    /// <summary>The heap after the last set-up's collection, and how many of generation 1 and 2 ran after it.</summary>
    public (long HeapBytes, int Gen1, int Gen2) AfterLastSetUp()
    {
        // The runtime delivers its events on a thread of its own, a little late.
        Thread.Sleep(300);
        lock (gate)
        {
            var setUp = collections.FindLastIndex(c => c.Induced && c.Depth == 2);
            if (setUp < 0)
            {
                throw new InvalidOperationException("no set-up collection was seen: the level did not start");
            }
            var after = collections.Skip(setUp + 1).ToList();
            return (collections[setUp].HeapAfter, after.Count(c => c.Depth == 1), after.Count(c => c.Depth == 2));
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (gate)
        {
            switch (e.EventId)
            {
                case GcStart when e.Payload is { Count: > 2 } payload && payload[1] is uint depth && payload[2] is uint reason:
                    collections.Add(new Collection((int)Math.Min(2, depth), InducedReasons.Contains(reason)));
                    break;
                case GcHeapStats when collections.Count > 0 && e.PayloadNames is { } names && e.Payload is { } values:
                    // Generations 0 to 2, the large-object heap (3) and the pinned one (4, where the runtime has it).
                    collections[^1].HeapAfter = Enumerable.Range(0, 5)
                        .Select(g => names.IndexOf($"GenerationSize{g}") is var at and >= 0 ? Convert.ToInt64(values[at], System.Globalization.CultureInfo.InvariantCulture) : 0)
                        .Sum();
                    break;
                default:
                    break;
            }
        }
    }

    private sealed class Collection(int depth, bool induced)
    {
        public int Depth { get; } = depth;

        public bool Induced { get; } = induced;

        public long HeapAfter { get; set; }
    }
}
