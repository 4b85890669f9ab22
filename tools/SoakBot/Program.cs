using System.Globalization;
using Tumblegold.Platform.Clock;
using Tumblegold.SoakBot;

// The soak bot: plays many levels back to back in one headless game and samples the process' memory every
// so many levels. It fails when the game logs an error line or its memory grows beyond noise, and writes
// the samples and their plot.
//
//   dotnet run -c Release --project tools/SoakBot -- [--levels 1000] [--every 50] [--out docs/soak] [--seed 1]

var levels = 1000;
var every = 50;
var output = Path.Combine("docs", "soak");
var seed = 1;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    switch (args[i])
    {
        case "--levels" when value > 0:
            levels = value;
            break;
        case "--every" when value > 0:
            every = value;
            break;
        case "--seed" when value >= 0:
            seed = value;
            break;
        case "--out":
            output = args[i + 1];
            break;
        default:
            Console.Error.WriteLine($"unknown option or value: {args[i]} {args[i + 1]}");
            return 2;
    }
}

var samples = new List<MemorySample>();
var clock = WallClock.StartWatch();
using (var session = new SoakSession(seed))
{
    samples.Add(MemorySample.Take(0));
    for (var n = 1; n <= levels; n++)
    {
        session.PlayLevel(n);
        if (n % every == 0)
        {
            var sample = MemorySample.Take(n);
            samples.Add(sample);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,5} levels  managed {sample.ManagedMb,7:0.0} MB  resident {sample.ResidentMb,7:0.0} MB  won {session.Won} lost {session.Lost} given up {session.Abandoned} ads {session.AdsWatched}  {clock.Elapsed.TotalSeconds:0} s"));
        }
    }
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
