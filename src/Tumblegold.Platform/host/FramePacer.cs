using Tumblegold.Platform.Clock;


namespace Tumblegold.Platform.Host;

/// <summary>
/// Decides how many fixed ticks a window frame runs, from the wall-clock time since the last frame, so the
/// game keeps its speed when frames come late. The backlog is capped: after a long stall (a dragged window,
/// a breakpoint) the game resumes rather than racing to catch up.
/// </summary>
public sealed class FramePacer(int maxTicksPerFrame = 3)
{
    private const double Step = 1.0 / GameClock.TicksPerSecond;

    // Starting half a step in keeps the backlog centred between tick boundaries, so frames that jitter
    // around one step still run one tick each instead of alternating between none and two.
    private const double Phase = Step / 2;

    private double backlog = Phase;

    public int TicksFor(double elapsedSeconds)
    {
        backlog += Math.Max(0, elapsedSeconds);
        var ticks = (int)(backlog / Step);
        if (ticks > maxTicksPerFrame)
        {
            backlog = Phase;
            return maxTicksPerFrame;
        }
        backlog -= ticks * Step;
        return ticks;
    }
}
