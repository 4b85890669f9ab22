using System.Diagnostics;
using System.Threading.Channels;

namespace Tumblegold.Checker;

/// <summary>
/// Plays levels in worker processes, each started with the command the pool is given (LevelLab starts itself
/// again with <see cref="Protocol.WorkerFlag"/>, the game too). The game keeps its managers in static singletons,
/// so each process runs one game at a time; the pool keeps one process per core busy and hands each the next
/// request as soon as it answers. A worker that dies, or does not answer within the pool's answer time (it is
/// stopped then), fails its request, and the next request gets a new process.
/// </summary>
public sealed class WorkerPool : IPlayService, IDisposable
{
    private readonly WorkerCommand command;
    private readonly TimeSpan? answerTime;
    private readonly Channel<Job> jobs = Channel.CreateUnbounded<Job>();
    private readonly List<Task> loops = [];
    private readonly Lock gate = new();
    private readonly HashSet<Process> running = [];
    private TimeSpan endedCpu;
    private readonly IPlayService plain;
    private volatile bool closed;
    private int nextId;

    /// <param name="answerTime">How long a worker may take over one request before it is taken for hung; none waits for good.</param>
    /// <param name="startAtOnce">Starts every worker now rather than at its first request, so the first check does not wait for them.</param>
    public WorkerPool(int workers, WorkerCommand command, TimeSpan? answerTime = null, bool startAtOnce = false)
    {
        this.command = command;
        this.answerTime = answerTime;
        plain = new Plays(this, CancellationToken.None);
        Workers = workers;
        for (var i = 0; i < workers; i++)
        {
            loops.Add(Task.Run(() => Serve(startAtOnce)));
        }
    }

    public int Workers { get; }

