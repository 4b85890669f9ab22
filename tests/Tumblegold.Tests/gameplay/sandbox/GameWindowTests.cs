using Tumblegold.Platform.Images;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Gameplay;

/// <summary>Starts the real game in a window under Xvfb, as a player would, and reads back its last frame.</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-window-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [XvfbFact]
    public void The_sandbox_opens_a_window_draws_the_scene_and_breaks_a_clicked_block()
    {
        var png = Path.Combine(dir, "sandbox.png");
        var output = string.Join("\n", GameProcess.Run(dir, "--scene", "sandbox", "--frames", "90", "--data-dir", dir, "--screenshot", png,
            "--input", "click 396,443 @30"));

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
        var i = (yFromTop * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }
}
