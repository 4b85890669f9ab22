using System.Globalization;
using Tumblegold.Platform.Clock;

namespace Tumblegold.Checker;

/// <summary>What a generated level must show to be kept, and how much the proof may spend on it.</summary>
public sealed record ProofBars
{
    /// <summary>
    /// Tap sequences the search may play to find a three-star order; it stops at the first. The shipped check
    /// allows more and goes on, but keeps the same first order, so the runs made with it here are its runs too.
    /// </summary>
    public int SearchNodes { get; init; } = 300;

    /// <summary>Only a guard against a hang: the search is bounded by its count of plays.</summary>
    public TimeSpan SearchTime { get; init; } = TimeSpan.FromMinutes(10);

    public int NudgedRuns { get; init; } = 10;

    public int NudgedBar { get; init; } = 8;

    public int TimedRuns { get; init; } = 40;

    public int TimedBar { get; init; } = 36;

    public int Players { get; init; } = PlayerModel.ReportAttempts;

    /// <summary>Attempts judged before the rest are played: a level far off its band is dropped at a sixth of the cost.</summary>
    public int FirstLook { get; init; } = 64;

    /// <summary>The least share of attempts that end with one or two stars: a level should reward a better order, not only win or lose.</summary>
    public double MixedShare { get; init; } = 0.15;

    /// <summary>The seed of the nudges, the timed replays and the players' attempts: the shipped check's, so its re-check plays the same runs.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Sequences of the search in play at once.</summary>
    public int Window { get; init; } = 8;

    /// <summary>The checker's settings for the same runs, as a shipped level is checked.</summary>
    public CheckSettings ShippedCheck => new()
    {
        RobustnessRuns = NudgedRuns,
        RobustBar = NudgedBar,
        Seed = Seed,
        Players = Players,
        TapJitterRuns = TimedRuns,
        Window = Window,
    };
}

/// <summary>A candidate's proof: the checker's report of what was played, and why it was dropped (null: proved).</summary>
public sealed record Proof(LevelReport Report, string? Rejection)
{
    public bool Proved => Rejection == null;
}

/// <summary>
/// Proves a candidate level, the cheap steps first: it builds and stands, then the search finds a three-star
/// order, the order survives nudged layouts, a history and a hand's timing, and last the player model shows a
/// three-star share in the difficulty's band with enough one- and two-star results. Each step runs only when
/// the ones before it passed, so most candidates cost a stability watch and a short search.
/// </summary>
public static class LevelProof
{
    public static async Task<Proof> Run(LevelSource level, Difficulty difficulty, IPlayService play, ProofBars bars, IReadOnlyList<CatalogueLevel> catalogue,
        CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(bars);
        token.ThrowIfCancellationRequested();
        var watch = WallClock.StartWatch();
        var stability = await play.Stability(level).ConfigureAwait(false);
        var report = new LevelReport { Level = level, Stability = stability, RobustBar = bars.NudgedBar };
        if (!report.Built || !stability.Stable)
        {
            return Done(report, report.Built ? "does not stand" : "does not build");
        }
        token.ThrowIfCancellationRequested();
        var search = await Search.Run(level, play, new SearchBudget(bars.SearchNodes, bars.SearchTime), bars.Window, stopAtThreeStars: true).ConfigureAwait(false);
        report = report with { Search = search };
        if (!search.Solutions.TryGetValue(3, out var solution) || search.Problems.Count > 0)
        {
            return Done(report, search.Problems.Count > 0 ? "does not replay bit for bit" : "no three-star order found");
        }
        token.ThrowIfCancellationRequested();
        var nudged = await Task.WhenAll(Enumerable.Range(0, bars.NudgedRuns).Select(run =>
            play.StandThenPlay(level with { Layout = Jitter.Apply(level.Layout ?? "", bars.Seed * 7919 + run) }, solution))).ConfigureAwait(false);
        report = report with
        {
            RobustRuns = nudged.Length,
            RobustThreeStars = nudged.Count(n => n.Played.Stars == 3),
            RobustStable = nudged.Count(n => n.Stood.Stable),
        };
        if (!report.Robust)
        {
            return Done(report, Say($"3 stars on {report.RobustThreeStars} of {nudged.Length} nudged layouts"));
        }
        token.ThrowIfCancellationRequested();
        var history = await LevelCheck.HistoryProblems(level, play, search, catalogue).ConfigureAwait(false);
        report = report with { HistoryProblems = history };
        if (history.Count > 0)
        {
            return Done(report, "falls differently after a history");
        }
        token.ThrowIfCancellationRequested();
        var timed = await LevelCheck.TapJitterThreeStars(level, play, bars.ShippedCheck, solution).ConfigureAwait(false);
        report = report with { TapJitterThreeStars = timed, TapJitterRuns = bars.TimedRuns };
        if (timed < bars.TimedBar)
        {
            return Done(report, Say($"3 stars on {timed} of {bars.TimedRuns} timed replays"));
        }
        token.ThrowIfCancellationRequested();
        var first = Math.Min(bars.FirstLook, bars.Players);
        var players = await LevelCheck.Players(level, play, bars.Seed, 0, first).ConfigureAwait(false);
        if (PlayersProblem(players, difficulty, bars, allowance: true) is { } early)
        {
            return Done(report with { Players = players }, early);
        }
        token.ThrowIfCancellationRequested();
        var rest = await LevelCheck.Players(level, play, bars.Seed, first, bars.Players - first).ConfigureAwait(false);
        players = OutcomeSpread.Sum([players, rest]);
        return Done(report with { Players = players }, PlayersProblem(players, difficulty, bars, allowance: false));

        Proof Done(LevelReport checkedSoFar, string? rejection) => new(checkedSoFar with { Elapsed = watch.Elapsed }, rejection);
    }

    /// <summary>
    /// Why the players' results miss the bars, or null. With <paramref name="allowance"/>, on the first look, a
    /// share counts as missing only when it is off by more than two and a half standard errors (at least 5
    /// points), so a level that the full count might pass is not dropped on a few attempts' luck.
    /// </summary>
    public static string? PlayersProblem(OutcomeSpread players, Difficulty difficulty, ProofBars bars, bool allowance)
    {
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(bars);
        var (min, max) = DifficultyBands.ThreeStarShare(difficulty);
        var three = players.Share(3);
        var mixed = players.Share(2) + players.Share(1);
        var slack = allowance ? Slack(three, players.Finished) : 0;
        if (three < min - slack || three > max + slack)
        {
            return Say($"players' 3 stars {three:P0}, outside {min:P0} to {max:P0}");
        }
        if (mixed < bars.MixedShare - (allowance ? Slack(mixed, players.Finished) : 0))
        {
            return Say($"players' 1 or 2 stars {mixed:P0}, below {bars.MixedShare:P0}");
        }
        return null;
    }

    private static double Slack(double share, int attempts)
    {
        var p = Math.Clamp(share, 0.05, 0.95);
        return attempts == 0 ? 1 : Math.Max(0.05, 2.5 * Math.Sqrt(p * (1 - p) / attempts));
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
