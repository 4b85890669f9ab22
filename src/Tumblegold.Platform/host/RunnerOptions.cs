namespace Tumblegold.Platform.Host;

/// <summary>How a <see cref="HeadlessRunner"/> starts the game: the engine's own settings, then what the host adds.</summary>
public sealed record RunnerOptions
{
    /// <summary>The data folder, seed, language and services of the engine, as the game's launch would set them.</summary>
    public required EngineOptions Engine { get; init; }

    /// <summary>The scene loaded once the game has registered its scenes; none when null (the caller loads one).</summary>
    public string? FirstScene { get; init; }

    /// <summary>A pointer script in the text form of <see cref="Input.InputScript"/>; the caller's pointer is used when null.</summary>
    public string? InputScript { get; init; }

    /// <summary>The window size the letterbox maps pointer positions through; the windowed game's first size.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Builds each tick's draw list into the null renderer, as a windowed frame would, at the cost of the drawing's time.</summary>
    public bool Draw { get; init; }
}
