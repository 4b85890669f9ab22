using Tumblegold.Platform.Clock;

namespace Tumblegold.Checker;

/// <summary>How much searching one level may take: played tap sequences, and seconds.</summary>
public sealed record SearchBudget(int Nodes, TimeSpan Time)
{
    public static SearchBudget Default { get; } = new(2000, TimeSpan.FromMinutes(5));
}

/// <summary>What the search found for one level.</summary>
public sealed record SearchResult
{
    public required PlayResult Start { get; init; }

    /// <summary>For 1, 2 and 3 stars, the fewest taps found that the game rewards with exactly that many stars.</summary>
    public Dictionary<int, List<int>> Solutions { get; init; } = [];

    /// <summary>How the finished sequences among those played came out.</summary>
    public OutcomeSpread Spread { get; init; } = new();

    /// <summary>Tap sequences played.</summary>
    public int Nodes { get; set; }

    /// <summary>Game ticks those sequences took in all: the search's work, whatever the machine.</summary>
    public long Ticks { get; set; }

    /// <summary>Sequences dropped because a tap could not be clicked, was ignored, or left the level moving.</summary>
    public int Dropped { get; set; }

    /// <summary>The budget ran out before every reachable state was tried: the spread covers the shallower states only.</summary>
    public bool BudgetSpent { get; set; }

    /// <summary>Every state reachable by taps was tried.</summary>
    public bool Exhausted { get; set; }

    /// <summary>Replays that did not pass through their parent's states bit for bit.</summary>
    public List<string> Problems { get; init; } = [];

    public TimeSpan Elapsed { get; set; }

    /// <summary>The fewest taps that the game rewards with exactly <paramref name="stars"/> stars, or null when none was found.</summary>
    public int? FewestTaps(int stars) => Solutions.TryGetValue(stars, out var taps) ? taps.Count : null;
}

/// <summary>
/// Breadth-first search over tap sequences, by number of taps. A state is the pieces' remaining taps and
/// covers (<see cref="StateKey"/>); the first sequence to reach it, in the search's fixed order (by parent,
/// then by layout entry), is the one kept. The key a tap leads to is known before the tap is played, so each
/// layer is deduplicated first and then played in parallel, up to <c>window</c> sequences at a time; results
/// are taken in that fixed order, so the outcome does not depend on which game finished first.
/// The search goes on past the first win: the sequences it plays are every reachable state, one sequence
/// each, or the first <see cref="SearchBudget.Nodes"/> of them in that order, so the spread of their
/// outcomes is the same on every run and comparable between levels.
/// A sequence expected to have children is played as a path down through its expected descendants (see
/// <see cref="PathForecast"/>): the results of the sequences on the path are what their own plays would give,
/// and are taken when the search reaches them, so only the bottom of each path costs a play of its own.
/// Asked to stop at the first three-star sequence, the search ends there: that sequence is the one the whole
/// search would have kept, as every sequence before it in the fixed order has been played.
/// </summary>
public static class Search
{
    /// <param name="progress">Told after every sequence taken, on whichever thread the search runs.</param>
    public static async Task<SearchResult> Run(LevelSource level, IPlayService play, SearchBudget budget, int window, Action<CheckProgress>? progress = null, bool stopAtThreeStars = false)
    {
        var watch = WallClock.StartWatch();
        var start = await play.Play(level, []).ConfigureAwait(false);
        var result = new SearchResult { Start = start, Nodes = 1, Ticks = start.Ticks };
        if (start.Outcome == PlayOutcome.Ended)
        {
            Record(result, start, []);
        }
        if (start.Outcome != PlayOutcome.Resting || IsStuck(result, start))
        {
            result.Exhausted = start.Outcome is PlayOutcome.Ended or PlayOutcome.Resting;
            result.Elapsed = watch.Elapsed;
            return result;
        }
        var seen = new HashSet<string> { start.Key };
        var layer = new List<Node> { new([], start) };
        // Results of sequences that an earlier play passed through on its path, by the sequence's taps.
        var ahead = new Dictionary<string, Task<PlayResult?>>();
        Dictionary<string, List<int>> paths = [];
        while (layer.Count > 0)
        {
            var children = Children(layer, seen);
            paths = PathForecast.Paths(children, seen, budget.Nodes - result.Nodes);
            var next = new List<Node>();
            // Up to a window of sequences are in play at once; their results are taken strictly in order.
            var inPlay = new Queue<(Child Child, Task<PlayResult> Played)>();
            var issued = 0;
            for (var taken = 0; taken < children.Count; taken++)
            {
                while (inPlay.Count < window && issued < children.Count && result.Nodes + inPlay.Count < budget.Nodes)
                {
                    var child = children[issued++];
                    inPlay.Enqueue((child, Issue(child)));
                }
                if (inPlay.Count == 0 || watch.Elapsed >= budget.Time)
                {
                    result.BudgetSpent = true;
                    result.Elapsed = watch.Elapsed;
                    return result;
                }
                var (current, task) = inPlay.Dequeue();
                var outcome = await task.ConfigureAwait(false);
                result.Nodes++;
                result.Ticks += outcome.Ticks;
                CheckReplay(result, start, current, outcome);
                switch (outcome.Outcome)
                {
                    case PlayOutcome.Ended:
                        Record(result, outcome, current.Taps);
                        if (stopAtThreeStars && result.Solutions.ContainsKey(3))
                        {
                            await Task.WhenAll(inPlay.Select(p => p.Played)).ConfigureAwait(false);
                            result.Elapsed = watch.Elapsed;
                            return result;
                        }
                        break;
                    case PlayOutcome.Resting when outcome.Key == current.Key:
                        if (!IsStuck(result, outcome))
                        {
                            next.Add(new Node(current.Taps, outcome));
                        }
                        break;
                    default:
                        result.Dropped++;
                        break;
                }
                progress?.Invoke(new CheckProgress(result.Nodes, budget.Nodes, new Dictionary<int, List<int>>(result.Solutions)));
            }
            layer = next;
        }
        result.Exhausted = true;
        result.Elapsed = watch.Elapsed;
        return result;

        // A sequence's result: from a path that passed through it, else from a play of its own path.
        Task<PlayResult> Issue(Child child)
        {
            var taps = PathForecast.Text(child.Taps);
            if (ahead.Remove(taps, out var known))
            {
                return KnownOrPlayed(known, child.Taps);
            }
            if (!paths.TryGetValue(taps, out var path))
            {
                return play.Play(level, child.Taps);
            }
            var played = play.PlayPath(level, path, child.Taps.Count);
            for (var n = child.Taps.Count + 1; n <= path.Count; n++)
            {
                ahead[PathForecast.Text(path.Take(n))] = Prefix(played, n - child.Taps.Count);
            }
            return First(played);
        }

        async Task<PlayResult> KnownOrPlayed(Task<PlayResult?> known, List<int> taps) =>
            await known.ConfigureAwait(false) ?? await play.Play(level, taps).ConfigureAwait(false);
    }

