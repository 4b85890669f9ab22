/*
 * Formats check results as text, computing verdicts nowhere: pass, stability and robustness flags
 * come ready-made in the reports. One path joins a single level's measurements with " | ", growing
 * the list as far as that level's checks got; the other condenses all the reports and design bars
 * into one closing sentence. Both keep no state and return strings, leaving output to the caller.
 * Numbers with decimals go through the invariant helper, so the text does not change with the
 * machine's culture.
 */
using System.Globalization;
using Tumblegold.Checker;

namespace Tumblegold.LevelLab;

/// <summary>The one-line account of a checked level, and the closing summary.</summary>
public static class Rows
{
    /// <summary>
    /// A level that does not build returns early with its first error, so its report must carry at
    /// least one; an empty error list would throw here.
    /// </summary>
    public static string Line(LevelReport r)
    {
        var s = r.Stability;
        var parts = new List<string> { $"{r.Level,-6}", $"{s.Pieces,2} pieces" };
        if (!r.Built)
        {
            parts.Add("does not build: " + s.Errors[0]);
            return string.Join(" | ", parts) + " | FAIL";
        }
        parts.Add(Invariant($"{(s.Stable ? "stable" : "UNSTABLE")}, drift {s.DriftCm:0.00} cm, turn {s.TurnDegrees:0.0} deg{Why(s)}"));
        // Without a search, the robustness, player, jitter and history parts are all left out,
        // whatever the report holds for them.
        if (r.Search is { } search)
        {
            parts.Add($"taps for exactly 1/2/3 stars: {Taps(search, 1)} {Taps(search, 2)} {Taps(search, 3)}");
            parts.Add($"3/2/1/lost {search.Spread.Percentages()} of {search.Spread.Finished}");
            // A dash means that no replays were run, which keeps it distinct from 0 successes out
            // of some runs.
            parts.Add(r.RobustRuns > 0 ? $"robust {r.RobustThreeStars}/{r.RobustRuns} 3 stars{(r.Robust ? "" : " (BELOW THE BAR)")}, {r.RobustStable}/{r.RobustRuns} stable" : "robust -");
            if (r.Players is { } players)
            {
                parts.Add($"players 3/2/1/lost {players.Percentages()} of {players.Finished}");
            }
            if (r.TapJitterRuns > 0)
            {
                parts.Add($"taps jittered {r.TapJitterThreeStars}/{r.TapJitterRuns} 3 stars");
            }
            // Floating-point division keeps a decimal: 1500 ticks print as 1.5k, whereas the
            // summary's integer division gives 1 thousand.
            parts.Add(Invariant($"{search.Nodes} nodes{(search.BudgetSpent ? " (budget spent)" : search.Exhausted ? " (all states)" : "")}, {search.Ticks / 1000.0:0.0}k ticks, {search.Dropped} dropped"));
            if (search.Problems.Count > 0)
            {
                parts.Add("NOT REPRODUCIBLE: " + search.Problems[0]);
            }
            parts.Add(r.HistoryProblems.Count == 0 ? "same after a level and a restart" : "HISTORY: " + r.HistoryProblems[0]);
        }
        parts.Add(Invariant($"{r.Elapsed.TotalSeconds:0.0} s"));
        parts.Add(r.Passed ? "ok" : "FAIL");
        return string.Join(" | ", parts);
    }

    /// <summary>A design bar the catalogue misses, as the check prints it.</summary>
    public static string Missed(BarResult bar) => $"BAR MISSED: {bar.Scope}: {bar.Bar}: {bar.Measured}";

    /// <summary>
    /// The failure counts in brackets can overlap, so they need not add up to the failed total: a
    /// built level that is both unstable and without 3 stars counts in both. Fragile leaves out
    /// levels without 3 stars, so those two never share a level.
    /// </summary>
    public static string Summary(IReadOnlyList<LevelReport> reports, IReadOnlyList<BarResult> bars, TimeSpan elapsed)
    {
        var broken = reports.Count(r => !r.Built);
        var unstable = reports.Count(r => r.Built && !r.Stability.Stable);
        var noThree = reports.Count(r => r.Built && !r.ThreeStars);
        var fragile = reports.Count(r => r.Built && r.ThreeStars && !r.Robust);
        var remembers = reports.Count(r => r.HistoryProblems.Count > 0);
        var failed = reports.Count(r => !r.Passed);
        // Levels without a search add 0 to both totals.
        var nodes = reports.Sum(r => r.Search?.Nodes ?? 0);
        var ticks = reports.Sum(r => r.Search?.Ticks ?? 0);
        var spread = OutcomeSpread.Sum(reports.Where(r => r.Search != null).Select(r => r.Search!.Spread));
        var players = reports.Where(r => r.Players != null).Select(r => r.Players!).ToList();
        var played = players.Count == 0 ? "" : Invariant($"; players: {OutcomeSpread.Sum(players).Finished} attempts, 3/2/1/lost {OutcomeSpread.Sum(players).Percentages()}");
        var held = bars.Count == 0 ? "" : Invariant($"; design bars: {bars.Count(b => b.Met)} of {bars.Count} met");
        return Invariant($"LevelLab: {reports.Count} levels, {reports.Count - failed} passed, {failed} failed ({broken} do not build, {unstable} unstable, {noThree} without 3 stars, {fragile} below the robustness bar, {remembers} falling differently after a history){held}; {nodes} tap sequences ({ticks / 1000} thousand ticks) played in {elapsed.TotalSeconds:0} s, {spread.Finished} finished: 3/2/1/lost {spread.Percentages()}{played}");
    }

    /// <summary>
    /// A missing count reads "none" only if the search exhausted the states; otherwise "?" leaves
    /// the question open.
    /// </summary>
    private static string Taps(SearchResult search, int stars) =>
        search.FewestTaps(stars)?.ToString(CultureInfo.InvariantCulture) ?? (search.Exhausted ? "none" : "?");

    /// <summary>
    /// Runs for stable levels too, so a reason here does not by itself mean failure. The result
    /// brings its own leading space, or is empty when there is nothing to tell.
    /// </summary>
    private static string Why(StabilityResult s)
    {
        var why = new List<string>();
        if (s.MovedPiece is { } piece)
        {
            why.Add($"entry {piece} moved most");
        }
        if (s.LeastGoldInside < s.GoldBuilt)
        {
            why.Add($"gold {s.LeastGoldInside}/{s.GoldBuilt} inside");
        }
        if (s.ContainerLanded)
        {
            why.Add("container on the ground");
        }
        if (s.LevelEnded)
        {
            why.Add("level ended untouched");
        }
        return why.Count == 0 ? "" : " (" + string.Join(", ", why) + ")";
    }

    /// <summary>
    /// Takes the interpolated string unformatted, so that the culture is applied here; text already
    /// formatted inside a hole stays as it is.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
