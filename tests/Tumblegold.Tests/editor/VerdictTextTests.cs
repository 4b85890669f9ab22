/*
 * Checks the lines that VerdictText makes from a verdict: stage, standing, taps, players and piece
 * problems. States and reports are built by hand, so no checker runs. Code takes the place of the
 * text lookup and returns each code unchanged, which makes the expected strings independent of any
 * language.
 */
using Tumblegold.Checker;
using Tumblegold.Editor;

namespace Tumblegold.Tests.Editor;

/// <summary>The verdict panel's lines; the texts stand as their codes, so the lines show which text goes where.</summary>
public sealed class VerdictTextTests
{
    private static readonly LevelSource Level = new(0, EditorScreen.DraftCode, "20$1$1$0$0$0$0$40$0#100$0$80");

    private static string Code(string code) => code;

    /// <summary>
    /// Each row holds a state, its stage line and its standing line. Amounts are rounded, so 42.4
    /// cm and 7.6 degrees become "42 cm, 8°". When the motions show which piece moved, its number
    /// replaces the amounts: index 2 with 40 cm gives "#3", while index 0 with 1 cm is not named.
    /// Progress is the share of the budget played, so 500 of 2000 gives 25%.
    /// </summary>
    public static TheoryData<VerdictState, string, string> Standing => new()
    {
        { new VerdictState(VerdictStage.Waiting, Level, null, null, null), "verdict_waiting", "" },
        { new VerdictState(VerdictStage.Failed, Level, null, null, "worker gone"), "verdict_failed: worker gone", "" },
        { new VerdictState(VerdictStage.Done, Level, new StabilityResult { Errors = ["entry 0 is broken"] }, null, null), "", "verdict_no_build: entry 0 is broken" },
        { new VerdictState(VerdictStage.Searching, Level, new StabilityResult(), null, null), "verdict_searching...", "verdict_builds, verdict_stands" },
        { new VerdictState(VerdictStage.Done, Level, new StabilityResult { DriftCm = 42.4f, TurnDegrees = 7.6f }, null, null), "", "verdict_builds, verdict_falls (42 cm, 8°)" },
        { new VerdictState(VerdictStage.Done, Level, new StabilityResult { DriftCm = 40f, Motions = [new PieceMotion(0, 1f, 0f), new PieceMotion(2, 40f, 5f)] }, null, null), "", "verdict_builds, verdict_falls: #3" },
        { new VerdictState(VerdictStage.Done, Level, new StabilityResult { GoldBuilt = 30, LeastGoldInside = 27 }, null, null), "", "verdict_builds, verdict_gold_spilled" },
        { new VerdictState(VerdictStage.Done, Level, new StabilityResult { ContainerLanded = true }, null, null), "", "verdict_builds, verdict_chest_down" },
        // While the search runs, its share of the budget; once it is done, the players' shares are still being measured.
        { new VerdictState(VerdictStage.Searching, Level, new StabilityResult(), null, null) { Progress = new CheckProgress(500, 2000, new Dictionary<int, List<int>>()) }, "verdict_searching... 25%", "verdict_builds, verdict_stands" },
        { new VerdictState(VerdictStage.Searching, Level, new StabilityResult(), null, null) { Progress = new CheckProgress(2000, 2000, new Dictionary<int, List<int>>(), new SearchResult { Start = new PlayResult { Outcome = PlayOutcome.Resting } }) }, "verdict_measuring...", "verdict_builds, verdict_stands" },
    };

    /// <summary>
    /// The moved piece passed to Standing is the one the state itself works out; the next test
    /// passes one from outside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Standing))]
    public void The_stage_and_the_standing_line_follow_the_verdict(VerdictState state, string stage, string standing) =>
        Assert.Equal((stage, standing), (VerdictText.Stage(state, Code), VerdictText.Standing(state, state.MovedPiece, Code)));

    [Fact]
    public void A_named_moved_piece_is_shown_by_its_number_from_one()
    {
        // This state has no motions, so the piece number can come only from the argument. Index 2
        // is shown as #3.
        var state = new VerdictState(VerdictStage.Done, Level, new StabilityResult { DriftCm = 40f }, null, null);
        Assert.Equal("verdict_builds, verdict_falls: #3", VerdictText.Standing(state, 2, Code));
    }

    [Fact]
    public void The_taps_players_and_robustness_lines_give_a_dash_where_no_sequence_wins_so_many_stars()
    {
        // Solutions has entries for 3 stars (two taps) and 1 star (one tap) but none for 2, which
        // must give the dash.
        var report = new LevelReport
        {
            Level = Level,
            Stability = new StabilityResult(),
            Search = new SearchResult { Start = new PlayResult { Outcome = PlayOutcome.Resting }, Solutions = { [3] = [1, 0], [1] = [0] } },
            Players = new OutcomeSpread { ThreeStars = 5, TwoStars = 0, OneStar = 3, Lost = 12 },
            RobustRuns = 10,
            RobustThreeStars = 9,
        };

        var state = new VerdictState(VerdictStage.Done, Level, report.Stability, report, null);
        // The numbers are the lengths of the tap lists, not the pieces tapped: [1, 0] gives 2 and
        // [0] gives 1.
        Assert.Equal("verdict_taps 3/2/1: 2 / - / 1", VerdictText.Taps(state, Code));
        // Mid-search, the counts found so far.
        var searching = new VerdictState(VerdictStage.Searching, Level, report.Stability, null, null) { Progress = new CheckProgress(40, 2000, new Dictionary<int, List<int>> { [1] = [0] }) };
        Assert.Equal("verdict_taps 3/2/1: - / - / 1", VerdictText.Taps(searching, Code));
        // The shares are taken of all players: 5 + 0 + 3 + 12 = 20, so 5 gives 25%, 3 gives 15%
        // and 12 gives 60%. A share of zero is written as 0%, not as a dash.
        Assert.Equal("verdict_players 3/2/1/verdict_lost: 25% / 0% / 15% / 60%   verdict_robust: 9/10", VerdictText.Players(report, Code));
        // Both lines are empty when there is nothing to tell: no verdict yet, or a layout that
        // does not build, even though that report still carries player figures.
        Assert.Equal(("", ""), (VerdictText.Taps(VerdictState.Idle, Code), VerdictText.Players(report with { Stability = new StabilityResult { Errors = ["x"] } }, Code)));
    }

    [Fact]
    public void The_pieces_drawn_red_are_named_by_their_number_from_one_and_the_chest_by_name()
    {
        // A null entry is a piece without a problem. The second piece lists an overlap with index
        // 0, the third has the first flag set and the fourth the second flag.
        PieceProblem?[] pieces = [null, new([0], false, false), new([], true, false), new([], false, true)];

        // The fourth piece counts as overlapping although its list is empty, because its second
        // flag is set. The first piece is not named, although the second one lists it.
        Assert.Equal("verdict_overlap: #2, #4   verdict_outside: #3, verdict_chest", VerdictText.Problems(pieces, containerOutside: true, Code));
        // Without problems the headings are left out too.
        Assert.Equal("", VerdictText.Problems([null, null], containerOutside: false, Code));
    }
}
