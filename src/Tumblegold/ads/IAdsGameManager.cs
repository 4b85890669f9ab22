using Tumblegold.Platform.Ads;

namespace Tumblegold.Ads;

/// <summary>What the ad scheduler needs from the game manager: its debug print, the words of the cards and the payment of a watched video.</summary>
public interface IAdsGameManager
{
    /// <summary>Writes a line to the log and, when the debug overlay is on, to the screen.</summary>
    void DebugPrint(string text);

    /// <summary>What the next card says, in the player's language, naming the reward the player chose.</summary>
    AdCardTexts AdCardTexts();

    /// <summary>Pays the reward that the player chose before the video.</summary>
    void RealRewardedRewardUser();
}
