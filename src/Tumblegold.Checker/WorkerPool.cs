using System.Diagnostics;
using System.Threading.Channels;

namespace Tumblegold.Checker;

/// <summary>
/// Plays levels in worker processes, each started with the command the pool is given (LevelLab starts itself
/// again with <see cref="Protocol.WorkerFlag"/>). The game keeps its managers in static singletons, so each
/// process runs one game at a time; the pool keeps one process per core busy and hands each the next request
/// as soon as it answers.
/// </summary>
public sealed class WorkerPool : IPlayService, IDisposable
{
    private readonly WorkerCommand command;
    private readonly Channel<Job> jobs = Channel.CreateUnbounded<Job>();
    private readonly List<Task> loops = [];
    private int nextId;
    private readonly List<Process> started = [];
    private TimeSpan endedCpu;

    public WorkerPool(int workers, WorkerCommand command)
    {
        this.command = command;
        Workers = workers;
        for (var i = 0; i < workers; i++)
        {
            loops.Add(Task.Run(Serve));
        }
    }

    public int Workers { get; }

    /// <summary>Processor time the workers have used so far, the ended ones included: the work done, whatever else the machine runs.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            lock (started)
            {
                var live = TimeSpan.Zero;
                foreach (var worker in started)
                {
                    try
                    {
                        live += worker.TotalProcessorTime;
                    }
                    catch (InvalidOperationException)
                    {
                        // Ended between two requests; its time was added as it ended.
                    }
                }
                return endedCpu + live;
            }
        }
    }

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
        (await Submit(new WorkRequest(0, level, null, Seeds: [.. seeds])).ConfigureAwait(false)).Attempts
            ?? throw new InvalidOperationException("The worker answered without attempts");

    public async Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed) =>
        (await Submit(new WorkRequest(0, level, null, Timed: [.. taps], PointSeed: pointSeed)).ConfigureAwait(false)).Play
            ?? throw new InvalidOperationException("The worker answered without a play result");

    public void Dispose()
    {
        jobs.Writer.TryComplete();
        Task.WaitAll([.. loops]);
    }

    private Task<WorkResponse> Submit(LevelSource level, List<int>? taps, History? history = null, bool stand = false, int from = 0) =>
        Submit(new WorkRequest(0, level, taps, history, stand, from));

    private async Task<WorkResponse> Submit(WorkRequest request)
    {
        var job = new Job(request with { Id = Interlocked.Increment(ref nextId) });
        await jobs.Writer.WriteAsync(job).ConfigureAwait(false);
        var answer = await job.Done.Task.ConfigureAwait(false);
        return answer.Error is { } error ? throw new InvalidOperationException($"Level {request.Level}: the worker failed: {error}") : answer;
    }

    private async Task Serve()
    {
        Process? worker = null;
        try
        {
            await foreach (var job in jobs.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                worker ??= Started(command.Start());
                string? line = null;
                try
                {
                    await worker.StandardInput.WriteLineAsync(Protocol.Write(job.Request)).ConfigureAwait(false);
                    await worker.StandardInput.FlushAsync().ConfigureAwait(false);
                    line = await worker.StandardOutput.ReadLineAsync().ConfigureAwait(false);
                }
                catch (IOException)
                {
                    // The worker died; the answer below says so and a new worker takes the next request.
                }
                if (line == null)
                {
                    job.Done.SetException(new InvalidOperationException($"Level {job.Request.Level}: the worker process ended without an answer"));
                    Ended(worker);
                    worker.Dispose();
                    worker = null;
                    continue;
                }
                job.Done.SetResult(Protocol.Read<WorkResponse>(line));
            }
        }
        finally
        {
            if (worker != null)
            {
                worker.StandardInput.Close();
                await worker.WaitForExitAsync().ConfigureAwait(false);
                Ended(worker);
                worker.Dispose();
            }
        }
    }

    private Process Started(Process worker)
    {
        lock (started)
        {
            started.Add(worker);
        }
        return worker;
    }

    private void Ended(Process worker)
    {
        lock (started)
        {
            started.Remove(worker);
            try
            {
                endedCpu += worker.TotalProcessorTime;
            }
            catch (InvalidOperationException)
            {
                // Gone before its time could be read: its share is lost to the count, not to the work.
            }
        }
    }

    private sealed record Job(WorkRequest Request)
    {
        public TaskCompletionSource<WorkResponse> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
