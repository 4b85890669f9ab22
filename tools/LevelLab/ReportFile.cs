using System.Globalization;
using System.Text;
using Tumblegold.Checker;

namespace Tumblegold.LevelLab;

/// <summary>
/// The designers' overview, docs/levels/report.md: each world's difficulty curve and outcome spread, one row
/// per level, a legend and the summary line.
/// </summary>
public static class ReportFile
{
    public static string RelativePath { get; } = Path.Combine("docs", "levels", "report.md");


    public static string Write(IReadOnlyList<LevelReport> reports, IReadOnlyList<BarResult> bars, string summary, CheckSettings settings)
    {
        var text = new StringBuilder();
        text.Append("# Level report\n\n");
        text.Append("Written by `dotnet run -c Release --project tools/LevelLab` (see tools/LevelLab/README.md); do not edit.\n\n");
        text.Append("![The starting layout of every level](contact-sheet.png)\n\n");
        text.Append("## Difficulty by world\n\n");
        text.Append(reports.All(r => r.Search == null || r.Players != null)
            ? "![Each world's levels in order: how the player model's attempts come out, and the share won with 3 stars](difficulty.png)\n\n"
            : "![Each world's levels in order: how their tap sequences come out, and the share won with 3 stars](difficulty.png)\n\n");
        AppendWorlds(text, reports);
        AppendBars(text, bars);
        text.Append("## Levels\n\n");
        text.Append("| level | pieces | stands (drift) | taps for exactly 1 star | 2 stars | 3 stars | finished | 3 stars | 2 stars | 1 star | lost | robust: 3 stars / stands | players | 3 stars | 2 stars | 1 star | lost | taps jittered: 3 stars | nodes | time | result |\n");
        text.Append("|---|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|\n");
        foreach (var r in reports)
        {
            var s = r.Stability;
            var stands = !r.Built ? "does not build" : Invariant($"{(s.Stable ? "yes" : "**no**")} ({s.DriftCm:0.00} cm)");
            var search = r.Search;
            string Taps(int stars) => search == null ? "-" : search.FewestTaps(stars)?.ToString(CultureInfo.InvariantCulture) ?? (search.Exhausted ? "none" : "?");
            string Share(int stars) => search == null || search.Spread.Finished == 0 ? "-" : Percent(search.Spread.Share(stars));
            var robust = r.RobustRuns == 0 ? "-" : $"{(r.Robust ? "" : "**")}{r.RobustThreeStars}/{r.RobustRuns}{(r.Robust ? "" : "**")} / {r.RobustStable}/{r.RobustRuns}";
            var nodes = search == null ? "-" : search.Nodes.ToString(CultureInfo.InvariantCulture) + (search.BudgetSpent ? " (budget)" : "");
            var finished = search?.Spread.Finished.ToString(CultureInfo.InvariantCulture) ?? "-";
            var attempts = r.Players?.Finished.ToString(CultureInfo.InvariantCulture) ?? "-";
            string Players(int stars) => r.Players is { Finished: > 0 } p ? Percent(p.Share(stars)) : "-";
            var jittered = r.TapJitterRuns == 0 ? "-" : Invariant($"{r.TapJitterThreeStars}/{r.TapJitterRuns}");
            text.Append(Invariant($"| {r.Level} | {s.Pieces} | {stands} | {Taps(1)} | {Taps(2)} | {Taps(3)} | {finished} | {Share(3)} | {Share(2)} | {Share(1)} | {Share(0)} | {robust} | {attempts} | {Players(3)} | {Players(2)} | {Players(1)} | {Players(0)} | {jittered} | {nodes} | {r.Elapsed.TotalSeconds:0.0} s | {(r.Passed ? "ok" : "**fail**")} |\n"));
        }
        var bar = settings.RobustBar == 0
            ? "For information; it does not fail a level."
            : Invariant($"A level fails below {settings.RobustBar} of them with 3 stars.");
        text.Append(Invariant($"""

            **{summary}**

            Legend:

            - *ease*: the share of a level's finished tap sequences that win 3 stars; a world's curve lists its levels' ease in order,
              and should fall from the first level to the last.
            - *stands*: left alone for 10 s after the opening pan, no piece moved more than {StabilityResult.MaxDriftCm:0} cm or turned more than {StabilityResult.MaxTurnDegrees:0} degrees
              from where the layout put it, all the gold stayed in the container, the container did not touch the ground
              and the level did not end; the drift is the farthest any piece moved.
            - *taps for exactly k stars*: the fewest taps after which the game gives exactly k stars; `?` when the search budget
              ({settings.Budget.Nodes} sequences or {settings.Budget.Time.TotalSeconds:0} s per level) ran out first, `none` when every reachable state was tried.
            - *finished*, *3 stars* ... *lost*: the search plays one tap sequence for each reachable state (pieces broken, taps and covers left),
              breadth-first in a fixed order, up to its budget; a sequence is finished when the game gives its result, or when the
              level rests with nothing left to tap (a loss: the player can only restart). The shares are of the finished sequences.
            - *robust*: of {settings.RobustnessRuns} replays of the 3-star solution with every piece moved by up to 1 cm and turned by up to 0.5 degrees
              (seed {settings.Seed}), how many still got 3 stars, and how many still stood. {bar}
            - *players*, *3 stars* ... *lost*: attempts of the player model and how they came out: a player taps a random tappable
              piece that shows, at a random point where it shows, 0.3 to 2 s after the last tap (before {PlayerModel.WaitsForTheFall * 100:0} % of taps
              they wait for the fall to settle first), and goes on tapping while the chest is up; resting with nothing left to tap, or
              {PlayerModel.LongestAttemptTicks / 60} s without a result, is a loss. {PlayerModel.ReportAttempts} attempts put a share within 5 points of the players' true
              share 95 times in 100 (seed {settings.Seed}).
            - *taps jittered*: of the replays of the 3-star solution with every tap moved by up to {TapJitter.MaxShiftTicks} ticks either way and made at a
              random visible point of its piece, how many kept 3 stars.
            - *nodes*: tap sequences played by the search; *time*: wall time of the level's checks, which share the machine's cores.
            - *result*: a level fails when it does not build, does not stand, the search finds no 3 stars, it falls below the
              robustness bar, or a solution found plays differently (poses at ticks 1, 30 and 120, result, end) after the previous
              level of the catalogue or after a restart in mid-fall than in a fresh game.

            """));
        return text.ToString();
    }

