using System.Globalization;
using System.Text;

namespace Tumblegold.LevelLab;

/// <summary>The designers' overview, docs/levels/report.md: one row per level, a legend and the summary line.</summary>
public static class ReportFile
{
    public static string RelativePath { get; } = Path.Combine("docs", "levels", "report.md");

    public static string Write(IReadOnlyList<LevelReport> reports, string summary, CheckSettings settings)
    {
        var text = new StringBuilder();
        text.Append("# Level report\n\n");
        text.Append("Written by `dotnet run -c Release --project tools/LevelLab` (see tools/LevelLab/README.md); do not edit.\n\n");
        text.Append("![The starting layout of every level](contact-sheet.png)\n\n");
        text.Append("| level | pieces | stands (drift) | taps for 1 star | 2 stars | 3 stars | robust: 3 stars / stands | nodes | time | result |\n");
        text.Append("|---|---:|---|---:|---:|---:|---|---:|---:|---|\n");
        foreach (var r in reports)
        {
            var s = r.Stability;
            var stands = !r.Built ? "does not build" : Invariant($"{(s.Stable ? "yes" : "**no**")} ({s.DriftCm:0.00} cm)");
            var search = r.Search;
            string Taps(int stars) => search == null ? "-" : search.FewestTaps(stars)?.ToString(CultureInfo.InvariantCulture) ?? (search.Exhausted ? "none" : "?");
            var robust = r.RobustRuns == 0 ? "-" : $"{r.RobustThreeStars}/{r.RobustRuns} / {r.RobustStable}/{r.RobustRuns}";
            var nodes = search == null ? "-" : search.Nodes.ToString(CultureInfo.InvariantCulture) + (search.BudgetSpent ? " (budget)" : "");
            text.Append(Invariant($"| {r.Level} | {s.Pieces} | {stands} | {Taps(1)} | {Taps(2)} | {Taps(3)} | {robust} | {nodes} | {r.Elapsed.TotalSeconds:0.0} s | {(r.Passed ? "ok" : "**fail**")} |\n"));
        }
        text.Append(Invariant($"""

            **{summary}**

            Legend:

            - *stands*: left alone for 10 s after the opening pan, no piece moved more than {LevelPlayer.MaxDriftCm:0} cm or turned more than {LevelPlayer.MaxTurnDegrees:0} degrees
              from where the layout put it, all the gold stayed in the container, the container did not touch the ground
              and the level did not end; the drift is the farthest any piece moved.
            - *taps for k stars*: the fewest taps after which the game gives at least k stars; `?` when the search budget
              ({settings.Budget.Nodes} sequences or {settings.Budget.Time.TotalSeconds:0} s per level) ran out first, `none` when every reachable state was tried.
            - *robust*: of {settings.RobustnessRuns} replays of the 3-star solution with every piece moved by up to 1 cm and turned by up to 0.5 degrees
              (seed {settings.Seed}), how many still got 3 stars, and how many still stood. For information; it does not fail a level.
            - *nodes*: tap sequences played by the search; *time*: wall time of the level's checks, which share the machine's cores.
            - *result*: a level fails when it does not build, does not stand, the search finds no 3 stars, or a solution found
              plays differently (poses at ticks 1, 30 and 120, result, end) after the previous level of the catalogue or after a
              restart in mid-fall than in a fresh game.

            """));
        return text.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