    private static async Task<PlayResult> First(Task<IReadOnlyList<PlayResult>> path) => (await path.ConfigureAwait(false))[0];

    /// <summary>The path's result for one of its prefixes; null when the path stopped short of it.</summary>
    private static async Task<PlayResult?> Prefix(Task<IReadOnlyList<PlayResult>> path, int index)
    {
        var results = await path.ConfigureAwait(false);
        return index < results.Count ? results[index] : null;
    }

    /// <summary>The next layer's sequences in the fixed order, each leading to a state not reached before.</summary>
    internal static List<Child> Children(IReadOnlyList<Node> layer, HashSet<string> seen)
    {
        var children = new List<Child>();
        foreach (var node in layer)
        {
            var pieces = node.Result.Pieces;
            for (var entry = 0; entry < pieces.Count; entry++)
            {
                if (!pieces[entry].Tappable)
                {
                    continue;
                }
                var after = pieces.ToArray();
                after[entry] = after[entry].AfterTap();
                var key = StateKey.Of(after).Text;
                if (seen.Add(key))
                {
                    children.Add(new Child([.. node.Taps, entry], key, node.Result));
                }
            }
        }
        return children;
    }

    private static void Record(SearchResult result, PlayResult ended, List<int> taps)
    {
        // The game itself ends a stuck attempt as lost; it is counted as the checker counts one it finds resting.
        if (ended.Stuck)
        {
            result.Spread.AddStuck();
            return;
        }
        result.Spread.AddEnded(ended.Stars);
        if (ended.Stars is >= 1 and <= 3 && !result.Solutions.ContainsKey(ended.Stars))
        {
            result.Solutions[ended.Stars] = taps;
        }
    }

    /// <summary>A resting level with nothing left to tap can only be restarted: it counts as lost.</summary>
    private static bool IsStuck(SearchResult result, PlayResult rested)
    {
        if (rested.Pieces.Any(p => p.Tappable))
        {
            return false;
        }
        result.Spread.AddStuck();
        return true;
    }

    /// <summary>A replay must pass through its parent's states exactly, or the search's states mean nothing.</summary>
    private static void CheckReplay(SearchResult result, PlayResult start, Child child, PlayResult played)
    {
        var same = played.StartFingerprint == start.StartFingerprint;
        for (var i = 0; same && i < child.Parent.Taps.Count && i < played.Taps.Count; i++)
        {
            same = played.Taps[i] == child.Parent.Taps[i];
        }
        if (!same)
        {
            result.Problems.Add($"taps {string.Join(' ', child.Taps)} did not replay their parent's states bit for bit");
        }
    }

    internal sealed record Node(List<int> Taps, PlayResult Result);

    internal sealed record Child(List<int> Taps, string Key, PlayResult Parent);
}
