namespace Tumblegold.Checker;

/// <summary>
/// A play service whose check can be called off: nothing new is played once the token is cancelled, and an answer
/// still awaited is given up. A play already running runs to its end; only its answer is dropped.
/// </summary>
internal sealed class CancellingPlayService(IPlayService inner, CancellationToken cancel) : IPlayService
{
    public Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps) => Guard(() => inner.Play(level, taps));

    public Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from) => Guard(() => inner.PlayPath(level, taps, from));

    public Task<StabilityResult> Stability(LevelSource level) => Guard(() => inner.Stability(level));

    public Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps) => Guard(() => inner.StandThenPlay(level, taps));

    public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history) => Guard(() => inner.Trace(level, taps, history));

    public Task<IReadOnlyList<AttemptResult>> Attempts(LevelSource level, IReadOnlyList<int> seeds) => Guard(() => inner.Attempts(level, seeds));

    public Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed) => Guard(() => inner.PlayTimed(level, taps, pointSeed));

    private Task<T> Guard<T>(Func<Task<T>> play) =>
        cancel.IsCancellationRequested ? Task.FromCanceled<T>(cancel) : play().WaitAsync(cancel);
}
