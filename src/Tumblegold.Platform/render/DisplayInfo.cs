namespace Tumblegold.Platform.Render;

/// <summary>The window (or, headless, the pretended screen) that the virtual canvas is shown in.</summary>
public sealed class DisplayInfo
{
    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    /// <summary>Screen density in dots per inch; 96 where the desktop does not say.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>False while the window is in the background or minimised; a headless run counts as focused.</summary>
    public bool Focused { get; set; } = true;
}
