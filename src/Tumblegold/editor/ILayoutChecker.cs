using Tumblegold.Checker;

namespace Tumblegold.Editor;

/// <summary>The checker as the editor's verdict asks it: first whether the layout builds and stands, then the whole check.</summary>
public interface ILayoutChecker
{
    Task<StabilityResult> Stands(LevelSource level);

    Task<LevelReport> Check(LevelSource level);

    /// <summary>Whether the layout stands, asked by a check that a newer edit may call off.</summary>
    Task<StabilityResult> Stands(LevelSource level, CancellationToken cancel) => Stands(level);

    /// <summary>The whole check, telling <paramref name="progress"/> how it goes, called off by <paramref name="cancel"/>.</summary>
    Task<LevelReport> Check(LevelSource level, Action<CheckProgress>? progress, CancellationToken cancel) => Check(level);
}

/// <summary>
/// The checker library over a play service (in the game, a pool of worker processes). The catalogue is the
/// game's: the check plays a draft after the level before it too, as a player would reach it.
/// </summary>
public sealed class LibraryLayoutChecker(IPlayService play, CheckSettings settings, IReadOnlyList<CatalogueLevel> catalogue) : ILayoutChecker
{
    public Task<StabilityResult> Stands(LevelSource level) => play.Stability(level);

    public Task<LevelReport> Check(LevelSource level) => LevelCheck.Run(level, play, settings, catalogue);

    public Task<StabilityResult> Stands(LevelSource level, CancellationToken cancel) => play.For(cancel).Stability(level);

    public Task<LevelReport> Check(LevelSource level, Action<CheckProgress>? progress, CancellationToken cancel) =>
        LevelCheck.Run(level, play.For(cancel), settings, catalogue, progress);
}
