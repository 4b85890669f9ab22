using Tumblegold.Platform.Ads;


namespace Tumblegold.LevelLab;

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
/// Ads in a history after another level: the run's network, and what is done with its ads once the level
/// before has been played (<see cref="BeforeBuild"/>) and once the next one has been built (<see cref="AfterBuild"/>).
/// </summary>
public sealed record AdPlay(string Name, IAdNetwork Network, Action<GameRun> BeforeBuild, Action<GameRun> AfterBuild);

/// <summary>
/// A history and, for <see cref="HistoryKind.AfterLevel"/>, the level played before and its taps, and the ads
/// the game had meanwhile.
/// </summary>
public sealed record History(HistoryKind Kind, LevelSource? Before = null, IReadOnlyList<int>? BeforeTaps = null, AdPlay? Ads = null)
{
    public static History Fresh { get; } = new(HistoryKind.Fresh);

    public static History After(LevelSource before, IReadOnlyList<int> taps) => new(HistoryKind.AfterLevel, before, taps);

    public override string ToString() => (Kind switch
    {
        HistoryKind.AfterLevel => $"after {Before}",
        HistoryKind.AfterLevelInGermanWithPowerUp => $"after {Before} in German with the power-up",
        _ => Kind.ToString(),
    }) + (Ads is null ? "" : $" with {Ads.Name}");
}

/// <summary>A level's fall: the poses one, 30 and 120 ticks after it was built, then how its taps played out.</summary>
public sealed record LevelTrace(string Tick1, string Tick30, string Tick120, PlayOutcome Outcome, int Stars, long Ticks, string End)
{
    public override string ToString() => $"{Tick1} {Tick30} {Tick120} {Outcome} {Stars}* tick {Ticks} {End}";
}

/// <summary>
/// Plays a level after a history in one game, so that what a player did before can be compared with a
/// fresh start: the same level with the same taps must fall the same way whatever came before it.
/// </summary>
public static class LevelHistory
{
    private static readonly int[] TraceTicks = [1, 30, 120];

    /// <summary>A game that has gone through the history and has just built the level (or will on its first tick).</summary>
    public static GameRun Prepare(LevelSource level, IReadOnlyList<int> taps, History history)
    {
        if (history.Kind is HistoryKind.AfterLevel or HistoryKind.AfterLevelInGermanWithPowerUp)
        {
            var run = new GameRun(history.Before!, history.Ads?.Network);
            if (history.Ads != null)
            {
                // The ad systems start as the first press of Play starts them, before any level is played.
                run.Tick();
                Ads.Ads.Instance!.InitInterstitialAndRewardedSystems();
            }
            if (history.Kind == HistoryKind.AfterLevelInGermanWithPowerUp)
            {
                run.Tick();
                run.Manager.language_ = Texts.LanguageCode.DE;
                run.Game.destroyOneTap_ = true;
            }
            LevelPlayer.PlayBuilt(run, history.BeforeTaps ?? []);
            history.Ads?.BeforeBuild(run);
            run.Open(level);
            history.Ads?.AfterBuild(run);
            return run;
        }
        var own = new GameRun(level);
        if (history.Kind != HistoryKind.Fresh)
        {
            LevelPlayer.PlayBuilt(own, [.. taps.Take(1)]);
            // Left while the first tap's pieces are still falling, not once all is still.
            for (var i = 0; i < 20; i++)
            {
                own.Tick();
            }
            if (history.Kind == HistoryKind.AfterRestart)
            {
                own.Restart();
            }
            else
            {
                own.LeaveAndComeBack();
            }
        }
        return own;
    }

    /// <summary>The level's trace after the history, played with its taps as the checker plays them.</summary>
    public static LevelTrace Trace(LevelSource level, IReadOnlyList<int> taps, History history)
    {
        using var run = Prepare(level, taps, history);
        return Trace(run, taps);
    }

    /// <summary>The trace of the level the run has just built, its taps played exactly as without watching.</summary>
    public static LevelTrace Trace(GameRun run, IReadOnlyList<int> taps)
    {
        var start = run.Ticks;
        var poses = new List<string>();
        run.Ticked = () =>
        {
            if (poses.Count < TraceTicks.Length && run.Ticks - start == TraceTicks[poses.Count])
            {
                poses.Add(run.Fingerprint());
            }
        };
        try
        {
            var played = LevelPlayer.PlayBuilt(run, taps);
            var end = run.Fingerprint();
            while (poses.Count < TraceTicks.Length)
            {
                run.Tick();
            }
            return new LevelTrace(poses[0], poses[1], poses[2], played.Outcome, played.Stars, played.Ticks - start, end);
        }
        finally
        {
            run.Ticked = null;
        }
    }
}
