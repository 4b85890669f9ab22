using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Ads;
using Tumblegold.Tests.Ads;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>The one-tap power bought through the engine's own simulated network: its loads on timers, its video card on the game clock.</summary>
[Collection(SingletonCollection.Name)]
public sealed class SimulatedNetworkTests
{
    [Fact]
    public void A_video_watched_on_the_simulated_network_card_pays_the_one_tap_power_once_the_card_has_played()
    {
        var folder = GameBed.NewFolder();
        // Loads end at once and always bring a video; the video plays for one second.
        File.WriteAllText(Path.Combine(folder, "ads.json"),
            """{ "minLoadSeconds": 0, "maxLoadSeconds": 0.01, "fillRate": 1, "rewardedVideoSeconds": 1 }""");
        const string Layout = "7$2$3$1$1$0$-180$25$0#7$3$3$0$0$0$180$25$0#100$0$0";
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.SlabUnderContainer, Layout), new LevelChoice(0, "2"), folder, startAds: true);
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        var ads = Tumblegold.Ads.Ads.Instance!;
        TickUntil(bed, () => ads.rewardedIsLoaded_, "the rewarded video never loaded");
        bed.Tick();
        var button = bed.Game.powerUp_1_!;
        Assert.True(button.GetComponent<PowerUpButton>()!.isInteractable_);

        bed.Click(button);
        var scene = bed.Engine.Scenes.Active!;
        TickUntil(bed, () => scene.Roots.Any(r => r.Name == "Ad Rewarded Video"), "the video card never showed");
        Assert.False(bed.Game.destroyOneTap_);
        bed.Seconds(1.2f);
        // The level stands still under the card: the video has paid, but the power starts only once play goes on.
        Assert.True(scene.FindAll<AdCard>().Single().Earned);
        Assert.False(bed.Game.destroyOneTap_);
        bed.Click(scene.Roots.First(r => r.Name == "Ad Rewarded Video").Find("Close")!);
        TickUntil(bed, () => scene.Roots.All(r => r.Name != "Ad Rewarded Video"), "the card never closed");
        TickUntil(bed, () => bed.Game.destroyOneTap_, "the watched video never paid");

        var (rock, metal) = (bed.Pieces[0], bed.Pieces[1]);
        bed.Click(rock);
        bed.Click(metal);
        Assert.False(rock.enabled_);
        Assert.True(metal.enabled_);
        Assert.Equal(["VerAnuncio"], bed.EventValues("RewardedVisto"));
    }

    // The network's loads take game time and its reports come from its own thread; the game sees them on a later tick.
    private static void TickUntil(LevelBed bed, Func<bool> done, string failure) => Assert.True(bed.RunUntil(done, 20f), failure);
}
