using Tumblegold.Platform.Clock;

namespace Tumblegold.Checker;

/// <summary>What the checker asks of each level.</summary>
public sealed record CheckSettings
{
    public SearchBudget Budget { get; init; } = SearchBudget.Default;

    /// <summary>Perturbed replays of the three-star solution; none skips the robustness step.</summary>
    public int RobustnessRuns { get; init; } = 10;

    public int Seed { get; init; } = 1;

    /// <summary>Nudged replays that must still get three stars for the level to pass; 0 reports robustness without failing on it.</summary>
    public int RobustBar { get; init; }

    /// <summary>Sequences in play at once for one level.</summary>
    public int Window { get; init; } = 32;

    /// <summary>Attempts of the player model per level; none skips it.</summary>
    public int Players { get; init; }

    /// <summary>Replays of the three-star solution with every tap moved in time and to another visible point; none skips them.</summary>
    public int TapJitterRuns { get; init; }
}

/// <summary>The shipped levels in catalogue order, with their layouts: the checker plays a level after the one before it.</summary>
public sealed record CatalogueLevel(LevelSource Level, string Layout);

/// <summary>One level checked: build, stability, search and robustness.</summary>
public sealed record LevelReport
{
    public required LevelSource Level { get; init; }

    public required StabilityResult Stability { get; init; }

    public SearchResult? Search { get; init; }

    /// <summary>Perturbed replays of the three-star solution that still got three stars, and that stood.</summary>
    public int RobustThreeStars { get; init; }

    public int RobustStable { get; init; }

    public int RobustRuns { get; init; }

    public TimeSpan Elapsed { get; init; }

    /// <summary>Solutions that played differently after another level or after a restart than in a fresh game.</summary>
    public List<string> HistoryProblems { get; init; } = [];

    /// <summary>How the player model's attempts came out; null when it did not play.</summary>
    public OutcomeSpread? Players { get; init; }

    /// <summary>Timed replays of the three-star solution (taps moved in time and to other points) that kept three stars.</summary>
    public int TapJitterThreeStars { get; init; }

    public int TapJitterRuns { get; init; }

    public bool Built => Stability.Errors.Count == 0;

    public bool ThreeStars => Search?.Solutions.ContainsKey(3) ?? false;

    /// <summary>The bar the nudged replays had to reach (0: none).</summary>
    public int RobustBar { get; init; }

    public bool Robust => RobustRuns == 0 || RobustThreeStars >= RobustBar;

    /// <summary>A level that fails the check: it does not build, does not stand, gives no three stars, falls below the robustness bar, or falls differently after a history.</summary>
    public bool Passed => Built && Stability.Stable && ThreeStars && Robust && Search!.Problems.Count == 0 && HistoryProblems.Count == 0;
}

public static class LevelCheck
{
    /// <summary>Attempts sent to a worker at once: enough to make a request worth its round trip, few enough to spread a level over every worker.</summary>
    private const int AttemptsPerRequest = 8;

    /// <param name="progress">Told how the search goes, and once more when it has finished (see <see cref="CheckProgress"/>).</param>
    public static async Task<LevelReport> Run(LevelSource level, IPlayService play, CheckSettings settings, IReadOnlyList<CatalogueLevel> catalogue,
        Action<CheckProgress>? progress = null)
    {
        var watch = WallClock.StartWatch();
        var stability = await play.Stability(level).ConfigureAwait(false);
        if (stability.Errors.Count > 0)
        {
            return new LevelReport { Level = level, Stability = stability, Elapsed = watch.Elapsed };
        }
        var search = await Search.Run(level, play, settings.Budget, settings.Window, progress).ConfigureAwait(false);
        progress?.Invoke(new CheckProgress(search.Nodes, settings.Budget.Nodes, search.Solutions, search));
        var (three, stable) = (0, 0);
        var runs = 0;
        if (search.Solutions.TryGetValue(3, out var solution) && settings.RobustnessRuns > 0)
        {
            var layout = level.Layout ?? catalogue.FirstOrDefault(l => l.Level == level)?.Layout ?? "";
            var tasks = Enumerable.Range(0, settings.RobustnessRuns).Select(async run =>
            {
                var nudged = level with { Layout = Jitter.Apply(layout, settings.Seed * 7919 + run) };
                var (stood, played) = await play.StandThenPlay(nudged, solution).ConfigureAwait(false);
                return (played.Stars == 3, stood.Stable);
            }).ToList();
            foreach (var (won, stood) in await Task.WhenAll(tasks).ConfigureAwait(false))
            {
                three += won ? 1 : 0;
                stable += stood ? 1 : 0;
            }
            runs = tasks.Count;
        }
        var history = await HistoryProblems(level, play, search, catalogue).ConfigureAwait(false);
        var players = settings.Players > 0 ? await Players(level, play, settings).ConfigureAwait(false) : null;
        var jittered = solution != null && settings.TapJitterRuns > 0 ? await TapJitterThreeStars(level, play, settings, solution).ConfigureAwait(false) : 0;
        return new LevelReport
        {
            Level = level,
            Stability = stability,
            Search = search,
            HistoryProblems = history,
            RobustThreeStars = three,
            RobustStable = stable,
            RobustRuns = runs,
            RobustBar = settings.RobustBar,
            Players = players,
            TapJitterThreeStars = jittered,
            TapJitterRuns = solution != null ? settings.TapJitterRuns : 0,
            Elapsed = watch.Elapsed,
        };
    }

