using Tumblegold.Platform.Host;

namespace Tumblegold.Platform.Tests.Host;

/// <summary>The window opens as large as the game's shape allows on the player's monitor, and no larger than it.</summary>
public sealed class WindowFitTests
{
    private static readonly WindowSettings Fallback = new(540, 960);

    [Theory]
    [InlineData(1366, 768, 360, 640)] // a small laptop: 540 x 960 would stand off the bottom of the screen
    [InlineData(1280, 1024, 504, 896)]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1440, 720, 1280)]
    [InlineData(3440, 1440, 720, 1280)] // wide: the height decides
    [InlineData(3840, 2160, 1080, 1920)]
    [InlineData(800, 600, 270, 480)]
    [InlineData(1080, 1920, 954, 1696)] // a monitor turned upright
    [InlineData(600, 1920, 558, 992)] // so narrow that the width decides
    [InlineData(640, 480, 270, 480)] // too small for the game: its smallest size, not an unreadable one
    [InlineData(1, 1, 270, 480)]
    public void A_new_window_takes_the_largest_nine_by_sixteen_size_that_leaves_room_for_the_panels(int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = WindowFit.Choose(null, Fallback, monitorWidth, monitorHeight);

        Assert.Equal(new WindowSettings(width, height), size);
        Assert.Equal(size.Width * 16, size.Height * 9);
        if (size != WindowFit.Smallest)
        {
            var (freeWidth, freeHeight) = WindowFit.FreeArea(monitorWidth, monitorHeight);
            Assert.True(size.Height <= freeHeight && size.Width <= freeWidth, $"{size} does not fit {freeWidth} x {freeHeight}");
            Assert.True(size.Height + 16 > freeHeight || size.Width + 9 > freeWidth, $"{size} is not the largest in {freeWidth} x {freeHeight}");
            // Whatever the reserve, a title bar and a task bar (about 90 pixels together) still fit beside it.
            Assert.True(size.Height + 90 <= monitorHeight, $"{size} leaves no room for the panels of {monitorWidth} x {monitorHeight}");
        }
    }

    [Theory]
    [InlineData(540, 960, 1366, 768, 360, 640)] // the old first size, too tall for a small laptop
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(720, 1280, 2560, 1440, 720, 1280)]
    [InlineData(720, 1280, 1920, 1080, 540, 960)] // brought over from a larger monitor
    [InlineData(600, 600, 1366, 768, 600, 600)] // the player's own shape stays while it fits
    [InlineData(1300, 600, 1366, 768, 360, 640)] // too wide
    public void A_remembered_size_is_kept_only_while_it_fits(int width, int height, int monitorWidth, int monitorHeight, int openWidth, int openHeight)
    {
        var size = WindowFit.Choose(new WindowSettings(width, height), Fallback, monitorWidth, monitorHeight);

        Assert.Equal(new WindowSettings(openWidth, openHeight), size);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1080)]
    [InlineData(-1, -1)]
    public void A_monitor_of_unknown_size_keeps_the_remembered_size_or_the_fallback(int monitorWidth, int monitorHeight)
    {
        Assert.Equal(Fallback, WindowFit.Choose(null, Fallback, monitorWidth, monitorHeight));
        Assert.Equal(new WindowSettings(700, 1000), WindowFit.Choose(new WindowSettings(700, 1000), Fallback, monitorWidth, monitorHeight));
    }
}
