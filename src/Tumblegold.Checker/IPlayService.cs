namespace Tumblegold.Checker;

/// <summary>
/// Plays levels in fresh games for the checker: in this process, or spread over worker processes. The checker
/// knows a level only as its source and its layout text; the game side that implements this plays it in a
/// headless game.
/// </summary>
public interface IPlayService
{
    Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps);

    /// <summary>
    /// What each prefix of <paramref name="taps"/> from <paramref name="from"/> taps on gives played alone, in
    /// order of length, from one play of the whole path (the game side plays the path once and reads each prefix where its own play would end); at least the
    /// first. A service that cannot share a path plays only that one.
    /// </summary>
    async Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from) =>
        [await Play(level, [.. taps.Take(from)]).ConfigureAwait(false)];

    Task<StabilityResult> Stability(LevelSource level);

    /// <summary>The level left alone for the stability watch, then played with the taps.</summary>
    Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps);

    /// <summary>A tap sequence played in a game that went through a history first.</summary>
    Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history);

    /// <summary>One attempt of the player model per seed, each on the level freshly built (see <see cref="PlayerModel"/>).</summary>
    Task<IReadOnlyList<AttemptResult>> Attempts(LevelSource level, IReadOnlyList<int> seeds) =>
        throw new NotSupportedException("This play service has no player model");

    /// <summary>Taps made at set ticks whatever the level is doing, each at a visible point of its piece drawn from <paramref name="pointSeed"/>.</summary>
    Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed) =>
        throw new NotSupportedException("This play service plays taps only once the level rests");

    /// <summary>
    /// The same service for one check that <paramref name="cancel"/> may call off: once it is cancelled, every play
    /// asked of it, and every answer still awaited, ends in an <see cref="OperationCanceledException"/>.
    /// </summary>
    IPlayService For(CancellationToken cancel) => new CancellingPlayService(this, cancel);
}
