/*
 * Picks one mode from the parsed options and runs it to an exit code. Main hands Run to
 * LabCommand, which calls it with a filled LabOptions; with no other mode asked for, Run falls
 * through to Check. Check plays the selected levels on a shared pool of worker processes, which
 * are this same program started with the worker flag, and a check of the whole catalogue also
 * writes the solutions file and the reports. The script and marathon modes read that solutions
 * file back, so a catalogue check has to come before them.
 */
using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Platform.Clock;

namespace Tumblegold.LevelLab;

/// <summary>
/// The level checker: plays every level of the catalogue (or one, or a draft layout) headless through the
/// game's own scene, physics and result, and tells whether it builds, stands, and can be won with three
/// stars, in how few taps. See README.md next to this file.
/// </summary>
public static class Program
{
    /// <summary>
    /// Caps how many levels are in progress together, apart from the number of worker processes,
    /// which --jobs sets.
    /// </summary>
    private const int LevelsAtOnce = 4;

    public static int Main(string[] args) => LabCommand.Create(Run).Parse(args).Invoke();

    /// <summary>
    /// The order of the tests decides when several modes are given: --script 1-2 with --rest 0-1
    /// prints the script and ignores the rest.
    /// </summary>
    private static int Run(LabOptions options)
    {
        // In a worker, standard input and output carry the exchange with the process that started
        // it, so nothing else may be printed before this branch.
        if (options.Worker)
        {
            return CheckerWorker.Serve(Console.In, Console.Out);
        }
        if (options.Script != null)
        {
            return PrintScript(options, options.Script);
        }
        if (options.Rest != null)
        {
            return PrintRested(options.Rest);
        }
        if (options.Marathon is { } passes)
        {
            return RunMarathon(options, passes);
        }
        if (options.Fingerprint)
        {
            return RunFingerprint(options);
        }
        if (options.Generate)
        {
            // The command's validator guarantees World and Difficulty here. GetResult waits for
            // the task and rethrows its own exception, not one wrapped in an AggregateException.
            return Generating.Generate(new GenerationRequest(options.Seed, options.World!.Value, options.Difficulty!.Value), options.Count, Math.Max(1, options.Jobs), Console.Out)
                .GetAwaiter().GetResult();
        }
        if (options.Daily is { } day)
        {
            // Null comes out both when no table was asked for and when no checkout was found; the
            // next test tells them apart, since only the second is an error.
            var table = options.Write ? Repository(options) is { } repo ? Path.Combine(repo, Generating.TablePath) : null : null;
            if (options.Write && table == null)
            {
                Console.Error.WriteLine("Run inside the checkout, or name it with --repo DIR, to write the table");
                return 2;
            }
            return Generating.Daily(day, options.Days, Math.Max(1, options.Jobs), table, Console.Out).GetAwaiter().GetResult();
        }
        return Check(options).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Returns 2 when the check cannot start, 1 when a level or a design bar fails, and 0
    /// otherwise.
    /// </summary>
    private static async Task<int> Check(LabOptions options)
    {
        var watch = WallClock.StartWatch();
        var levels = Selected(options, out var error);
        if (levels == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // Decides three things further down: whether files are written, whether the design bars
        // are measured, and whether the player model and the timed replays run unasked.
        var wholeCatalogue = options.Level == null && options.Layout == null;
        var writes = !options.CheckOnly && wholeCatalogue;
        var repo = writes ? Repository(options) : null;
        // Tested before any level is played, so that a long check does not end with nowhere to
        // write.
        if (writes && repo == null)
        {
            Console.Error.WriteLine("Run inside the checkout, or name it with --repo DIR, to write the report (or use --check)");
            return 2;
        }
        // A few levels at a time share the workers. Results are taken in a fixed order whatever the window, so
        // the job count changes only how long the check takes.
        var jobs = Math.Max(1, options.Jobs);
        var levelsAtOnce = Math.Min(LevelsAtOnce, levels.Count);
        var settings = new CheckSettings
        {
            Budget = options.Budget,
            RobustnessRuns = options.Runs,
            Seed = options.Seed,
            RobustBar = options.RobustBar,
            // The whole catalogue is held to the design bars, which are the players' figures; a single level or a
            // draft plays them only when asked.
            Players = options.Players ?? (wholeCatalogue ? PlayerModel.ReportAttempts : 0),
            TapJitterRuns = options.TapJitterRuns ?? (wholeCatalogue ? LabOptions.ReportTapJitterRuns : 0),
            // Each level may keep every worker busy: the last, largest levels would otherwise leave most of them idle.
            Window = Math.Max(4, 2 * jobs),
        };
        // Checks can finish on different threads at the same moment; the lock lets one at a time
        // print its line.
        var printing = new Lock();
        LevelReport[] reports;
        using (var pool = new WorkerPool(jobs, WorkerCommand.ThisProgram(typeof(Program).Assembly, Protocol.WorkerFlag)))
        using (var turns = new SemaphoreSlim(levelsAtOnce))
        {
            // The largest levels start first, so that the check does not end on one of them alone; the report
            // keeps the catalogue's order.
            var checks = new Task<LevelReport>[levels.Count];
            // The index and not the level is sorted, so each task lands in its catalogue place:
            // with sizes 5, 20 and 12 the checks start as 1, 2, 0 and the reports still come out
            // as 0, 1, 2.
            foreach (var i in Enumerable.Range(0, levels.Count).OrderByDescending(i => Size(levels[i])))
            {
                checks[i] = CheckOne(levels[i]);
            }
            // Awaited inside the using block, because the pool and the semaphore must outlive each
            // check that uses them.
            reports = await Task.WhenAll(checks).ConfigureAwait(false);

            async Task<LevelReport> CheckOne(LevelSource level)
            {
                // Stands before the try, so that the finally gives back a turn only after one was
                // taken.
                await turns.WaitAsync().ConfigureAwait(false);
                try
                {
                    var report = await LevelCheck.Run(level, pool, settings, Catalogue.Levels()).ConfigureAwait(false);
                    lock (printing)
                    {
                        // Lines appear as levels finish, which may differ from the order in the
                        // report.
                        Console.WriteLine(Rows.Line(report));
                    }
                    return report;
                }
                finally
                {
                    // Given back even when a check throws; otherwise the levels still waiting
                    // would never start and WhenAll would not return.
                    turns.Release();
                }
            }
        }
        // The design bars speak of the catalogue as a whole. For one level or a draft the list is
        // empty, and All on an empty list is true, so the exit code then rests on the level alone.
        var bars = wholeCatalogue ? DesignBars.Measure(reports, Catalogue.Levels(), Catalogue.Gates()) : [];
        var summary = Rows.Summary(reports, bars, watch.Elapsed);
        if (repo != null)
        {
            Write(repo, reports, bars, summary, settings);
        }
        foreach (var bar in bars.Where(b => !b.Met))
        {
            Console.WriteLine(Rows.Missed(bar));
        }
        Console.WriteLine(summary);
        return reports.All(r => r.Passed) && bars.All(b => b.Met) ? 0 : 1;
    }

    /// <summary>The layout's entry count, which the search's cost grows with.</summary>
    private static int Size(LevelSource level) => (level.Layout ?? Catalogue.Layout(level) ?? "").Count(c => c == '#');

    /// <summary>
    /// Each report with a search gives one Solution per star count found, from the key (stars) and
    /// the value (taps); a report without a search adds none.
    /// </summary>
    private static void Write(string repo, IReadOnlyList<LevelReport> reports, IReadOnlyList<BarResult> bars, string summary, CheckSettings settings)
    {
        var solutions = reports.Where(r => r.Search != null)
            .SelectMany(r => r.Search!.Solutions.Select(s => new Solution(r.Level.World, r.Level.Code, s.Key, s.Value)));
        // Both texts are complete before the first file is touched, so a failure while building
        // them leaves the old files as they were.
        var files = new (string Path, string Text)[]
        {
            (SolutionsFile.RelativePath, SolutionsFile.Write(solutions)),
            (ReportFile.RelativePath, ReportFile.Write(reports, bars, summary, settings)),
        };
        foreach (var (relative, text) in files)
        {
            var path = Path.Combine(repo, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            Console.WriteLine($"Wrote {relative}");
        }
        // Comes from the program's own output folder and not from the checkout, so it is found
        // whatever --repo says.
        var font = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Comfortaa-Bold.ttf");
        ContactSheet.Write(Path.Combine(repo, ContactSheet.RelativePath), [.. reports.Select(r => r.Level)], font);
        Console.WriteLine($"Wrote {ContactSheet.RelativePath}");
        DifficultyPlot.Write(Path.Combine(repo, DifficultyPlot.RelativePath), reports, font);
        Console.WriteLine($"Wrote {DifficultyPlot.RelativePath}");
    }

    /// <summary>
    /// Plays the stored solution again before printing it, so a script that no longer earns its
    /// stars is not handed out. Returns 2 without a solutions file and 1 when the solution is
    /// missing or plays differently.
    /// </summary>
    private static int PrintScript(LabOptions options, string name)
    {
        // The result can be ignored, because the option's validator has already accepted this
        // name.
        LevelChoice.TryParse(name, out var choice);
        var repo = Repository(options);
        var file = repo == null ? null : Path.Combine(repo, SolutionsFile.RelativePath);
        if (file == null || !File.Exists(file))
        {
            Console.Error.WriteLine($"No solutions file {SolutionsFile.RelativePath}: run the checker on the catalogue first");
            return 2;
        }
        var wanted = options.ScriptStars;
        var solution = SolutionsFile.Read(File.ReadAllText(file)).Find(s => s.World == choice.World && s.Code == choice.Code && s.Stars == wanted);
        if (solution == null)
        {
            Console.Error.WriteLine($"The solutions file has no {StarWord(wanted)} solution of level {name}");
            return 1;
        }
        var played = LevelPlayer.Play(new LevelSource(choice.World, choice.Code), solution.Taps);
        // The stars must match exactly: a stored two-star solution that now earns three is turned
        // down as well.
        if (played.Outcome != PlayOutcome.Ended || played.Stars != wanted)
        {
            Console.Error.WriteLine($"Level {name}: the stored solution now plays as {played.Outcome} with {played.Stars} stars, not {wanted}; run the checker again");
            return 1;
        }
        var script = ScriptedPlay.Script(played);
        // The script alone goes to standard output and the notes go to the error stream, so the
        // output can be piped or captured as it is.
        Console.WriteLine(script);
        Console.Error.WriteLine($"Level {name}: {played.Taps.Count} clicks; the game gives {wanted} star{(wanted == 1 ? "" : "s")} by tick {played.Ticks}. Play it on a fresh store:");
        Console.Error.WriteLine($"  dotnet run --project src/Tumblegold -- --level {name} --data-dir \"$(mktemp -d)\" --input '{script}' --frames {ScriptedPlay.Frames(played)} --screenshot out.png");
        return 0;
    }

    /// <summary>
    /// The option's validator keeps the number within 1 to 3, so the last arm stands for 3.
    /// </summary>
    private static string StarWord(int stars) => stars switch
    {
        1 => "one-star",
        2 => "two-star",
        _ => "three-star",
    };

    /// <summary>
    /// Plays the taps stored by an earlier catalogue check and does no search of its own; without
    /// that file it returns 2.
    /// </summary>
    private static int RunMarathon(LabOptions options, int passes)
    {
        var repo = Repository(options);
        var file = repo == null ? null : Path.Combine(repo, SolutionsFile.RelativePath);
        if (file == null || !File.Exists(file))
        {
            Console.Error.WriteLine($"No solutions file {SolutionsFile.RelativePath}: run the checker on the catalogue first");
            return 2;
        }
        return Marathon.Run(SolutionsFile.Read(File.ReadAllText(file)), passes, Console.Out);
    }

    private static int RunFingerprint(LabOptions options)
    {
        if (Repository(options) is not { } repo)
        {
            Console.Error.WriteLine("Run inside the checkout, or name it with --repo DIR");
            return 2;
        }
        return Fingerprint.Run(repo, options.Write, Console.Out);
    }

    /// <summary>
    /// Takes the layout from the catalogue, so unlike the name's form, which is already checked,
    /// the level itself may be missing; that returns 1.
    /// </summary>
    private static int PrintRested(string name)
    {
        LevelChoice.TryParse(name, out var choice);
        var source = new LevelSource(choice.World, choice.Code);
        if (Catalogue.Layout(source) is not { } layout)
        {
            Console.Error.WriteLine($"The catalogue has no level {name}");
            return 1;
        }
        Console.WriteLine(RestedLayout.Of(source, layout));
        return 0;
    }

    /// <summary>
    /// Returns either a list or null with the error set. A draft comes first and is not looked up
    /// in the catalogue, so its code may be one that no level has.
    /// </summary>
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

    /// <summary>
    /// A folder named with --repo is made absolute and taken without a look inside. Otherwise the
    /// search climbs from the working folder to the first one holding Tumblegold.slnx, so a start
    /// in tools/LevelLab finds the checkout two levels up; null means the root was passed without a
    /// find.
    /// </summary>
    private static string? Repository(LabOptions options)
    {
        if (options.Repo != null)
        {
            return Path.GetFullPath(options.Repo);
        }
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblegold.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
