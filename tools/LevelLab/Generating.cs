using System.Globalization;
using Tumblegold.Checker;

namespace Tumblegold.LevelLab;

/// <summary>
/// The generator's runs: <c>--generate</c> prints a request's first proved levels, <c>--daily</c> a day's level
/// (or a run of days, each re-checked as a shipped level is, and with <c>--write</c> their table).
/// </summary>
public static class Generating
{
    public const string TablePath = "docs/levels/daily.md";

    public static async Task<int> Generate(GenerationRequest request, int count, int jobs, TextWriter output)
    {
        using var pool = Pool(jobs);
        var generator = Generator(pool, jobs);
        var printed = 0;
        await foreach (var level in generator.GenerateMany(request, new Dropped(Console.Error)).ConfigureAwait(false))
        {
            output.WriteLine(level.Level.Layout);
            output.WriteLine(Verdict(level));
            if (++printed == count)
            {
                break;
            }
        }
        return printed == count ? 0 : 1;
    }

    /// <summary>Each day's level from <paramref name="first"/> on, generated and then checked again from scratch as the shipped levels are.</summary>
    public static async Task<int> Daily(DateOnly first, int days, int jobs, string? table, TextWriter output)
    {
        using var pool = Pool(jobs);
        var generator = Generator(pool, jobs);
        var rows = new List<DailyRow>();
        var failed = 0;
        for (var day = 0; day < days; day++)
        {
            var date = first.AddDays(day);
            var request = DailyLevel.For(date);
            var cpu = pool.CpuTime;
            output.WriteLine($"{Date(date)} {date.DayOfWeek} | world {request.World} | {DifficultyBands.Name(request.Difficulty)} | seed {request.Seed}");
            GeneratedLevel level;
            try
            {
                level = await generator.Generate(request).ConfigureAwait(false);
            }
            catch (InvalidOperationException e)
            {
                // A day without a level fails the run, but the other days are still worth knowing.
                output.WriteLine($"  FAIL: {e.Message}");
                failed++;
                rows.Add(new DailyRow(date, request, null, pool.CpuTime - cpu, null, e.Message));
                WriteTable(table, rows, days);
                continue;
            }
            cpu = pool.CpuTime - cpu;
            output.WriteLine(level.Level.Layout);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Verdict(level)}, {cpu.TotalSeconds:0} s of the workers' processor time"));
            if (days == 1 && table == null)
            {
                continue;
            }
            var recheck = await LevelCheck.Run(level.Level, pool, Bars.ShippedCheck, Catalogue.Levels()).ConfigureAwait(false);
            var problem = ShippedProblem(recheck, request.Difficulty);
            failed += problem == null ? 0 : 1;
            output.WriteLine($"  checked again as a shipped level: {Rows.Line(recheck)} | {problem ?? "proved"}");
            rows.Add(new DailyRow(date, request, level, cpu, recheck, problem));
            WriteTable(table, rows, days);
        }
        if (table != null)
        {
            output.WriteLine($"Wrote {TablePath}");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Written after every day, so a long run that is stopped leaves the days it did.</summary>
    private static void WriteTable(string? table, IReadOnlyList<DailyRow> rows, int days)
    {
        if (table != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(table)!);
            File.WriteAllText(table, DailyTable.Write(rows, days));
        }
    }

    /// <summary>Why a level checked as a shipped one misses a bar the generator holds it to, or null.</summary>
    public static string? ShippedProblem(LevelReport report, Difficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (!report.Passed)
        {
            return "fails the check";
        }
        if (report.TapJitterThreeStars < Bars.TimedBar)
        {
            return $"3 stars on {report.TapJitterThreeStars} of {report.TapJitterRuns} timed replays";
        }
        return report.Players is { } players ? LevelProof.PlayersProblem(players, difficulty, Bars, allowance: false) : "no players played";
    }

    public static string Verdict(GeneratedLevel level)
    {
        var (min, max) = DifficultyBands.ThreeStarShare(level.Request.Difficulty);
        return string.Create(CultureInfo.InvariantCulture,
            $"{Rows.Line(level.Proof.Report)} | {level.Candidate.Template}, candidate {level.Candidate.Index} of seed {level.Request.Seed}, players' 3 stars within {min:P0} to {max:P0} | proved in {level.Elapsed.TotalSeconds:0.0} s");
    }

    private static ProofBars Bars { get; } = new();

    private static WorkerPool Pool(int jobs) => new(jobs, WorkerCommand.ThisProgram(typeof(Program).Assembly, Protocol.WorkerFlag));

    /// <summary>Two candidates per worker at once: most proofs end at the stability watch, a single play, and would leave workers idle.</summary>
    private static LevelGenerator Generator(WorkerPool pool, int jobs) =>
        new(GeneratorKit.Shipped(), pool, Bars with { Window = Math.Max(4, jobs) }, Catalogue.Levels(), parallel: 2 * Math.Max(1, jobs), slots: pool.Workers);

    public static string Date(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}

/// <summary>Says on the error stream why each dropped candidate was dropped, as it happens.</summary>
internal sealed class Dropped(TextWriter errors) : IProgress<GenerationProgress>
{
    public void Report(GenerationProgress value)
    {
        if (value.LastRejection != null)
        {
            errors.WriteLine($"candidate {value.Waiting}: {value.LastRejection} | {Rows.Line(value.LastProof!.Report)} | {value.LastProof.Report.Level.Layout}");
        }
    }
}

/// <summary>One day of a daily run, for its table; a day whose generation gave up has no level and no re-check.</summary>
public sealed record DailyRow(DateOnly Date, GenerationRequest Request, GeneratedLevel? Level, TimeSpan Cpu, LevelReport? Recheck, string? Problem);
