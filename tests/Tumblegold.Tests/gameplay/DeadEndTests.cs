using Tumblegold.Checker;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;

namespace Tumblegold.Tests.Gameplay;

/// <summary>An attempt that can no longer be won ends as lost without waiting for a countdown that will never come.</summary>
public sealed class DeadEndTests
{
    /// <summary>Level 2 of a small forest, open and being played, with the big gold (10 pieces against 8, 9 and 10).</summary>
    private static LevelBed Playing(string layout)
    {
        var bed = new LevelBed(Fixtures.ForestOf(Fixtures.SlabUnderContainer, layout), new LevelChoice(0, "2"), tune: LevelBed.BigGold);
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        return bed;
    }

    /// <summary>The loss as any other: the lose panel, the failure sound, a trial stored and the result sent.</summary>
    private static void AssertLostLikeAnyOther(LevelBed bed, DeadEnd why)
    {
        Assert.Equal(InGameStatus.ENDING, bed.Manager.inGameStatus_);
        Assert.Equal(why, bed.Game.deadEnd_);
        Assert.True(bed.Game.LoseAnimation_!.ActiveSelf);
        Assert.False(bed.Game.winAnimation_!.ActiveSelf);
        Assert.Equal(1, bed.Sounds.Count("countdown_fail"));
        Assert.Equal("1#0#1", bed.Stored("LEVEL_0_2"));
        Assert.Equal(["0-2-0"], bed.EventValues("Nivel Completado"));
    }

    [Fact]
    public void A_chest_resting_up_with_nothing_left_to_tap_ends_lost_once_everything_is_still_and_its_replay_loses_too()
    {
        using var bed = Playing(Fixtures.ContainerOnMetal);
        // At rest with the plank still there to tap: the player may yet do something, so nothing ends.
        bed.Seconds(6);
        Assert.Equal(InGameStatus.PLAYING, bed.Manager.inGameStatus_);

        bed.Click(bed.Pieces[1]);
        Assert.Equal(InGameStatus.PLAYING, bed.Manager.inGameStatus_);
        bed.Seconds(1);

        AssertLostLikeAnyOther(bed, DeadEnd.AtRest);
        Assert.False(bed.Manager.inCountdown_);
        // All the gold still sits in the chest: the loss is the chest's, not the gold's.
        Assert.Equal(10, bed.Game.goldInside_);

        bed.Game.PressWatchAgainButton();
        bed.RunUntilEnded();
        Assert.True(bed.Game.LoseAnimation_!.ActiveSelf);
        Assert.False(bed.Game.winAnimation_!.ActiveSelf);
        Assert.Equal("1#0#1", bed.Stored("LEVEL_0_2"));
    }

    [Fact]
    public void Gold_spilt_below_the_first_star_ends_the_attempt_at_once_though_pieces_are_left_to_tap()
    {
        using var bed = Playing(Fixtures.SlabUnderContainer);
        bed.Seconds(1);
        var gold = bed.Game.gold_!.Children.Select(c => c.GetComponent<GoldenPiece>()!).ToList();

        // Eight of ten still reach one star.
        gold[0].DestroyGoldenPiece();
        gold[1].DestroyGoldenPiece();
        bed.Seconds(2);
        Assert.Equal((InGameStatus.PLAYING, 8), (bed.Manager.inGameStatus_, bed.Game.goldInGame_));

        gold[2].DestroyGoldenPiece();
        bed.Tick();

        Assert.True(bed.Game.AnyPieceLeftToTap());
        AssertLostLikeAnyOther(bed, DeadEnd.GoldOutOfReach);
    }

    [Fact]
    public void The_first_level_says_once_that_the_chest_must_reach_the_ground_and_other_levels_never_do()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.SlabUnderContainer, Fixtures.SlabUnderContainer));
        var notice = bed.Game.notice_!;
        var line = Tumblegold.Texts.GameTextsContainer.Instance!.texts_.GetText(bed.Manager.language_, "chest_to_ground");
        bed.Tick();
        bed.RunUntilPlaying();
        Assert.Equal(InGameStatus.TUTORIAL, bed.Manager.inGameStatus_);
        Assert.True(notice.Showing);
        Assert.Equal(line, notice.Text);
        Assert.DoesNotContain("Key Not Found", line, StringComparison.Ordinal);

        foreach (var code in new[] { "1", "2" })
        {
            bed.Seconds(4);
            Assert.False(notice.Showing);
            bed.Manager.currentLevel_ = bed.Levels.First(l => l.code_ == code);
            bed.Game.InitGame();
            bed.RunUntilPlaying();
            bed.Seconds(0.5f);
            Assert.False(notice.Showing, code);
        }
    }

    [Fact]
    public void The_settle_rule_waits_for_twenty_quiet_ticks_in_a_row_and_gives_up_after_five_seconds()
    {
        var rule = new SettleRule();
        for (var i = 0; i < SettleRule.QuietTicks - 1; i++)
        {
            rule.Observe(0.005f, 0.5f);
        }
        Assert.False(rule.Settled);
        rule.Observe(0.02f, 0f);
        for (var i = 0; i < SettleRule.QuietTicks - 1; i++)
        {
            rule.Observe(0f, 0f);
        }
        Assert.False(rule.Settled);
        rule.Observe(0f, -0.9f);
        Assert.True(rule.Settled);
        Assert.False(rule.TimedOut);

        rule.Restart();
        while (rule.Observed < SettleRule.CapTicks)
        {
            rule.Observe(0f, 2f);
        }
        Assert.True(rule.Settled && rule.TimedOut);
    }
}