    /// <summary>Processor time the workers have used so far, the ended ones included: the work done, whatever else the machine runs.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            lock (gate)
            {
                var live = TimeSpan.Zero;
                foreach (var worker in running)
                {
                    live += ProcessorTime(worker);
                }
                return endedCpu + live;
            }
        }
    }

    public Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps) => plain.Play(level, taps);

    public Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from) => plain.PlayPath(level, taps, from);

    public Task<StabilityResult> Stability(LevelSource level) => plain.Stability(level);

    public Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps) => plain.StandThenPlay(level, taps);

    public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history) => plain.Trace(level, taps, history);

    public Task<IReadOnlyList<AttemptResult>> Attempts(LevelSource level, IReadOnlyList<int> seeds) => plain.Attempts(level, seeds);

    public Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed) => plain.PlayTimed(level, taps, pointSeed);

    /// <summary>
    /// The pool for one check that <paramref name="cancel"/> may call off: its requests still waiting for a worker
    /// are dropped, and an answer still awaited is given up (the worker finishes the play and takes the next).
    /// </summary>
    public IPlayService For(CancellationToken cancel) => new Plays(this, cancel);

    /// <summary>
    /// Takes no more requests and fails those still waiting; every worker is told its input has ended, so it
    /// quits once its current play is done, cleaning up after itself. Returns at once, without waiting for them.
    /// </summary>
    public void Close()
    {
        closed = true;
        jobs.Writer.TryComplete();
        lock (gate)
        {
            foreach (var worker in running)
            {
                EndInput(worker);
            }
        }
    }

    public void Dispose()
    {
        Close();
        Task.WaitAll([.. loops]);
    }

    private async Task<WorkResponse> Submit(WorkRequest request, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var job = new Job(request with { Id = Interlocked.Increment(ref nextId) }, cancel);
        if (!jobs.Writer.TryWrite(job))
        {
            throw new InvalidOperationException($"Level {request.Level}: the workers were stopped");
        }
        var answer = await job.Done.Task.WaitAsync(cancel).ConfigureAwait(false);
        return answer.Error is { } error ? throw new InvalidOperationException($"Level {request.Level}: the worker failed: {error}") : answer;
    }

    private async Task Serve(bool startAtOnce)
    {
        Process? worker = startAtOnce && !closed ? TryStart(out _) : null;
        try
        {
            await foreach (var job in jobs.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                if (job.Cancel.IsCancellationRequested)
                {
                    job.Done.TrySetCanceled(job.Cancel);
                    continue;
                }
                if (closed)
                {
                    job.Done.TrySetException(new InvalidOperationException($"Level {job.Request.Level}: the workers were stopped"));
                    continue;
                }
                string? notStarted = null;
                worker ??= TryStart(out notStarted);
                if (worker == null)
                {
                    job.Done.TrySetException(new InvalidOperationException($"Level {job.Request.Level}: could not start a worker process: {notStarted}"));
                    continue;
                }
                var (line, failure) = await Exchange(worker, job.Request).ConfigureAwait(false);
                if (line == null)
                {
                    job.Done.TrySetException(new InvalidOperationException($"Level {job.Request.Level}: {failure}"));
                    Stop(worker);
                    worker = null;
                    continue;
                }
                job.Done.TrySetResult(Protocol.Read<WorkResponse>(line));
            }
        }
        finally
        {
            if (worker != null)
            {
                EndInput(worker);
                await worker.WaitForExitAsync().ConfigureAwait(false);
                Forget(worker);
            }
        }
    }

    /// <summary>One request written and its answer read; no answer, with why, when the worker died or took too long.</summary>
    private async Task<(string? Line, string Failure)> Exchange(Process worker, WorkRequest request)
    {
        try
        {
            await worker.StandardInput.WriteLineAsync(Protocol.Write(request)).ConfigureAwait(false);
            await worker.StandardInput.FlushAsync().ConfigureAwait(false);
            var reading = worker.StandardOutput.ReadLineAsync();
            var line = answerTime is { } limit ? await reading.WaitAsync(limit).ConfigureAwait(false) : await reading.ConfigureAwait(false);
            return (line, "the worker process ended without an answer");
        }
        catch (TimeoutException)
        {
            return (null, $"the worker process did not answer within {answerTime!.Value.TotalSeconds:0} s and was stopped");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The worker died, or the pool closed its input; the answer says so and a new worker takes the next request.
            return (null, "the worker process ended without an answer");
        }
    }

    /// <summary>A new worker, or null with why when it could not be started (its program missing, say).</summary>
    private Process? TryStart(out string? failure)
    {
        Process worker;
        try
        {
            worker = command.Start();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            failure = e.Message;
            return null;
        }
        failure = null;
        lock (gate)
        {
            running.Add(worker);
        }
        return worker;
    }

    /// <summary>A worker that failed is ended for good: one that hangs would otherwise hold its core.</summary>
    private void Stop(Process worker)
    {
        try
        {
            worker.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already exited.
        }
        Forget(worker);
    }

    private void Forget(Process worker)
    {
        lock (gate)
        {
            running.Remove(worker);
            endedCpu += ProcessorTime(worker);
        }
        worker.Dispose();
    }

    private static TimeSpan ProcessorTime(Process worker)
    {
        try
        {
            return worker.TotalProcessorTime;
        }
        catch (InvalidOperationException)
        {
            // Gone before its time could be read: its share is lost to the count, not to the work.
            return TimeSpan.Zero;
        }
    }

    private static void EndInput(Process worker)
    {
        try
        {
            worker.StandardInput.Close();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // It has gone already: there is nothing left to tell it.
        }
    }

    private sealed record Job(WorkRequest Request, CancellationToken Cancel)
    {
        public TaskCompletionSource<WorkResponse> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>The pool's requests for one check, all of them carrying its cancellation.</summary>
    private sealed class Plays(WorkerPool pool, CancellationToken cancel) : IPlayService
    {
        public async Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps) =>
            (await Submit(level, [.. taps]).ConfigureAwait(false)).Play ?? throw new InvalidOperationException("The worker answered without a play result");

        public async Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from) =>
            (await Submit(level, [.. taps], from: from).ConfigureAwait(false)).Path ?? throw new InvalidOperationException("The worker answered without the path's results");

        public async Task<StabilityResult> Stability(LevelSource level) =>
            (await Submit(level, null).ConfigureAwait(false)).Stability ?? throw new InvalidOperationException("The worker answered without a stability result");

        public async Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps)
        {
            var answer = await Submit(level, [.. taps], stand: true).ConfigureAwait(false);
            return (answer.Stability ?? throw new InvalidOperationException("The worker answered without a stability result"),
                answer.Play ?? throw new InvalidOperationException("The worker answered without a play result"));
        }

        public async Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history) =>
            (await Submit(level, [.. taps], history).ConfigureAwait(false)).Trace ?? throw new InvalidOperationException("The worker answered without a trace");

        public async Task<IReadOnlyList<AttemptResult>> Attempts(LevelSource level, IReadOnlyList<int> seeds) =>
            (await pool.Submit(new WorkRequest(0, level, null, Seeds: [.. seeds]), cancel).ConfigureAwait(false)).Attempts
                ?? throw new InvalidOperationException("The worker answered without attempts");

        public async Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed) =>
            (await pool.Submit(new WorkRequest(0, level, null, Timed: [.. taps], PointSeed: pointSeed), cancel).ConfigureAwait(false)).Play
                ?? throw new InvalidOperationException("The worker answered without a play result");

        public IPlayService For(CancellationToken other) => new CancellingPlayService(this, other);

        private Task<WorkResponse> Submit(LevelSource level, List<int>? taps, History? history = null, bool stand = false, int from = 0) =>
            pool.Submit(new WorkRequest(0, level, taps, history, stand, from), cancel);
    }
}
