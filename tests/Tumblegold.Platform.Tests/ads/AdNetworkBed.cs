using System.Collections.Concurrent;
using Tumblegold.Platform.Ads;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests.Ads;

/// <summary>
/// A headless engine whose simulated ad network reads the given ads.json, with a recorder for the events
/// the network raises on its own thread and a mouse to click the cards.
/// </summary>
internal sealed class AdNetworkBed : TestBed
{
    public AdNetworkBed(string settingsJson)
    {
        WriteResource(AdSettings.FileName, settingsJson);
        Network = Engine.Ads;
        Network.Initialize(AdNetwork.TestIds.App);
    }

    public IAdNetwork Network { get; }

    /// <summary>Events as "name" or "name:argument", with the id of the thread that raised them.</summary>
    public ConcurrentQueue<(string Event, int Thread)> Events { get; } = new();

    public List<string> EventNames => Events.Select(e => e.Event).ToList();

    public T Record<T>(T ad) where T : IAdEvents
    {
        ad.Loaded += () => Add("loaded");
        ad.FailedToLoad += message => Add("failed:" + message);
        ad.Opening += () => Add("opening");
        ad.Closed += () => Add("closed");
        ad.LeftApplication += () => Add("left");
        if (ad is IRewardedVideoAd video)
        {
            video.Started += () => Add("started");
            video.Rewarded += reward => Add($"rewarded:{reward.Amount} {reward.Type}");
        }
        return ad;
    }

    /// <summary>Ticks until <paramref name="count"/> events have arrived; loads take at most the settings' longest time.</summary>
    public void WaitForEvents(int count) =>
        Assert.True(RunUntil(() => Events.Count >= count, 20f), $"only {Events.Count} of {count} events arrived: {string.Join(", ", EventNames)}");

    private void Add(string name) => Events.Enqueue((name, Environment.CurrentManagedThreadId));
}
