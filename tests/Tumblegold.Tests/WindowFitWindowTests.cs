using Tumblegold.Testing;

namespace Tumblegold.Tests;

/// <summary>The game opens whole on a small laptop's screen, seen from outside as X places its window.</summary>
public sealed class WindowFitWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-fit-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [XdotoolFact]
    public void On_a_1366_by_768_screen_the_window_opens_at_the_largest_fit_and_stands_wholly_on_it()
    {
        // Remembered from a larger monitor: no longer fits, so it is not taken.
        File.WriteAllText(Path.Combine(dir, "window.json"), "{\"width\": 540, \"height\": 960}");
        using var game = new LiveGame(dir, "1366x768", "--data-dir", dir);
        Assert.NotNull(game.WaitForLine(l => l.Contains("Scene 'Game' loaded", StringComparison.Ordinal)));

        var (x, y, width, height) = game.WindowPlace();

        Assert.Equal((360, 640), (width, height));
        Assert.True(x >= 0 && y >= 0 && x + width <= 1366 && y + height <= 768, $"the window stands at {x},{y} {width} x {height}");
        Assert.Contains(game.Seen, l => l.Contains("Window 360 x 640 on a 1366 x 768 monitor (540 x 960 last time no longer fits)", StringComparison.Ordinal));
    }
}
