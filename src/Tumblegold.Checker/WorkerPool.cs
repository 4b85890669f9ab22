using System.Diagnostics;
using System.Threading.Channels;

namespace Tumblegold.LevelLab;

/// <summary>
/// Plays levels in worker processes, this tool started again with <see cref="Protocol.WorkerFlag"/>. The
/// game keeps its managers in static singletons, so each process runs one game at a time; the pool keeps
/// one process per core busy and hands each the next request as soon as it answers.
/// </summary>
public sealed class WorkerPool : IPlayService, IDisposable
{
    private readonly Channel<Job> jobs = Channel.CreateUnbounded<Job>();
    private readonly List<Task> loops = [];
    private int nextId;

    public WorkerPool(int workers)
    {
        Workers = workers;
        for (var i = 0; i < workers; i++)
        {
            loops.Add(Task.Run(Serve));
        }
    }

    public int Workers { get; }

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

    public void Dispose()
    {
        jobs.Writer.TryComplete();
        Task.WaitAll([.. loops]);
    }

    private async Task<WorkResponse> Submit(LevelSource level, List<int>? taps, History? history = null, bool stand = false, int from = 0)
    {
        var job = new Job(new WorkRequest(Interlocked.Increment(ref nextId), level, taps, history, stand, from));
        await jobs.Writer.WriteAsync(job).ConfigureAwait(false);
        var answer = await job.Done.Task.ConfigureAwait(false);
        return answer.Error is { } error ? throw new InvalidOperationException($"Level {level}: the worker failed: {error}") : answer;
    }

    private async Task Serve()
    {
        Process? worker = null;
        try
        {
            await foreach (var job in jobs.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                worker ??= Start();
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
                worker.Dispose();
            }
        }
    }

    private static Process Start()
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var self = Environment.ProcessPath ?? "dotnet";
        info.FileName = self;
        // Started as "dotnet LevelLab.dll" the process is the dotnet host, which needs the assembly named again.
        if (string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.Ordinal))
        {
            info.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        }
        info.ArgumentList.Add(Protocol.WorkerFlag);
        return Process.Start(info) ?? throw new InvalidOperationException("Could not start a worker process");
    }

    private sealed record Job(WorkRequest Request)
    {
        public TaskCompletionSource<WorkResponse> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
