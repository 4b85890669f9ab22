/*
 * Runs each request to its end on the caller's thread and returns an already completed task, so a
 * failure is thrown by the call itself. One lock is held while a game lives, and the game is
 * disposed before the lock is released. Stability and Trace leave building the game to the code
 * they call, which does not set the countdown skip.
 */
namespace Tumblegold.Checker;

/// <summary>Plays in this process, one game at a time (the game keeps its managers in static singletons).</summary>
public sealed class InProcessPlayService : IPlayService
{
    private readonly Lock gate = new();

    public Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps)
    {
        lock (gate)
        {
            using var run = Run(level);
            return Task.FromResult(LevelPlayer.PlayBuilt(run, taps));
        }
    }

    /// <summary>
    /// With five taps and from at 3, a path that never fails gives three results, for 3, 4 and 5
    /// taps.
    /// </summary>
    public Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from)
    {
        lock (gate)
        {
            using var run = Run(level);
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
            // The standing watch turns the countdown skip off and then restores it, so it affects
            // only the taps that follow.
            using var run = Run(level);
            return Task.FromResult(LevelPlayer.StandThenPlay(run, taps));
        }
    }

    public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history)
    {
        lock (gate)
        {
            return Task.FromResult(LevelHistory.Trace(level, taps, history));
        }
    }

    public Task<IReadOnlyList<AttemptResult>> Attempts(LevelSource level, IReadOnlyList<int> seeds)
    {
        lock (gate)
        {
            // The spread runs the query here, under the lock; returned lazily, its games would
            // start after the release.
            return Task.FromResult<IReadOnlyList<AttemptResult>>([.. seeds.Select(seed =>
            {
                using var run = Run(level);
                return PlayerAttempt.Play(run, seed);
            })]);
        }
    }

    public Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed)
    {
        lock (gate)
        {
            using var run = Run(level);
            return Task.FromResult(LevelPlayer.PlayTimed(run, taps, pointSeed));
        }
    }

    /// <summary>A fresh game whose plays are read for their results only (see <see cref="GameRun.SkipsDecidedCountdown"/>).</summary>
    private static GameRun Run(LevelSource level) => new(level) { SkipsDecidedCountdown = true };
}
