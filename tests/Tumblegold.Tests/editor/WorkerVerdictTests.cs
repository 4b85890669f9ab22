using System.Diagnostics;
using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.Editor;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Tests.Editor;

/// <summary>
/// The live verdict on worker processes of the game when things go wrong: a newer edit in the middle of a long
/// search, and a worker that dies or hangs in it.
/// </summary>
public sealed class WorkerVerdictTests
{
    /// <summary>A block under the chest: quick to check, and won with one tap.</summary>
    private static readonly LevelSource Quick = new(0, "99", "20$1$1$0$0$0$0$37.5$0#100$0$75");

    /// <summary>Four floors of three blocks under the chest: thousands of tap orders, a search of many seconds.</summary>
    private static readonly LevelSource Tower = new(1, "99", TowerLayout());

    private readonly MainThreadQueue mainThread = new();

    [Fact]
    public void A_newer_edit_calls_off_the_running_search_and_the_same_workers_answer_it()
    {
        using var workers = new GameWorkers();
        var service = new VerdictService(workers.Checker, mainThread);
        service.Edited(Tower);
        service.Update(VerdictService.QuietSeconds);
        Assert.True(Until(() => service.State.Progress is { Sequences: > 20 }), $"{service.State.Stage}: {service.State.Error}");
        var played = service.State.Progress!;
        Assert.Equal(GameWorkers.Settings.Budget.Nodes, played.Budget);
        Assert.Null(played.Search);

        service.Edited(Quick);
        service.Update(VerdictService.QuietSeconds);
        var states = new List<VerdictState>();
        Assert.True(Until(() =>
        {
            states.Add(service.State);
            return service.State.Stage is VerdictStage.Done or VerdictStage.Failed;
        }));

        // Nothing the tower's check still sent was shown once the edit came, and its answer is the quick level's.
        Assert.All(states, s => Assert.Equal(Quick, s.Level));
        Assert.All(states, s => Assert.True(s.Progress is null or { Sequences: < 20 }, $"{s.Progress?.Sequences} sequences shown"));
        Assert.Equal((VerdictStage.Done, Quick, true), (service.State.Stage, service.State.Report?.Level, service.State.Report?.ThreeStars));
        Assert.Equal(2, workers.Started.Count);
        Assert.Empty(workers.Logged);
        // Below the game's priority, so that the frame never waits behind them for a core.
        Assert.All(workers.Started, pid => Assert.True(Nice(pid) > Nice(Environment.ProcessId), $"worker {pid} runs at nice {Nice(pid)}"));
    }

    [Theory]
    // Killed outright: the worker's output ends without an answer.
    [InlineData("KILL", "ended without an answer")]
    // Frozen: it never answers, and is stopped once its answer is overdue.
    [InlineData("STOP", "did not answer within 5 s")]
    public void A_worker_that_dies_or_hangs_fails_the_check_and_the_next_edit_gets_fresh_workers(string signal, string why)
    {
        using var workers = new GameWorkers(TimeSpan.FromSeconds(5));
        var service = new VerdictService(workers.Checker, mainThread);
        service.Edited(Tower);
        service.Update(VerdictService.QuietSeconds);
        Assert.True(Until(() => service.State.Progress is { Sequences: > 5 }), $"{service.State.Stage}: {service.State.Error}");
        var first = workers.Started;
        Signal(first[0], signal);

        Assert.True(Until(() => service.State.Stage is VerdictStage.Done or VerdictStage.Failed));
        Assert.Equal(VerdictStage.Failed, service.State.Stage);
        Assert.Contains(why, service.State.Error, StringComparison.Ordinal);
        Assert.Contains(workers.Logged, line => line.Contains(why, StringComparison.Ordinal) && line.Contains("1-99", StringComparison.Ordinal));
        // Every worker of the failed pool goes: the hung one stopped, the others told to quit.
        Assert.True(Until(() => first.All(Gone)), "a worker of the failed pool is still running");

        service.Edited(Quick);
        service.Update(VerdictService.QuietSeconds);
        Assert.True(Until(() => service.State.Stage is VerdictStage.Done or VerdictStage.Failed));
        Assert.Equal((VerdictStage.Done, true), (service.State.Stage, service.State.Report?.ThreeStars));
        // A fresh pool of two answered it: the failed pool may have started one more before it closed.
        Assert.InRange(workers.Started.Count, first.Count + 2, first.Count + 3);
    }

    /// <summary>Drains the queue as frames would until the condition holds; a hang guard, not a timing check.</summary>
    private bool Until(Func<bool> done) => SpinWait.SpinUntil(() =>
    {
        mainThread.Drain();
        return done();
    }, TimeSpan.FromMinutes(2));

    private static void Signal(int pid, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>The process's nice value, the 19th field of its stat line (the 17th after the command's closing parenthesis).</summary>
    private static int Nice(int pid) =>
        int.Parse(File.ReadAllText($"/proc/{pid}/stat").Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[16], CultureInfo.InvariantCulture);

    private static bool Gone(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }

    private static string TowerLayout()
    {
        var entries = new List<string>();
        for (var floor = 0; floor < 4; floor++)
        {
            for (var column = -1; column <= 1; column++)
            {
                entries.Add(string.Create(CultureInfo.InvariantCulture, $"20${(floor % 2 == 0 ? 1 : 0)}$1$0$0$0${column * 100}${37.5f + floor * 75f}$0"));
            }
        }
        entries.Add("100$0$300");
        return string.Join('#', entries);
    }
}
