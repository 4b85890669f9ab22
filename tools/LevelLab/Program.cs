using System.Diagnostics;
using Tumblegold.Scenes.Game;

namespace Tumblegold.LevelLab;

/// <summary>
/// The level checker: plays every level of the catalogue (or one, or a draft layout) headless through the
/// game's own scene, physics and result, and tells whether it builds, stands, and can be won with three
/// stars, in how few taps. See README.md next to this file.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = LabOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LabOptions.Usage);
            return 2;
        }
        if (options.Worker)
        {
            return Protocol.Serve(Console.In, Console.Out);
        }
        return Check(options).GetAwaiter().GetResult();
    }

    private static async Task<int> Check(LabOptions options)
    {
        var watch = Stopwatch.StartNew();
        var levels = Selected(options, out var error);
        if (levels == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var settings = new CheckSettings
        {
            Budget = options.Budget,
            RobustnessRuns = options.Runs,
            Seed = options.Seed,
            ChunkSize = Math.Max(16, 2 * options.Jobs),
        };
        var printing = new Lock();
        using var pool = new WorkerPool(Math.Max(1, options.Jobs));
        var reports = await Task.WhenAll(levels.Select(async level =>
        {
            var report = await LevelCheck.Run(level, pool, settings).ConfigureAwait(false);
            lock (printing)
            {
                Console.WriteLine(Rows.Line(report));
            }
            return report;
        })).ConfigureAwait(false);
        Console.WriteLine(Rows.Summary(reports, watch.Elapsed));
        return reports.All(r => r.Passed) ? 0 : 1;
    }

    private static List<LevelSource>? Selected(LabOptions options, out string? error)
    {
        error = null;
        if (options.Layout != null)
        {
            return [new LevelSource(options.World!.Value, options.Code, options.Layout)];
        }
        var catalogue = Catalogue.Levels().Select(l => l.Level).ToList();
        if (options.Level == null)
        {
            return catalogue;
        }
        LevelChoice.TryParse(options.Level, out var choice);
        var level = catalogue.Find(l => l.World == choice.World && l.Code == choice.Code);
        if (level == null)
        {
            error = $"The catalogue has no level {options.Level}";
            return null;
        }
        return [level];
    }
}
