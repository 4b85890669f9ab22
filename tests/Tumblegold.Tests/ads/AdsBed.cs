using System.Text.Json;
using Tumblegold.Ads;
using Tumblegold.Platform;
using Tumblegold.Platform.Analytics;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Scene;
using AdScheduler = Tumblegold.Ads.Ads;

namespace Tumblegold.Tests.Ads;

/// <summary>Tests that create the game's singletons run one at a time: each takes the static Instance.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonCollection
{
    public const string Name = "Game singletons";
}

/// <summary>
/// A headless engine with the ad scheduler and a ready analytics sender on one object, over a fake ad
/// network. The first tick has run, so the scheduler has started; the clock stands at a whole second.
/// </summary>
internal sealed class AdsBed : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-ads-").FullName;

    public AdsBed(Action<AdScheduler>? configure = null)
    {
        Runner = Runners.Scene(new EngineOptions
        {
            ResourceRoot = folder,
            DataDirectory = folder,
            Ads = Network,
            // The sender is marked ready by hand, so the readiness check never needs to finish.
            AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
        }, _ => { });
        var scene = Runner.Scene;
        var obj = new SceneObject("Ads");
        Analytics = obj.AddComponent(new FirebaseManager());
        Ads = new AdScheduler();
        configure?.Invoke(Ads);
        obj.AddComponent(Ads);
        scene.AddRoot(obj);
        Analytics.isFirebaseReady_ = true;
        UntilSecond(1);
    }

    public FakeAdNetwork Network { get; } = new();

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public AdScheduler Ads { get; }

    public FirebaseManager Analytics { get; }

    /// <summary>The texts of the engine's information lines, oldest first.</summary>
    public List<string> Lines => Engine.Log.Lines.Where(l => l.Level == LogLevel.Information).Select(l => l.Text)
        .Where(t => !t.StartsWith("Scene ", StringComparison.Ordinal)).ToList();

    /// <summary>The values of the "ADS" analytics events sent so far.</summary>
    public List<string> AdEvents
    {
        get
        {
            var path = Path.Combine(folder, AnalyticsService.FileName);
            if (!File.Exists(path))
            {
                return [];
            }
            return File.ReadAllLines(path)
                .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("parameters"))
                .Where(p => p.TryGetProperty("ADS", out _))
                .Select(p => p.GetProperty("ADS").GetString()!)
                .ToList();
        }
    }

    public void Tick(int count = 1) => Runner.Tick(count);

    public void Seconds(double seconds) => Tick((int)Math.Round(seconds * GameClock.TicksPerSecond));

    /// <summary>Ticks until the clock reads exactly <paramref name="second"/> seconds.</summary>
    public void UntilSecond(int second)
    {
        while (Runner.Ticks < second * GameClock.TicksPerSecond)
        {
            Runner.Tick();
        }
    }

    /// <summary>Runs <paramref name="raise"/> on a thread of its own and waits for it, as a network's callback would run.</summary>
    public static void OnOtherThread(Action raise)
    {
        var thread = new Thread(() => raise());
        thread.Start();
        thread.Join();
    }

    public void Dispose()
    {
        Runner.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }
}
