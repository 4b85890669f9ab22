namespace Tumblegold.Ads;

/// <summary>What the ad scheduler needs from the game manager: its debug print and the payment of a watched video.</summary>
public interface IAdsGameManager
{
    /// <summary>Writes a line to the log and, when the debug overlay is on, to the screen.</summary>
    void DebugPrint(string text);

    /// <summary>Pays the reward that the player chose before the video.</summary>
    void RealRewardedRewardUser();
}
