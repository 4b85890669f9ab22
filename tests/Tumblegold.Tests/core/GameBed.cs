using System.Text.Json;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Store;

namespace Tumblegold.Tests.Core;

/// <summary>
/// The game scene's services (game manager, audio manager, texts, ads, analytics) on a headless engine with
/// the game's own resources. The data folder can be filled beforehand to play a later launch, and the
/// resources can be swapped for a <see cref="ResourceOverlay"/> to play a broken or edited install.
/// </summary>
internal sealed class GameBed : IDisposable
{
    private readonly bool ownsFolder;

    public GameBed(string? dataFolder = null, GameSettings? settings = null, string? language = null, string? resourceRoot = null)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? NewFolder();
        Runner = new HeadlessRunner(new RunnerOptions
        {
            Engine = new EngineOptions
            {
                ResourceRoot = resourceRoot ?? ResourceOverlay.Shipped,
                DataDirectory = DataFolder,
                LanguageOverride = language,
                AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
            },
            FirstScene = "Game",
        }, e => e.Scenes.Register("Game", scene => GameSceneBuilder.BuildServices(scene, settings ?? new GameSettings())));
        Manager = GameManager.Instance;
        // Analytics is made ready at once so that every event the test causes is written down.
        Tumblegold.Ads.FirebaseManager.Instance!.isFirebaseReady_ = true;
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public GameManager Manager { get; }

    public string DataFolder { get; }

    public static string NewFolder() => Directory.CreateTempSubdirectory("tumblegold-core-").FullName;

    /// <summary>Writes values into the store of <paramref name="folder"/> as an earlier run would have left them.</summary>
    public static void Seed(string folder, params (string Key, int Value)[] values)
    {
        using var store = OpenStore(folder);
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
        store.Flush();
    }

    /// <summary>Writes text values into the store of <paramref name="folder"/> as an earlier run would have left them.</summary>
    public static void Seed(string folder, params (string Key, string Value)[] values)
    {
        using var store = OpenStore(folder);
        foreach (var (key, value) in values)
        {
            store.SetString(key, value);
        }
        store.Flush();
    }

    /// <summary>The store of <paramref name="folder"/> as it is on disk: only what was flushed.</summary>
    public static KeyValueStore OpenStore(string folder) =>
        KeyValueStore.Open(Path.Combine(folder, "progress.db"), new Platform.Logging.Log(new Platform.Clock.GameClock()));

    /// <summary>The values of the analytics events named <paramref name="name"/>, in the order they were sent.</summary>
    public List<string> EventValues(string name) => EventValues(DataFolder, name);

    /// <summary>The values of the analytics events named <paramref name="name"/> written in a data folder, in the order they were sent.</summary>
    public static List<string> EventValues(string dataFolder, string name)
    {
        var file = Path.Combine(dataFolder, AnalyticsService.FileName);
        return !File.Exists(file) ? [] : [.. File.ReadLines(file)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("parameters"))
            .Where(p => p.TryGetProperty(name, out _))
            .Select(p => p.GetProperty(name).GetString()!)];
    }

    public void Tick(int count = 1) => Runner.Tick(count);

    public void Dispose()
    {
        Runner.Dispose();
        if (ownsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
