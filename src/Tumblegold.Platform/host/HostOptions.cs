namespace Tumblegold.Platform.Host;

/// <summary>How the host runs the game: in a window or headless, for how long, and what it leaves behind.</summary>
public sealed record HostOptions
{
    /// <summary>No window, no raylib: the null renderer and scripted input, as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many ticks; null runs until the window is closed (a headless run needs a number).</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the whole virtual canvas as an image at the end; windowed runs only.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's first size, used until the player has resized it once (and as the headless screen size).</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Reopen the window at the size it was closed at, kept in window.json in the data folder.</summary>
    public bool RememberWindowSize { get; init; } = true;

    public string Title { get; init; } = "Tumblegold";

    /// <summary>A pointer script in the text form of <see cref="Input.InputScript"/>; replaces the mouse when given.</summary>
    public string? InputScript { get; init; }

    /// <summary>
    /// The first scene reads the store: a window opens it on a thread of its own while the window and the scene
    /// come up, so that no frame waits for its disk. Scenes that never touch it leave the file alone.
    /// </summary>
    public bool OpensStore { get; init; }
}
