using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;

namespace Tumblegold.Bench;

/// <summary>The game as the level benches run it: headless, on a throwaway data folder, opened on the first level.</summary>
internal static class BenchGame
{
    /// <summary>A runner with the game's scenes registered and none loaded yet; analytics never turns ready, so no event is written.</summary>
    public static HeadlessRunner NewRunner(string folder) => new(new RunnerOptions
    {
        Engine = new EngineOptions
        {
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            DataDirectory = folder,
            AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
        },
    }, Boot(new GameSettings { StartLevel = LevelChoice.First }));

    /// <summary>The same, with the game scene loaded and its first tick run.</summary>
    public static HeadlessRunner Open(string folder)
    {
        var runner = NewRunner(folder);
        // Opened on the game screen, as --level opens it: a level simulates only while that screen is shown.
        runner.Load(SceneCatalogue.GameName);
        runner.Tick();
        return runner;
    }

    /// <summary>How the game's launch registers its scenes.</summary>
    public static Action<Engine> Boot(GameSettings settings) => engine => SceneCatalogue.Register(engine, settings);
}
