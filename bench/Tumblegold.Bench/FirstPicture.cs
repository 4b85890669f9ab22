using System.Diagnostics;
using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;

namespace Tumblegold.Bench;

/// <summary>
/// Launch to the first picture, headless, in a fresh process as a player's launch is: the splash's first
/// drawn frame, then the home screen's, which the loading screen after the splash covers while the game scene
/// is built. The second figure is what a launch straight into the game scene would leave the window empty for.
/// Run with: dotnet run -c Release --project bench/Tumblegold.Bench -- picture
/// </summary>
internal static class FirstPicture
{
    public static void Run()
    {
        var launch = Stopwatch.StartNew();
        StartupJitProfile.Start(BenchJitProfile.Folder("picture"));
        var folder = Directory.CreateTempSubdirectory("tumblegold-bench-").FullName;
        try
        {
            // Each tick is drawn into the null renderer, as a windowed frame would be.
            using var runner = new HeadlessRunner(new RunnerOptions
            {
                Engine = new EngineOptions
                {
                    ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
                    DataDirectory = folder,
                    AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
                },
                FirstScene = SceneCatalogue.FirstScene,
                Draw = true,
            }, BenchGame.Boot(new GameSettings()));
            runner.Tick();
            Report("launch to the splash's first picture", launch.Elapsed.TotalMilliseconds);
            // The frame after the loading screen's first uncovered one builds the game scene; the loading screen stays on screen meanwhile.
            var longest = 0.0;
            while (runner.Scene.Name != SceneCatalogue.GameName)
            {
                var frame = Stopwatch.StartNew();
                runner.Tick();
                longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            }
            Report("the frame that builds the game scene behind the loading screen", longest);
            Report("launch to the home screen's first picture (118 ticks unpaced)", launch.Elapsed.TotalMilliseconds);
            Console.WriteLine(GameManager.Instance.activeLayer_ == VorelinLayer.HOME ? "home screen shown" : "home screen missing");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(string what, double ms) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-70} {ms,10:F1} ms"));
}
