using System.Diagnostics.Tracing;

namespace Tumblegold.Bench;

/// <summary>
/// Garbage collections as the runtime reports them: how many of each generation, and the longest time the
/// runtime held the game's threads for one (suspension begun to threads restarted). Counted between
/// <see cref="Start"/> and <see cref="Stop"/>.
/// </summary>
internal sealed class GcEvents : EventListener
{
    private const int GcStart = 1;
    private const int SuspendBegin = 9;
    private const int RestartEnd = 3;

    private readonly Lock gate = new();
    private readonly int[] collections = new int[3];
    private bool counting;
    private DateTime suspendedAt;
    private double longestPauseMs;

    public void Start()
    {
        lock (gate)
        {
            Array.Clear(collections);
            longestPauseMs = 0;
            counting = true;
        }
    }

    /// <summary>Stops counting once the runtime has had time to deliver the last events, which arrive on a thread of their own.</summary>
    public (int Gen0, int Gen1, int Gen2, double LongestPauseMs) Stop()
    {
        Thread.Sleep(300);
        lock (gate)
        {
            counting = false;
            return (collections[0], collections[1], collections[2], longestPauseMs);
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
            if (!counting)
            {
                return;
            }
            switch (e.EventId)
            {
                case GcStart when e.Payload is { Count: > 1 } payload && payload[1] is uint depth:
                    collections[Math.Min(2, (int)depth)]++;
                    break;
                case SuspendBegin:
                    suspendedAt = e.TimeStamp;
                    break;
                case RestartEnd when suspendedAt != default:
                    longestPauseMs = Math.Max(longestPauseMs, (e.TimeStamp - suspendedAt).TotalMilliseconds);
                    suspendedAt = default;
                    break;
                default:
                    break;
            }
        }
    }
}
