using Tumblegold.Checker;

namespace Tumblegold.Tests.Checker;

/// <summary>
/// The worker pool calling off a check: requests still waiting for a worker are never sent, the answer in hand
/// is given up, and the worker then takes the next check's request. The worker here is a shell loop that writes
/// down each request it reads and answers once the test opens its gate, so nothing depends on timing.
/// </summary>
public sealed class WorkerPoolTests : IDisposable
{
    private const string Answer = """{"Id":0,"Play":null,"Stability":{"Errors":[],"Pieces":1},"Error":null}""";

    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-pool-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_called_off_check_sends_nothing_more_and_the_worker_answers_the_next()
    {
        var (read, gate) = (Path.Combine(folder, "read"), Path.Combine(folder, "gate"));
        var script = $"while read -r line; do echo \"$line\" >> '{read}'; while [ ! -e '{gate}' ]; do sleep 0.02; done; echo '{Answer}'; done";
        using var pool = new WorkerPool(1, new WorkerCommand("/bin/sh", ["-c", script]));
        using var check = new CancellationTokenSource();
        var plays = pool.For(check.Token);

        var asked = new[] { new LevelSource(0, "1"), new LevelSource(0, "2"), new LevelSource(0, "3") }.Select(plays.Stability).ToList();
        Assert.True(SpinWait.SpinUntil(() => File.Exists(read), TimeSpan.FromMinutes(1)), "the worker never read the first request");
        await check.CancelAsync();
        foreach (var task in asked)
        {
            await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);
        }
        await File.WriteAllTextAsync(gate, "");
        var next = await pool.For(CancellationToken.None).Stability(new LevelSource(0, "4"));

        Assert.Equal(1, next.Pieces);
        var requests = (await File.ReadAllLinesAsync(read)).Select(Protocol.Read<WorkRequest>).Select(r => r.Level.Code).ToList();
        Assert.Equal(["1", "4"], requests);
    }

    [Fact]
    public async Task A_worker_that_cannot_start_fails_its_request_and_says_why()
    {
        using var pool = new WorkerPool(1, new WorkerCommand(Path.Combine(folder, "no-such-program"), []), startAtOnce: true);

        var failed = await Assert.ThrowsAsync<InvalidOperationException>(() => pool.Stability(new LevelSource(0, "1")));

        Assert.Contains("could not start a worker process", failed.Message, StringComparison.Ordinal);
    }
}
