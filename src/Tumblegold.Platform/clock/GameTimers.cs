namespace Tumblegold.Platform.Clock;

/// <summary>
/// Work set to run a number of ticks from now, for the services that stand in for a phone's SDKs (an ad that
/// takes a while to load, an analytics check that answers later). Being counted in ticks rather than timed by
/// the machine, a delay ends on the same tick in a window and headless, and not at all while the game is paused.
/// Scheduling is safe from any thread; the due work runs on the main thread, in scheduling order.
/// </summary>
public sealed class GameTimers(GameClock clock)
{
    private readonly Lock gate = new();
    private readonly List<Timer> pending = [];

    /// <summary>Runs <paramref name="work"/> on the first tick at least <paramref name="delay"/> from now (rounded to whole ticks).</summary>
    public Timer After(TimeSpan delay, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // Past a century of ticks a delay is as good as never, and the sum cannot overflow.
        var ticks = (long)Math.Round(Math.Clamp(delay.TotalSeconds, 0.0, 3.2e9) * GameClock.TicksPerSecond);
        var timer = new Timer(this, clock.Ticks + ticks, work);
        lock (gate)
        {
            pending.Add(timer);
        }
        return timer;
    }

    /// <summary>Runs, in order, everything due by now; what that work schedules waits for a later tick.</summary>
    internal void RunDue()
    {
        List<Timer>? due = null;
        lock (gate)
        {
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].DueTick <= clock.Ticks)
                {
                    (due ??= []).Add(pending[i]);
                }
            }
            if (due != null)
            {
                pending.RemoveAll(due.Contains);
            }
        }
        foreach (var timer in due ?? [])
        {
            timer.Work();
        }
    }

    private void Cancel(Timer timer)
    {
        lock (gate)
        {
            pending.Remove(timer);
        }
    }

    /// <summary>One scheduled piece of work; disposing it before it is due means it never runs.</summary>
    public sealed class Timer : IDisposable
    {
        private readonly GameTimers owner;

        internal Timer(GameTimers owner, long dueTick, Action work)
        {
            this.owner = owner;
            DueTick = dueTick;
            Work = work;
        }

        internal long DueTick { get; }

        internal Action Work { get; }

        public void Dispose() => owner.Cancel(this);
    }
}
