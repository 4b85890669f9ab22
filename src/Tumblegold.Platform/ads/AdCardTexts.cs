using System.Globalization;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// The words of the full-screen cards. The app hands them to the network, as only it knows the player's
/// language and what a video pays; the defaults are the network's own English. "{0}" stands for a number
/// of seconds or for the reward.
/// </summary>
public sealed record AdCardTexts
{
    public string Title { get; init; } = "Ad";

    public string Interstitial { get; init; } = "Interstitial";

    public string RewardedVideo { get; init; } = "Rewarded video";

    public string TestAd { get; init; } = "test ad";

    public string SoundOff { get; init; } = "sound off";

    public string CloseIn { get; init; } = "Close in {0}";

    public string MayClose { get; init; } = "You may close the ad";

    public string WatchFor { get; init; } = "Watch to the end for {0}";

    public string Earned { get; init; } = "Reward earned: {0}";

    public string LearnMore { get; init; } = "Learn more";

    /// <summary>What the next rewarded video pays, as the app names it; none names the reward the network reports.</summary>
    public string? Reward { get; init; }

    internal static string Fill(string text, object value) =>
        text.Replace("{0}", Convert.ToString(value, CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
