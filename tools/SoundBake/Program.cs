using System.Globalization;
using Tumblegold.SoundBake.Check;
using Tumblegold.SoundBake.Clips;
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Wav;

namespace Tumblegold.SoundBake;

/// <summary>
/// Bakes every sound and piece of music of the game into the game's resource folder, then
/// measures the result. <c>--check</c> only measures; <c>--listen</c> prints the spectral and
/// loudness figures used when tuning; <c>--out DIR</c> bakes elsewhere; <c>--only NAME</c>
/// bakes the clips whose file name contains NAME.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var checkOnly = args.Contains("--check");
        var listen = args.Contains("--listen");
        var root = Option(args, "--out") ?? DefaultResourceRoot();
        var only = Option(args, "--only");
        if (root is null)
        {
            Console.Error.WriteLine("cannot find the repository (Tumblegold.slnx); pass --out DIR");
            return 2;
        }
        if (listen)
        {
            Listening.Print(root, Console.Out);
            return 0;
        }
        if (!checkOnly)
        {
            Bake(root, only);
        }
        return Checker.Run(root, Console.Out) ? 0 : 1;
    }

    private static void Bake(string root, string? only)
    {
        var clips = Catalogue.All.Where(c => only is null || c.FileName.Contains(only, StringComparison.Ordinal)).ToList();
        // Each clip has its own generator seeded from its name, so rendering them in parallel
        // gives the same bytes as rendering them one by one.
        Parallel.ForEach(clips, clip =>
        {
            var channels = clip.Render(Rng.ForName(clip.FileName));
            var path = Path.Combine(root, clip.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WavFile.Write(path, Audio.SampleRate, channels);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"baked {clip.RelativePath}"));
        });
    }

    private static string? Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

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
