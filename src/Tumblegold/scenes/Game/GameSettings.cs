namespace Tumblegold.Scenes.Game;

/// <summary>What the command line changes in the game scene.</summary>
public sealed record GameSettings
{
    /// <summary>Shows the debug overlay with the game's log lines.</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>The level the game opens on.</summary>
    public LevelChoice StartLevel { get; init; } = LevelChoice.First;
}
