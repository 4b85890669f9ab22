using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Host;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Core;

/// <summary>
/// The game's own scenes over the common bed: the shipped resources (or an edited copy), a data folder that
/// can hold an earlier run's progress, a language, and an analytics sender the test makes ready at once.
/// </summary>
internal abstract class GameSceneBed : TestBed
{
    /// <param name="start">Starts the runner with the engine settings the bed has made.</param>
    protected GameSceneBed(Func<EngineOptions, HeadlessRunner> start, string? dataFolder = null, bool ownsFolder = false,
        string? language = null, string? resourceRoot = null)
        : base(folder => start(new EngineOptions
        {
            ResourceRoot = resourceRoot ?? Runners.ShippedResources,
            DataDirectory = folder,
            LanguageOverride = language,
            AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
        }), dataFolder, ownsFolder)
    {
    }

    public string DataFolder => Folder;

    /// <summary>Analytics is made ready at once so that every event the test causes is written down.</summary>
    public static void MakeAnalyticsReady() => Tumblegold.Ads.FirebaseManager.Instance!.isFirebaseReady_ = true;

    /// <summary>A runner whose one scene is the game scene, built by <paramref name="build"/> in place of the catalogue's.</summary>
    protected static HeadlessRunner GameScene(EngineOptions engine, Action<Platform.Scene.Scene> build) =>
        new(new RunnerOptions { Engine = engine, FirstScene = SceneCatalogue.GameName }, e => e.Scenes.Register(SceneCatalogue.GameName, build));
}
