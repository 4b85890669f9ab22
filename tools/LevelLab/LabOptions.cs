/*
 * Turns the command line into one LabOptions record and hands it to a callback whose int becomes
 * the exit code. LabCommand.Create declares the options, their validators and the action, while
 * the private helpers build options of one kind and parse their text. Rules about one option's
 * text sit on that option and rules between options sit on the root command, so the action can
 * fill the record without checking again. A fresh LabOptions holds the defaults, which Create both
 * quotes in the help and falls back on. Program.Run then reads the record to choose its mode.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tumblegold.Checker;
using Tumblegold.Core;

namespace Tumblegold.LevelLab;

/// <summary>What the checker was asked to do, read from its command line.</summary>
public sealed record LabOptions
{
    /// <summary>
    /// Matters for a check of the whole catalogue, which otherwise writes its report files; a check
    /// of one level or of a draft writes nothing either way.
    /// </summary>
    public bool CheckOnly { get; init; }

    /// <summary>
    /// Kept as typed, in the form W-C, and parsed again where it is used. Null together with a null
    /// Layout means the whole catalogue.
    /// </summary>
    public string? Level { get; init; }

    /// <summary>
    /// Wins over Level when both are given. Create's validator sees to it that a World comes with
    /// it.
    /// </summary>
    public string? Layout { get; init; }

    /// <summary>
    /// Null means not given; 0 could not stand for that, because world 0 is the forest.
    /// </summary>
    public int? World { get; init; }

    /// <summary>
    /// Read for a draft layout, where it becomes the code of the draft's LevelSource; a level
    /// chosen with --level brings its own code.
    /// </summary>
    public string Code { get; init; } = "99";

    public string? Script { get; init; }

    /// <summary>Which stored solution --script plays: the one for exactly this many stars.</summary>
    public int ScriptStars { get; init; } = 3;

    public string? Rest { get; init; }

    public bool Fingerprint { get; init; }

    /// <summary>
    /// Serves two modes: Fingerprint.Run receives it as it is, and a daily run takes it as the wish
    /// for a table, for which a checkout must be found.
    /// </summary>
    public bool Write { get; init; }

    /// <summary>Passes of the marathon, when one was asked for.</summary>
    public int? Marathon { get; init; }

    public int Nodes { get; init; } = SearchBudget.Default.Nodes;

    /// <summary>
    /// The cast drops any fraction of a second in the default budget, since the option counts whole
    /// seconds.
    /// </summary>
    public int Seconds { get; init; } = (int)SearchBudget.Default.Time.TotalSeconds;

    /// <summary>
    /// Zero is a real choice here, so whether the option was typed has to be asked of the parse
    /// result and cannot be read off the number.
    /// </summary>
    public int Runs { get; init; } = 10;

    /// <summary>
    /// Feeds two modes: the settings of a check, and the request that --generate starts from.
    /// </summary>
    public int Seed { get; init; } = 1;

    public int RobustBar { get; init; }

    /// <summary>Player-model attempts per level, when given; the report's run plays <see cref="PlayerModel.ReportAttempts"/>, a check none.</summary>
    public int? Players { get; init; }

    /// <summary>Timed replays of each three-star solution, when given; the report's run plays <see cref="ReportTapJitterRuns"/>, a check none.</summary>
    public int? TapJitterRuns { get; init; }

    /// <summary>Enough replays to tell a solution that keeps 3 stars 9 times in 10 from one that keeps them 7 times in 10.</summary>
    public const int ReportTapJitterRuns = 40;

    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>
    /// When null, Program.Repository looks for the checkout from the working folder upwards.
    /// </summary>
    public string? Repo { get; init; }

    public bool Worker { get; init; }

    /// <summary>Generate levels (of <see cref="World"/>, <see cref="Difficulty"/>, from <see cref="Seed"/>) instead of checking.</summary>
    public bool Generate { get; init; }

    public Difficulty? Difficulty { get; init; }

    /// <summary>Proved levels --generate prints.</summary>
    public int Count { get; init; } = 1;

    /// <summary>The first day whose level --daily prints.</summary>
    public DateOnly? Daily { get; init; }

    public int Days { get; init; } = 1;

    /// <summary>
    /// Computed on each read, so a copy of the record with other Nodes or Seconds gets a budget
    /// that matches them.
    /// </summary>
    public SearchBudget Budget => new(Nodes, TimeSpan.FromSeconds(Seconds));
}

/// <summary>
/// The checker's command line: help text (<c>--help</c>), an error for an unknown or malformed option, and
/// completion of options and level names through the <c>[suggest]</c> directive that dotnet-suggest uses.
/// </summary>
public static class LabCommand
{
    /// <summary>
    /// The callback runs when the line parsed without errors; on a bad line Invoke prints the
    /// errors instead and the callback is not reached. That is why Program.Run may rely on the
    /// rules set up here.
    /// </summary>
    public static RootCommand Create(Func<LabOptions, int> run)
    {
        // One instance supplies the numbers in the help texts and the fallbacks in the action, so
        // the two cannot drift apart when a default changes.
        var defaults = new LabOptions();
        var check = new Option<bool>("--check") { Description = "The same checks, writing nothing; exits with 1 when a level fails (for CI)" };
        var level = LevelOption("--level", "Checks one catalogue level, e.g. 1-2 (world 0 forest, 1 ice, 2 desert, and the level's code)");
        var layout = new Option<string>("--layout") { HelpName = "LAYOUT", Description = "Checks a draft layout instead (with --world N, and --code C to stand in for that catalogue level)" };
        layout.Validators.Add(NotBlank);
        var world = Whole("--world", "The world a draft layout is played in (0 forest, 1 ice, 2 desert)", zero: true);
        var code = new Option<string>("--code") { HelpName = "C", Description = "The catalogue level a draft stands in for (default 99: a level of its own)" };
        code.Validators.Add(NotBlank);
        var script = LevelOption("--script", "Prints an input script for the game's --input that plays the level's stored three-star solution with real clicks");
        var stars = Whole("--stars", "With --script: plays the stored solution for exactly N stars (1, 2 or 3; default 3)", zero: false);
        stars.Validators.Add(result =>
        {
            // Whole accepts any number above 0, so the upper end has to be tested here: --stars 4
            // parses as a number and fails at this point.
            if (result.GetValueOrDefault<int>() is < 1 or > 3)
            {
                result.AddError("--stars needs 1, 2 or 3");
            }
        });
        // The number may be left out: a bare --marathon plays DefaultPasses, 3, while --marathon 5
        // plays 5 and --marathon 0 is an error. Because of the default factory the option has a
        // value even when nobody typed it, so the action must ask IsGiven before it takes this as
        // a wish for a marathon.
        var marathon = new Option<int>("--marathon")
        {
            HelpName = "N",
            Arity = ArgumentArity.ZeroOrOne,
            DefaultValueFactory = _ => LevelLab.Marathon.DefaultPasses,
            CustomParser = result => WholeNumber(result, zero: false) ?? LevelLab.Marathon.DefaultPasses,
            Description = $"Plays every level in turn in one game, N times over, each with its stored three-star taps; fails unless every play gets 3 stars and falls as in a fresh game",
        };
        var fingerprint = new Option<bool>("--fingerprint")
        {
            Description = "Plays every level in turn in one game with its stored three-star taps and compares how it falls with tools/LevelLab/fingerprint.txt; exits with 1 naming the level, tick and body that first differ",
        };
        var write = new Option<bool>("--write") { Description = "With --fingerprint: writes the file again, for a change of the fall that is meant" };
        var rest = LevelOption("--rest", "Prints the level's layout with every piece at the height where it comes to rest");
        var nodes = Whole("--nodes", $"Tap sequences searched per level at most (default {defaults.Nodes})", zero: false);
        var seconds = Whole("--seconds", $"Search time per level at most (default {defaults.Seconds})", zero: false);
        var runs = Whole("--runs", $"Nudged replays of the three-star solution (default {defaults.Runs}; 0 skips them)", zero: true);
        var seed = Whole("--seed", $"Seed of the nudges, the player model's attempts and the timed replays (default {defaults.Seed})", zero: true);
        var robustBar = Whole("--robust-bar", "Nudged replays that must keep three stars, or the level fails (default 0: reported only)", zero: true);
        var players = Whole("--players", $"Attempts per level by the player model: random visible pieces tapped at random points, 0.3-2 s apart (default {PlayerModel.ReportAttempts} when writing the report, else 0)", zero: true);
        var jitterTaps = Whole("--jitter-taps", $"Replays of each three-star solution with every tap moved by up to {TapJitter.MaxShiftTicks} ticks and made at any visible point of its piece (default {LabOptions.ReportTapJitterRuns} when writing the report, else 0)", zero: true);
        var jobs = Whole("--jobs", "Worker processes (default: one per core)", zero: false);
        var repo = new Option<string>("--repo") { HelpName = "DIR", Description = "The checkout to read and write (default: the one around the working folder)" };
        repo.Validators.Add(NotBlank);
        // The checker starts itself again with this to play levels for it; not for people.
        var worker = new Option<bool>(Protocol.WorkerFlag) { Hidden = true };
        var generate = new Option<bool>("--generate") { Description = "Generates levels from --seed S for --world W and --difficulty D, each proved by the checker, and prints each layout with its verdict" };
        var difficulty = new Option<string>("--difficulty") { HelpName = "D", Description = "With --generate: easy, medium or hard" };
        difficulty.Validators.Add(result =>
        {
            // Parsed here for the error message alone; the action parses the same text again to
            // get the value.
            if (!DifficultyBands.TryParse(result.GetValueOrDefault<string>() ?? "", out _))
            {
                result.AddError($"--difficulty needs easy, medium or hard, not '{result.GetValueOrDefault<string>()}'");
            }
        });
        var count = Whole("--count", "With --generate: how many proved levels to print (default 1)", zero: false);
        var daily = new Option<string>("--daily") { HelpName = "DATE", Description = "Prints the day's level (DATE as 2027-01-04); with --days N, N days from it, each checked again as a shipped level (exits with 1 when one fails), and with --write their table in docs/levels/daily.md" };
        daily.Validators.Add(result =>
        {
            if (!TryDate(result.GetValueOrDefault<string>(), out _))
            {
                result.AddError($"--daily needs a date as YYYY-MM-DD, not '{result.GetValueOrDefault<string>()}'");
            }
        });
        var days = Whole("--days", "With --daily: consecutive days to generate and check again (default 1)", zero: false);

        // An option has to be listed in this initializer to be recognised, so a new one needs its
        // declaration, its place here and its line in the action.
        var command = new RootCommand("""
            The level checker: plays every level of the catalogue (or one, or a draft layout) headless through the game's own
            code and tells whether it builds, stands and can be won with 1, 2 and 3 stars, in how few taps, and how its tap
            sequences come out. Without options it checks the whole catalogue and writes docs/levels (the report and the
            contact sheet) and the solutions file.
            """)
        {
            check, level, layout, world, code, script, stars, marathon, fingerprint, write, rest, nodes, seconds, runs, seed, robustBar, players, jitterTaps, jobs, repo, worker,
            generate, difficulty, count, daily, days,
        };
        // These rules look at two or more options at once, so they belong to the command. Each is
        // tested separately, and one line can collect several errors.
        command.Validators.Add(result =>
        {
            // Program.Selected takes World!.Value for a draft, which would throw without this
            // rule.
            if (result.GetResult(layout) != null && result.GetResult(world) == null)
            {
                result.AddError("--layout needs --world N (0 forest, 1 ice, 2 desert)");
            }
            // Either partner is enough, since both the fingerprint and the daily run read Write.
            if (result.GetResult(write) != null && result.GetResult(fingerprint) == null && result.GetResult(daily) == null)
            {
                result.AddError("--write goes with --fingerprint or --daily");
            }
            // Program.Run takes the value of both without a null test, so --generate --world 1 has
            // to stop here for want of a difficulty.
            if (result.GetResult(generate) != null && (result.GetResult(world) == null || result.GetResult(difficulty) == null))
            {
                result.AddError("--generate needs --world N and --difficulty D");
            }
            // No other mode reads Count, so without --generate the number would be dropped
            // silently.
            if (result.GetResult(count) != null && result.GetResult(generate) == null)
            {
                result.AddError("--count goes with --generate");
            }
            // The same holds for Days, which the daily run alone reads.
            if (result.GetResult(days) != null && result.GetResult(daily) == null)
            {
                result.AddError("--days goes with --daily");
            }
            // ScriptStars is read when a script is printed and nowhere else.
            if (result.GetResult(stars) != null && result.GetResult(script) == null)
            {
                result.AddError("--stars goes with --script");
            }
        });
        // World, Marathon, Players and TapJitterRuns stay null unless typed, because Program reads
        // null as not asked for: a plain 0 would turn an absent --players into a wish for no
        // attempts and override the report's own number. Difficulty and Daily become null when
        // their text is absent, since parsing an empty text fails.
        command.SetAction(parsed => run(new LabOptions
        {
            CheckOnly = parsed.GetValue(check),
            Level = parsed.GetValue(level),
            Layout = parsed.GetValue(layout),
            World = IsGiven(parsed, world) ? parsed.GetValue(world) : null,
            Code = parsed.GetValue(code) ?? defaults.Code,
            Script = parsed.GetValue(script),
            ScriptStars = Given(parsed, stars, defaults.ScriptStars),
            Rest = parsed.GetValue(rest),
            Fingerprint = parsed.GetValue(fingerprint),
            Write = parsed.GetValue(write),
            Marathon = IsGiven(parsed, marathon) ? parsed.GetValue(marathon) : null,
            Nodes = Given(parsed, nodes, defaults.Nodes),
            Seconds = Given(parsed, seconds, defaults.Seconds),
            Runs = Given(parsed, runs, defaults.Runs),
            Seed = Given(parsed, seed, defaults.Seed),
            RobustBar = Given(parsed, robustBar, defaults.RobustBar),
            Players = IsGiven(parsed, players) ? parsed.GetValue(players) : null,
            TapJitterRuns = IsGiven(parsed, jitterTaps) ? parsed.GetValue(jitterTaps) : null,
            Jobs = Given(parsed, jobs, defaults.Jobs),
            Repo = parsed.GetValue(repo),
            Worker = parsed.GetValue(worker),
            Generate = parsed.GetValue(generate),
            Difficulty = DifficultyBands.TryParse(parsed.GetValue(difficulty) ?? "", out var d) ? d : null,
            Count = Given(parsed, count, defaults.Count),
            Daily = TryDate(parsed.GetValue(daily), out var date) ? date : null,
            Days = Given(parsed, days, defaults.Days),
        }));
        return command;
    }

    /// <summary>
    /// Takes exactly four, two and two digits whatever the machine's culture: 2027-01-04 passes,
    /// 2027-1-4 and 04.01.2027 do not. Null is read as empty text and fails, which is how an absent
    /// --daily ends up as no date.
    /// </summary>
    private static bool TryDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text ?? "", "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out date);

    /// <summary>
    /// Shared by the options that name a level. It checks the form of the name and not whether the
    /// catalogue has such a level; the modes find that out themselves.
    /// </summary>
    private static Option<string> LevelOption(string name, string description)
    {
        var option = new Option<string>(name) { HelpName = "W-C", Description = description };
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string>();
            if (!LevelChoice.TryParse(value ?? "", out _))
            {
                result.AddError($"{name} needs a level as W-C, like 0-1 or 2-3, not '{value}'");
            }
        });
        // The catalogue is read inside the callback, when completions are asked for, so building
        // the option does not load it.
        option.CompletionSources.Add(_ => Catalogue.Levels().Select(l => new System.CommandLine.Completions.CompletionItem(l.Level.Name)));
        return option;
    }

    /// <summary>A whole-number option; zero is allowed only where it means something (no runs, seed 0, world 0).</summary>
    private static Option<int> Whole(string name, string description, bool zero) => new(name)
    {
        HelpName = "N",
        Description = description,
        CustomParser = result => WholeNumber(result, zero) ?? 0,
    };

    /// <summary>
    /// Gives null in two cases, no token and a bad one, and callers put their own number in its
    /// place. For the bad one an error is recorded as well, which keeps the action from running
    /// with that number.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, bool zero)
    {
        // Reached by an option whose number may be left out; this is no error, and the caller
        // chooses the value.
        if (result.Tokens.Count == 0)
        {
            return null;
        }
        var text = result.Tokens[0].Value;
        // NumberStyles.None allows digits and nothing else, so -1, +5, 1,000 and a number with
        // spaces fail, as does 3000000000, which overflows an int. A 0 parses and is then turned
        // down unless the option allows it.
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || (n == 0 && !zero))
        {
            // The parser is attached to options alone, so the argument's parent is an
            // OptionResult, and the message can name the option that was typed.
            result.AddError($"{((OptionResult)result.Parent!).Option.Name} needs a whole number{(zero ? "" : " above 0")}, not '{text}'");
            return null;
        }
        return n;
    }

    /// <summary>
    /// An absent Whole option reads as 0, which would make --nodes a budget of nothing. Asking
    /// whether it was typed keeps a deliberate zero too: --runs 0 gives 0, and no --runs gives 10.
    /// </summary>
    private static int Given(ParseResult parsed, Option<int> option, int fallback) =>
        IsGiven(parsed, option) ? parsed.GetValue(option) : fallback;

    /// <summary>On the command line, not only there by its default.</summary>
    private static bool IsGiven(ParseResult parsed, Option option) => parsed.GetResult(option) is { Implicit: false };

    /// <summary>
    /// Catches an empty or blank argument, as a shell passes for an unset variable in quotes,
    /// before it is used as a layout, a code or a folder.
    /// </summary>
    private static void NotBlank(OptionResult result)
    {
        if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
        {
            result.AddError($"{result.Option.Name} needs a value");
        }
    }
}
