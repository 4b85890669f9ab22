using Tumblegold.Checker;

namespace Tumblegold.Editor;

/// <summary>
/// The editor's checker in the game: the checker's game code keeps its managers in static singletons, the very
/// ones the running game plays on, so every play goes to a pool of worker processes of the game itself. The pool
/// starts when the editor first asks, with a worker per core but one left for the frame, each below the game's
/// priority so that the frame never waits for a core. A check that fails
/// (a worker died, or hung and was stopped) is logged and closes the pool: the next check gets fresh workers.
/// A check called off by a newer edit leaves them as they are.
/// </summary>
public sealed class WorkerLayoutChecker : ILayoutChecker, IDisposable
{
    /// <summary>
    /// A request is one play or eight of the player model's attempts: well under a second on a quiet core, a few
    /// seconds for the longest attempts, and several times that on a machine busy with other work.
    /// </summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(60);

    private readonly Func<WorkerPool> startPool;
    private readonly CheckSettings settings;
    private readonly IReadOnlyList<CatalogueLevel> catalogue;
    private readonly Action<string> logError;
    private readonly Lock gate = new();
    private WorkerPool? pool;
    private bool disposed;

    /// <param name="logError">Told of every failed check, from the check's thread.</param>
    public WorkerLayoutChecker(WorkerCommand command, int workers, CheckSettings settings, IReadOnlyList<CatalogueLevel> catalogue, Action<string> logError,
        TimeSpan? answerTime = null)
    {
        ArgumentNullException.ThrowIfNull(command);
        startPool = () => new WorkerPool(workers, command with { BelowNormal = true }, answerTime ?? AnswerTime, startAtOnce: true);
        // Four sequences in play per worker: results are taken in order, so a long play at the head of the window
        // holds up the rest: with about two per worker, the workers stood idle for a sixth of the check.
        this.settings = settings with { Window = Math.Max(settings.Window, 4 * workers) };
        this.catalogue = catalogue;
        this.logError = logError;
        Workers = workers;
    }

    public int Workers { get; }

    /// <summary>Worker processes for the checker on this machine: every core but one, which the frame keeps.</summary>
    public static int WorkersFor(int cores) => Math.Max(1, cores - 1);

    public Task<StabilityResult> Stands(LevelSource level) => Stands(level, CancellationToken.None);

    public Task<LevelReport> Check(LevelSource level) => Check(level, null, CancellationToken.None);

    public Task<StabilityResult> Stands(LevelSource level, CancellationToken cancel) =>
        Guard(level, plays => plays.For(cancel).Stability(level));

    public Task<LevelReport> Check(LevelSource level, Action<CheckProgress>? progress, CancellationToken cancel) =>
        Guard(level, plays => LevelCheck.Run(level, plays.For(cancel), settings, catalogue, progress));

    /// <summary>
    /// Starts the workers now, before the first check asks (the editor screen calls it as it opens), so the first
    /// answer does not wait for them; without it they start with the first check. Returns at once.
    /// </summary>
    public void Prepare() => Pool();

    /// <summary>Stops the workers (they finish the play in hand and quit); the game does this as it exits.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            pool?.Close();
            pool = null;
        }
    }

    private async Task<T> Guard<T>(LevelSource level, Func<WorkerPool, Task<T>> work)
    {
        var used = Pool();
        try
        {
            return await work(used).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not (OperationCanceledException or OutOfMemoryException))
        {
            logError($"The editor's check of {level} failed: {e.Message}; the next check starts fresh workers");
            Retire(used);
            throw;
        }
    }

    private WorkerPool Pool()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return pool ??= startPool();
        }
    }

    /// <summary>Closes a pool that failed, unless a newer one has already taken its place.</summary>
    private void Retire(WorkerPool failed)
    {
        lock (gate)
        {
            if (pool == failed)
            {
                pool = null;
            }
        }
        failed.Close();
    }
}
