using Tumblegold.Checker;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Editor;

/// <summary>
/// Runs the checker on the layout being edited, off the frame. Once the layout has not changed for half a
/// second, a check starts on a worker: the answer whether it stands comes first, then the whole check. What
/// the worker finds comes back through the main-thread queue, so the state changes only between frames; while
/// it searches, its progress comes the same way, at most one hand-over waiting at a time. A newer edit calls
/// off a check still running: it plays nothing more, and what it still sends is dropped when it arrives.
/// </summary>
public sealed class VerdictService
{
    public const float QuietSeconds = 0.5f;

    private readonly ILayoutChecker checker;
    private readonly MainThreadQueue mainThread;
    private readonly Func<Func<Task>, Task> startWork;
    private LevelSource? pending;
    private float quiet;
    private int generation;
    private CancellationTokenSource? running;
    private Reported? latest;
    private int progressPosted;

    public VerdictService(ILayoutChecker checker, MainThreadQueue mainThread)
        : this(checker, mainThread, Task.Run)
    {
    }

    /// <param name="startWork">Starts the check off the calling thread; tests run it in place to order every step.</param>
    internal VerdictService(ILayoutChecker checker, MainThreadQueue mainThread, Func<Func<Task>, Task> startWork)
    {
        this.checker = checker ?? throw new ArgumentNullException(nameof(checker));
        this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        this.startWork = startWork;
    }

    public VerdictState State { get; private set; } = VerdictState.Idle;

    /// <summary>Called on every edit: what was being checked no longer counts, and the wait starts again.</summary>
    public void Edited(LevelSource level)
    {
        ArgumentNullException.ThrowIfNull(level);
        pending = level;
        quiet = 0f;
        Interlocked.Increment(ref generation);
        // Called off on another thread: the check's own code must not go on running on the frame's.
        _ = running?.CancelAsync();
        running = null;
        State = new VerdictState(VerdictStage.Waiting, level, null, null, null);
    }

    /// <summary>Called once a frame with the game time that passed; starts the check once the layout has rested.</summary>
    public void Update(float deltaSeconds)
    {
        if (pending == null)
        {
            return;
        }
        quiet += deltaSeconds;
        if (quiet < QuietSeconds)
        {
            return;
        }
        var level = pending;
        pending = null;
        State = State with { Stage = VerdictStage.Standing };
        var mine = Volatile.Read(ref generation);
        running = new CancellationTokenSource();
        var cancel = running.Token;
        _ = startWork(() => Work(level, mine, cancel));
    }

    private async Task Work(LevelSource level, int mine, CancellationToken cancel)
    {
        try
        {
            var stood = await checker.Stands(level, cancel).ConfigureAwait(false);
            var current = Volatile.Read(ref generation) == mine;
            mainThread.Post(() => Deliver(mine, s => s with
            {
                Stage = stood.Errors.Count > 0 || !stood.Stable ? VerdictStage.Done : VerdictStage.Searching,
                Stability = stood,
            }));
            // A layout that does not build or stand has its verdict; one edited since is not worth searching.
            if (!current || cancel.IsCancellationRequested || stood.Errors.Count > 0 || !stood.Stable)
            {
                return;
            }
            var report = await checker.Check(level, p => Progressed(mine, p), cancel).ConfigureAwait(false);
            mainThread.Post(() => Deliver(mine, s => s with { Stage = VerdictStage.Done, Report = report }));
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // A newer edit called it off; that edit's own check answers for the layout now.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            mainThread.Post(() => Deliver(mine, s => s with { Stage = VerdictStage.Failed, Error = e.Message }));
        }
    }

    /// <summary>
    /// Keeps the latest progress and hands it over once per drain: the search reports every sequence, far more
    /// often than a frame shows. A hand-over posted before the check's answer always runs before it.
    /// </summary>
    private void Progressed(int mine, CheckProgress progress)
    {
        Volatile.Write(ref latest, new Reported(mine, progress));
        if (Interlocked.Exchange(ref progressPosted, 1) == 0)
        {
            mainThread.Post(ShowProgress);
        }
    }

    private void ShowProgress()
    {
        Volatile.Write(ref progressPosted, 0);
        if (Interlocked.Exchange(ref latest, null) is { } reported)
        {
            Deliver(reported.Mine, s => s.Stage == VerdictStage.Searching ? s with { Progress = reported.Progress } : s);
        }
    }

    private void Deliver(int from, Func<VerdictState, VerdictState> change)
    {
        if (from == generation)
        {
            State = change(State);
        }
    }

    private sealed record Reported(int Mine, CheckProgress Progress);
}
