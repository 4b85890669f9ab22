// ads/: the simulated ad network the game shows its interstitials, banners and rewarded videos through,
// and the cards that stand in for the ads on screen.

using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.MainThread;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// The desktop's stand-in for a phone ad network. Loads end after a random delay from the settings and
/// bring an ad as often as the fill rate says; ads are full-screen cards and a strip for the banner, put
/// into the running scene. Like a real SDK it reports on a thread of its own, so the game must hand its
/// events over to the main thread before touching the scene. The delays run on the game clock and the
/// draws come from a seeded generator, so one seed shows the same ads on the same ticks on every run.
/// </summary>
public sealed class AdNetwork : IAdNetwork
{
    /// <summary>The ids this network publishes for testing; any other id serves the same simulated ads.</summary>
    public static readonly AdUnitIds TestIds = new(
        "sim-app-pub-0000000000000000~0000000000",
        "sim-app-pub-0000000000000000/1000000001",
        "sim-app-pub-0000000000000000/1000000002",
        "sim-app-pub-0000000000000000/1000000003");

    private readonly Func<Scene.Scene?> activeScene;
    private readonly SeededRandom random;
    private readonly Lock gate = new();
    private readonly List<SimulatedAd> ads = [];
    private readonly Action<bool> holdApp;
    private string? appId;
    private SimulatedRewardedVideo? rewardedVideo;

    // Main thread only: the full-screen cards on screen that hold the game still.
    private int cardsHoldingApp;

    /// <param name="activeScene">The scene that cards and banners join (the engine's active scene).</param>
    /// <param name="timers">Where loads wait out their delay.</param>
    /// <param name="seed">Chooses the loads' delays and which of them fill.</param>
    /// <param name="holdApp">
    /// Holds the game still (true) while a full-screen card is up, when <see cref="PauseAppWhileFullScreen"/> is set, and lets it go on (false)
    /// once the last one has gone.
    /// </param>
    public AdNetwork(AdSettings settings, MainThreadQueue mainThread, Log log, Func<Scene.Scene?> activeScene, GameTimers timers, int seed,
        Action<bool>? holdApp = null)
    {
        this.holdApp = holdApp ?? (_ => { });
        Settings = settings;
        MainThread = mainThread;
        Log = log;
        Timers = timers;
        this.activeScene = activeScene;
        random = new SeededRandom(seed);
        Callbacks = new SdkCallbackThread(mainThread, log);
    }

    public AdSettings Settings { get; }

    public AdUnitIds SampleIds => TestIds;

    public bool PauseAppWhileFullScreen { get; set; }

    public AdCardTexts CardTexts { get; set; } = new();

    public float Volume { get; set; } = 1f;

    public IRewardedVideoAd RewardedVideo
    {
        get
        {
            lock (gate)
            {
                return rewardedVideo ??= Track(new SimulatedRewardedVideo(this));
            }
        }
    }

    internal MainThreadQueue MainThread { get; }

    internal Log Log { get; }

    internal SdkCallbackThread Callbacks { get; }

    internal GameTimers Timers { get; }

    public void Initialize(string appId)
    {
        lock (gate)
        {
            this.appId = appId;
        }
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => Track(new SimulatedInterstitial(this, adUnitId));

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Track(new SimulatedBanner(this, adUnitId, position));

    public void Dispose()
    {
        List<SimulatedAd> all;
        lock (gate)
        {
            all = [.. ads];
            ads.Clear();
        }
        foreach (var ad in all)
        {
            ad.Dispose();
        }
        Callbacks.Dispose();
    }

    /// <summary>How the next load ends: after how long, and with which failure message (none when it fills).</summary>
    internal (TimeSpan Delay, string? Failure) DrawLoadOutcome()
    {
        TimeSpan delay;
        string? failure;
        lock (gate)
        {
            // Both draws are made whether or not they are used, so a seed's sequence does not depend on the settings.
            var seconds = Settings.MinLoadSeconds + (random.NextDouble() * (Settings.MaxLoadSeconds - Settings.MinLoadSeconds));
            delay = TimeSpan.FromSeconds(seconds);
            var fills = random.NextDouble() < Settings.FillRate;
            failure = !Settings.Enabled ? "Ads are switched off in " + AdSettings.FileName
                : appId == null ? "The ad network has not been initialised"
                : fills ? null
                : Settings.FailureMessages[random.Next(Settings.FailureMessages.Count)];
        }
        return (delay, failure);
    }

    /// <summary>The scene to put an ad into, on the main thread; null (with a warning) when none is running.</summary>
    internal Scene.Scene? SceneForAd(string what)
    {
        var scene = activeScene();
        if (scene == null)
        {
            Log.Warning($"No scene to show the {what} in");
        }
        return scene;
    }

    /// <summary>Stops keeping a destroyed ad for the network's own end.</summary>
    internal void Forget(SimulatedAd ad)
    {
        lock (gate)
        {
            ads.Remove(ad);
        }
    }

    /// <summary>A full-screen card came up: it holds the game still when the app is to pause under such ads; false when it does not.</summary>
    internal bool HoldAppForCard()
    {
        if (!PauseAppWhileFullScreen)
        {
            return false;
        }
        if (cardsHoldingApp++ == 0)
        {
            holdApp(true);
        }
        return true;
    }

    /// <summary>A card that held the game has gone; the game goes on once none holds it.</summary>
    internal void ReleaseAppFromCard()
    {
        if (--cardsHoldingApp == 0)
        {
            holdApp(false);
        }
    }

    /// <summary>The card's second line: what kind of ad it is, whether it is a test ad and whether it is muted.</summary>
    internal string Describe(string kind, string adUnitId, AdCardTexts texts)
    {
        var text = kind;
        if (adUnitId == TestIds.Interstitial || adUnitId == TestIds.Rewarded || adUnitId == TestIds.Banner)
        {
            text += "  -  " + texts.TestAd;
        }
        return Volume <= 0f ? text + "  -  " + texts.SoundOff : text;
    }

    private T Track<T>(T ad) where T : SimulatedAd
    {
        lock (gate)
        {
            ads.Add(ad);
        }
        return ad;
    }
}
