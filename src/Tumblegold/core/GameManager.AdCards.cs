using System.Globalization;
using Tumblegold.Platform.Ads;
using Tumblegold.Texts;

namespace Tumblegold.Core;

public sealed partial class GameManager
{
    /// <summary>
    /// The words of the ad cards in the player's language. A video's card names what this game pays for it,
    /// not the network's own reward: the power-up's time of one-click smash, or the coins the triple adds.
    /// </summary>
    public AdCardTexts AdCardTexts() => new()
    {
        Title = Text("adcard_title"),
        Interstitial = Text("adcard_interstitial"),
        RewardedVideo = Text("adcard_rewarded"),
        TestAd = Text("adcard_test"),
        SoundOff = Text("adcard_sound_off"),
        CloseIn = Text("adcard_close_in"),
        MayClose = Text("adcard_may_close"),
        WatchFor = Text("adcard_watch_for"),
        Earned = Text("adcard_earned"),
        LearnMore = Text("adcard_learn_more"),
        Reward = RewardName(nextReward_),
    };

    private string RewardName(Rewards reward)
    {
        if (reward == Rewards.DESTROY_ONE_TAP)
        {
            // The payment always starts slot 0's effect, so slot 0's time is what the video buys.
            var seconds = powerUps_.Length > 0 ? powerUps_[0].coolDownTime_ : 0f;
            return Fill(Text("reward_one_tap"), seconds);
        }
        return Fill(Text("reward_triple"), 2 * (gameBehavior_?.gatheredCoins_ ?? 0));
    }

    private string Text(string code) => GameTextsContainer.Instance?.texts_.GetText(language_, code) ?? code;

    private static string Fill(string text, float value) =>
        text.Replace("{0}", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
