using System.Diagnostics;
using System.Globalization;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;

namespace Tumblegold.Bench;

/// <summary>Where start-up time goes: reading and decoding every sprite and clip the game loads, cold and warm.</summary>
internal static class StartupBreakdown
{
    public static void Run()
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-bench-").FullName;
        try
        {
            var root = Path.Combine(AppContext.BaseDirectory, "Resources");
            var sprites = Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f)[..^4].Replace('\\', '/')).ToList();
            var clips = Directory.EnumerateFiles(root, "*.wav", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f)[..^4].Replace('\\', '/')).ToList();
            using var engine = new Engine(new EngineOptions { ResourceRoot = root, DataDirectory = folder });
            var watch = Stopwatch.StartNew();
            foreach (var path in sprites)
            {
                engine.Resources.LoadSprite(path);
            }
            Report($"decode {sprites.Count} sprites", watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            foreach (var path in clips)
            {
                AudioClip.Load(engine, path);
            }
            Report($"read {clips.Count} clips", watch.Elapsed.TotalMilliseconds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(string what, double ms) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-64} {ms,10:F3} ms"));
}
