using Tumblegold.Ads;
using Tumblegold.Platform;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Scene;
using Tumblegold.Testing;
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
internal sealed class AdsBed : TestBed
{
    public AdsBed(Action<AdScheduler>? configure = null)
        : this(new FakeAdNetwork(), configure)
    {
    }

    private AdsBed(FakeAdNetwork network, Action<AdScheduler>? configure)
        : base(folder => Runners.Scene(new EngineOptions
        {
            ResourceRoot = folder,
            DataDirectory = folder,
            Ads = network,
            // The sender is marked ready by hand, so the readiness check never needs to finish.
            AnalyticsReadinessDelay = Timeout.InfiniteTimeSpan,
        }, _ => { }))
    {
        Network = network;
        var obj = new SceneObject("Ads");
        Analytics = obj.AddComponent(new FirebaseManager());
        Ads = new AdScheduler();
        configure?.Invoke(Ads);
        obj.AddComponent(Ads);
        Scene.AddRoot(obj);
        Analytics.isFirebaseReady_ = true;
        UntilSecond(1);
    }

    public FakeAdNetwork Network { get; }

    public AdScheduler Ads { get; }

    public FirebaseManager Analytics { get; }

    /// <summary>The texts of the engine's information lines, oldest first.</summary>
    public List<string> Lines => [.. Logged(LogLevel.Information).Where(t => !t.StartsWith("Scene ", StringComparison.Ordinal))];

    /// <summary>The values of the "ADS" analytics events sent so far.</summary>
    public List<string> AdEvents => EventValues("ADS");

    /// <summary>Ticks until the clock reads exactly <paramref name="second"/> seconds.</summary>
    public void UntilSecond(int second)
    {
        while (Runner.Ticks < second * GameClock.TicksPerSecond)
        {
            Tick();
        }
    }

    /// <summary>Runs <paramref name="raise"/> on a thread of its own and waits for it, as a network's callback would run.</summary>
    public static void OnOtherThread(Action raise)
    {
        var thread = new Thread(() => raise());
        thread.Start();
        thread.Join();
    }
}
