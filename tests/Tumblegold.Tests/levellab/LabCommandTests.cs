/*
 * Parses command lines through LabCommand and looks at the options its handler receives. The
 * handler passed to Create stores the LabOptions or sets a flag, so a test can tell whether it ran
 * and with what. Accepted forms are compared as one line of text holding the options of interest;
 * refused forms must report an error, return a nonzero code and never reach the handler.
 */
using Tumblegold.LevelLab;

namespace Tumblegold.Tests.LevelLab;

/// <summary>The checker's command line: what each form asks for, and the forms it refuses.</summary>
public sealed class LabCommandTests
{
    /// <summary>
    /// The expected text shows "-" for an option left null, so a default that is filled in, such as
    /// runs 10, differs visibly from one left open. A bare --marathon gives 3 passes, while leaving
    /// it out gives none.
    /// </summary>
    public static TheoryData<string[], string> Accepted => new()
    {
        // With no option the whole catalogue is checked and written: no marathon, every default.
        { [], "check False level - marathon - world - code 99 nodes 2000 runs 10 bar 0 players - jitter -" },
        { ["--check", "--level", "1-2", "--runs", "0"], "check True level 1-2 marathon - world - code 99 nodes 2000 runs 0 bar 0 players - jitter -" },
        // The pass count is optional, and an option after it is not taken for one.
        { ["--marathon"], "check False level - marathon 3 world - code 99 nodes 2000 runs 10 bar 0 players - jitter -" },
        { ["--marathon", "--nodes", "50"], "check False level - marathon 3 world - code 99 nodes 50 runs 10 bar 0 players - jitter -" },
        { ["--marathon", "1"], "check False level - marathon 1 world - code 99 nodes 2000 runs 10 bar 0 players - jitter -" },
        { ["--layout", "1$0$1", "--world", "0", "--code", "1", "--robust-bar", "8"], "check False level - marathon - world 0 code 1 nodes 2000 runs 10 bar 8 players - jitter -" },
        // Given, even as 0, the player model's counts stand; left out, the run picks them (the report's figures or none).
        { ["--check", "--players", "40", "--jitter-taps", "0"], "check True level - marathon - world - code 99 nodes 2000 runs 10 bar 0 players 40 jitter 0" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Each_form_asks_for_what_it_says(string[] args, string expected)
    {
        LabOptions? seen = null;

        // Invoke returns the handler's own code, so 0 together with a stored value shows that
        // parsing passed and the handler ran.
        var code = LabCommand.Create(o => { seen = o; return 0; }).Parse(args).Invoke();

        Assert.Equal(0, code);
        Assert.NotNull(seen);
        Assert.Equal(expected, $"check {seen.CheckOnly} level {seen.Level ?? "-"} marathon {seen.Marathon?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"} world {seen.World?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"} code {seen.Code} nodes {seen.Nodes} runs {seen.Runs} bar {seen.RobustBar} players {Count(seen.Players)} jitter {Count(seen.TapJitterRuns)}");
    }

    /// <summary>
    /// Pairs a command line with a fragment its error must contain. Some rows hold a bad value,
    /// others an option whose partner is missing, such as --days without --daily. 2027-02-30 has
    /// the right shape but is no real day, so the form alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--level", "9" }, "W-C")]
    [InlineData(new[] { "--jobs", "0" }, "above 0")]
    [InlineData(new[] { "--nodes", "many" }, "'many'")]
    [InlineData(new[] { "--marathon", "0" }, "above 0")]
    [InlineData(new[] { "--layout", "1$0$1" }, "--world")]
    [InlineData(new[] { "--players", "lots" }, "'lots'")]
    [InlineData(new[] { "--generate", "--difficulty", "easy" }, "--generate needs")]
    [InlineData(new[] { "--generate", "--world", "0", "--difficulty", "brutal" }, "'brutal'")]
    [InlineData(new[] { "--count", "2" }, "--count goes with --generate")]
    [InlineData(new[] { "--daily", "2027-02-30" }, "YYYY-MM-DD")]
    [InlineData(new[] { "--days", "14" }, "--days goes with --daily")]
    [InlineData(new[] { "--write" }, "--write goes with")]
    public void A_wrong_form_is_refused_with_what_is_wrong(string[] args, string said)
    {
        var ran = false;

        var parsed = LabCommand.Create(_ => { ran = true; return 0; }).Parse(args);

        Assert.Contains(parsed.Errors, e => e.Message.Contains(said, StringComparison.Ordinal));
        // Invoking after a failed parse must fail by itself: the handler would return 0, so a
        // nonzero code and the unset flag both show it was not called.
        Assert.NotEqual(0, parsed.Invoke());
        Assert.False(ran);
    }

    /// <summary>
    /// Options left out show their defaults: seed 1, count 1 and days 1. The difficulty is matched
    /// without regard to case, so "easy" comes back as Easy, and --daily leaves Generate false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--generate", "--seed", "5", "--world", "1", "--difficulty", "Hard", "--count", "3" }, "generate True seed 5 world 1 Hard count 3 daily - days 1")]
    [InlineData(new[] { "--generate", "--world", "2", "--difficulty", "easy" }, "generate True seed 1 world 2 Easy count 1 daily - days 1")]
    [InlineData(new[] { "--daily", "2027-01-09", "--days", "60", "--write" }, "generate False seed 1 world - - count 1 daily 2027-01-09 days 60")]
    public void The_generator_forms_ask_for_what_they_say(string[] args, string expected)
    {
        LabOptions? seen = null;

        var code = LabCommand.Create(o => { seen = o; return 0; }).Parse(args).Invoke();

        Assert.Equal(0, code);
        Assert.NotNull(seen);
        // The invariant culture keeps the date's digits and calendar the same on any machine.
        var daily = seen.Daily?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) ?? "-";
        Assert.Equal(expected, $"generate {seen.Generate} seed {seen.Seed} world {Count(seen.World)} {seen.Difficulty?.ToString() ?? "-"} count {seen.Count} daily {daily} days {seen.Days}");
    }

    /// <summary>
    /// Null becomes "-" and 0 stays "0", which keeps a count given as zero apart from one not
    /// given.
    /// </summary>
    private static string Count(int? n) => n?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-";
}
