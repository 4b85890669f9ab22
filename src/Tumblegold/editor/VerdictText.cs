using System.Globalization;
using Tumblegold.Checker;

namespace Tumblegold.Editor;

/// <summary>
/// The verdict panel's lines for a verdict state, in the game's language: the stage, then what is known so
/// far (builds and stands, or the piece that moved; the fewest taps for 3, 2 and 1 stars; how players fare;
/// how robust the 3-star taps are).
/// </summary>
public static class VerdictText
{
    /// <summary>The stage's line, with the search's share done when the state tells it.</summary>
    public static string Stage(VerdictState state, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(text);
        return state.Stage switch
        {
            VerdictStage.Idle => "",
            VerdictStage.Waiting => text("verdict_waiting"),
            VerdictStage.Standing => text("verdict_standing"),
            VerdictStage.Searching => state.Progress switch
            {
                { Search: not null } => text("verdict_measuring") + "...",
                { Budget: > 0 } p => string.Create(CultureInfo.InvariantCulture, $"{text("verdict_searching")}... {100 * Math.Min(p.Sequences, p.Budget) / p.Budget}%"),
                _ => text("verdict_searching") + "...",
            },
            VerdictStage.Failed => text("verdict_failed") + ": " + state.Error,
            _ => "",
        };
    }

    /// <summary>Builds and stands, or what went wrong: the errors, or the piece that moved when the state names one.</summary>
    public static string Standing(VerdictState state, int? movedPiece, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(text);
        if (state.Stability is not { } stood)
        {
            return "";
        }
        if (stood.Errors.Count > 0)
        {
            return text("verdict_no_build") + ": " + stood.Errors[0];
        }
        var builds = text("verdict_builds");
        if (stood.Stable)
        {
            return builds + ", " + text("verdict_stands");
        }
        var falls = text("verdict_falls");
        return (movedPiece, stood.Fault) switch
        {
            ({ } moved, _) => string.Create(CultureInfo.InvariantCulture, $"{builds}, {falls}: #{moved + 1}"),
            (_, StandFault.GoldSpilled) => builds + ", " + text("verdict_gold_spilled"),
            (_, StandFault.ContainerLanded) => builds + ", " + text("verdict_chest_down"),
            (_, StandFault.LevelEnded) => builds + ", " + text("verdict_ended"),
            _ => string.Create(CultureInfo.InvariantCulture, $"{builds}, {falls} ({stood.DriftCm:0} cm, {stood.TurnDegrees:0}°)"),
        };
    }

    /// <summary>
    /// The fewest taps for 3, 2 and 1 stars; a dash where none wins so many. While the search runs, the counts it
    /// has found so far (each already the fewest, as it goes by number of taps) and a dash for the rest.
    /// </summary>
    public static string Taps(VerdictState state, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(text);
        var solutions = state.Report?.Search?.Solutions ?? state.Progress?.Search?.Solutions ?? state.Progress?.Solutions;
        if (solutions == null)
        {
            return "";
        }
        var counts = new[] { 3, 2, 1 }.Select(stars => solutions.TryGetValue(stars, out var taps)
            ? taps.Count.ToString(CultureInfo.InvariantCulture)
            : "-");
        return text("verdict_taps") + " 3/2/1: " + string.Join(" / ", counts);
    }

    /// <summary>The players' shares of 3, 2 and 1 stars and lost tries, and the robustness of the 3-star taps.</summary>
    public static string Players(LevelReport? report, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (report == null || !report.Built)
        {
            return "";
        }
        var parts = new List<string>();
        if (report.Players is { Finished: > 0 } spread)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"{text("verdict_players")} 3/2/1/{text("verdict_lost")}: {Percent(spread.ThreeStars, spread.Finished)} / {Percent(spread.TwoStars, spread.Finished)} / {Percent(spread.OneStar, spread.Finished)} / {Percent(spread.Lost, spread.Finished)}"));
        }
        if (report.RobustRuns > 0)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{text("verdict_robust")}: {report.RobustThreeStars}/{report.RobustRuns}"));
        }
        return string.Join("   ", parts);
    }

    /// <summary>The pieces drawn red, by their number from one: those overlapping another or the chest, and those outside the play area.</summary>
    public static string Problems(IReadOnlyList<PieceProblem?> pieces, bool containerOutside, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(text);
        var overlapping = Numbers(pieces, p => p.Overlaps.Count > 0 || p.OverlapsContainer);
        var outside = Numbers(pieces, p => p.OutsideArea);
        var parts = new List<string>();
        if (overlapping.Length > 0)
        {
            parts.Add(text("verdict_overlap") + ": " + overlapping);
        }
        if (outside.Length > 0 || containerOutside)
        {
            parts.Add(text("verdict_outside") + ": " + string.Join(", ", new[] { outside, containerOutside ? text("verdict_chest") : "" }.Where(s => s.Length > 0)));
        }
        return string.Join("   ", parts);
    }

    private static string Numbers(IReadOnlyList<PieceProblem?> pieces, Func<PieceProblem, bool> which) =>
        string.Join(", ", pieces.Select((p, i) => (p, i)).Where(x => x.p is { } problem && which(problem))
            .Select(x => "#" + (x.i + 1).ToString(CultureInfo.InvariantCulture)));

    private static string Percent(int part, int whole) => string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:0}%");
}
