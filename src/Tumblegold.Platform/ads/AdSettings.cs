using System.Text.Json;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.SettingsFiles;

namespace Tumblegold.Platform.Ads;

/// <summary>
/// How the simulated ad network behaves, from ads.json in the data folder: whether it serves ads at all,
/// how long a load takes, how often one fills and what a failed one says, and how long the cards stay.
/// The properties have setters rather than init: the generated reader sets init-only ones all at once,
/// and a value the file leaves out would lose its default.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";

    private const string UsingDefaults = "; using the default ad settings";

    /// <summary>Off: every load fails, so the game runs without ads.</summary>
    public bool Enabled { get; set; } = true;

    public double MinLoadSeconds { get; set; } = 1;

    public double MaxLoadSeconds { get; set; } = 3;

    /// <summary>The share of loads that bring an ad, 0 to 1.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>What a load that brings no ad reports; one is picked at random.</summary>
    public IReadOnlyList<string> FailureMessages { get; set; } = ["No fill", "Network error"];

    /// <summary>How long an interstitial stays before the player may close it.</summary>
    public double InterstitialCloseDelaySeconds { get; set; } = 5;

    /// <summary>How long a rewarded video plays before it pays.</summary>
    public double RewardedVideoSeconds { get; set; } = 15;

    public string RewardType { get; set; } = "coins";

    public double RewardAmount { get; set; } = 10;

    /// <summary>
    /// The settings in <paramref name="path"/>, or the defaults when the file is absent. A file that does not
    /// parse or holds impossible values is ignored as a whole, with a warning, so that one typo never
    /// leaves the network half configured.
    /// </summary>
    public static AdSettings Load(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (JsonSettingsFile.ReadText(path, log, UsingDefaults) is not { } text)
        {
            return new AdSettings();
        }
        try
        {
            var read = JsonSerializer.Deserialize(text, AdSettingsJson.Default.AdSettings);
            var problem = read == null ? "it holds no settings" : read.Problem();
            if (problem == null)
            {
                return read!;
            }
            log.Warning($"Ignoring {path}: {problem}{UsingDefaults}");
        }
        catch (JsonException e)
        {
            log.Warning($"Ignoring {path}: {e.Message}{UsingDefaults}");
        }
        return new AdSettings();
    }

    /// <summary>What makes these settings unusable, or null when they are fine.</summary>
    public string? Problem()
    {
        if (!(MinLoadSeconds >= 0 && MaxLoadSeconds >= MinLoadSeconds && MaxLoadSeconds <= 3600))
        {
            return "load times need 0 <= minLoadSeconds <= maxLoadSeconds <= 3600";
        }
        if (!(FillRate is >= 0 and <= 1))
        {
            return "fillRate must lie between 0 and 1";
        }
        if (FailureMessages is not { Count: > 0 } || FailureMessages.Any(string.IsNullOrEmpty))
        {
            return "failureMessages needs at least one message, none empty";
        }
        if (!(InterstitialCloseDelaySeconds >= 0 && RewardedVideoSeconds > 0))
        {
            return "interstitialCloseDelaySeconds must be 0 or more and rewardedVideoSeconds more than 0";
        }
        return string.IsNullOrEmpty(RewardType) || !(RewardAmount >= 0)
            ? "a reward needs a type and an amount of 0 or more"
            : null;
    }
}
