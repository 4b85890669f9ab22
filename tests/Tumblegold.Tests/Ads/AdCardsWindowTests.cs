/*
 * Runs the built game as a separate process under xvfb-run and judges it from outside, by its
 * printed log and a final screenshot. The test writes an ad configuration to a temporary folder,
 * passes a script of timed clicks on the command line, and lets RunGame collect the output.
 * XvfbFact looks at AdCardsWindowTests.XvfbRun and skips the test where the tool is not found.
 */
using System.Diagnostics;
using Tumblegold.Platform.Services;
using Tumblegold.Scenes;

namespace Tumblegold.Tests.Ads;

/// <summary>A test that needs a display: it runs only where xvfb-run can give the game's process one.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        // xUnit reports a test as skipped when Skip is not null, so leaving it unset is what lets
        // the test run.
        if (AdCardsWindowTests.XvfbRun == null)
        {
            Skip = "xvfb-run is not installed: the game's window needs a virtual display";
        }
    }
}

/// <summary>
/// Plays the ads developer scene in the real game, in a window under Xvfb, in a process of its own: the
/// player opens an interstitial and a rewarded video and closes each with its close button.
/// </summary>
public sealed class AdCardsWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-adcards-").FullName;

    /// <summary>
    /// Takes the first folder on PATH that holds the file. An unset PATH is treated as empty and
    /// gives null, which RunGame never sees because the test is then skipped.
    /// </summary>
    public static string? XvfbRun { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(p => Path.Combine(p, "xvfb-run"))
        .FirstOrDefault(File.Exists);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [XvfbFact]
    public void An_interstitial_and_a_rewarded_video_appear_in_the_window_and_close_from_their_close_buttons()
    {
        // No load time and a fill rate of 1 make an ad available at once and every time, so clicks
        // at fixed frames can work.
        File.WriteAllText(Path.Combine(dir, "ads.json"),
            """{ "minLoadSeconds": 0, "maxLoadSeconds": 0, "fillRate": 1, "interstitialCloseDelaySeconds": 1, "rewardedVideoSeconds": 2 }""");
        var screenshot = Path.Combine(dir, "end.png");
        var (i, r) = (AdsSceneBuilder.InterstitialButton, AdsSceneBuilder.RewardedButton);
        const string close = "900,1500";
        // Each close click comes well after its opening click, 90 and 160 frames later, to leave
        // room for the close delay and the rewarded video set above.
        var script = $"click {i.X},{i.Y} @60; click {close} @150; click {r.X},{r.Y} @240; click {close} @400";

        var output = RunGame("--scene", SceneCatalogue.AdsSandbox, "--data-dir", dir, "--frames", "460", "--screenshot", screenshot, "--input", script);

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
        // Keeps only lines ending in an expected message, so prefixes and other output do not
        // matter. The count is compared as well because Zip stops at the shorter list and would
        // miss a lost or repeated event.
        var seen = output.Where(l => expected.Any(e => l.EndsWith(e, StringComparison.Ordinal))).ToList();
        Assert.True(seen.Count == expected.Length && seen.Zip(expected).All(p => p.First.EndsWith(p.Second, StringComparison.Ordinal)),
            "the game's log:\n" + string.Join("\n", output));

        // With both cards gone, the scene's green backdrop shows again where the cards' dark backdrop was.
        var image = PngDecoder.Decode(File.ReadAllBytes(screenshot), out var error) ?? throw new InvalidOperationException(error);
        // Rows run from the top while canvas y runs up, so canvas point (100, 1800) is in row 119.
        // Each pixel takes four bytes.
        var offset = ((1920 - 1 - 1800) * image.Width + 100) * 4;
        var (red, green, blue) = (image.Rgba[offset], image.Rgba[offset + 1], image.Rgba[offset + 2]);
        Assert.True(green > 90 && green > red + 30 && green > blue + 30, $"the corner is ({red}, {green}, {blue}), not the scene's green");
    }

    private static List<string> RunGame(params string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll");
        var start = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The -a switch picks a free display number and -s hands the next argument to the X
        // server. ArgumentList keeps that argument whole despite its spaces.
        foreach (var a in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", game, .. args])
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while the loop below blocks on standard
        // output. Otherwise a full error pipe could stall the game and leave both sides waiting.
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
        }
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end");
        Assert.True(process.ExitCode == 0, $"the game ended with {process.ExitCode}:\n{errors.Result}");
        return lines;
    }
}
