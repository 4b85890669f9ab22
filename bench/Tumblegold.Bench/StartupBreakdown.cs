using System.Diagnostics;
using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Images;
using Tumblegold.Platform.Render;

namespace Tumblegold.Bench;

/// <summary>
/// Where start-up time goes: the steps up to the game scene's first frame, how much of it is the main
/// thread's own CPU time and how much of that the JIT, how long the sprites' background decoding runs on
/// after it, and what decoding every sprite and reading every clip cost on one thread. Like the game, it
/// replays the JIT profile of its previous run (see <see cref="BenchJitProfile"/>).
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- startup
/// </summary>
internal static class StartupBreakdown
{
    public static void Run()
    {
        StartupJitProfile.Start(BenchJitProfile.Folder("startup"));
        var folder = Directory.CreateTempSubdirectory("tumblegold-bench-").FullName;
        try
        {
            var root = Path.Combine(AppContext.BaseDirectory, "Resources");
            var sprites = ResourcePaths(root, "*.png");
            var clips = ResourcePaths(root, "*.wav");

            var watch = Stopwatch.StartNew();
            var cpuAtStart = ThreadCpuClock.Milliseconds();
            var processCpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            var jitAtStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var methodsAtStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            using var runner = new HeadlessRunner(new RunnerOptions
            {
                Engine = new EngineOptions
                {
                    ResourceRoot = root,
                    DataDirectory = folder,
                    AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
                },
            }, BenchGame.Boot(new GameSettings()));
            var engine = runner.Engine;
            Report("engine created", watch.Elapsed.TotalMilliseconds);
            runner.Load(SceneCatalogue.GameName);
            Report("game scene loaded", watch.Elapsed.TotalMilliseconds);
            runner.Tick();
            Report("first tick done: start-up to the first frame", watch.Elapsed.TotalMilliseconds);
            if (ThreadCpuClock.Milliseconds() - cpuAtStart is { } mainThreadCpu)
            {
                Report("  of which the main thread's CPU time", mainThreadCpu);
            }
            Report($"  of which compiling {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsAtStart} methods on the main thread",
                (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitAtStart).TotalMilliseconds);
            Report("  CPU time of all threads together", (Process.GetCurrentProcess().TotalProcessorTime - processCpuAtStart).TotalMilliseconds);
            foreach (var sprite in sprites.Select(engine.Resources.LoadSprite).OfType<Sprite>())
            {
                // Waits for a worker that is at it, or decodes on this thread what no worker has reached yet.
                _ = sprite.Pixels;
            }
            Report($"all {sprites.Count} sprites decoded (the rest loaded now)", watch.Elapsed.TotalMilliseconds);
            Report("resident memory", Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0), "MB");

            var files = sprites.Select(path => File.ReadAllBytes(Path.Combine(root, path + ".png"))).ToList();
            watch.Restart();
            foreach (var png in files)
            {
                PngDecoder.Decode(png, out _);
            }
            Report($"decode {files.Count} sprites on one thread", watch.Elapsed.TotalMilliseconds);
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

    private static List<string> ResourcePaths(string root, string pattern) =>
        [.. Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f)[..^4].Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];

    private static void Report(string what, double value, string unit = "ms") =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-64} {value,10:F3} {unit}"));
}
