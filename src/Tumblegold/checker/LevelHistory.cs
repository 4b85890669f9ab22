using Tumblegold.Platform.Ads;

namespace Tumblegold.Checker;

/// <summary>
/// Ads in a history after another level: the run's network, and what is done with its ads once the level
/// before has been played (<see cref="BeforeBuild"/>) and once the next one has been built (<see cref="AfterBuild"/>).
/// </summary>
public sealed record AdPlay(string Name, IAdNetwork Network, Action<GameRun> BeforeBuild, Action<GameRun> AfterBuild);

/// <summary>
/// Plays a level after a history in one game, so that what a player did before can be compared with a
/// fresh start: the same level with the same taps must fall the same way whatever came before it.
/// </summary>
public static class LevelHistory
{
    private static readonly int[] TraceTicks = [1, 30, 120];

    /// <summary>A game that has gone through the history and has just built the level (or will on its first tick).</summary>
    /// <param name="ads">The ads the game had meanwhile, in a history after another level.</param>
    public static GameRun Prepare(LevelSource level, IReadOnlyList<int> taps, History history, AdPlay? ads = null)
    {
        if (history.Kind is HistoryKind.AfterLevel or HistoryKind.AfterLevelInGermanWithPowerUp)
        {
            var run = new GameRun(history.Before!, ads?.Network);
            if (ads != null)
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
            ads?.BeforeBuild(run);
            run.Open(level);
            ads?.AfterBuild(run);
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
    public static LevelTrace Trace(LevelSource level, IReadOnlyList<int> taps, History history, AdPlay? ads = null)
    {
        using var run = Prepare(level, taps, history, ads);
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