    /// <summary>One row per world: its difficulty curve (each level's ease in order) and its levels' outcomes together.</summary>
    private static void AppendWorlds(StringBuilder text, IReadOnlyList<LevelReport> reports)
    {
        text.Append("| world | levels | ease, first level to last | players' 3 stars, first level to last | levels with a 1- or 2-star outcome | finished sequences | 3 stars | 2 stars | 1 star | lost |\n");
        text.Append("|---|---:|---|---|---:|---:|---:|---:|---:|---:|\n");
        foreach (var world in reports.GroupBy(r => r.Level.World).OrderBy(g => g.Key))
        {
            var searched = world.Where(r => r.Search != null).Select(r => r.Search!).ToList();
            var curve = string.Join(" ", searched.Select(s => s.Spread.Finished == 0 ? "-" : Percent(s.Spread.Ease)));
            var partial = searched.Count(s => s.Solutions.ContainsKey(1) || s.Solutions.ContainsKey(2));
            var spread = OutcomeSpread.Sum(searched.Select(s => s.Spread));
            var players = string.Join(" ", world.Where(r => r.Search != null).Select(r => r.Players is { Finished: > 0 } p ? Percent(p.Share(3)) : "-"));
            var name = WorldNames.Of(world.Key);
            text.Append(Invariant($"| {world.Key} {name} | {world.Count()} | {curve} | {players} | {partial} | {spread.Finished} | {Percent(spread.Share(3))} | {Percent(spread.Share(2))} | {Percent(spread.Share(1))} | {Percent(spread.Share(0))} |\n"));
        }
        text.Append('\n');
    }

    /// <summary>Each design bar with what was measured; missed ones in bold.</summary>
    private static void AppendBars(StringBuilder text, IReadOnlyList<BarResult> bars)
    {
        if (bars.Count == 0)
        {
            return;
        }
        text.Append("## Design bars\n\n");
        text.Append("| of | bar | measured | met |\n|---|---|---|---|\n");
        foreach (var bar in bars)
        {
            text.Append(Invariant($"| {bar.Scope} | {bar.Bar} | {bar.Measured} | {(bar.Met ? "yes" : "**no**")} |\n"));
        }
        text.Append('\n');
    }

    private static string Percent(double share) => Invariant($"{100 * share:0}%");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
