/*
 * Exercises interstitials, the rewarded video and banners of an ad network that loads, fills and
 * draws its ads according to a settings text. Each test builds a bed holding an engine, a scene
 * and a queue of recorded events, loads an ad, and waits for a number of events because load
 * answers arrive on another thread. It then shows the ad, moves engine time on with Seconds and
 * clicks at canvas points. The event names, in order, and the objects left in the scene are what
 * gets checked.
 */
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.UI;

namespace Tumblegold.Platform.Tests.Ads;

public class AdNetworkTests
{
    /// <summary>
    /// Zero load time and a fill rate of 1 make loads succeed without waiting or chance. The tests'
    /// timings and texts rest on the other values: two seconds before an interstitial may close,
    /// three seconds of video, and a reward of 7 gems.
    /// </summary>
    private const string AlwaysFills = """{ "minLoadSeconds": 0, "maxLoadSeconds": 0, "fillRate": 1, "interstitialCloseDelaySeconds": 2, "rewardedVideoSeconds": 3, "rewardType": "gems", "rewardAmount": 7 }""";

    [Theory]
    [InlineData("""{ "minLoadSeconds": 0, "maxLoadSeconds": 0, "fillRate": 1 }""", true, "loaded")]
    [InlineData("""{ "minLoadSeconds": 0, "maxLoadSeconds": 0, "fillRate": 0, "failureMessages": ["Server busy"] }""", true, "failed:Server busy")]
    [InlineData("""{ "enabled": false, "minLoadSeconds": 0, "maxLoadSeconds": 0 }""", true, "failed:Ads are switched off in ads.json")]
    [InlineData("""{ "minLoadSeconds": 0, "maxLoadSeconds": 0, "fillRate": 1 }""", false, "failed:The ad network has not been initialised")]
    public void A_load_ends_on_the_networks_own_thread_with_an_ad_or_a_failure(string settings, bool initialised, string expected)
    {
        using var bed = new AdNetworkBed(settings);
        // The uninitialised case builds a second network over the bed's own settings and engine.
        // Its fill rate is 1, so the failure can only come from the missing initialisation and not
        // from an unlucky draw.
        var network = initialised ? bed.Network : new AdNetwork(AdSettings.Load(Path.Combine(bed.Engine.Options.DataDirectory, AdSettings.FileName), bed.Engine.Log),
            bed.Engine.MainThread, bed.Engine.Log, () => bed.Scene, bed.Engine.Timers, seed: 1);
        var ad = bed.Record(network.CreateInterstitial(AdNetwork.TestIds.Interstitial));

        ad.Load(AdRequest.Default);
        bed.WaitForEvents(1);

        var (name, thread) = Assert.Single(bed.Events);
        Assert.Equal(expected, name);
        // Listeners are called off the test's thread, so code handling these events must not
        // assume it runs on the main one.
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(expected == "loaded", ad.IsLoaded());
        // This network was made by the test and not by the bed, so the test disposes it.
        if (!initialised)
        {
            network.Dispose();
        }
    }

    [Fact]
    public void An_interstitial_card_covers_the_screen_and_closes_only_once_its_countdown_has_run_out()
    {
        using var bed = new AdNetworkBed(AlwaysFills);
        var ad = bed.Record(bed.Network.CreateInterstitial(AdNetwork.TestIds.Interstitial));
        ad.Load(AdRequest.Default);
        bed.WaitForEvents(1);

        ad.Show();
        var card = Assert.Single(bed.Scene.FindAll<AdCard>());
        // Showing uses up the loaded ad: it stops counting as loaded while its card is still on
        // screen.
        Assert.False(ad.IsLoaded());
        // One of the two seconds has passed, so the click on the close button does nothing and the
        // status reads 2 - 1 = 1.
        bed.Seconds(1);
        bed.ClickCanvas(AdCardLayout.CloseButtonCentre);
        Assert.False(card.SceneObject.IsDestroyed);
        Assert.Equal("Close in 1", bed.Scene.Find("Ad Interstitial/Status")!.GetComponent<Label>()!.Text);

        bed.Seconds(1);
        bed.ClickCanvas(AdCardLayout.CloseButtonCentre);
        // The queue is not emptied in this test, so the count of three includes the load event.
        bed.WaitForEvents(3);

        Assert.Empty(bed.Scene.FindAll<AdCard>());
        Assert.Equal(["loaded", "opening", "closed"], bed.EventNames);
    }

