/*
 * Checks the scheduler's two clocks: the 90-second timer that holds interstitials back, and the
 * watchdog that requests ads which are missing or slow to load. Started presses play at exactly
 * one second on the game clock, and the tests then advance that clock to just before and just
 * after a limit. Setting Ready on a fake ad makes it answer that it is loaded; the scheduler finds
 * out by asking, without a loaded event.
 */
namespace Tumblegold.Tests.Ads;

[Collection(SingletonCollection.Name)]
public class AdsTimerAndWatchdogTests
{
    /// <summary>
    /// The bed is handed over undisposed, so the caller must dispose it. With interstitials false,
    /// the press of play requests only a video and the interstitial timer never runs.
    /// </summary>
    private static AdsBed Started(bool interstitials = true)
    {
        var bed = new AdsBed(ads =>
        {
            ads.activateInterstitial = interstitials;
            ads.activateRewarded = true;
        });
        bed.Ads.InitInterstitialAndRewardedSystems();
        return bed;
    }

    [Fact]
    public void No_interstitial_shows_within_the_interval_after_the_first_press_nor_after_one_closes()
    {
        using var bed = Started();
        bed.Tick();
        bed.Network.CurrentInterstitial!.Ready = true;

        // 89.5 seconds and one tick after the press is still inside the interval: the call shows
        // nothing and, unlike a show that finds no loaded ad, sends no event.
        bed.Seconds(89.5);
        bed.Ads.ShowInterstitial();
        Assert.Equal(0, bed.Network.CurrentInterstitial.Shows);
        Assert.Empty(bed.AdEvents);

        bed.Seconds(1);
        bed.Ads.ShowInterstitial();
        Assert.Equal(1, bed.Network.CurrentInterstitial.Shows);
        Assert.True(bed.Ads.isInterstitialPlaying_);
        Assert.False(bed.Ads.interstitialRequested_ || bed.Ads.interstitialIsLoaded_);
        Assert.Equal(["Interstitial_SHOWN"], bed.AdEvents);

        // The close restarts the timer; the watchdog has the next interstitial requested within two seconds.
        bed.Seconds(20);
        bed.Network.CurrentInterstitial.RaiseClosed();
        bed.Seconds(2);
        Assert.Equal(2, bed.Network.Interstitials.Count);
        bed.Network.CurrentInterstitial.Ready = true;

        // With the two seconds above this makes 89 since the close, still too early; the 1.5 that
        // follow bring it to 90.5.
        bed.Seconds(87);
        bed.Ads.ShowInterstitial();
        Assert.Equal(0, bed.Network.CurrentInterstitial.Shows);
        bed.Seconds(1.5);
        bed.Ads.ShowInterstitial();
        Assert.Equal(1, bed.Network.CurrentInterstitial.Shows);
    }

    [Fact]
    public void With_the_timer_run_out_every_level_start_reports_not_loaded_until_the_interstitial_has_loaded()
    {
        using var bed = Started();
        bed.Seconds(91);

        bed.Ads.ShowInterstitial();
        bed.Ads.ShowInterstitial();
        Assert.True(bed.Ads.canShowInterstitial);

        // The watchdog has replaced the unloaded interstitial several times in 91 seconds, so the
        // current one must be looked up here. No tick follows before the show, which therefore has
        // to ask the ad itself whether it is loaded.
        bed.Network.CurrentInterstitial!.Ready = true;
        bed.Ads.ShowInterstitial();

        Assert.Equal(["Interstitial_NOT_LOADED", "Interstitial_NOT_LOADED", "Interstitial_SHOWN"], bed.AdEvents);
        Assert.Equal(1, bed.Network.CurrentInterstitial.Shows);
    }

