using Tumblegold.Checker;
using Tumblegold.Core;

namespace Tumblegold.Editor;

/// <summary>
/// The checker the editor's verdict asks in the game: the checker library over the game's own catalogue,
/// playing in one copy of the game started as a worker. Not in this process: a checker's game would take
/// over the game's managers, which are static singletons.
/// </summary>
public static class GameChecker
{
    /// <summary>Enough player-model attempts to tell a share to a tenth, few enough to keep the verdict live.</summary>
    public const int PlayerAttempts = 20;

    public static ILayoutChecker Create(GameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        // The catalogue the game already read, so asking for it plays no level.
        IReadOnlyList<CatalogueLevel> catalogue = [.. (gm.levelLoader_?.levels_ ?? [])
            .Select(l => new CatalogueLevel(new LevelSource((int)l.world_, l.code_), l.levelInfo_))];
        var pool = new WorkerPool(1, WorkerCommand.ThisProgram(typeof(GameChecker).Assembly, Protocol.WorkerFlag));
        return new LibraryLayoutChecker(pool, new CheckSettings { Players = PlayerAttempts }, catalogue);
    }
}