    /// <summary>
    /// The video lasts 3 seconds. Watching 3.2 passes the end, so the reward comes before the
    /// close; at 2.5 the same click closes the card and no reward is sent.
    /// </summary>
    [Theory]
    [InlineData(3.2, new[] { "opening", "started", "rewarded:7 gems", "closed" })]
    [InlineData(2.5, new[] { "opening", "started", "closed" })]
    public void A_rewarded_video_pays_only_when_watched_to_the_end_and_may_be_closed_at_any_time(double watched, string[] expected)
    {
        using var bed = new AdNetworkBed(AlwaysFills);
        var video = bed.Record(bed.Network.RewardedVideo);
        video.Load(AdRequest.Default, AdNetwork.TestIds.Rewarded);
        bed.WaitForEvents(1);
        // Takes the load event out of the queue, so that both the wait below and the expected
        // lists start from the opening.
        while (bed.Events.TryDequeue(out _))
        {
        }

        video.Show();
        var bar = bed.Scene.Find("Ad Rewarded Video/Progress")!.GetComponent<Image>()!;
        bed.Seconds(1.5);
        // 1.5 of 3 seconds fills half the bar; the range leaves room for the last frame on either
        // side.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        bed.Seconds(watched - 1.5);
        bed.ClickCanvas(AdCardLayout.CloseButtonCentre);
        bed.WaitForEvents(expected.Length);

        Assert.Equal(expected, bed.EventNames);
        Assert.Empty(bed.Scene.FindAll<AdCard>());
        // The network keeps handing out one video object, even after it was shown and closed,
        // whereas interstitials and banners come from Create calls.
        Assert.Same(video, bed.Network.RewardedVideo);
    }

    [Fact]
    public void A_banner_strip_shows_while_loaded_and_shown_and_reports_a_click_as_opened_left_and_closed()
    {
        using var bed = new AdNetworkBed(AlwaysFills);
        var banner = bed.Record(bed.Network.CreateBanner(AdNetwork.TestIds.Banner, AdSize.SmartBanner, AdPosition.Bottom));

        // Show before a load draws nothing but is remembered: once the load ends, the strip
        // appears without a second Show.
        banner.Show();
        Assert.Null(bed.Scene.Find("Ad Banner"));
        banner.Load(AdRequest.Default);
        bed.WaitForEvents(1);
        bed.Seconds(0.1);
        var strip = bed.Scene.Find("Ad Banner")!;
        Assert.True(strip.ActiveInHierarchy);

        // The point lies on the strip. One click yields three events, which with the load makes
        // four.
        bed.ClickCanvas(new System.Numerics.Vector2(540, 60));
        bed.WaitForEvents(4);
        Assert.Equal(["loaded", "opening", "left", "closed"], bed.EventNames);

        // Hide only deactivates the strip's object and so acts at once; Destroy removes it, which
        // is checked after a few more ticks.
        banner.Hide();
        Assert.False(strip.ActiveInHierarchy);
        banner.Destroy();
        bed.Seconds(0.1);
        Assert.Null(bed.Scene.Find("Ad Banner"));
    }

