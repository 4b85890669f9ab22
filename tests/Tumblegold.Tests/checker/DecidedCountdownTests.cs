using Tumblegold.Checker;
using Tumblegold.LevelLab;

namespace Tumblegold.Tests.Checker;

/// <summary>
/// A checker's play skips the last of a countdown once nothing can change its result; the result, and the ticks
/// counted up to it, must be those of the play run to the end. The cases are catalogue plays whose countdown is
/// not a quiet wait: gold still crosses into the chest after it has started, or it starts over.
/// </summary>
public sealed class DecidedCountdownTests
{
    private static IEnumerable<Solution> Stored() =>
        SolutionsFile.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "LevelSolutions.txt")));

    public static TheoryData<int, string, string, string, bool> RestlessCountdowns() => new()
    {
        // world, code, taps, what the countdown does, whether the level sleeps before it runs out
        { 0, "10", "2 0", "gold moves in", true },
        { 0, "4", "0 0 1 1", "starts over", true },
        { 0, "7", "1", "starts over, gold moves in", true },
        { 0, "12", "10 10 11 12", "gold moves in", false },
        { 0, "10", "0", "starts over, gold moves in", false },
    };

    [Theory]
    [MemberData(nameof(RestlessCountdowns))]
    public void A_countdown_where_gold_still_moves_in_or_that_starts_over_ends_as_played_and_is_skipped_only_once_all_sleeps(int world, string code, string taps, string what, bool sleeps)
    {
        var level = new LevelSource(world, code);
        var order = taps.Split(' ').Select(int.Parse).ToList();
        var (full, starts, goldMoves) = PlayedToTheEnd(level, order);
        using var run = new GameRun(level) { SkipsDecidedCountdown = true };
        var skipped = LevelPlayer.PlayBuilt(run, order);

        Assert.True(starts > 1 == what.Contains("starts over", StringComparison.Ordinal), $"{level} {taps}: the countdown started {starts} times");
        Assert.True(goldMoves > 0 == what.Contains("gold moves in", StringComparison.Ordinal), $"{level} {taps}: the gold inside changed {goldMoves} times in the countdown");
        Assert.True(run.Simulated < skipped.Ticks == sleeps, $"{level} {taps}: {skipped.Ticks - run.Simulated} ticks skipped");
        Assert.Equal(Summary(full), Summary(skipped));
    }

    /// <summary>
    /// Every stored solution in one kept game, as a worker plays them, each skipping its decided countdown: each
    /// ends as in a fresh game played to the end, ticks counted included, also after plays that skipped.
    /// </summary>
    [Fact]
    public void Kept_games_that_skip_decided_countdowns_count_and_end_every_stored_solution_as_fresh_games_played_to_the_end()
    {
        var stored = Stored().ToList();
        var fresh = stored.Select(s => Summary(LevelPlayer.Play(new LevelSource(s.World, s.Code), s.Taps))).ToList();

        using var kept = new ReusedGame(Catalogue.Levels());
        long skippedTicks = 0;
        for (var i = 0; i < stored.Count; i++)
        {
            var run = kept.Open(new LevelSource(stored[i].World, stored[i].Code));
            var simulatedBefore = run.Simulated;
            var played = LevelPlayer.PlayBuilt(run, stored[i].Taps);
            skippedTicks += played.Ticks - (run.Simulated - simulatedBefore);
            Assert.True(fresh[i] == Summary(played), $"{stored[i].Level} [{string.Join(' ', stored[i].Taps)}]: fresh {fresh[i]}, kept {Summary(played)}");
        }
        Assert.True(skippedTicks > 0, "no countdown was skipped");
    }

    private static (PlayResult Played, int Starts, int GoldMoves) PlayedToTheEnd(LevelSource level, List<int> taps)
    {
        using var run = new GameRun(level);
        var (starts, goldMoves, started, gold) = (0, 0, double.NaN, -1);
        run.Ticked = () =>
        {
            var counting = run.Manager.inCountdown_;
            starts += counting && run.Manager.countdownStartTime_ != started ? 1 : 0;
            started = counting ? run.Manager.countdownStartTime_ : double.NaN;
            goldMoves += counting && gold >= 0 && run.Game.goldInside_ != gold ? 1 : 0;
            gold = counting ? run.Game.goldInside_ : -1;
        };
        return (LevelPlayer.PlayBuilt(run, taps), starts, goldMoves);
    }

    private static string Summary(PlayResult p) =>
        $"{p.Outcome}, {p.Stars} stars, stuck {p.Stuck}, {p.Ticks} ticks, {p.GoldInside} gold inside, start {p.StartFingerprint}, taps {string.Join(' ', p.Taps.Select(t => $"{t.Entry}@{t.PressTick}"))}";
}
