namespace Tumblegold.Platform.Host;

/// <summary>
/// The size the window opens at on a monitor: the largest of the canvas's shape (9 wide to 16 high) that
/// leaves room for the desktop's panels and the window's title bar, and the size the player left it at
/// when that still fits.
/// </summary>
/// <remarks>
/// The window library tells the monitor's size but not the part of it the panels leave free, so that part
/// is taken as the monitor less a reserve: one ninth of its height (at least 120 pixels, room for a task
/// bar, a top bar, a title bar and a gap) and one twentieth of its width (at least 40). With a ninth, the
/// common monitors get round sizes: 540 x 960 on 1920 x 1080, 720 x 1280 on 2560 x 1440, the whole canvas
/// on 3840 x 2160.
/// </remarks>
public static class WindowFit
{
    /// <summary>About the smallest size at which the game stays readable (a quarter of the canvas).</summary>
    public static readonly WindowSettings Smallest = new(270, 480);

    /// <summary>
    /// The remembered size when it fits the monitor's free area, else the largest fit; <paramref name="fallback"/>
    /// when there is neither, or when the monitor's size is unknown (zero).
    /// </summary>
    public static WindowSettings Choose(WindowSettings? remembered, WindowSettings fallback, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return remembered ?? fallback;
        }
        var (freeWidth, freeHeight) = FreeArea(monitorWidth, monitorHeight);
        if (remembered is { } r && r.Width <= freeWidth && r.Height <= freeHeight)
        {
            return r;
        }
        return Largest(monitorWidth, monitorHeight);
    }

    /// <summary>The largest 9:16 size in the monitor's free area, in whole steps of 9 x 16 so that the shape is exact; never below <see cref="Smallest"/>.</summary>
    public static WindowSettings Largest(int monitorWidth, int monitorHeight)
    {
        var (freeWidth, freeHeight) = FreeArea(monitorWidth, monitorHeight);
        var steps = Math.Min(freeWidth / 9, freeHeight / 16);
        return steps * 9 < Smallest.Width ? Smallest : new WindowSettings(steps * 9, steps * 16);
    }

    /// <summary>The part of the monitor the window may take: the monitor less the reserve for panels and the title bar.</summary>
    public static (int Width, int Height) FreeArea(int monitorWidth, int monitorHeight) =>
        (monitorWidth - Math.Max(40, monitorWidth / 20), monitorHeight - Math.Max(120, monitorHeight / 9));
}
