using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tumblegold.Bench;

/// <summary>
/// Two commits side by side in one run: each is checked out into a temporary worktree, this bench's own
/// source is copied over the one there (so both are measured the same way), and the game is built as Release
/// and published as its release. Then, round after round and taking turns so that a change in the
/// machine's load falls on both alike, the frame bench runs (in a window under Xvfb where it is installed),
/// and each build is launched to its first frame, first with no data folder (a first launch) and then with
/// the one the last launch left (a returning one). The medians go into one table in docs/bench.md, between
/// its markers, with the machine's load beside them.
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- compare BASE [HEAD] [--rounds N]
/// </summary>
internal static class Compare
{
    private const string Start = "<!-- bench:start -->";
    private const string End = "<!-- bench:end -->";
    private const string LaunchStart = "<!-- launch:start -->";
    private const string LaunchEnd = "<!-- launch:end -->";
    private const string MemoryStart = "<!-- memory:start -->";
    private const string MemoryEnd = "<!-- memory:end -->";

    /// <param name="revisions">The base commit and, optionally, the commit to set beside it (HEAD by default).</param>
    /// <param name="launchesOnly">Only the launches, in more rounds, into their own table: a launch is short enough to
    /// measure in a quiet moment of a shared machine, the whole frame bench is not.</param>
    /// <param name="memory">The memory bench, headless and in the window, in place of the frame bench, with the launches,
    /// into the memory table.</param>
    public static int Run(IReadOnlyList<string> revisions, int rounds, bool launchesOnly, bool memory = false)
    {
        var root = Git(Environment.CurrentDirectory, "rev-parse", "--show-toplevel");
        var commits = new[] { revisions[0], revisions.ElementAtOrDefault(1) ?? "HEAD" }
            .Select(r => Git(root, "rev-parse", "--short", r)).ToArray();
        var loadBefore = File.ReadAllText("/proc/loadavg").Trim();
        var builds = commits.Select(c => Build(root, c)).ToArray();

        using var display = XvfbDisplay.Start();
        var frame = commits.ToDictionary(c => c, _ => new Dictionary<string, List<double>>());
        var units = new Dictionary<string, string>();
        var order = new List<string>();
        for (var round = 0; round < (launchesOnly ? 0 : rounds); round++)
        {
            for (var i = 0; i < commits.Length; i++)
            {
                Console.WriteLine($"round {round + 1}/{rounds}: {(memory ? "memory" : "frame")} bench of {commits[i]}");
                // Each memory run in a process of its own: a process never gives back all it once took.
                var output = memory
                    ? [.. Capture(builds[i].Bench, null, ["memory"]), .. display == null ? [] : Capture(builds[i].Bench, display.Name, ["memory", "--window"]),
                        .. display == null ? [] : Capture(builds[i].Bench, display.Name, ["memory", "--window", "--straight"])]
                    : Capture(builds[i].Bench, display?.Name, display == null ? ["frame"] : ["frame", "--window"]);
                foreach (var line in output.Where(l => l.StartsWith("RESULT ", StringComparison.Ordinal)))
                {
                    var parts = line["RESULT ".Length..].Split('|');
                    if (!order.Contains(parts[0]))
                    {
                        order.Add(parts[0]);
                    }
                    units[parts[0]] = parts[2];
                    frame[commits[i]].TryAdd(parts[0], new List<double>());
                    frame[commits[i]][parts[0]].Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
                }
            }
        }

        var launches = display == null ? [] : LaunchTimes(commits, builds, display.Name, launchesOnly ? rounds : Math.Max(5, rounds * 2));
        var loadAfter = File.ReadAllText("/proc/loadavg").Trim();
        var table = new StringBuilder();
        var (start, end) = launchesOnly ? (LaunchStart, LaunchEnd) : memory ? (MemoryStart, MemoryEnd) : (Start, End);
        table.AppendLine(start);
        var where = display == null ? "No Xvfb: no window, no launch figures." : "Rendering and launches in a window under Xvfb (software GL).";
        table.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Measured {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC on {Environment.ProcessorCount} cores ({Cpu()}), {rounds} interleaved rounds, medians. " +
            $"Load average (1, 5, 15 min) before: {Load(loadBefore)}; after: {Load(loadAfter)}. {where}"));
        table.AppendLine();
        table.AppendLine(CultureInfo.InvariantCulture, $"| measure | {commits[0]} (base) | {commits[1]} |");
        table.AppendLine("|---|---:|---:|");
        foreach (var name in order)
        {
            var a = frame[commits[0]].GetValueOrDefault(name);
            var b = frame[commits[1]].GetValueOrDefault(name);
            table.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {Cell(a, units[name])} | {Cell(b, units[name])} |");
        }
        foreach (var (name, values) in launches)
        {
            table.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {Cell(values[0], "ms")} | {Cell(values[1], "ms")} |");
        }
        table.AppendLine(end);
        Write(Path.Combine(root, "docs", "bench.md"), table.ToString(), start, end);
        Console.Write(table);
        return 0;
    }

    private sealed record Built(string Bench, string Release, string Published);

    private static Built Build(string root, string commit)
    {
        // One set of trees per checkout: two developers comparing the same base must not build over each other.
        var tree = Path.Combine(Path.GetTempPath(), "tumblegold-compare", Path.GetFileName(root), commit);
        if (!Directory.Exists(tree))
        {
            Git(root, "worktree", "add", "--detach", tree, commit);
        }
        var bench = Path.Combine(tree, "bench", "Tumblegold.Bench");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "bench", "Tumblegold.Bench"), "*", SearchOption.TopDirectoryOnly))
        {
            File.Copy(file, Path.Combine(bench, Path.GetFileName(file)), overwrite: true);
        }
        Console.WriteLine($"building {commit} in {tree}");
        Dotnet(tree, "build", "-c", "Release", "bench/Tumblegold.Bench", "-nologo", "-v", "quiet");
        Dotnet(tree, "build", "-c", "Release", "src/Tumblegold", "-nologo", "-v", "quiet");
        // Each commit's own release, as its README publishes it: how it is compiled and trimmed is part of what is compared.
        var release = Path.Combine(tree, "out", "release");
        Dotnet(tree, "publish", "src/Tumblegold", "-c", "Release", "-o", release, "-nologo", "-v", "quiet");
        return new Built(Path.Combine(bench, "bin", "Release", "net10.0", "Tumblegold.Bench.dll"),
            Path.Combine(tree, "src", "Tumblegold", "bin", "Release", "net10.0", "Tumblegold"), Path.Combine(release, "Tumblegold"));
    }

    /// <summary>Each build launched to its first frame (one tick, then it quits), turn about; medians in milliseconds.</summary>
    private static List<(string Name, List<double>[] Values)> LaunchTimes(string[] commits, Built[] builds, string display, int rounds)
    {
        var kinds = new (string Name, Func<Built, string> Game)[] { ("Release build", b => b.Release), ("Published release", b => b.Published) };
        var results = new List<(string Name, List<double>[] Values)>();
        var returning = commits.Select(_ => kinds.Select(_ => Directory.CreateTempSubdirectory("tumblegold-launch-").FullName).ToArray()).ToArray();
        foreach (var ((_, game), k) in kinds.Select((kind, k) => (kind, k)))
        {
            for (var i = 0; i < commits.Length; i++)
            {
                Launch(game(builds[i]), display, returning[i][k]);
            }
        }
        foreach (var (kind, k) in kinds.Select((kind, k) => (kind, k)))
        {
            var first = commits.Select(_ => new List<double>()).ToArray();
            var again = commits.Select(_ => new List<double>()).ToArray();
            var firstShown = commits.Select(_ => new List<double>()).ToArray();
            var againShown = commits.Select(_ => new List<double>()).ToArray();
            for (var round = 0; round < rounds; round++)
            {
                for (var i = 0; i < commits.Length; i++)
                {
                    var fresh = Directory.CreateTempSubdirectory("tumblegold-launch-").FullName;
                    var (total, shown) = Launch(kind.Game(builds[i]), display, fresh);
                    Directory.Delete(fresh, recursive: true);
                    first[i].Add(total);
                    firstShown[i].AddRange(shown is { } s ? [s] : []);
                    (total, shown) = Launch(kind.Game(builds[i]), display, returning[i][k]);
                    again[i].Add(total);
                    againShown[i].AddRange(shown is { } t ? [t] : []);
                }
            }
            results.Add(($"{kind.Name}: first launch, start to exit after one frame", first));
            results.Add(($"{kind.Name}: returning launch, start to exit after one frame", again));
            results.Add(($"{kind.Name}: first launch, start to the first frame (as logged)", firstShown));
            results.Add(($"{kind.Name}: returning launch, start to the first frame (as logged)", againShown));
        }
        foreach (var folder in returning.SelectMany(f => f))
        {
            Directory.Delete(folder, recursive: true);
        }
        return results;
    }

    private static (double TotalMs, double? ShownMs) Launch(string game, string display, string data)
    {
        var watch = Stopwatch.StartNew();
        var lines = Capture(game, display, ["--frames", "1", "--data-dir", data]);
        var total = watch.Elapsed.TotalMilliseconds;
        var shown = lines.Select(l => l.IndexOf("First frame shown ", StringComparison.Ordinal) is var at and >= 0
                ? l[(at + "First frame shown ".Length)..].Split(' ')[0] : null)
            .OfType<string>().Select(v => (double?)double.Parse(v, CultureInfo.InvariantCulture)).FirstOrDefault();
        return (total, shown);
    }

    private static string Cell(List<double>? values, string unit)
    {
        if (values is not { Count: > 0 })
        {
            return "-";
        }
        var median = FrameBench.Median(values);
        // Ratios and short times need their hundredths, a step at rest its microseconds; counts, bytes and long times need none.
        var digits = unit == "ms" && median < 0.1 ? "F4" : unit == "x" || (unit == "ms" && median < 100) ? "F2" : "F0";
        return unit.StartsWith('/') ? median.ToString("F0", CultureInfo.InvariantCulture) + " " + unit
            : median.ToString(digits, CultureInfo.InvariantCulture) + (unit.Length > 0 ? " " + unit : "");
    }

    private static void Write(string path, string table, string start, string end)
    {
        var text = File.Exists(path) ? File.ReadAllText(path) : $"# Bench\n\n{start}\n{end}\n";
        var from = text.IndexOf(start, StringComparison.Ordinal);
        var to = text.IndexOf(end, StringComparison.Ordinal);
        text = from >= 0 && to > from ? text[..from] + table.TrimEnd('\n') + text[(to + end.Length)..] : text + "\n" + table;
        File.WriteAllText(path, text);
    }

    private static string Load(string loadavg) => string.Join(", ", loadavg.Split(' ').Take(3));

    private static string Cpu() =>
        File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "unknown CPU";

    private static string Git(string folder, params string[] args) => Run("git", folder, args).Trim();

    private static void Dotnet(string folder, params string[] args) => Run("dotnet", folder, args);

    private static string Run(string program, string folder, string[] args)
    {
        var start = new ProcessStartInfo(program, args) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed in {folder}:\n{output.Result}{errors.Result}");
        }
        return output.Result;
    }

    /// <summary>The lines a program prints, run with the display given (none: headless) and sound sent nowhere where so set.</summary>
    private static List<string> Capture(string program, string? display, string[] args)
    {
        var dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(dll ? "dotnet" : program, dll ? [program, .. args] : args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed:\n{string.Join('\n', lines)}\n{errors.Result}");
        }
        return lines;
    }
}
