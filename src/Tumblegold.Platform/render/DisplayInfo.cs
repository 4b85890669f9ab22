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

    /// <summary>Set by the game to switch between window and full screen; the host does it before its next frame and clears it.</summary>
    public bool FullScreenToggleRequested { get; set; }
}