    [Fact]
    public void An_ad_still_not_loaded_more_than_ten_seconds_after_its_request_is_requested_again()
    {
        using var bed = Started();
        var first = bed.Network.CurrentInterstitial!;

        // Requested at exactly one second: ten seconds later is not yet "more than ten".
        bed.Seconds(10);
        Assert.Single(bed.Network.Interstitials);
        Assert.Equal(1, bed.Network.Rewarded.Loads);

        // One tick takes the wait past ten seconds. The interstitial is destroyed and created
        // anew, while the single video object is loaded again, the video first.
        bed.Tick();
        Assert.True(first.Destroyed);
        Assert.Equal(2, bed.Network.Interstitials.Count);
        Assert.Equal(2, bed.Network.Rewarded.Loads);
        Assert.Equal(["Interstitial Requested", "Rewarded Requested", "Rewarded Requested", "Interstitial DISTROYED!", "Interstitial Requested"], bed.Lines);

        // And again 10.5 s after that request.
        bed.Seconds(10.5);
        Assert.Equal(3, bed.Network.Interstitials.Count);
        Assert.Equal(3, bed.Network.Rewarded.Loads);
    }

    [Fact]
    public void The_loaded_flag_rises_on_the_first_frame_the_video_reports_loaded_and_falls_when_it_is_shown()
    {
        using var bed = Started();
        bed.Seconds(3);
        Assert.False(bed.Ads.rewardedIsLoaded_);

        bed.Network.Rewarded.Ready = true;
        // The flag is refreshed once per tick, so setting Ready alone does not raise it.
        bed.Tick();
        Assert.True(bed.Ads.rewardedIsLoaded_);

        bed.Ads.ShowRewardBasedVideo();
        Assert.False(bed.Ads.rewardedIsLoaded_);
        Assert.False(bed.Ads.rewardedRequested_);
        Assert.True(bed.Ads.isRewardedPlaying_);
        Assert.Equal(1, bed.Network.Rewarded.Shows);
        Assert.Equal(["Rewarded_SHOWN"], bed.AdEvents);

        // A playing video is never requested again, however long it plays.
        bed.Seconds(60);
        Assert.Equal(1, bed.Network.Rewarded.Loads);
    }

    [Fact]
    public void Without_interstitials_the_watchdog_still_requests_one_just_over_a_second_after_play_but_none_is_ever_shown()
    {
        using var bed = Started(interstitials: false);
        Assert.Empty(bed.Network.Interstitials);

        // The first frame takes the not-requested moment; the request follows once more than a second has passed.
        bed.Seconds(0.9);
        Assert.Empty(bed.Network.Interstitials);
        bed.Seconds(0.2);
        Assert.Single(bed.Network.Interstitials);

        bed.Network.CurrentInterstitial!.Ready = true;
        // 200 seconds is over twice the interval, yet the show below does nothing, although the ad
        // is loaded.
        bed.Seconds(200);
        bed.Ads.ShowInterstitial();

        Assert.True(bed.Ads.interstitialIsLoaded_);
        Assert.Equal(0, bed.Network.CurrentInterstitial.Shows);
        Assert.Empty(bed.AdEvents);
    }

    [Fact]
    public void Only_the_first_not_requested_period_waits_later_ones_request_at_once()
    {
        using var bed = Started(interstitials: false);
        bed.Seconds(3);
        var interstitial = bed.Network.CurrentInterstitial!;
        interstitial.Ready = true;
        bed.Tick();

        // Shown by hand (the timer never runs): it is no longer requested, and is playing.
        bed.Ads.canShowInterstitial = true;
        bed.Ads.ShowInterstitial();
        // The ad is neither requested nor loaded now, but while it plays the watchdog leaves it
        // alone.
        bed.Seconds(5);
        Assert.Single(bed.Network.Interstitials);

        interstitial.RaiseClosed();
        Assert.Single(bed.Network.Interstitials);
        // A single tick is enough this time, where the first request took more than a second.
        bed.Tick();
        Assert.Equal(2, bed.Network.Interstitials.Count);
    }
}
