using Tumblegold.Checker;
using Tumblegold.Tests.Gameplay;

namespace Tumblegold.Tests.Checker;

/// <summary>
/// A level that rests with the chest up and nothing left to tap is lost for the game and stuck for the checker:
/// the two must call it on the same tick, or the checker would tap or count states the game no longer offers.
/// </summary>
public sealed class StuckAgreementTests
{
    private static readonly LevelSource Stuck = new(0, "99", Fixtures.ContainerOnMetal);

    [Fact]
    public void The_game_ends_the_attempt_no_later_than_the_checker_calls_it_at_rest_and_the_search_counts_it_stuck()
    {
        using (var run = new GameRun(Stuck))
        {
            run.Tick();
            run.RunUntilStarted();
            run.RunUntilRestingOrEnded();
            Assert.False(run.Ended);
            run.Click(ClickFinder.Find(run.Engine.Scenes.Active!, run.Pieces[1]!)!.Value);

            var rule = new SettleRule();
            long? ended = null, rested = null;
            for (var tick = 1; tick <= SettleRule.CapTicks && rested == null; tick++)
            {
                run.Tick();
                ended ??= run.Ended ? tick : null;
                rule.Observe(run.FastestBody().Speed, run.FastestBody().Spin);
                rested ??= rule.Settled ? tick : null;
            }
            Assert.NotNull(ended);
            Assert.InRange(rested!.Value - ended.Value, 0, 1);
            Assert.True(run.StuckAtRest);
            Assert.Equal(0, run.Stars);
        }

        var played = LevelPlayer.Play(Stuck, [1]);
        Assert.Equal((PlayOutcome.Ended, 0, true), (played.Outcome, played.Stars, played.Stuck));
    }

    [Fact]
    public async Task The_search_counts_an_attempt_the_game_ended_at_rest_as_stuck_as_it_counts_one_it_finds_resting()
    {
        var result = await Search.Run(Stuck, new InProcessPlayService(), SearchBudget.Default, window: 1);

        var s = result.Spread;
        Assert.Equal("0/0/0/1, 1 stuck", $"{s.ThreeStars}/{s.TwoStars}/{s.OneStar}/{s.Lost}, {s.Stuck} stuck");
        Assert.True(result.Exhausted);
    }
}
