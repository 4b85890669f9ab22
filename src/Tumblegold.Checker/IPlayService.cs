namespace Tumblegold.LevelLab;

/// <summary>Plays levels in fresh games: in this process, or spread over worker processes.</summary>
public interface IPlayService
{
    Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps);

    /// <summary>
    /// What each prefix of <paramref name="taps"/> from <paramref name="from"/> taps on gives played alone, in
    /// order of length, from one play of the whole path (see <see cref="LevelPlayer.PlayPath"/>); at least the
    /// first. A service that cannot share a path plays only that one.
    /// </summary>
    async Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from) =>
        [await Play(level, [.. taps.Take(from)]).ConfigureAwait(false)];

    Task<StabilityResult> Stability(LevelSource level);

    /// <summary>The level left alone for the stability watch, then played with the taps (see <see cref="LevelPlayer.StandThenPlay(LevelSource, IReadOnlyList{int})"/>).</summary>
    Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps);

    /// <summary>A tap sequence played in a game that went through a history first (see <see cref="LevelHistory"/>).</summary>
    Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history);
}

/// <summary>Plays in this process, one game at a time (the game keeps its managers in static singletons).</summary>
public sealed class InProcessPlayService : IPlayService
{
    private readonly Lock gate = new();

    public Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps)
    {
        lock (gate)
        {
            return Task.FromResult(LevelPlayer.Play(level, taps));
        }
    }

    public Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from)
    {
        lock (gate)
        {
            using var run = new GameRun(level);
            return Task.FromResult<IReadOnlyList<PlayResult>>(LevelPlayer.PlayPath(run, taps, from));
        }
    }

    public Task<StabilityResult> Stability(LevelSource level)
    {
        lock (gate)
        {
            return Task.FromResult(LevelPlayer.Stability(level));
        }
    }

    public Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps)
    {
        lock (gate)
        {
            return Task.FromResult(LevelPlayer.StandThenPlay(level, taps));
        }
    }

    public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history)
    {
        lock (gate)
        {
            return Task.FromResult(LevelHistory.Trace(level, taps, history));
        }
    }
}
