/*
 * Drives OrderedPlay with a single slot over a recording service whose first answer is held back
 * by a gate. While that play keeps the slot, requests of other priorities queue up; opening the
 * gate lets them through one at a time, and the recorded level codes show the order.
 */
using Tumblegold.Checker;

namespace Tumblegold.Tests.Checker.Generator;

/// <summary>Candidates share the workers earliest first: a freed slot goes to the lowest waiting candidate, and a cancelled wait never plays.</summary>
public sealed class OrderedPlayTests
{
    [Fact]
    public async Task A_freed_slot_goes_to_the_earliest_candidate_waiting_and_a_cancelled_wait_is_dropped()
    {
        var inner = new Recording();
        var ordered = new OrderedPlay(inner, slots: 1);
        using var dropped = new CancellationTokenSource();

        var first = ordered.For(5, default).Stability(Level(5));
        // Asked as 9, 3, 7, so neither arrival order nor its reverse gives the expected 3, 7, 9.
        // ToList makes the requests now; a lazy Select would make them only after the gate had
        // opened.
        var waiting = new[] { 9, 3, 7 }.Select(p => ordered.For(p, default).Stability(Level(p))).ToList();
        var cancelled = ordered.For(1, dropped.Token).Stability(Level(1));
        // Cancelled before the gate opens: priority 1 is the lowest number waiting and would
        // otherwise take the freed slot first.
        await dropped.CancelAsync();
        inner.Gate.SetResult(new StabilityResult());
        await Task.WhenAll([first, .. waiting]);

        Assert.Equal(["5", "3", "7", "9"], inner.Played);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled);
    }

    private static LevelSource Level(int priority) => new(0, priority.ToString(System.Globalization.CultureInfo.InvariantCulture), "");

    /// <summary>Records which level each play was for; the first play waits on the gate, the rest answer at once.</summary>
    private sealed class Recording : IPlayService
    {
        public TaskCompletionSource<StabilityResult> Gate { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public List<string> Played { get; } = [];

        public Task<StabilityResult> Stability(LevelSource level)
        {
            // Adding and counting under one lock lets exactly one play see a count of 1 and get
            // the gate.
            lock (Played)
            {
                Played.Add(level.Code);
                return Played.Count == 1 ? Gate.Task : Task.FromResult(new StabilityResult());
            }
        }

        public Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps) => throw new NotSupportedException();

        public Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps) => throw new NotSupportedException();

        public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history) => throw new NotSupportedException();
    }
}
