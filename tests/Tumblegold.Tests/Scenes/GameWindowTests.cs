/*
 * Runs the game as a separate process on a virtual display, with a scripted click and a fixed
 * number of frames, then judges it by what it leaves behind: the screenshot, the printed lines,
 * the exit status and window.json. RunGame returns only after the process has ended, so the files
 * are read once nothing is writing them. Everything is kept in one temporary folder that goes with
 * the test.
 */
using System.Diagnostics;
using Tumblegold.Platform.Services;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Scenes;

/// <summary>Starts the real game in a window under Xvfb, as a player would, and reads back its last frame.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [XvfbFact]
    public void The_sandbox_opens_a_window_draws_the_scene_and_breaks_a_clicked_block()
    {
        var png = Path.Combine(dir, "sandbox.png");
        var output = RunGame("--scene", "sandbox", "--frames", "90", "--data-dir", dir, "--screenshot", png,
            "--input", "click 396,443 @30");

        var image = PngDecoder.Decode(File.ReadAllBytes(png), out var error) ?? throw new InvalidDataException(error);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        // The sky behind the tower, near the top right corner, is the sandbox's sky colour.
        var sky = Pixel(image, 1000, 700);
        Assert.Equal((0xBF, 0xE3, 0xF2), sky);
        Assert.Contains("Scene 'sandbox' loaded", output, StringComparison.Ordinal);
        Assert.Contains("Sandbox: Wood pillar broken", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dir, "window.json")), "the window size should be remembered");
    }

    private static (byte, byte, byte) Pixel(DecodedImage image, int x, int yFromTop)
    {
        // Four bytes a pixel, rows from the top: in a 1080 wide image, (1000, 700) starts at byte
        // (700 * 1080 + 1000) * 4 = 3028000.
        var i = (yFromTop * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }

    private string RunGame(params string[] gameArgs)
    {
        var alsa = Path.Combine(dir, "alsa.conf");
        // Makes the default sound device a null one, so the run needs no sound hardware.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        var start = new ProcessStartInfo(Xvfb.Run!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll") }.Concat(gameArgs))
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["ALSA_CONFIG_PATH"] = alsa;
        using var process = Process.Start(start)!;
        // Both streams are drained while the game runs; a full pipe would block it and the wait
        // below would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A hang guard, not a timing check: a healthy run takes a few seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // The process started here is xvfb-run, with the game beneath it, so the whole tree
            // has to go.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not finish its frames");
        }
        var output = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode}:\n{output}");
        return output;
    }
}
