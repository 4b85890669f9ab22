using Tumblegold.Ads;
using Tumblegold.Core;
using Tumblegold.Platform.Images;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Ads;

/// <summary>
/// Plays the ads developer scene in the real game, in a window under Xvfb, in a process of its own: the
/// player opens an interstitial and a rewarded video and closes each with its close button.
/// </summary>
public sealed class AdCardsWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-adcards-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [XvfbFact]
    public void An_interstitial_and_a_rewarded_video_appear_in_the_window_and_close_from_their_close_buttons()
    {
        File.WriteAllText(Path.Combine(dir, "ads.json"),
            """{ "minLoadSeconds": 0, "maxLoadSeconds": 0, "fillRate": 1, "interstitialCloseDelaySeconds": 1, "rewardedVideoSeconds": 2 }""");
        var screenshot = Path.Combine(dir, "end.png");
        var (i, r) = (AdsSceneBuilder.InterstitialButton, AdsSceneBuilder.RewardedButton);
        const string close = "900,1500";
        // Generous gaps: the network answers on its own thread, and a busy machine may take a while to hand it over.
        var script = $"click {i.X},{i.Y} @120; click {close} @220; click {r.X},{r.Y} @320; click {close} @500";

        var output = GameProcess.Run(dir, "--scene", SceneCatalogue.AdsName, "--data-dir", dir, "--frames", "560", "--screenshot", screenshot, "--input", script);

        string[] expected =
        [
            "Interstitial SHOWN!",
            "HandleInterstitialOpened event received",
            "HandleInterstitialClosed event received",
            "Rewarded SHOWN!",
            "HandleRewardBasedVideoStarted event received",
            "HandleRewardBasedVideoRewarded event received for 10 coins",
            "HandleRewardBasedVideoClosed event received",
        ];
        var seen = output.Where(l => expected.Any(e => l.EndsWith(e, StringComparison.Ordinal))).ToList();
        Assert.True(seen.Count == expected.Length && seen.Zip(expected).All(p => p.First.EndsWith(p.Second, StringComparison.Ordinal)),
            "the game's log:\n" + string.Join("\n", output));

        // With both cards gone, the scene's green backdrop (dimmed by the debug overlay) shows again where the cards' dark backdrop was.
        // The point sits in the overlay's right margin, where no log line is ever drawn, however many the network's timing gives.
        var image = PngDecoder.Decode(File.ReadAllBytes(screenshot), out var error) ?? throw new InvalidOperationException(error);
        var offset = ((1920 - 1 - 1800) * image.Width + 1070) * 4;
        var (red, green, blue) = (image.Rgba[offset], image.Rgba[offset + 1], image.Rgba[offset + 2]);
        Assert.True(green > 35 && green > red + 15 && green > blue + 10, $"the corner is ({red}, {green}, {blue}), not the scene's green");
    }
}
