namespace Tumblegold.Core;

/// <summary>The rewards a watched video pays: the reward is chosen before the video and paid when the network says it was earned.</summary>
public sealed partial class GameManager : Ads.IAdsGameManager
{
    /// <summary>Remembers what the video pays and offers it; with no video loaded nothing is shown or paid.</summary>
    public void ShowRewardedVideo(Rewards reward)
    {
        nextReward_ = reward;
        Ads.Ads.Instance?.ShowRewardBasedVideo();
    }

    /// <summary>Pays the reward the last video was asked for.</summary>
    public void RealRewardedRewardUser()
    {
        DebugPrint("RealRewardedRewardUser: " + nextReward_);
        if (nextReward_ == Rewards.DESTROY_ONE_TAP)
        {
            // Whichever slot asked, the paid effect is the one of slot 0, where the one-tap power sits.
            gameBehavior_?.InitPowerUpEffect(0);
        }
        else if (nextReward_ == Rewards.TRIPLE_TREASURE && gameBehavior_ is { } game)
        {
            // The level paid its coins once when it was won; the video pays them twice more.
            game.triplicarBoton_?.SetActive(false);
            AddCoins(2 * game.gatheredCoins_);
            if (game.coinLabelText_ != null)
            {
                game.coinLabelText_.Text = coins_.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        Ads.FirebaseManager.Instance?.FirebaseEvent("RewardedVisto", "VerAnuncio");
    }
}
