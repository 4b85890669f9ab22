namespace Tumblegold.Core;

/// <summary>What the command line changes in the game scene.</summary>
public sealed record GameSettings
{
    /// <summary>Shows the debug overlay with the game's log lines.</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>
    /// Starts the ad systems with a level opened straight away, as the home screen's play button does; tools
    /// and tests that replay levels leave it off, so no ad ever covers their clicks.
    /// </summary>
    public bool StartAds { get; init; }

    /// <summary>A level to open straight away, past the home screen (a developer's shortcut); none opens on the home screen.</summary>
    public LevelChoice? StartLevel { get; init; }

    /// <summary>A saved replay to play straight away (its level is in the file); none plays nothing.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>What the editor's verdict asks; none: the checker library, as the game runs it for the editor.</summary>
    public Editor.ILayoutChecker? LayoutChecker { get; init; }
}
