/*
 * Parses the command line, renders the chosen catalogue clips to WAV files and lets Checker judge
 * the resource folder. Main settles the folder first, since baking, listening and checking all
 * work on it. The exit code is 0 on success, 1 when the check fails and 2 when no folder is found.
 */
using System.CommandLine;
using System.Globalization;
using Tumblegold.Platform.Audio;
using Tumblegold.SoundBake.Check;
using Tumblegold.SoundBake.Clips;
using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake;

/// <summary>
/// Bakes every sound and piece of music of the game into the game's resource folder, then
/// measures the result; <c>--help</c> lists the options.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var check = new Option<bool>("--check") { Description = "Only measure the baked clips, bake nothing" };
        var listen = new Option<bool>("--listen") { Description = "Print the spectral and loudness figures used when tuning" };
        var output = new Option<DirectoryInfo>("--out") { HelpName = "DIR", Description = "Bake into DIR instead of the game's resource folder" };
        var only = new Option<string>("--only") { HelpName = "NAME", Description = "Bake only the clips whose file name contains NAME" };
        var command = new RootCommand("Bakes the game's sounds and music and checks them against the clip rules.")
        {
            check,
            listen,
            output,
            only,
        };
        command.SetAction(parsed =>
        {
            // An explicit --out wins; the search for the repository runs only without it.
            var root = parsed.GetValue(output)?.FullName ?? DefaultResourceRoot();
            if (root is null)
            {
                Console.Error.WriteLine("cannot find the repository (Tumblegold.slnx); pass --out DIR");
                return 2;
            }
            // Comes before the other modes, so --listen neither bakes nor checks, even when
            // combined with --check.
            if (parsed.GetValue(listen))
            {
                Listening.Print(root, Console.Out);
                return 0;
            }
            if (!parsed.GetValue(check))
            {
                Bake(root, parsed.GetValue(only));
            }
            // Checks the whole catalogue even after --only, so a clip that has not been baked yet
            // counts as missing and gives 1.
            return Checker.Run(root, Console.Out) ? 0 : 1;
        });
        return command.Parse(args).Invoke();
    }

    private static void Bake(string root, string? only)
    {
        // The match is case-sensitive. A name that matches nothing bakes nothing, and the check
        // still runs.
        var clips = Catalogue.All.Where(c => only is null || c.FileName.Contains(only, StringComparison.Ordinal)).ToList();
        // Each clip has its own generator seeded from its name, so rendering them in parallel
        // gives the same bytes as rendering them one by one.
        Parallel.ForEach(clips, clip =>
        {
            var channels = clip.Render(Rng.ForName(clip.FileName));
            var path = Path.Combine(root, clip.RelativePath);
            // Clips running in parallel may share a folder; creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WavWriter.Write(path, Audio.SampleRate, channels);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"baked {clip.RelativePath}"));
        });
    }

    /// <summary>
    /// Climbs from the current directory, not from the program's own, so the tool works from any
    /// folder inside the repository; null once the drive's root has been passed.
    /// </summary>
    private static string? DefaultResourceRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblegold.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Tumblegold", "Resources");
            }
        }
        return null;
    }
}
