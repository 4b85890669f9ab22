namespace Tumblegold.Checker;

/// <summary>
/// Shares a play service between the proofs of several candidates, earliest candidate first: at most
/// <c>slots</c> plays are out at once (one per worker), and a freed slot goes to the waiting play of the
/// lowest candidate index. The candidate the generator waits for then runs at full speed, and later ones
/// only use what it leaves idle; their plays still waiting when the generation is done are dropped.
/// </summary>
internal sealed class OrderedPlay(IPlayService inner, int slots)
{
    private readonly Lock gate = new();
    private readonly SortedSet<Waiter> waiting = new(Comparer<Waiter>.Create((a, b) => a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : a.Order.CompareTo(b.Order)));
    private int free = Math.Max(1, slots);
    private long order;

    private IPlayService Inner { get; } = inner;

    /// <summary>The play service as candidate <paramref name="priority"/> sees it; its waits end with <paramref name="token"/>.</summary>
    public IPlayService For(int priority, CancellationToken token) => new Lane(this, priority, token);

    private async Task<T> Run<T>(int priority, CancellationToken token, Func<Task<T>> play)
    {
        await Enter(priority, token).ConfigureAwait(false);
        try
        {
            return await play().ConfigureAwait(false);
        }
        finally
        {
            Leave();
        }
    }

    private Task Enter(int priority, CancellationToken token)
    {
        Waiter waiter;
        lock (gate)
        {
            token.ThrowIfCancellationRequested();
            if (free > 0 && waiting.Count == 0)
            {
                free--;
                return Task.CompletedTask;
            }
            waiter = new Waiter(priority, order++);
            waiting.Add(waiter);
        }
        var registration = token.Register(() =>
        {
            lock (gate)
            {
                if (!waiting.Remove(waiter))
                {
                    return;
                }
            }
            waiter.Turn.TrySetCanceled(token);
        });
        return Entered(waiter, registration);
    }

    private static async Task Entered(Waiter waiter, CancellationTokenRegistration registration)
    {
        try
        {
            await waiter.Turn.Task.ConfigureAwait(false);
        }
        finally
        {
            await registration.DisposeAsync().ConfigureAwait(false);
        }
    }

    private void Leave()
    {
        Waiter? next;
        lock (gate)
        {
            next = waiting.Min;
            if (next == null)
            {
                free++;
                return;
            }
            waiting.Remove(next);
        }
        // The slot passes straight to the next play.
        next.Turn.TrySetResult();
    }

    private sealed record Waiter(int Priority, long Order)
    {
        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private sealed class Lane(OrderedPlay owner, int priority, CancellationToken token) : IPlayService
    {
        public Task<PlayResult> Play(LevelSource level, IReadOnlyList<int> taps) => owner.Run(priority, token, () => owner.Inner.Play(level, taps));

        public Task<IReadOnlyList<PlayResult>> PlayPath(LevelSource level, IReadOnlyList<int> taps, int from) =>
            owner.Run(priority, token, () => owner.Inner.PlayPath(level, taps, from));

        public Task<StabilityResult> Stability(LevelSource level) => owner.Run(priority, token, () => owner.Inner.Stability(level));

        public Task<(StabilityResult Stood, PlayResult Played)> StandThenPlay(LevelSource level, IReadOnlyList<int> taps) =>
            owner.Run(priority, token, () => owner.Inner.StandThenPlay(level, taps));

        public Task<LevelTrace> Trace(LevelSource level, IReadOnlyList<int> taps, History history) =>
            owner.Run(priority, token, () => owner.Inner.Trace(level, taps, history));

        public Task<IReadOnlyList<AttemptResult>> Attempts(LevelSource level, IReadOnlyList<int> seeds) =>
            owner.Run(priority, token, () => owner.Inner.Attempts(level, seeds));

        public Task<PlayResult> PlayTimed(LevelSource level, IReadOnlyList<TimedTap> taps, int pointSeed) =>
            owner.Run(priority, token, () => owner.Inner.PlayTimed(level, taps, pointSeed));
    }
}