    [Fact]
    public void A_destroyed_interstitial_takes_its_card_away_and_reports_nothing_more()
    {
        using var bed = new AdNetworkBed(AlwaysFills);
        var ad = bed.Record(bed.Network.CreateInterstitial(AdNetwork.TestIds.Interstitial));
        ad.Load(AdRequest.Default);
        bed.WaitForEvents(1);
        ad.Show();
        bed.WaitForEvents(2);

        ad.Destroy();
        // A load asked of a destroyed ad must stay without effect: no event follows and the ad
        // does not become loaded.
        ad.Load(AdRequest.Default);
        bed.Seconds(0.1);
        // A second ad's load ends after anything the first could still have sent, on the same thread.
        var other = bed.Record(bed.Network.CreateInterstitial(AdNetwork.TestIds.Interstitial));
        other.Load(AdRequest.Default);
        bed.WaitForEvents(3);

        Assert.Empty(bed.Scene.FindAll<AdCard>());
        // The second "loaded" belongs to the other ad. A late close or load from the destroyed one
        // would make the list longer.
        Assert.Equal(["loaded", "opening", "loaded"], bed.EventNames);
        Assert.False(ad.IsLoaded());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_screen_card_holds_the_game_still_while_it_is_up_when_the_app_pauses_under_such_ads(bool pauseApp)
    {
        using var bed = new AdNetworkBed(AlwaysFills);
        bed.Network.PauseAppWhileFullScreen = pauseApp;
        var ad = bed.Record(bed.Network.CreateInterstitial(AdNetwork.TestIds.Interstitial));
        ad.Load(AdRequest.Default);
        bed.WaitForEvents(1);
        // Read after the load and before the card appears, so the difference covers just the two
        // seconds the card is up.
        var clock = bed.Engine.Clock.Ticks;

        ad.Show();
        bed.Seconds(1);
        // The player's own pause coming and going under the card does not let the game go on.
        bed.Engine.Pause();
        bed.Engine.Resume();
        bed.Seconds(1);

        // The card's hold is separate from the player's pause: Resume lifts the player's, and the
        // engine stays paused for as long as the card holds it.
        Assert.Equal(pauseApp, bed.Engine.Paused);
        Assert.Equal(pauseApp, bed.Engine.FullScreenAdShowing);
        // Two seconds at 60 ticks each give 120. The player's pause and resume have no time
        // between them and so cost no tick.
        Assert.Equal(pauseApp ? clock : clock + 120, bed.Engine.Clock.Ticks);
        // The card counts its own time all the same, so it can be closed.
        Assert.Equal("You may close the ad", bed.Scene.Find("Ad Interstitial/Status")!.GetComponent<Label>()!.Text);

        bed.ClickCanvas(AdCardLayout.CloseButtonCentre);
        // The hold ends with the click itself, before the close event has been waited for.
        Assert.False(bed.Engine.Paused);
        bed.WaitForEvents(3);
        Assert.Equal(["loaded", "opening", "closed"], bed.EventNames);
    }

    [Fact]
    public void A_card_taken_away_with_its_ad_lets_the_game_go_on_but_a_player_pause_stays()
    {
        using var bed = new AdNetworkBed(AlwaysFills);
        bed.Network.PauseAppWhileFullScreen = true;
        var ad = bed.Network.CreateInterstitial(AdNetwork.TestIds.Interstitial);
        ad.Load(AdRequest.Default);
        bed.Seconds(0.1);
        ad.Show();
        // Both holds now overlap. Destroying the ad may lift only the card's, so the engine stays
        // paused until the player resumes.
        bed.Engine.Pause();
        bed.Seconds(0.5);

        ad.Destroy();
        bed.Seconds(0.1);

        Assert.False(bed.Engine.FullScreenAdShowing);
        Assert.True(bed.Engine.Paused);
        bed.Engine.Resume();
        Assert.False(bed.Engine.Paused);
    }

    /// <summary>
    /// The first row leaves the card texts alone, so the reward is put together from the settings'
    /// amount and type. The second names its own reward, which replaces "7 gems" in both sentences.
    /// </summary>
    [Theory]
    [InlineData(null, "Watch to the end for 7 gems", "Reward earned: 7 gems")]
    [InlineData("one-click smash", "Schau zu für one-click smash", "Verdient: one-click smash")]
    public void A_video_card_says_what_the_app_tells_it_and_names_the_networks_reward_only_when_the_app_names_none(
        string? reward, string watching, string earned)
    {
        using var bed = new AdNetworkBed(AlwaysFills);
        if (reward != null)
        {
            bed.Network.CardTexts = new AdCardTexts { WatchFor = "Schau zu für {0}", Earned = "Verdient: {0}", Title = "Werbung", Reward = reward };
        }
        var video = bed.Network.RewardedVideo;
        video.Load(AdRequest.Default, AdNetwork.TestIds.Rewarded);
        bed.Seconds(0.1);
        video.Show();
        var status = bed.Scene.Find("Ad Rewarded Video/Status")!.GetComponent<Label>()!;

        Assert.Equal(watching, status.Text);
        Assert.Equal(reward == null ? "Ad" : "Werbung", bed.Scene.Find("Ad Rewarded Video/Title")!.GetComponent<Label>()!.Text);
        // Just past the 3 seconds of video, so the same label changes from the promise to the
        // reward.
        bed.Seconds(3.1);
        Assert.Equal(earned, status.Text);
    }
}
