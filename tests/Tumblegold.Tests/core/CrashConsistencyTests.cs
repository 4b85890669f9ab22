using System.Diagnostics;
using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.LevelLab;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Randomness;
using Tumblegold.Platform.Store;
using Tumblegold.Testing;
using Xunit.Abstractions;

namespace Tumblegold.Tests.Core;

/// <summary>
/// The game killed outright while it saves: at each of its disk syncs in turn during a scripted win, and at
/// random moments of a scripted play of several levels in a row. Every store left behind must be one that
/// play could have made: each level's result wholly there or wholly absent, the star total equal to the
/// levels, and nothing lost that a run before the killed one had saved.
/// </summary>
/// <remarks>
/// The store starts where a player with 27 stars would be, so that the first win crosses the ice world's
/// threshold and its save holds every kind of write at once: coins, the level, the total, the next level and
/// the next world. TUMBLEGOLD_LONG=1 runs 200 random kills instead of the few of an ordinary run.
/// </remarks>
[Collection(KillingCollection.Name)]
public sealed class CrashConsistencyTests(ITestOutputHelper output) : IDisposable
{
    private const int SeededCoins = 120;

    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll");
    private static readonly string? Strace = FindOnPath("strace");

    // Forest 10 to 12, each won with three stars; the first of them takes the total to 30.
    private static readonly string[] Played = ["10", "11", "12"];

    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-kill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_kill_at_any_disk_sync_of_a_win_leaves_the_result_wholly_saved_or_wholly_absent()
    {
        Skip.If(Strace == null, "strace is not installed");
        var run = Runs()[0];
        var before = Seed(Data("reference"));
        var after = Snapshot(PlayAll(Data("reference"), [run]));
        Assert.NotEqual(before, after);

        var kills = 0;
        for (var n = 1; n < 50; n++)
        {
            var data = Data($"sync-{n}");
            Seed(data);
            var exit = Launch(data, run, ["-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync,fdatasync",
                "-e", $"inject=fsync,fdatasync:signal=SIGKILL:when={n}"]);
            var state = Snapshot(data);
            CheckConsistent(state, $"killed at sync {n}");
            Assert.True(state == before || state == after, $"killed at sync {n}: the store is neither before nor after the win:\n{state}");
            if (exit == 0)
            {
                Assert.Equal(after, state);
                break;
            }
            kills++;
        }
        Assert.True(kills > 0, "no sync of the win was ever reached");
        output.WriteLine($"{kills} kills at a disk sync, every store consistent");
    }

    [Fact]
    public void A_kill_at_a_random_moment_of_several_levels_keeps_every_result_saved_before_it()
    {
        var runs = Runs();
        var reference = Data("reference");
        var snapshots = new List<string> { Seed(reference) };
        var lengths = new List<TimeSpan>();
        foreach (var run in runs)
        {
            var clock = Platform.Clock.WallClock.StartWatch();
            PlayAll(reference, [run]);
            lengths.Add(clock.Elapsed);
            snapshots.Add(Snapshot(reference));
        }

        var random = new SeededRandom(20261225);
        var kills = LongRun.On ? 200 : 17;
        var outcomes = new int[2];
        for (var k = 0; k < kills; k++)
        {
            var data = Data($"random-{k}");
            Seed(data);
            var killedRun = random.Next(runs.Count);
            PlayAll(data, runs.Take(killedRun));
            // Anywhere from start-up to just past the end, where the win is saved.
            Launch(data, runs[killedRun], strace: null, killAfter: lengths[killedRun] * (0.2 + random.NextDouble() * 0.9));

            var state = Snapshot(data);
            CheckConsistent(state, $"kill {k} in run {killedRun}");
            Assert.True(state == snapshots[killedRun] || state == snapshots[killedRun + 1],
                $"kill {k} in run {killedRun}: the store lost or mixed results:\n{state}");
            outcomes[state == snapshots[killedRun] ? 0 : 1]++;
        }
        output.WriteLine($"{kills} random kills, every store consistent: {outcomes[0]} before the killed run's win, {outcomes[1]} after it");
    }

    private string Data(string name) => Path.Combine(folder, name);

    private sealed record Run(string Code, string Script, long Frames);

    private static List<Run> Runs()
    {
        var solutions = SolutionsFile.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt")));
        return [.. Played.Select(code =>
        {
            var solution = solutions.First(s => s.World == 0 && s.Code == code && s.Stars == 3);
            var played = LevelPlayer.Play(new LevelSource(0, code), solution.Taps);
            Assert.Equal(3, played.Stars);
            return new Run(code, ScriptedPlay.Script(played), ScriptedPlay.Frames(played));
        })];
    }

