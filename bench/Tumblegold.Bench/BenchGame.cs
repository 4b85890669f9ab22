using Tumblegold.Platform;
using Tumblegold.Scenes;
using Tumblegold.Scenes.Game;

namespace Tumblegold.Bench;

/// <summary>The game as the level benches run it: headless, on a throwaway data folder, opened on the first level.</summary>
internal static class BenchGame
{
    /// <summary>An engine with the game's scenes registered; analytics never turns ready, so no event is written.</summary>
    public static Engine NewEngine(string folder)
    {
        var engine = new Engine(new EngineOptions
        {
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            DataDirectory = folder,
            AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
        });
        // Opened on the game screen, as --level opens it: a level simulates only while that screen is shown.
        SceneCatalogue.Register(engine, new GameSettings { StartLevel = LevelChoice.First });
        return engine;
    }

    /// <summary>The same, with the game scene loaded and its first tick run.</summary>
    public static Engine Open(string folder)
    {
        var engine = NewEngine(folder);
        engine.Scenes.LoadNow(SceneCatalogue.GameName);
        engine.Tick();
        return engine;
    }
}
