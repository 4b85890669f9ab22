using Tumblegold.Checker;
using Tumblegold.Platform.Ads;
using AdScheduler = Tumblegold.Ads.Ads;

namespace Tumblegold.Tests.Ads;

/// <summary>
/// Ads between two levels, over a network whose ads load and report when told, so that they come at the
/// same ticks on every run. What the ads do goes through the ad scheduler's own paths: its timer, its
/// watchdog, the interstitial offered by the next level's build and the end panel's rewarded video.
/// </summary>
internal static class AdPlays
{
    /// <summary>How long the interstitial timer may take to run out at most: its interval and a little.</summary>
    private const int TimerTicks = 100 * 60;

    /// <summary>An interstitial loaded, offered by the next level's build once the timer has run out, and closed as the level falls.</summary>
    public static AdPlay Interstitial()
    {
        var network = new FakeAdNetwork();
        return new AdPlay("an interstitial", network, run => ReadyInterstitial(run, network), run => CloseInterstitial(network));
    }

    /// <summary>The triple-treasure video watched to the end on the win panel, then an interstitial as above.</summary>
    public static AdPlay RewardedVideoThenInterstitial()
    {
        var network = new FakeAdNetwork();
        return new AdPlay("a rewarded video and an interstitial", network, run =>
        {
            WatchRewardedVideo(run, network);
            ReadyInterstitial(run, network);
        }, run => CloseInterstitial(network));
    }

    private static AdScheduler Scheduler => AdScheduler.Instance ?? throw new InvalidOperationException("The game has no ad scheduler");

    private static void WatchRewardedVideo(GameRun run, FakeAdNetwork network)
    {
        var video = network.Rewarded;
        video.Ready = true;
        AdsBed.OnOtherThread(video.RaiseLoaded);
        run.Tick();
        run.Game.PressTripleTreasureButton();
        if (video.Shows != 1)
        {
            throw new InvalidOperationException("The end panel's video was not shown");
        }
        AdsBed.OnOtherThread(() =>
        {
            video.RaiseOpening();
            video.RaiseStarted();
            video.RaiseRewarded(new AdReward("coins", 10));
            video.RaiseClosed();
        });
        run.Tick();
    }

    /// <summary>Loads the interstitial last asked for and lets the scheduler's timer run out, ticking the ended level.</summary>
    private static void ReadyInterstitial(GameRun run, FakeAdNetwork network)
    {
        var ad = network.CurrentInterstitial ?? throw new InvalidOperationException("No interstitial was asked for");
        ad.Ready = true;
        AdsBed.OnOtherThread(ad.RaiseLoaded);
        for (var i = 0; i < TimerTicks && !(Scheduler.canShowInterstitial && Scheduler.interstitialIsLoaded_); i++)
        {
            run.Tick();
        }
        if (!Scheduler.canShowInterstitial)
        {
            throw new InvalidOperationException("The interstitial timer did not run out");
        }
    }

    /// <summary>The player closes the interstitial the build showed; the scheduler hears it on the level's first tick.</summary>
    private static void CloseInterstitial(FakeAdNetwork network)
    {
        var ad = network.CurrentInterstitial!;
        if (ad.Shows != 1)
        {
            throw new InvalidOperationException("The level's build did not show the interstitial");
        }
        AdsBed.OnOtherThread(() =>
        {
            ad.RaiseOpening();
            ad.RaiseClosed();
        });
    }
}
