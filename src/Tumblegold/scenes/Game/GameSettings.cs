namespace Tumblegold.Scenes.Game;

/// <summary>What the command line changes in the game scene.</summary>
public sealed record GameSettings
{
    /// <summary>Shows the debug overlay with the game's log lines.</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>A level to open straight away, past the home screen (a developer's shortcut); none opens on the home screen.</summary>
    public LevelChoice? StartLevel { get; init; }
}
