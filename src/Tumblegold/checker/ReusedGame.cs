using Tumblegold.Levels;

namespace Tumblegold.Checker;

/// <summary>
/// One game that a worker plays many levels in, each opened as the next-level button opens it, instead of
/// a fresh game for every play: a fresh start (its store, its scene load) costs as much as a short play. A
/// level falls the same after another level as in a fresh game (the checker's history checks and the
/// marathon hold it to that); what a play leaves behind in the player's progress is put back before the
/// next, so a level won before does not skip its tutorial or show other panels. The game is started afresh
/// every <see cref="PlaysPerGame"/> plays, which keeps its clock within the span the marathon proves. A nudged
/// layout of a catalogue level stands in for that level for one play. A draft of a level of its own joins the
/// game's list of levels for as long as the game lives, so it gets a game of its own, kept for the next plays
/// of a draft under the same world and code (the editor's check plays one draft thousands of times), and given
/// up for anything else.
/// </summary>
/// <param name="catalogue">The shipped levels, read before any game of the worker starts (the game's managers are single instances).</param>
public sealed class ReusedGame(IReadOnlyList<CatalogueLevel> catalogue) : IDisposable
{
    public const int PlaysPerGame = 40;

    private GameRun? run;
    private List<(LevelStatus Status, int Stars, int Trials, string Layout)> freshRecords = [];
    private (int Coins, int Stars) freshTotals;
    private bool[] freshWorlds = [];
    private int plays;

    /// <summary>The world and code of the draft of its own that the kept game was built for; null for a game of the catalogue's levels.</summary>
    private (int World, string Code)? draft;

    /// <summary>
    /// A game that has just built <paramref name="level"/>, or will on its first tick, with the progress of a fresh
    /// start. Its plays are read for their results only, so a decided countdown is skipped (see <see cref="GameRun.SkipsDecidedCountdown"/>).
    /// </summary>
    public GameRun Open(LevelSource level)
    {
        var opened = OpenRun(level);
        opened.SkipsDecidedCountdown = true;
        return opened;
    }

    private GameRun OpenRun(LevelSource level)
    {
        (int, string)? wanted = level.Layout != null && Shipped(level) == null ? (level.World, level.Code) : null;
        if (run != null && plays < PlaysPerGame && wanted == draft)
        {
            plays++;
            var levels = run.Manager.levelLoader_!.levels_;
            // A nudged layout stood in for its level during the last play; every level gets its own back.
            for (var i = 0; i < freshRecords.Count && i < levels.Count; i++)
            {
                (levels[i].status_, levels[i].stars_, levels[i].trials_, levels[i].levelInfo_) = freshRecords[i];
            }
            (run.Manager.coins_, run.Manager.stars_) = freshTotals;
            for (var i = 0; i < freshWorlds.Length; i++)
            {
                run.Manager.worlds_[i].unlocked_ = freshWorlds[i];
            }
            run.Open(level);
            return run;
        }
        run?.Dispose();
        run = new GameRun(level);
        plays = 1;
        draft = wanted;
        freshRecords = [.. run.Manager.levelLoader_!.levels_.Select(l =>
            (l.status_, l.stars_, l.trials_, Shipped(new LevelSource((int)l.world_, l.code_)) ?? l.levelInfo_))];
        freshTotals = (run.Manager.coins_, run.Manager.stars_);
        freshWorlds = [.. run.Manager.worlds_.Select(w => w.unlocked_)];
        return run;
    }

    /// <summary>Starts the next play in a fresh game (after a layout with a data error, whose half-built level should not stay).</summary>
    public void Drop()
    {
        run?.Dispose();
        run = null;
        draft = null;
    }

    public void Dispose() => Drop();

    private string? Shipped(LevelSource level) =>
        catalogue.FirstOrDefault(l => l.Level.World == level.World && l.Level.Code == level.Code)?.Layout;
}