    /// <summary>Nine forest levels won with three stars, the tenth open, every other level locked; the snapshot of it.</summary>
    private static string Seed(string data)
    {
        Directory.CreateDirectory(data);
        using (var store = GameBed.OpenStore(data))
        {
            store.SetInt("Launched", 1);
            store.SetInt("SoundAndMusic", 1);
            store.SetInt("Coins", SeededCoins);
            store.SetInt("Stars", 27);
            for (var w = 0; w < 3; w++)
            {
                for (var c = 1; c <= 15; c++)
                {
                    store.SetString($"LEVEL_{w}_{c}", w == 0 && c <= 9 ? "1#3#0" : w == 0 && c == 10 ? "1#0#0" : "0#0#0");
                }
            }
            store.Flush();
        }
        return Snapshot(data);
    }

    private static string PlayAll(string data, IEnumerable<Run> runs)
    {
        foreach (var run in runs)
        {
            Assert.Equal(0, Launch(data, run, strace: null));
        }
        return data;
    }

    /// <summary>Runs the game headless on one level; its exit code, or -9 when it was killed.</summary>
    private static int Launch(string data, Run run, string[]? strace, TimeSpan? killAfter = null)
    {
        var start = new ProcessStartInfo(strace == null ? "dotnet" : Strace!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[.. strace ?? [], .. strace == null ? [] : (string[])["dotnet"], Game, "--headless", "--level", $"0-{run.Code}",
            "--data-dir", data, "--input", run.Script, "--frames", run.Frames.ToString(CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (killAfter is { } delay && !process.WaitForExit(delay))
        {
            process.Kill();
        }
        // A hang guard, not a timing check: a level takes about a second.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            process.WaitForExit();
            Task.WaitAll(output, errors);
            // Both reads have ended with the process: what it last said shows where it stuck.
            var said = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
            var last = string.Join('\n', said.Split('\n').TakeLast(30));
            Assert.Fail($"the game did not finish; its last lines:\n{last}");
        }
        Task.WaitAll(output, errors);
        return process.ExitCode == 137 ? -9 : process.ExitCode;
    }

    /// <summary>Every game key and value of the store, one per line in key order, read by a fresh open as the next launch would.</summary>
    private static string Snapshot(string data)
    {
        var log = new Log(new GameClock());
        using var store = KeyValueStore.Open(Path.Combine(data, "progress.db"), log);
        Assert.Equal(StoreMode.Writable, store.Mode);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        var keys = new List<string> { "Coins", "Stars" };
        for (var w = 0; w < 3; w++)
        {
            for (var c = 1; c <= 15; c++)
            {
                keys.Add($"LEVEL_{w}_{c}");
            }
        }
        return string.Join('\n', keys.Select(k => $"{k}={(store.HasKey(k) ? store.GetString(k, store.GetInt(k).ToString(CultureInfo.InvariantCulture)) : "-")}"));
    }

    /// <summary>The total equals the levels' stars, and each won level has opened the next, and 30 stars the ice world.</summary>
    private static void CheckConsistent(string snapshot, string what)
    {
        var values = snapshot.Split('\n').Select(l => l.Split('=')).ToDictionary(p => p[0], p => p[1]);
        int Stars(int w, int c) => int.Parse(values[$"LEVEL_{w}_{c}"].Split('#')[1], CultureInfo.InvariantCulture);
        bool Open(int w, int c) => values[$"LEVEL_{w}_{c}"].StartsWith('1');
        var sum = Enumerable.Range(0, 3).Sum(w => Enumerable.Range(1, 15).Sum(c => Stars(w, c)));
        Assert.True(int.Parse(values["Stars"], CultureInfo.InvariantCulture) == sum, $"{what}: the total is not the levels' {sum}:\n{snapshot}");
        for (var c = 1; c < 15; c++)
        {
            Assert.True(Stars(0, c) == 0 || Open(0, c + 1), $"{what}: forest {c} is won but {c + 1} is locked:\n{snapshot}");
        }
        Assert.True(sum < 30 || Open(1, 1), $"{what}: {sum} stars and the ice world's first level locked:\n{snapshot}");
        Assert.True(int.Parse(values["Coins"], CultureInfo.InvariantCulture) >= SeededCoins, $"{what}: coins were lost:\n{snapshot}");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}

/// <summary>
/// The kill tests start and kill dozens of game processes; run beside the window tests, that load makes their
/// real-time waits (ad cards, a window's first frames) come out differently, so they run on their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KillingCollection
{
    public const string Name = "processes killed while saving";
}
