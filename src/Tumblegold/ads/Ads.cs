using System.Globalization;
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.MainThread;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Ads;

/// <summary>
/// Drives the ad network: keeps an interstitial and a rewarded video requested and loaded, offers an
/// interstitial at a level start once its timer allows, shows a rewarded video when the game asks, and
/// passes the reward on to the game manager. A watchdog on the game clock asks again for ads that take too
/// long to load. The network reports on its own thread; every handler runs on the main thread, at the start
/// of the tick after the report, so handlers may change the scene and pay rewards.
/// </summary>
public sealed class Ads : Component
{
    /// <summary>Use the network's sample ids instead of the configured ones.</summary>
    public bool testMode = true;

    /// <summary>A requested ad still not loaded after more than this many seconds is requested again.</summary>
    public int maxAdTimeToLoad = 10;

    /// <summary>An ad neither requested nor playing is requested after more than this many seconds.</summary>
    public int maxAdTimeToNotBeRequested = 1;

    /// <summary>Schedule interstitials: enables the interstitial timer and the first request.</summary>
    public bool activateInterstitial;

    /// <summary>Rewarded videos exist: the rewarded-video object is set up.</summary>
    public bool activateRewarded;

    /// <summary>The least time between the end of one full-screen ad and the next interstitial.</summary>
    public int interstitialInterval = 90;

    public float timeToEnableInterstitial;
    public bool counting;
    public bool canShowInterstitial;

    /// <summary>The interstitial system has been started.</summary>
    public bool FirstTimeLaunched;

    public string androidAppID = "sim-app-pub-7301945520391846~5912873304";
    public string androidInterstitialID = "sim-app-pub-7301945520391846/2268461037";
    public string androidBannerID = "sim-app-pub-7301945520391846/8190354716";
    public string androidRewardedID = "sim-app-pub-7301945520391846/4417629853";

    // Kept for a build for iOS, which would copy these instead.
    public string iOSAppID = "sim-app-pub-7301945520391846~1846302957";
    public string iOSInterstitialID = "sim-app-pub-7301945520391846/6620184735";
    public string iOSBannerID = "sim-app-pub-7301945520391846/3075918462";
    public string iOSRewardedID = "sim-app-pub-7301945520391846/9536240178";

    /// <summary>The ids in use, chosen on start.</summary>
    public string admobAppID = "";
    public string admobInterstitialID = "";
    public string admobBannerID = "";
    public string admobRewardedID = "";

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedVideoAd? rewardBasedVideo;

    /// <summary>A rewarded video has been requested and not shown since.</summary>
    public bool rewardedRequested_;
    public bool isRewardedPlaying_;
    public bool interstitialRequested_;
    public bool isInterstitialPlaying_;

    /// <summary>The watchdog has seen the requested rewarded video loaded; cleared when it is shown. The reward buttons follow it.</summary>
    public bool rewardedIsLoaded_;
    public bool interstitialIsLoaded_;

    /// <summary>Prints the log lines and pays rewards; until it is set, lines go to the engine's log.</summary>
    public IAdsGameManager? gameManager;

    internal bool systemsInitialized_;
    internal double rewardedRequestedTime_;
    internal double rewardedNotRequestedTime_;
    internal bool rewardedNotRequested_;
    internal double interstitialRequestedTime_;
    internal double interstitialNotRequestedTime_;
    internal bool interstitialNotRequested_;

    private MainThreadQueue mainThread = null!;

    /// <summary>The ad scheduler last created.</summary>
    public static Ads? Instance { get; private set; }

    private IAdNetwork Network => Engine.Ads;

    private double Now => Engine.Clock.Time;

    protected override void OnCreate()
    {
        Instance = this;
        mainThread = Engine.MainThread;
    }

    protected override void OnStart()
    {
        if (testMode)
        {
            var sample = Network.SampleIds;
            (admobAppID, admobInterstitialID, admobBannerID, admobRewardedID) = (sample.App, sample.Interstitial, sample.Banner, sample.Rewarded);
        }
        else
        {
            (admobAppID, admobInterstitialID, admobBannerID, admobRewardedID) = (androidAppID, androidInterstitialID, androidBannerID, androidRewardedID);
        }
        Network.PauseAppWhileFullScreen = true;
        Network.Initialize(admobAppID);
        if (activateRewarded)
        {
            rewardBasedVideo = Network.RewardedVideo;
            rewardBasedVideo.Loaded += OnMain(HandleRewardBasedVideoLoaded);
            rewardBasedVideo.FailedToLoad += OnMain<string>(HandleRewardBasedVideoFailedToLoad);
            rewardBasedVideo.Opening += OnMain(HandleRewardBasedVideoOpened);
            rewardBasedVideo.Started += OnMain(HandleRewardBasedVideoStarted);
            rewardBasedVideo.Rewarded += OnMain<AdReward>(HandleRewardBasedVideoRewarded);
            rewardBasedVideo.Closed += OnMain(HandleRewardBasedVideoClosed);
            rewardBasedVideo.LeftApplication += OnMain(HandleRewardBasedVideoLeftApplication);
        }
    }

