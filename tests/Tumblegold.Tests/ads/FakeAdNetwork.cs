/*
 * Stands in for the ad network so that tests decide when ads load and what they report. The
 * scheduler creates and loads ads through the platform interfaces; a test reaches the same objects
 * through Interstitials, Banners and Rewarded, sets Ready and calls the Raise methods. These run
 * the subscribers at once on the calling thread, so a test picks the thread by where it calls
 * them.
 */
using Tumblegold.Platform.Ads;


namespace Tumblegold.Tests.Ads;

/// <summary>An ad network whose ads load when a test says so and whose events a test raises, from any thread.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    private readonly FakeRewardedVideo rewarded = new();

    public AdUnitIds SampleIds { get; } = new("sample-app", "sample-interstitial", "sample-banner", "sample-rewarded");

    public bool PauseAppWhileFullScreen { get; set; }

    public AdCardTexts CardTexts { get; set; } = new();

    public float Volume { get; set; } = 1f;

    public string? AppId { get; private set; }

    /// <summary>
    /// Rises when the scheduler reads RewardedVideo. Tests look at the video through Rewarded,
    /// which leaves this flag alone.
    /// </summary>
    public bool RewardedTaken { get; private set; }

    public List<FakeAd> Interstitials { get; } = [];

    public List<FakeAd> Banners { get; } = [];

    public FakeRewardedVideo Rewarded => rewarded;

    /// <summary>
    /// The interstitial created last, or null before the first request. A new request changes the
    /// answer, so a test that needs the old ad must keep its own reference.
    /// </summary>
    public FakeAd? CurrentInterstitial => Interstitials.LastOrDefault();

    public IRewardedVideoAd RewardedVideo
    {
        get
        {
            RewardedTaken = true;
            return rewarded;
        }
    }

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeAd(adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var ad = new FakeAd(adUnitId);
        Banners.Add(ad);
        return ad;
    }

    public void Dispose()
    {
    }
}

/// <summary>
/// Serves as interstitial and banner alike, recording calls as counts and flags. Load only counts:
/// it neither sets Ready nor raises an event.
/// </summary>
internal class FakeAd(string adUnitId) : IInterstitialAd, IBannerAd
{
    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeftApplication;

    public string AdUnitId { get; protected set; } = adUnitId;

    /// <summary>What the ad answers when asked whether it is loaded.</summary>
    public bool Ready { get; set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public bool Visible { get; private set; }

    public bool Destroyed { get; private set; }

    public bool IsLoaded() => Ready;

    public void Load(AdRequest request) => Loads++;

    public void Show()
    {
        Shows++;
        Visible = true;
        // A shown ad is used up, so a test must set Ready again before another show can find it
        // loaded.
        Ready = false;
    }

    public void Hide() => Visible = false;

    /// <summary>
    /// Only sets a flag; subscribers stay attached, and events can still be raised on a destroyed
    /// ad.
    /// </summary>
    public void Destroy() => Destroyed = true;

    public void RaiseLoaded() => Loaded?.Invoke();

    public void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(message);

    public void RaiseOpening() => Opening?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseLeftApplication() => LeftApplication?.Invoke();
}

internal sealed class FakeRewardedVideo() : FakeAd(""), IRewardedVideoAd
{
    public event Action? Started;

    public event Action<AdReward>? Rewarded;

    /// <summary>
    /// The video is one object for the network's whole life, so its ad unit id arrives with each
    /// load and replaces the one before.
    /// </summary>
    public void Load(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        Load(request);
    }

    public void RaiseStarted() => Started?.Invoke();

    public void RaiseRewarded(AdReward reward) => Rewarded?.Invoke(reward);
}
