/*
 * Builds one command tree for the benches and decides, from the first argument alone, whether that
 * tree or BenchmarkDotNet handles the run. Each subcommand pairs its options with an action that
 * reads them from the parse result and calls a bench's static Run method. Nothing is measured
 * while the tree is built; a bench starts only when the parsed command is invoked near the end. A
 * subcommand must therefore be added to the root before that dispatch, which looks names up in the
 * root's list.
 */
using System.CommandLine;
using System.CommandLine.Help;
using BenchmarkDotNet.Running;
using Tumblegold.Bench;
using Tumblegold.Checker;

// The benches by name; with none of them, the arguments go to BenchmarkDotNet (--filter, --list ...).
var root = new RootCommand("Tumblegold's benchmarks: the game's timings, a frame of a collapse, start-up, how the levels fall, two commits "
    + "side by side. Any other arguments go to BenchmarkDotNet (--filter, --list ...).");
// With the built-in option gone, help does not list --version, and the dispatch below passes it on
// to BenchmarkDotNet.
root.Options.Remove(root.Options.OfType<VersionOption>().Single());
root.Subcommands.Add(Bench("level", "The whole-game timings: set-up, the collapse and the end of a level", LevelTimings.Run));
root.Subcommands.Add(Bench("fingerprint", "Hashes how every level falls, to see that a change left the fall alone", SimulationFingerprint.Run));
var window = new Option<bool>("--window") { Description = "Hand the frames to the real renderer, in a window (needs a display)" };
var frame = new Command("frame", "A frame of a collapse at 25 to 400 gold discs: physics, the rest of the tick, the draw list and their allocations")
{
    window,
};
frame.SetAction(parsed => Ran(() => FrameBench.Run(parsed.GetValue(window))));
root.Subcommands.Add(frame);
// A separate object from the frame command's --window: values are looked up by option object, so
// each action must read the one added to its own command.
var memoryWindow = new Option<bool>("--window") { Description = "Play in a real window (needs a display); without, headless" };
var straight = new Option<bool>("--straight") { Description = "Launch straight into forest 3 and stay 900 ticks, instead of playing from the splash to the first level's win" };
var memory = new Command("memory", "Memory over a launch played to a win: the managed heap after the level's set-up, collections, resident size")
{
    memoryWindow,
    straight,
};
memory.SetAction(parsed => Ran(() => MemoryBench.Run(parsed.GetValue(memoryWindow), parsed.GetValue(straight))));
root.Subcommands.Add(memory);
var revisions = new Argument<string[]>("commits")
{
    Arity = new ArgumentArity(1, 2),
    Description = "The base commit and, optionally, the commit to set beside it (HEAD by default)",
};
var rounds = new Option<int>("--rounds") { HelpName = "N", DefaultValueFactory = _ => 3, Description = "Interleaved rounds of each measure" };
// An error added here keeps the action from running: --rounds 0 ends in a message and a non-zero
// exit code, before anything is built.
rounds.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int>() < 1)
    {
        result.AddError("--rounds needs a whole number above 0");
    }
});
var launchesOnly = new Option<bool>("--launches")
{
    Description = "Only the launches to the first frame, --rounds of them, into the launch table of docs/bench.md",
};
var memoryCompared = new Option<bool>("--memory")
{
    Description = "The memory bench (headless and in a window) in place of the frame bench, with the launches, into the memory table of docs/bench.md",
};
var compare = new Command("compare", "Two commits side by side, built and measured in turns; the medians go into docs/bench.md")
{
    revisions,
    rounds,
    launchesOnly,
    memoryCompared,
};
// The arity of at least one commit makes the parse fail without any, so the array is not null
// here.
compare.SetAction(parsed => Compare.Run(parsed.GetValue(revisions)!, parsed.GetValue(rounds), parsed.GetValue(launchesOnly), parsed.GetValue(memoryCompared)));
root.Subcommands.Add(compare);
root.Subcommands.Add(Bench("physics-options", "Measures the physics library's settings against each other", PhysicsOptions.Run));
root.Subcommands.Add(Bench("picture", "Launch to the first picture", FirstPicture.Run));
root.Subcommands.Add(Bench("startup", "Where start-up time goes", StartupBreakdown.Run));
root.Subcommands.Add(Bench("verdict", "The editor's live verdict on a 12-piece tower: the first answer and the whole check", VerdictTimings.Run));
var jobs = new Option<int>("--jobs") { HelpName = "N", DefaultValueFactory = _ => 1, Description = "Worker processes (default 1: every play in this process, on one core)" };
var seeds = new Option<int>("--seeds") { HelpName = "N", DefaultValueFactory = _ => 3, Description = "Seeds per difficulty (default 3)" };
// One validator serves both options, so the message takes the name from the result: --seeds 0 is
// reported as --seeds.
foreach (var count in new[] { jobs, seeds })
{
    count.Validators.Add(result =>
    {
        if (result.GetValueOrDefault<int>() < 1)
        {
            result.AddError($"{result.Option.Name} needs a whole number above 0");
        }
    });
}
var only = new Option<string>("--difficulty") { HelpName = "D", Description = "Only this difficulty (easy, medium or hard; default all three)" };
only.Validators.Add(result =>
{
    if (!DifficultyBands.TryParse(result.GetValueOrDefault<string>() ?? "", out _))
    {
        result.AddError("--difficulty needs easy, medium or hard");
    }
});
var generate = new Command("generate", "Time to a proved level per difficulty, median and worst, on one core or over a worker pool")
{
    jobs,
    seeds,
    only,
};
// A mistyped difficulty has already been stopped by the validator, so the fallback to every
// Difficulty value is for a run without the option.
generate.SetAction(parsed => Ran(() => GenerationTimings.Run(parsed.GetValue(jobs), parsed.GetValue(seeds),
    DifficultyBands.TryParse(parsed.GetValue(only) ?? "", out var d) ? [d] : Enum.GetValues<Difficulty>())));
root.Subcommands.Add(generate);
// The generator's worker processes: this program started again, answering the checker's protocol.
var worker = new Command(GenerationTimings.WorkerCommandName) { Hidden = true };
// Standard output carries the answers here, so any other text written to it in this process would
// mix with them.
worker.SetAction(_ => CheckerWorker.Serve(Console.In, Console.Out));
root.Subcommands.Add(worker);
// Looked up for its name and aliases, so that the test below recognises each spelling of help.
var help = root.Options.OfType<HelpOption>().Single();
// A bench by name, help or a directive ([suggest] for completion) is ours; anything else is BenchmarkDotNet's.
if (args is [var first, ..] && (root.Subcommands.Any(c => c.Name == first) || help.Name == first || help.Aliases.Contains(first) || first.StartsWith('[')))
{
    // Only an exact match of the first argument leads here: "level" does, while "--filter level"
    // or no arguments at all go to BenchmarkDotNet.
    return root.Parse(args).Invoke();
}
BenchmarkSwitcher.FromAssembly(typeof(LevelTimings).Assembly).Run(args);
return 0;

// For benches without options of their own; the others build their command by hand to read parsed
// values.
static Command Bench(string name, string description, Action run)
{
    var command = new Command(name, description);
    command.SetAction(_ => Ran(run));
    return command;
}

// Gives a bench that returns nothing the exit code 0; if it throws, the return is skipped and the
// exception goes on to the caller.
static int Ran(Action run)
{
    run();
    return 0;
}
