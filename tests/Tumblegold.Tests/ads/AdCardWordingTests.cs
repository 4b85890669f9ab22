using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Ads;
using Tumblegold.Platform.UI;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Ads;

/// <summary>
/// A rewarded video's card names what the game pays for it, in the player's language, and the payment after
/// the video is that very reward: the power-up's seconds of one-click smash, or the coins that triple the win.
/// </summary>
public sealed class AdCardWordingTests
{
    private const int GatheredCoins = 30;

    [Theory]
    [InlineData("EN", Rewards.DESTROY_ONE_TAP, "Ad", "Watch to the end to earn: One-click smash for 8 seconds")]
    [InlineData("DE", Rewards.DESTROY_ONE_TAP, "Werbung", "Bis zum Ende ansehen und erhalten: Zerstören per Klick für 8 Sekunden")]
    [InlineData("EN", Rewards.TRIPLE_TREASURE, "Ad", "Watch to the end to earn: triple coins (+60)")]
    [InlineData("FR", Rewards.TRIPLE_TREASURE, "Pub", "Regarde jusqu'au bout pour gagner : pièces triplées (+60)")]
    public void The_video_card_names_its_own_reward_in_the_players_language_and_pays_it(string language, Rewards reward, string title, string offer)
    {
        using var bed = new ScreensBed(language: language, settings: new GameSettings { StartLevel = new LevelChoice(0, "2"), StartAds = true });
        var gm = bed.Manager;
        var ads = Tumblegold.Ads.Ads.Instance!;
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ == InGameStatus.PLAYING && ads.rewardedIsLoaded_, 30f), "no video loaded in play");
        bed.Tick();
        var game = gm.gameBehavior_!;
        // As if the level had just been won: the coins its win paid, which the video pays twice more.
        game.gatheredCoins_ = GatheredCoins;
        if (reward == Rewards.DESTROY_ONE_TAP)
        {
            game.PressPowerUpButton(0);
        }
        else
        {
            gm.ShowRewardedVideo(reward);
        }
        var scene = bed.Engine.Scenes.Active!;
        var card = Assert.Single(scene.FindAll<AdCard>());

        Assert.Equal(title, scene.Find("Ad Rewarded Video/Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(offer, scene.Find("Ad Rewarded Video/Status")!.GetComponent<Label>()!.Text);

        var coins = gm.coins_;
        bed.RunSeconds(16f);
        Assert.True(card.Earned);
        card.Close();
        bed.Tick(2);

        var button = scene.FindAll<PowerUpButton>(includeInactive: true)[0];
        Assert.Equal(reward == Rewards.DESTROY_ONE_TAP, button.inCooldown_ && game.destroyOneTap_);
        if (reward == Rewards.DESTROY_ONE_TAP)
        {
            Assert.Equal(8f, button.cooldownTime_);
        }
        Assert.Equal(reward == Rewards.TRIPLE_TREASURE ? coins + 2 * GatheredCoins : coins, gm.coins_);
    }
}
