using System.Diagnostics;
using System.Globalization;
using System.Runtime.Versioning;
using Tumblegold.Checker;
using Tumblegold.LevelLab;
using Tumblegold.Platform.Store;
using Tumblegold.Tests.Core;
using Xunit.Abstractions;

namespace Tumblegold.Tests;

/// <summary>
/// A run that wins a level and cannot keep it must not end as a clean one: the game exits with 3, "progress not
/// saved", and says why in one line. Each fault is the real thing: a folder the system refuses to write, a file
/// system mounted read-only, a second copy of the game on the same save, a disk with no room left.
/// </summary>
[Collection(KillingCollection.Name)]
[SupportedOSPlatform("linux")]
public sealed class ProgressNotSavedTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll");
    private static readonly bool Root = Environment.UserName == "root";

    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-unsaved-").FullName;
    private readonly List<string> mounts = [];

    public void Dispose()
    {
        foreach (var mount in mounts)
        {
            Command("chattr", "-i", mount);
            // A folder that is not a mount point stays and gets its mode back; one that is goes with its file system.
            if (!Command("umount", mount))
            {
                File.SetUnixFileMode(mount, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, int, string?> Faults => new()
    {
        { "a writable folder", 0, null },
        { "a read-only folder", 3, null },
        { "a read-only file system", 3, "file system is read-only" },
        { "a second copy on a linked folder", 3, "another copy of the game" },
        { "a full disk", 3, "the disk is full" },
    };

    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void A_win_that_cannot_be_saved_ends_the_run_with_status_3_and_one_line(string fault, int status, string? reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the faults are made the Linux way here");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var gameData = data;
        KeyValueStore? otherCopy = null;
        switch (fault)
        {
            case "a read-only folder":
                Seed(data);
                mounts.Add(data);
                // Root writes whatever the mode says; the immutable mark binds root too.
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                Skip.If(Root && !Command("chattr", "+i", data), "this file system does not take the immutable mark");
                break;
            case "a read-only file system":
                Skip.IfNot(Root && Command("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", data), "no tmpfs can be mounted here");
                mounts.Add(data);
                Seed(data);
                Assert.True(Command("mount", "-o", "remount,ro", data));
                break;
            case "a second copy on a linked folder":
                Seed(data);
                otherCopy = GameBed.OpenStore(data);
                gameData = Path.Combine(folder, "linked");
                Directory.CreateDirectory(gameData);
                File.CreateSymbolicLink(Path.Combine(gameData, "progress.db"), Path.Combine(data, "progress.db"));
                break;
            case "a full disk":
                Skip.IfNot(Root && Command("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", data), "no tmpfs can be mounted here");
                mounts.Add(data);
                Seed(data);
                FillUp(Path.Combine(data, "filler"));
                break;
            default:
                Seed(data);
                break;
        }

        var (exit, lines) = Launch(gameData);
        otherCopy?.Dispose();

        Assert.True(status == exit, $"{fault}: exit {exit}, not {status}:\n{string.Join('\n', lines.TakeLast(20))}");
        var said = lines.Where(l => l.Contains("could not be saved", StringComparison.Ordinal)).ToList();
        using (var store = GameBed.OpenStore(data))
        {
            // The win took the stars from 27 to 30: kept when the run could save, and nothing at all written when not.
            Assert.Equal(status == 0 ? (30, "1#3#") : (27, "1#0#"), (store.GetInt("Stars"), store.GetString("LEVEL_0_10")[..4]));
        }
        if (status == 0)
        {
            Assert.Empty(said);
            return;
        }
        var line = Assert.Single(said);
        output.WriteLine($"{fault}: {line}");
        Assert.Contains(reason ?? "", line, StringComparison.Ordinal);
        if (reason != "another copy of the game")
        {
            Assert.DoesNotContain("another copy", line, StringComparison.Ordinal);
        }
    }

    /// <summary>Forest 1 to 9 won with three stars and 10 open, the level the run wins.</summary>
    private static void Seed(string data)
    {
        using var store = GameBed.OpenStore(data);
        store.SetInt("Launched", 1);
        store.SetInt("SoundAndMusic", 1);
        store.SetInt("Coins", 120);
        store.SetInt("Stars", 27);
        for (var c = 1; c <= 10; c++)
        {
            store.SetString($"LEVEL_0_{c}", c <= 9 ? "1#3#0" : "1#0#0");
        }
        store.Flush();
    }

    private static void FillUp(string path)
    {
        using var filler = new FileStream(path, FileMode.Create);
        var block = new byte[16 * 1024];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full: what the test wanted.
        }
    }

    /// <summary>Runs the game headless through a three-star win of forest 10; its exit status and what it printed.</summary>
    private static (int Exit, List<string> Lines) Launch(string data)
    {
        var solution = SolutionsFile.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt")))
            .First(s => s.World == 0 && s.Code == "10" && s.Stars == 3);
        var played = LevelPlayer.Play(new LevelSource(0, "10"), solution.Taps);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])[Game, "--headless", "--level", "0-10", "--data-dir", data, "--input", ScriptedPlay.Script(played),
            "--frames", ScriptedPlay.Frames(played).ToString(CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }
        // A hang guard, not a timing check: a level takes a few seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            Assert.Fail("the game did not finish");
        }
        lines.AddRange(errors.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        return (process.ExitCode, lines);
    }

    private static bool Command(string name, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
