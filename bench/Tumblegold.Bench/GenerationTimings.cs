using System.Diagnostics;
using System.Globalization;
using Tumblegold.Checker;

namespace Tumblegold.Bench;

/// <summary>
/// Time to a proved level per difficulty: the generator run on a few seeds (the worlds in turn), on one core
/// (the plays in this process, one candidate at a time) or over a worker pool of this program's own worker
/// processes (two candidates per worker at once, as LevelLab runs it). Prints each level's time, the
/// processor time it used, and the median and worst per difficulty.
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- generate [--jobs N] [--seeds N] [--difficulty D]
/// </summary>
internal static class GenerationTimings
{
    public const string WorkerCommandName = "checker-worker";

    public static void Run(int jobs, int seeds, IReadOnlyList<Difficulty> difficulties)
    {
        var kit = GeneratorKit.Shipped();
        var bars = new ProofBars();
        using var pool = jobs > 1 ? new WorkerPool(jobs, WorkerCommand.ThisProgram(typeof(GenerationTimings).Assembly, WorkerCommandName)) : null;
        IPlayService play = pool != null ? pool : new InProcessPlayService();
        var generator = new LevelGenerator(kit, play, bars with { Window = Math.Max(4, jobs) }, Catalogue.Levels(), parallel: pool != null ? 2 * jobs : 1, slots: jobs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(pool != null ? $"{jobs} workers" : "one core, in this process")}, {seeds} seeds per difficulty"));
        foreach (var difficulty in difficulties)
        {
            var times = new List<double>();
            for (var seed = 1; seed <= seeds; seed++)
            {
                var request = new GenerationRequest(seed, (seed - 1) % 3, difficulty);
                var cpu = pool?.CpuTime ?? Process.GetCurrentProcess().TotalProcessorTime;
                var watch = Stopwatch.StartNew();
                var level = generator.Generate(request).GetAwaiter().GetResult();
                var used = (pool?.CpuTime ?? Process.GetCurrentProcess().TotalProcessorTime) - cpu;
                times.Add(watch.Elapsed.TotalSeconds);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{DifficultyBands.Name(difficulty),-6} seed {seed} world {request.World}: {watch.Elapsed.TotalSeconds:0.0} s, {used.TotalSeconds:0} s of processor time, candidate {level.Candidate.Index} ({level.Candidate.Template}, {level.Pieces} pieces), players {level.Proof.Report.Players?.Percentages()}"));
            }
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{DifficultyBands.Name(difficulty),-6} median {Median(times):0.0} s, worst {times[^1]:0.0} s"));
        }
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
