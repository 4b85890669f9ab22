/*
 * Checks what the ad scheduler does when it starts and when play is first pressed. The AdsBed
 * constructor applies the settings before the scheduler joins the scene and then ticks, so a test
 * begins with a started scheduler that has requested nothing. InitInterstitialAndRewardedSystems
 * then stands for the press of play, and the fake network shows which ads were created and loaded.
 */
namespace Tumblegold.Tests.Ads;

[Collection(SingletonCollection.Name)]
public class AdsStartTests
{
    [Theory]
    [InlineData(true, "sample-app", "sample-interstitial", "sample-rewarded")]
    [InlineData(false, "configured-app", "configured-interstitial", "configured-rewarded")]
    public void Start_initialises_the_network_with_the_ids_of_the_mode_and_requests_nothing(bool testMode, string app, string interstitial, string rewarded)
    {
        using var bed = new AdsBed(ads =>
        {
            ads.testMode = testMode;
            ads.activateInterstitial = true;
            ads.activateRewarded = true;
            (ads.androidAppID, ads.androidInterstitialID, ads.androidRewardedID) = ("configured-app", "configured-interstitial", "configured-rewarded");
            // This id matches neither expected value, so initialising the network with it would
            // fail the test.
            ads.iOSAppID = "ios-app";
        });

        Assert.Equal(app, bed.Network.AppId);
        Assert.True(bed.Network.PauseAppWhileFullScreen);
        Assert.Same(bed.Network.Rewarded, bed.Ads.rewardBasedVideo);
        Assert.Empty(bed.Network.Interstitials);
        Assert.Equal(0, bed.Network.Rewarded.Loads);
        Assert.Empty(bed.Lines);

        // The ad unit ids reach the network only with a request, so they can be checked only after
        // this call.
        bed.Ads.InitInterstitialAndRewardedSystems();

        Assert.Equal(interstitial, bed.Network.CurrentInterstitial!.AdUnitId);
        Assert.Equal(rewarded, bed.Network.Rewarded.AdUnitId);
    }

    [Fact]
    public void Only_the_first_press_of_play_starts_the_timer_and_requests_ads()
    {
        using var bed = new AdsBed(ads =>
        {
            ads.activateInterstitial = true;
            ads.activateRewarded = true;
        });

        bed.Ads.InitInterstitialAndRewardedSystems();

        Assert.Equal(["Interstitial Requested", "Rewarded Requested"], bed.Lines);
        Assert.True(bed.Ads.counting);
        // No tick has run since the press, so the timer still holds its full 90 seconds.
        Assert.Equal(90f, bed.Ads.timeToEnableInterstitial);
        Assert.True(bed.Ads.interstitialRequested_ && bed.Ads.rewardedRequested_);

        // Five seconds stays below the watchdog's ten, so an extra request could only come from
        // the second press.
        bed.Seconds(5);
        bed.Ads.InitInterstitialAndRewardedSystems();

        Assert.Single(bed.Network.Interstitials);
        Assert.Equal(1, bed.Network.Rewarded.Loads);
        Assert.Equal(2, bed.Lines.Count);
    }

    [Fact]
    public void Without_rewarded_videos_there_is_no_video_object_requests_do_nothing_and_a_show_reports_not_loaded()
    {
        using var bed = new AdsBed(ads => ads.activateInterstitial = true);

        bed.Ads.InitInterstitialAndRewardedSystems();
        // Thirty seconds gives the watchdog time for several retries, none of which may request a
        // video.
        bed.Seconds(30);
        bed.Ads.ShowRewardBasedVideo();

        Assert.False(bed.Network.RewardedTaken);
        Assert.Null(bed.Ads.rewardBasedVideo);
        Assert.DoesNotContain("Rewarded Requested", bed.Lines);
        Assert.False(bed.Ads.rewardedIsLoaded_);
        Assert.Equal(["Rewarded_NOT_LOADED"], bed.AdEvents);
    }

    [Fact]
    public void The_scheduler_and_the_sender_last_created_are_the_registered_ones()
    {
        using var first = new AdsBed();
        // The first bed is still alive here, so its scheduler and sender must give up their places
        // to the newer ones.
        using var second = new AdsBed();

        Assert.Same(second.Ads, Tumblegold.Ads.Ads.Instance);
        Assert.Same(second.Analytics, Tumblegold.Ads.FirebaseManager.Instance);
    }
}
