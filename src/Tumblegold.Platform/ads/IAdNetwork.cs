namespace Tumblegold.Platform.Ads;

/// <summary>
/// An advertising network as a phone SDK offers it: initialisation, one shared rewarded video, interstitials
/// and banners. Its events may arrive on any thread; listeners hand them to the main thread themselves.
/// </summary>
public interface IAdNetwork : IDisposable
{
    /// <summary>The network's own sample ids, which always serve test ads.</summary>
    AdUnitIds SampleIds { get; }

    /// <summary>Whether a full-screen ad pauses the app: the game stands still under it, and goes on where it stopped when it closes.</summary>
    bool PauseAppWhileFullScreen { get; set; }

    /// <summary>What the next full-screen cards say; read on the main thread when a card comes up, so set it there before showing.</summary>
    AdCardTexts CardTexts { get; set; }

    /// <summary>The volume of ads' own sound, 0 to 1.</summary>
    float Volume { get; set; }

    void Initialize(string appId);

    /// <summary>The network's single rewarded-video object, the same on every call.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    IInterstitialAd CreateInterstitial(string adUnitId);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);
}

/// <summary>An app id and the three ad-unit ids an app uses.</summary>
public sealed record AdUnitIds(string App, string Interstitial, string Banner, string Rewarded);

/// <summary>What a load asks for; the game sends the default request with nothing set.</summary>
public sealed record AdRequest
{
    public static AdRequest Default { get; } = new();
}

/// <summary>What a watched rewarded video earns, as the network reports it.</summary>
public readonly record struct AdReward(string Type, double Amount);

public enum AdSize
{
    /// <summary>The full width of the screen, at the height the screen suggests.</summary>
    SmartBanner,
}

public enum AdPosition
{
    Bottom,
    Top,
}

/// <summary>The events every kind of ad reports.</summary>
public interface IAdEvents
{
    event Action? Loaded;

    /// <summary>The load failed; the argument is the network's message.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The ad covers the screen (a banner: the player opened it).</summary>
    event Action? Opening;

    event Action? Closed;

    /// <summary>The player followed the ad out of the game.</summary>
    event Action? LeftApplication;
}

public interface IInterstitialAd : IAdEvents
{
    void Load(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Ends the ad: it reports nothing more and cannot be loaded again.</summary>
    void Destroy();
}

public interface IRewardedVideoAd : IAdEvents
{
    /// <summary>The video has started playing.</summary>
    event Action? Started;

    /// <summary>The player has watched enough to earn the reward.</summary>
    event Action<AdReward>? Rewarded;

    void Load(AdRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}

public interface IBannerAd : IAdEvents
{
    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
