using System.Globalization;
using System.Text;
using Tumblegold.Checker;

namespace Tumblegold.LevelLab;

/// <summary>docs/levels/daily.md: each day's generated level with its size, the players' results and what it took to find.</summary>
public static class DailyTable
{
    private static readonly string[] Worlds = ["forest", "ice", "desert"];

    public static string Write(IReadOnlyList<DailyRow> rows, int days)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var text = new StringBuilder();
        text.AppendLine("# The daily levels");
        text.AppendLine();
        text.AppendLine("Written by `dotnet run -c Release --project tools/LevelLab -- --daily DATE --days N --write` (see tools/LevelLab/README.md); do not edit.");
        text.AppendLine("Each level was generated, then checked again from scratch as a shipped level is (the search with its full budget, 10 nudged");
        text.AppendLine("layouts, the histories, 40 timed replays, 385 player-model attempts). Players: the shares of those attempts won with 3, 2 and 1");
        text.AppendLine("stars and lost. Ease: the share of the search's finished sequences won with 3 stars. Time: wall time to the proved level;");
        text.AppendLine("CPU: the workers' processor time for it (about what one core would take); candidates: how many were drawn to find it.");
        text.AppendLine();
        text.AppendLine("| date | day | world | difficulty | template | pieces | players 3/2/1/lost | ease | taps for 3 stars | candidates | time | CPU | re-check |");
        text.AppendLine("|---|---|---|---|---|---:|---|---:|---:|---:|---:|---:|---|");
        foreach (var row in rows)
        {
            if (row.Level == null || row.Recheck == null)
            {
                text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {Generating.Date(row.Date)} | {row.Date.DayOfWeek.ToString()[..3]} | {row.Request.World} {Worlds[row.Request.World]} | {DifficultyBands.Name(row.Request.Difficulty)} | - | - | - | - | - | {LevelGenerator.MostCandidates} | - | {row.Cpu.TotalSeconds:0} s | {row.Problem} |"));
                continue;
            }
            var players = row.Recheck.Players?.Percentages() ?? "-";
            var search = row.Recheck.Search;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {Generating.Date(row.Date)} | {row.Date.DayOfWeek.ToString()[..3]} | {row.Request.World} {Worlds[row.Request.World]} | {DifficultyBands.Name(row.Request.Difficulty)} | {row.Level.Candidate.Template} | {row.Level.Pieces} | {players} | {(search == null ? "-" : $"{search.Spread.Ease:P0}")} | {search?.FewestTaps(3)?.ToString(CultureInfo.InvariantCulture) ?? "-"} | {row.Level.CandidatesTried} | {row.Level.Elapsed.TotalSeconds:0} s | {row.Cpu.TotalSeconds:0} s | {row.Problem ?? "ok"} |"));
        }
        var passed = rows.Count(r => r.Problem == null);
        text.AppendLine();
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{passed} of {rows.Count} days proved again{(rows.Count < days ? $" ({rows.Count} of the {days} asked for were done when the run stopped)" : "")}."));
        return text.ToString();
    }
}
