using System.Diagnostics;
using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.Editor;
using Tumblegold.Platform.MainThread;

namespace Tumblegold.Bench;

/// <summary>
/// How long the editor's live verdict takes on a 12-piece tower (four floors of three blocks under the chest),
/// stage by stage as the editor shows them: the first answer (builds and stands), the fewest taps for 3 stars
/// (final once found: the search goes by number of taps), the whole search (fewest taps for 3, 2 and 1 stars
/// within its budget), and the whole check (with the nudged layouts and the players' shares). Measured with the
/// editor's own settings on the game's worker processes, as the game runs it (the first round starts them), and
/// in this process on one core, the worst case. The CPU time of each check (the workers', or this process's) is
/// given too: on a machine shared with other work it says what the wall time would be on free cores.
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- verdict
/// </summary>
internal static class VerdictTimings
{
    private const int WorkerRounds = 3;

    // A whole check on one core takes minutes; two rounds show the spread without taking a quarter hour.
    private const int InProcessRounds = 2;

    public static void Run()
    {
        var level = new LevelSource(1, "99", TwelvePieceTower());
        var workers = WorkerLayoutChecker.WorkersFor(Environment.ProcessorCount);
        var folder = Directory.CreateTempSubdirectory("verdict-bench-").FullName;
        var pids = Path.Combine(folder, "pids");
        // The game started as a worker through a shell that writes down its process id (exec keeps it), to read its CPU time.
        var game = new WorkerCommand("/bin/sh", ["-c", "echo $$ >> \"$0\"; exec dotnet \"$1\" " + Protocol.WorkerFlag, pids, Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll")]);
        using (var checker = new WorkerLayoutChecker(game, workers, EditorChecking.Settings, Catalogue.Levels(), Console.Error.WriteLine))
        {
            for (var round = 1; round <= WorkerRounds; round++)
            {
                Measure(checker, level, string.Create(CultureInfo.InvariantCulture, $"{workers} workers, round {round}{(round == 1 ? " (starting them)" : "")}"), () => WorkersCpu(pids));
            }
        }
        Directory.Delete(folder, recursive: true);
        var inProcess = new LibraryLayoutChecker(new InProcessPlayService(), EditorChecking.Settings, Catalogue.Levels());
        for (var round = 1; round <= InProcessRounds; round++)
        {
            Measure(inProcess, level, string.Create(CultureInfo.InvariantCulture, $"in process, round {round}"), () => Process.GetCurrentProcess().TotalProcessorTime);
        }
    }

    /// <summary>User and system time of the workers written down so far, read from /proc (in clock ticks of 1/100 s).</summary>
    private static TimeSpan WorkersCpu(string pids)
    {
        var ticks = 0L;
        foreach (var pid in File.Exists(pids) ? File.ReadAllLines(pids) : [])
        {
            var stat = Path.Combine("/proc", pid.Trim(), "stat");
            if (!File.Exists(stat))
            {
                continue;
            }
            // The fields after the command's closing parenthesis: utime and stime are the 12th and 13th of them.
            var fields = File.ReadAllText(stat).Split(')')[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            ticks += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        return TimeSpan.FromSeconds(ticks / 100.0);
    }

    private static void Measure(ILayoutChecker checker, LevelSource level, string what, Func<TimeSpan> cpuTime)
    {
        var mainThread = new MainThreadQueue();
        var service = new VerdictService(checker, mainThread);
        var cpu = cpuTime();
        service.Edited(level);
        var watch = Stopwatch.StartNew();
        service.Update(VerdictService.QuietSeconds);
        TimeSpan? stood = null, threeStars = null, searched = null;
        SpinWait.SpinUntil(() =>
        {
            mainThread.Drain();
            var state = service.State;
            stood ??= state.Stability != null ? watch.Elapsed : null;
            threeStars ??= state.Progress?.Solutions.ContainsKey(3) == true || state.Report?.ThreeStars == true ? watch.Elapsed : null;
            searched ??= state.Progress?.Search != null || state.Report != null ? watch.Elapsed : null;
            return state.Stage is VerdictStage.Done or VerdictStage.Failed;
        }, TimeSpan.FromMinutes(10));
        var whole = watch.Elapsed;
        var report = service.State.Report;
        var search = report?.Search;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: stands {Seconds(stood)} ({service.State.Stability?.Stable}), 3 stars in {search?.FewestTaps(3)} taps {Seconds(threeStars)}, search {Seconds(searched)} ({search?.Nodes} sequences, 1/2/3 stars in {search?.FewestTaps(1)}/{search?.FewestTaps(2)}/{search?.FewestTaps(3)} taps), whole check {whole.TotalSeconds:0.00} s ({service.State.Stage}{service.State.Error}; robust {report?.RobustThreeStars}/{report?.RobustRuns}, players 3/2/1/lost {report?.Players?.Percentages()}); CPU {(cpuTime() - cpu).TotalSeconds:0} s, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
    }

    private static string Seconds(TimeSpan? at) => at is { } t ? string.Create(CultureInfo.InvariantCulture, $"{t.TotalSeconds:0.00} s") : "-";

    private static string TwelvePieceTower()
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
