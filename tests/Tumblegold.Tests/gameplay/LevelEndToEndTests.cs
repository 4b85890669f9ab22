/*
 * Drives whole levels through LevelBed: a level is built and unlocked, ticked until play begins,
 * its support is clicked away, and the bed runs on until the level ends. The assertions then read
 * the outcome from several places that must agree: the manager's coins and stars, the level
 * objects, the stored records and the logged events. Level code 2 sits at index 1 of the levels,
 * so the level after it is index 2. Each test owns its bed and disposes it at the end.
 */
using Tumblegold.Core;
using Tumblegold.Levels;

namespace Tumblegold.Tests.Gameplay;

/// <summary>A level played from its start to its result, by clicking pieces as a player does.</summary>
public sealed class LevelEndToEndTests
{
    [Fact]
    public void Clicking_away_the_support_lands_the_container_and_wins_the_level_with_its_rewards()
    {
        // Level 2 is played, so no tutorial stands in the way; level 3 waits to be opened.
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, Fixtures.SlabUnderContainer, Fixtures.SlabUnderContainer),
            new LevelChoice(0, "2"));
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        // The starting balance is read before play, so the reward is checked as a difference and
        // not as a fixed total.
        var coinsBefore = bed.Manager.coins_;
        bed.Tick();
        bed.RunUntilPlaying();
        Assert.Equal(InGameStatus.PLAYING, bed.Manager.inGameStatus_);

        bed.Click(bed.Pieces[0]);
        Assert.False(bed.Pieces[0].enabled_);
        bed.RunUntilEnded();

        var gm = bed.Manager;
        Assert.Equal(InGameStatus.ENDING, gm.inGameStatus_);
        Assert.Equal(3, bed.Game.gatheredStars_);
        Assert.Equal(coinsBefore + gm.coins_3_stars_, gm.coins_);
        Assert.Equal(3, gm.stars_);
        // The second field holds the stars and the third the lost trials: three stars and no trial
        // give 1#3#0, while a loss gives 1#0#1.
        Assert.Equal("1#3#0", bed.Stored("LEVEL_0_2"));
        Assert.Equal(LevelStatus.Unlocked, bed.Levels[2].status_);
        Assert.Equal("1#0#0", bed.Stored("LEVEL_0_3"));
        Assert.Equal(["0-2-1"], bed.EventValues("Nivel Completado"));
        Assert.True(bed.Game.winAnimation_!.ActiveSelf);
    }

    [Fact]
    public void A_level_ending_below_the_first_threshold_is_lost_and_counts_a_trial()
    {
        // A first threshold of 1000 gold is out of reach for this level, so the same click that
        // wins elsewhere ends in a loss here.
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, Fixtures.SlabUnderContainer),
            new LevelChoice(0, "2"), tune: gm => gm.neededGold_S1 = 1000);
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        var coinsBefore = bed.Manager.coins_;
        bed.Tick();
        bed.RunUntilPlaying();

        bed.Click(bed.Pieces[0]);
        bed.RunUntilEnded();

        Assert.Equal(InGameStatus.ENDING, bed.Manager.inGameStatus_);
        Assert.Equal(1, bed.Levels[1].trials_);
        Assert.Equal("1#0#1", bed.Stored("LEVEL_0_2"));
        // A loss leaves both totals alone: no coins are added and the star count stays at zero.
        Assert.Equal((coinsBefore, 0), (bed.Manager.coins_, bed.Manager.stars_));
        Assert.Equal(["0-2-0"], bed.EventValues("Nivel Completado"));
        Assert.True(bed.Game.LoseAnimation_!.ActiveSelf);
    }

    [Fact]
    public void A_level_played_headless_to_its_end_decodes_no_image()
    {
        // The real level, art and all: the clicks are hit-tested through the pieces' masks, never their pixels.
        using var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, Fixtures.SlabUnderContainer, Fixtures.SlabUnderContainer),
            new LevelChoice(0, "2"));
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        bed.Click(bed.Pieces[0]);
        bed.RunUntilEnded();

        Assert.Equal(3, bed.Game.gatheredStars_);
        Assert.Equal(0, bed.Engine.Resources.ImagesDecoded);
    }
}
