namespace Tumblegold.Checker;

/// <summary>What happened in the game before a level was built.</summary>
public enum HistoryKind
{
    /// <summary>Nothing: the level is the first one of a fresh game.</summary>
    Fresh,

    /// <summary>Another level was played with its taps, then this one was opened as the next-level button opens it.</summary>
    AfterLevel,

    /// <summary>
    /// As <see cref="AfterLevel"/>, but the level before was played in German, with the one-tap power-up on
    /// (as a power-up button would leave it, were the power-ups switched on).
    /// </summary>
    AfterLevelInGermanWithPowerUp,

    /// <summary>The level was built, its first tap made, and the restart button pressed while it fell.</summary>
    AfterRestart,

    /// <summary>The level was built, its first tap made, then left for the home screen and the level selection, and chosen again.</summary>
    AfterLeaving,
}

/// <summary>
/// A history and, for <see cref="HistoryKind.AfterLevel"/>, the level played before and its taps.
/// </summary>
public sealed record History(HistoryKind Kind, LevelSource? Before = null, IReadOnlyList<int>? BeforeTaps = null)
{
    public static History Fresh { get; } = new(HistoryKind.Fresh);

    public static History After(LevelSource before, IReadOnlyList<int> taps) => new(HistoryKind.AfterLevel, before, taps);

    public override string ToString() => Kind switch
    {
        HistoryKind.AfterLevel => $"after {Before}",
        HistoryKind.AfterLevelInGermanWithPowerUp => $"after {Before} in German with the power-up",
        _ => Kind.ToString(),
    };
}

/// <summary>A level's fall: the poses one, 30 and 120 ticks after it was built, then how its taps played out.</summary>
public sealed record LevelTrace(string Tick1, string Tick30, string Tick120, PlayOutcome Outcome, int Stars, long Ticks, string End)
{
    public override string ToString() => $"{Tick1} {Tick30} {Tick120} {Outcome} {Stars}* tick {Ticks} {End}";
}