    protected override void Update()
    {
        UpdateInterstitialTimer();
        MonitorRequestedAds();
    }

    /// <summary>The first press of Play starts the interstitial timer and both requests; later presses change nothing.</summary>
    public void InitInterstitialAndRewardedSystems()
    {
        if (systemsInitialized_)
        {
            return;
        }
        InitInterstitialSystem();
        RequestRewardBasedVideo();
        systemsInitialized_ = true;
    }

    public void InitInterstitialSystem()
    {
        if (!activateInterstitial || FirstTimeLaunched)
        {
            return;
        }
        RestartInterstitialTimer();
        RequestInterstitial();
        FirstTimeLaunched = true;
    }

    /// <summary>Counts down in frame time; once it has run out an interstitial may be shown.</summary>
    public void UpdateInterstitialTimer()
    {
        if (!activateInterstitial || !counting)
        {
            return;
        }
        timeToEnableInterstitial -= Engine.Clock.DeltaTime;
        if (timeToEnableInterstitial <= 0f)
        {
            counting = false;
            canShowInterstitial = true;
        }
    }

    /// <summary>The watchdog: notices loads and asks again for ads that load too slowly or were never asked for.</summary>
    public void MonitorRequestedAds()
    {
        if (!systemsInitialized_)
        {
            return;
        }
        var now = Now;
        if (rewardedRequested_)
        {
            if (!rewardedIsLoaded_)
            {
                if (rewardBasedVideo?.IsLoaded() == true)
                {
                    rewardedIsLoaded_ = true;
                }
                else if (now - rewardedRequestedTime_ > maxAdTimeToLoad)
                {
                    RequestRewardBasedVideo();
                }
            }
        }
        else if (!isRewardedPlaying_)
        {
            // The moment is taken only once: after the first wait, an ad that is not requested is requested at once.
            if (!rewardedNotRequested_)
            {
                rewardedNotRequestedTime_ = now;
                rewardedNotRequested_ = true;
            }
            else if (now - rewardedNotRequestedTime_ > maxAdTimeToNotBeRequested)
            {
                RequestRewardBasedVideo();
            }
        }

        if (interstitialRequested_)
        {
            if (!interstitialIsLoaded_)
            {
                if (interstitial?.IsLoaded() == true)
                {
                    interstitialIsLoaded_ = true;
                }
                else if (now - interstitialRequestedTime_ > maxAdTimeToLoad)
                {
                    RequestInterstitial();
                }
            }
        }
        else if (!isInterstitialPlaying_)
        {
            if (!interstitialNotRequested_)
            {
                interstitialNotRequestedTime_ = now;
                interstitialNotRequested_ = true;
            }
            else if (now - interstitialNotRequestedTime_ > maxAdTimeToNotBeRequested)
            {
                RequestInterstitial();
            }
        }
    }

    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo == null)
        {
            return;
        }
        rewardBasedVideo.Load(AdRequest.Default, admobRewardedID);
        rewardedRequested_ = true;
        rewardedRequestedTime_ = Now;
        DebugPrint("Rewarded Requested");
    }

    /// <summary>Replaces the interstitial with a fresh one and loads it; one already loaded is thrown away.</summary>
    public void RequestInterstitial()
    {
        if (interstitial != null)
        {
            interstitial.Destroy();
            DebugPrint("Interstitial DISTROYED!");
        }
        interstitial = Network.CreateInterstitial(admobInterstitialID);
        interstitial.Loaded += OnMain(HandleInterstitialLoaded);
        interstitial.FailedToLoad += OnMain<string>(HandleInterstitialFailedToLoad);
        interstitial.Opening += OnMain(HandleInterstitialOpened);
        interstitial.Closed += OnMain(HandleInterstitialClosed);
        interstitial.LeftApplication += OnMain(HandleInterstitialLeftApplication);
        interstitial.Load(AdRequest.Default);
        interstitialRequested_ = true;
        interstitialRequestedTime_ = Now;
        DebugPrint("Interstitial Requested");
    }

    /// <summary>Called at every level start: shows an interstitial when the timer allows and one is loaded.</summary>
    public void ShowInterstitial()
    {
        if (!canShowInterstitial)
        {
            return;
        }
        if (interstitial?.IsLoaded() != true)
        {
            // The timer stays run out, so the next level start tries again.
            SendEvent("Interstitial_NOT_LOADED");
            return;
        }
        DebugPrint("Interstitial SHOWN!");
        TellCardTexts();
        interstitial.Show();
        isInterstitialPlaying_ = true;
        SendEvent("Interstitial_SHOWN");
        interstitialRequested_ = false;
        interstitialIsLoaded_ = false;
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo?.IsLoaded() != true)
        {
            SendEvent("Rewarded_NOT_LOADED");
            return;
        }
        DebugPrint("Rewarded SHOWN!");
        TellCardTexts();
        rewardBasedVideo.Show();
        isRewardedPlaying_ = true;
        SendEvent("Rewarded_SHOWN");
        rewardedRequested_ = false;
        rewardedIsLoaded_ = false;
    }

    public void ShowBanner()
    {
        bannerView?.Destroy();
        bannerView = Network.CreateBanner(admobBannerID, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.Loaded += OnMain(HandleAdLoaded);
        bannerView.FailedToLoad += OnMain<string>(HandleAdFailedToLoad);
        bannerView.Opening += OnMain(HandleAdOpened);
        bannerView.Closed += OnMain(HandleAdClosed);
        bannerView.LeftApplication += OnMain(HandleAdLeftApplication);
        bannerView.Load(AdRequest.Default);
        bannerView.Show();
        DebugPrint("Banner SHOWN!");
    }

    public void EnableBanner(bool enable)
    {
        if (bannerView == null)
        {
            return;
        }
        if (enable)
        {
            DebugPrint("Banner SHOWN!");
            bannerView.Show();
        }
        else
        {
            DebugPrint("Banner HIDDEN!");
            bannerView.Hide();
        }
    }

    /// <summary>Destroys the banner; the field keeps the destroyed object.</summary>
    public void DestroyBanner() => bannerView?.Destroy();

    public void SetMuted(bool opt) => Network.Volume = opt ? 0f : 1f;

    public void HandleAdLoaded() => DebugPrint("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(string message)
    {
        DebugPrint("HandleFailedToReceiveAd event received with message: " + message);
        DebugPrint("BANNER NOT LOADED");
        SendEvent("Banner_NOT_LOADED");
    }

    public void HandleAdOpened()
    {
        DebugPrint("HandleAdOpened event received");
        DebugPrint("BANNER SHOWN");
    }

    public void HandleAdClosed() => DebugPrint("HandleAdClosed event received");

    public void HandleAdLeftApplication() => DebugPrint("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded() => DebugPrint("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) =>
        DebugPrint("HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened() => DebugPrint("HandleInterstitialOpened event received");

    /// <summary>The interstitial has gone: the timer starts again; the watchdog asks for the next one.</summary>
    public void HandleInterstitialClosed()
    {
        DebugPrint("HandleInterstitialClosed event received");
        isInterstitialPlaying_ = false;
        RestartInterstitialTimer();
    }

    public void HandleInterstitialLeftApplication() => DebugPrint("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded() => DebugPrint("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) =>
        DebugPrint("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened() => DebugPrint("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => DebugPrint("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        DebugPrint("HandleRewardBasedVideoRewarded event received for "
            + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        DebugPrint("Call RealRewardedRewardUser()");
        if (gameManager != null)
        {
            gameManager.RealRewardedRewardUser();
        }
        else
        {
            Engine.Log.Warning("A rewarded video was watched, but there is no game manager to pay it");
        }
    }

    /// <summary>The video has gone: the next video and a fresh interstitial are asked for at once, and the timer starts again.</summary>
    public void HandleRewardBasedVideoClosed()
    {
        DebugPrint("HandleRewardBasedVideoClosed event received");
        isRewardedPlaying_ = false;
        RequestRewardBasedVideo();
        RestartInterstitialTimer();
        RequestInterstitial();
    }

    public void HandleRewardBasedVideoLeftApplication() => DebugPrint("HandleRewardBasedVideoLeftApplication event received");

    // The language may have changed since the last card, and the reward is chosen just before the video.
    private void TellCardTexts()
    {
        if (gameManager != null)
        {
            Network.CardTexts = gameManager.AdCardTexts();
        }
    }

    private void RestartInterstitialTimer()
    {
        timeToEnableInterstitial = interstitialInterval;
        counting = true;
        canShowInterstitial = false;
    }

    private void DebugPrint(string text)
    {
        if (gameManager != null)
        {
            gameManager.DebugPrint(text);
        }
        else
        {
            Engine.Log.Info(text);
        }
    }

    private static void SendEvent(string value) => FirebaseManager.Instance?.FirebaseEvent("ADS", value);

    // The network reports on its own thread; the handlers run at the start of the next tick, on the main thread.
    private Action OnMain(Action handler) => () => mainThread.Post(handler);

    private Action<T> OnMain<T>(Action<T> handler) => argument => mainThread.Post(() => handler(argument));
}