    /// <summary>The player model's attempts, sent in batches over the workers and counted in seed order.</summary>
    private static Task<OutcomeSpread> Players(LevelSource level, IPlayService play, CheckSettings settings) =>
        Players(level, play, settings.Seed, 0, settings.Players);

    /// <summary>Attempts <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> of a run: a level's first attempts can be judged before the rest are played.</summary>
    internal static async Task<OutcomeSpread> Players(LevelSource level, IPlayService play, int runSeed, int from, int count)
    {
        var seeds = Enumerable.Range(from, count).Select(a => PlayerModel.AttemptSeed(runSeed, a)).ToList();
        var batches = seeds.Chunk(AttemptsPerRequest).Select(batch => play.Attempts(level, batch)).ToList();
        var spread = new OutcomeSpread();
        foreach (var attempt in (await Task.WhenAll(batches).ConfigureAwait(false)).SelectMany(a => a))
        {
            if (attempt.Stuck || attempt.GaveUp)
            {
                spread.AddStuck();
            }
            else
            {
                spread.AddEnded(attempt.Stars);
            }
        }
        return spread;
    }

    /// <summary>The solution played once as the checker plays it (each tap once the level rests), then replayed with its taps moved.</summary>
    internal static async Task<int> TapJitterThreeStars(LevelSource level, IPlayService play, CheckSettings settings, List<int> solution)
    {
        var played = await play.Play(level, solution).ConfigureAwait(false);
        var runs = Enumerable.Range(0, settings.TapJitterRuns).Select(run =>
        {
            var seed = TapJitter.RunSeed(settings.Seed, run);
            return play.PlayTimed(level, TapJitter.Shift(played.Taps, seed), seed);
        }).ToList();
        return (await Task.WhenAll(runs).ConfigureAwait(false)).Count(r => r.Stars == 3);
    }

    /// <summary>
    /// Plays each solution found after the catalogue's previous level (left standing untapped) and after a
    /// restart in mid-fall, as a player reaches the level, and names each one whose fall or result differs
    /// from its fresh play.
    /// </summary>
    internal static async Task<List<string>> HistoryProblems(LevelSource level, IPlayService play, SearchResult search, IReadOnlyList<CatalogueLevel> catalogue)
    {
        History[] histories = Before(level, catalogue) is { } before
            ? [History.After(before, []), new History(HistoryKind.AfterRestart)]
            : [new History(HistoryKind.AfterRestart)];
        var checks = search.Solutions.Values.DistinctBy(taps => string.Join(' ', taps)).Select(async taps =>
        {
            var fresh = play.Trace(level, taps, History.Fresh);
            var others = histories.Select(h => (h, play.Trace(level, taps, h))).ToList();
            var expected = await fresh.ConfigureAwait(false);
            var problems = new List<string>();
            foreach (var (history, trace) in others)
            {
                if (await trace.ConfigureAwait(false) != expected)
                {
                    problems.Add($"taps {string.Join(' ', taps)} fall differently {history}");
                }
            }
            return problems;
        }).ToList();
        return [.. (await Task.WhenAll(checks).ConfigureAwait(false)).SelectMany(p => p)];
    }

    /// <summary>The catalogue level before this one (the last one before the first); none when there is no catalogue to play.</summary>
    private static LevelSource? Before(LevelSource level, IReadOnlyList<CatalogueLevel> levels)
    {
        if (levels.Count == 0)
        {
            return null;
        }
        var at = levels.Select(l => l.Level).ToList().FindIndex(l => l.World == level.World && l.Code == level.Code);
        return levels[at > 0 ? at - 1 : levels.Count - 1].Level;
    }
}
