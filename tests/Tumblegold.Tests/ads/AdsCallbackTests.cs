/*
 * Checks how the ad scheduler reacts to its network's events and how it drives banners and the
 * volume of ads. The event tests build an AdsBed, raise an event of the fake network on another
 * thread, and expect its effects only once Tick has run on the test's own thread. Results are read
 * from the engine's log, the analytics events, the fakes' counters and the scheduler's flags.
 * Where a RecordingGameManager is set, it receives the log texts instead of the engine's log.
 */
using Tumblegold.Ads;
using Tumblegold.Platform.Ads;

namespace Tumblegold.Tests.Ads;

[Collection(SingletonCollection.Name)]
public class AdsCallbackTests
{
    /// <summary>
    /// A row holds the event's name, the log lines its handler must write in order, and the values
    /// it must send as ADS analytics, which only a failed banner does. The names must match the
    /// switch in the test below, which throws on an unknown one. A reward and a closed video have
    /// tests of their own, as they do more than log.
    /// </summary>
    public static TheoryData<string, string[], string[]> Events => new()
    {
        { "interstitial loaded", ["HandleInterstitialLoaded event received"], [] },
        { "interstitial failed", ["HandleInterstitialFailedToLoad event received with message: No fill"], [] },
        { "interstitial opened", ["HandleInterstitialOpened event received"], [] },
        { "interstitial left", ["HandleInterstitialLeftApplication event received"], [] },
        { "video loaded", ["HandleRewardBasedVideoLoaded event received"], [] },
        { "video failed", ["HandleRewardBasedVideoFailedToLoad event received with message: No fill"], [] },
        { "video opened", ["HandleRewardBasedVideoOpened event received"], [] },
        { "video started", ["HandleRewardBasedVideoStarted event received"], [] },
        { "video left", ["HandleRewardBasedVideoLeftApplication event received"], [] },
        { "banner loaded", ["HandleAdLoaded event received"], [] },
        { "banner failed", ["HandleFailedToReceiveAd event received with message: No fill", "BANNER NOT LOADED"], ["Banner_NOT_LOADED"] },
        { "banner opened", ["HandleAdOpened event received", "BANNER SHOWN"], [] },
        { "banner closed", ["HandleAdClosed event received"], [] },
        { "banner left", ["HandleAdLeftApplication event received"], [] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_from_the_network_thread_is_handled_on_the_next_tick_with_its_log_lines(string raised, string[] lines, string[] analytics)
    {
        using var bed = new AdsBed(ads =>
        {
            ads.activateInterstitial = true;
            ads.activateRewarded = true;
        });
        bed.Ads.InitInterstitialAndRewardedSystems();
        bed.Ads.ShowBanner();
        // The two calls above write lines of their own, such as "Interstitial Requested" and
        // "Banner SHOWN!", so only the lines after this count belong to the event.
        var before = bed.Lines.Count;
        var interstitial = bed.Network.CurrentInterstitial!;
        var video = bed.Network.Rewarded;
        var banner = bed.Network.Banners.Single();
        // The switch picks the delegate without running it, so that the event is raised on the
        // other thread and not here.
        Action raise = raised switch
        {
            "interstitial loaded" => interstitial.RaiseLoaded,
            "interstitial failed" => () => interstitial.RaiseFailedToLoad("No fill"),
            "interstitial opened" => interstitial.RaiseOpening,
            "interstitial left" => interstitial.RaiseLeftApplication,
            "video loaded" => video.RaiseLoaded,
            "video failed" => () => video.RaiseFailedToLoad("No fill"),
            "video opened" => video.RaiseOpening,
            "video started" => video.RaiseStarted,
            "video left" => video.RaiseLeftApplication,
            "banner loaded" => banner.RaiseLoaded,
            "banner failed" => () => banner.RaiseFailedToLoad("No fill"),
            "banner opened" => banner.RaiseOpening,
            "banner closed" => banner.RaiseClosed,
            "banner left" => banner.RaiseLeftApplication,
            _ => throw new ArgumentOutOfRangeException(nameof(raised)),
        };

        AdsBed.OnOtherThread(raise);
        // OnOtherThread has joined its thread by now, so an unchanged count means the handler is
        // waiting for the tick, not that the event is still on its way.
        Assert.Equal(before, bed.Lines.Count);
        bed.Tick();

        Assert.Equal(lines, bed.Lines.Skip(before));
        // AdEvents covers the whole life of the bed, so an empty array also demands that the setup
        // sent nothing.
        Assert.Equal(analytics, bed.AdEvents);
    }

    [Fact]
    public void A_reward_from_the_network_thread_is_paid_on_the_main_thread_after_its_two_log_lines()
    {
        var game = new RecordingGameManager();
        using var bed = new AdsBed(ads =>
        {
            ads.activateRewarded = true;
            ads.gameManager = game;
        });
        // The test's own thread ticks the engine, so the payment is expected on this one.
        var mainThread = Environment.CurrentManagedThreadId;

        AdsBed.OnOtherThread(() => bed.Network.Rewarded.RaiseRewarded(new AdReward("coins", 2.5)));
        Assert.Empty(game.Calls);
        bed.Tick();

        // Texts and payment share one list, which makes their order checkable: both lines come
        // before the payment. The amount 2.5 must keep its fraction in the text.
        Assert.Equal(["HandleRewardBasedVideoRewarded event received for 2.5 coins", "Call RealRewardedRewardUser()", "pay"], game.Calls);
        Assert.Equal([mainThread], game.PaidOnThreads);
        Assert.Empty(bed.Lines);
    }

    [Fact]
    public void A_video_closed_on_the_network_thread_requests_a_video_and_a_fresh_interstitial_and_restarts_the_timer()
    {
        using var bed = new AdsBed(ads =>
        {
            ads.activateInterstitial = true;
            ads.activateRewarded = true;
        });
        bed.Ads.InitInterstitialAndRewardedSystems();
        bed.Tick();
        var loadedInterstitial = bed.Network.CurrentInterstitial!;
        // With both ads answering that they are loaded, the watchdog does not replace them after
        // ten seconds, so the counts stay at one until the close.
        loadedInterstitial.Ready = true;
        bed.Network.Rewarded.Ready = true;
        // 95 seconds is past the 90-second interval, so canShowInterstitial has risen and its fall
        // after the close can be seen.
        bed.Seconds(95);
        Assert.True(bed.Ads.canShowInterstitial);
        bed.Ads.ShowRewardBasedVideo();

        AdsBed.OnOtherThread(bed.Network.Rewarded.RaiseClosed);
        // The close is only queued so far, and the video still counts as playing.
        Assert.True(bed.Ads.isRewardedPlaying_);
        bed.Tick();

        Assert.False(bed.Ads.isRewardedPlaying_);
        // The first load came from InitInterstitialAndRewardedSystems, the second from the close.
        // The interstitial is replaced although it was loaded and never shown.
        Assert.Equal(2, bed.Network.Rewarded.Loads);
        Assert.True(loadedInterstitial.Destroyed);
        Assert.Equal(2, bed.Network.Interstitials.Count);
        Assert.True(bed.Ads.counting);
        Assert.False(bed.Ads.canShowInterstitial);
        Assert.Equal(
            ["HandleRewardBasedVideoClosed event received", "Rewarded Requested", "Interstitial DISTROYED!", "Interstitial Requested"],
            bed.Lines.TakeLast(4));
    }

    [Fact]
    public void Banner_operations_replace_show_hide_and_destroy_the_banner()
    {
        using var bed = new AdsBed();

        // No banner exists yet, so enabling has nothing to show and logs nothing.
        bed.Ads.EnableBanner(true);
        Assert.Empty(bed.Lines);

        bed.Ads.ShowBanner();
        bed.Ads.ShowBanner();
        var (first, second) = (bed.Network.Banners[0], bed.Network.Banners[1]);
        Assert.True(first.Destroyed);
        Assert.Equal("sample-banner", second.AdUnitId);
        Assert.Equal((1, true), (second.Loads, second.Visible));

        bed.Ads.EnableBanner(false);
        Assert.False(second.Visible);
        bed.Ads.EnableBanner(true);
        Assert.True(second.Visible);

        bed.Ads.DestroyBanner();
        Assert.True(second.Destroyed);
        // The field keeps the destroyed banner, so a non-null bannerView does not mean a live one.
        Assert.Same(second, bed.Ads.bannerView);
        Assert.Equal(["Banner SHOWN!", "Banner SHOWN!", "Banner HIDDEN!", "Banner SHOWN!"], bed.Lines);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Muting_sets_the_volume_of_ads(bool muted, float volume)
    {
        using var bed = new AdsBed();
        // Starting halfway makes both cases, 0 and 1, need a real change.
        bed.Network.Volume = 0.5f;

        bed.Ads.SetMuted(muted);

        Assert.Equal(volume, bed.Network.Volume);
    }

    /// <summary>
    /// Records log texts and payments in one list, and the thread of each payment, so that a test
    /// can check both order and thread.
    /// </summary>
    private sealed class RecordingGameManager : IAdsGameManager
    {
        public AdCardTexts AdCardTexts() => new();

        public List<string> Calls { get; } = [];

        public List<int> PaidOnThreads { get; } = [];

        public void DebugPrint(string text) => Calls.Add(text);

        public void RealRewardedRewardUser()
        {
            Calls.Add("pay");
            PaidOnThreads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
