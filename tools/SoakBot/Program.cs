/*
 * Parses the options and passes them to Soak, whose result becomes the exit code: 0 for a clean
 * run, 1 when there are problems. Soak plays the levels in one SoakSession, collects a
 * MemorySample at the start and at each interval, then judges the list with MemorySample.Growth
 * and hands it to MemoryPlot. The verdict comes after the last level, so an error line does not
 * cut the run short.
 */
using System.CommandLine;
using System.Globalization;
using Tumblegold.Platform.Clock;
using Tumblegold.SoakBot;

// The soak bot: plays many levels back to back in one headless game and samples the process' memory every
// so many levels. It fails when the game logs an error line or its memory grows beyond noise, and writes
// the samples and their plot.
//
//   dotnet run -c Release --project tools/SoakBot -- [--levels 1000] [--every 50] [--out docs/soak] [--seed 1]   (--help for more)

var levelsOption = Whole("--levels", "Levels to play, back to back in one game", 1000, zero: false);
// Zero is refused because Soak divides by this number. The growth test needs at least five
// samples, the starting one included: the defaults give 21, of which it compares the second to
// sixth with the last five.
var everyOption = Whole("--every", "Sample the memory every N levels", 50, zero: false);
var seedOption = Whole("--seed", "Seed of the bot's choices of level and piece", 1, zero: true);
var outOption = new Option<string>("--out") { HelpName = "DIR", DefaultValueFactory = _ => Path.Combine("docs", "soak"), Description = "Where the samples and their plot go" };
var root = new RootCommand("The soak bot: plays many levels back to back in one headless game and samples its memory; fails on an error line or memory that grows beyond noise.")
{
    levelsOption, everyOption, seedOption, outOption,
};
// Single throws unless the root command has exactly one version option.
root.Options.Remove(root.Options.OfType<VersionOption>().Single());
root.SetAction(parsed => Soak(parsed.GetValue(levelsOption), parsed.GetValue(everyOption), parsed.GetValue(outOption)!, parsed.GetValue(seedOption)));
return root.Parse(args).Invoke();

static Option<int> Whole(string name, string description, int fallback, bool zero) => new(name)
{
    HelpName = "N",
    Description = description,
    DefaultValueFactory = _ => fallback,
    CustomParser = result =>
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None accepts digits alone, so signs, spaces and separators fail, as does a
        // number too large for an int.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || (n == 0 && !zero))
        {
            result.AddError($"{name} needs a whole number{(zero ? "" : " above 0")}, not '{text}'");
        }
        // After a failed parse n is 0, but the added error keeps the action from running with it.
        return n;
    },
};

static int Soak(int levels, int every, string output, int seed)
{
    var samples = new List<MemorySample>();
    var clock = WallClock.StartWatch();
    using (var session = new SoakSession(seed))
    {
        // The baseline before play, which Growth leaves out as warm-up; it still appears in the
        // CSV and the plot.
        samples.Add(MemorySample.Take(0));
        for (var n = 1; n <= levels; n++)
        {
            session.PlayLevel(n);
            // Levels after the last full interval are played but not sampled: 1030 levels at every
            // 50 end with the sample at 1000.
            if (n % every == 0)
            {
                var sample = MemorySample.Take(n);
                samples.Add(sample);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{n,5} levels  managed {sample.ManagedMb,7:0.0} MB  resident {sample.ResidentMb,7:0.0} MB  won {session.Won} lost {session.Lost} given up {session.Abandoned} ads {session.AdsWatched}  {clock.Elapsed.TotalSeconds:0} s"));
            }
        }
        // Read after the play, so errors logged while the game loaded are included.
        var problems = new List<string>();
        problems.AddRange(session.Errors.Select(e => "error line: " + e));
        if (MemorySample.Growth(samples, s => s.ManagedMb, "managed") is { } managed)
        {
            problems.Add(managed);
        }
        if (MemorySample.Growth(samples, s => s.ResidentMb, "resident") is { } resident)
        {
            problems.Add(resident);
        }

        // The files are written before the verdict, so a failing run leaves its curve to look at.
        Directory.CreateDirectory(output);
        File.WriteAllLines(Path.Combine(output, "memory.csv"),
            ["levels,managed_mb,resident_mb", .. samples.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Levels},{s.ManagedMb:0.00},{s.ResidentMb:0.00}"))]);
        MemoryPlot.Write(Path.Combine(output, "memory.png"), samples, string.Create(CultureInfo.InvariantCulture,
            $"{levels} levels in one game: {session.Won} won, {session.Lost} lost, {session.Abandoned} given up, {session.AdsWatched} ads, 6 languages"));

        foreach (var problem in problems)
        {
            Console.Error.WriteLine(problem);
        }
        Console.WriteLine(problems.Count == 0 ? "flat memory, no error line" : $"{problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }
}
