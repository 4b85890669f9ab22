/*
 * Tests the three-second countdown that ends a level, and what its result changes: stars, coins,
 * records, locks and events. Playing brings a LevelBed to the point of play with no countdown
 * running; a test then calls StartCountdown and lets ticks pass. RunCountdownWith does the same
 * while holding the gold count at a chosen value, so results don't depend on physics. Sixty ticks
 * make one second, so a full countdown takes about 180.
 */
using Tumblegold.Core;
using Tumblegold.Levels;

namespace Tumblegold.Tests.Gameplay;

/// <summary>The last-chance countdown on the game clock, and the result it decides.</summary>
public sealed class CountdownTests
{
    /// <summary>A level being played whose container waits high up, so nothing lands by itself.</summary>
    private static LevelBed Playing(Action<GameManager>? tune = null, params (int, string, string)[] catalogue)
    {
        // Without a catalogue of its own a test gets two forest levels and plays the second, which
        // is Levels[1]. BigGold runs before the test's own tuning, so the tuning has the last
        // word.
        var bed = new LevelBed(catalogue.Length > 0 ? catalogue : Fixtures.ForestOf("", "21$1$1$0$0$0$0$25$0#100$0$50"),
            new LevelChoice(0, "2"), tune: gm =>
            {
                LevelBed.BigGold(gm);
                tune?.Invoke(gm);
            });
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.RunUntilPlaying();
        // Clears a countdown that the opening may have started, so that each test times its own
        // from the beginning.
        bed.Manager.StopCountdown();
        return bed;
    }

    [Fact]
    public void A_new_contact_starts_the_countdown_over_and_the_result_comes_three_seconds_after_it()
    {
        using var bed = Playing();
        var gm = bed.Manager;
        var numbers = gm.CountdownContainer_!.Owner;

        gm.StartCountdown();
        // 150 ticks are 2.5 seconds: the number 1 is showing and half a second is left.
        bed.Tick(150);
        Assert.Equal(InGameStatus.PLAYING, gm.inGameStatus_);
        Assert.Equal(1, gm.timeToShow);
        Assert.NotEmpty(numbers.Children);

        gm.StartCountdown();
        bed.Tick();
        Assert.Equal(3, gm.timeToShow);
        // The number from the earlier countdown is gone, not left beside the new one.
        Assert.Single(numbers.Children);
        // 179 ticks after the restart the level is still played, and two more end it. Had the
        // first countdown gone on, it would have ended about 30 ticks after the restart.
        bed.Tick(178);
        Assert.Equal(InGameStatus.PLAYING, gm.inGameStatus_);
        Assert.Equal(1, gm.timeToShow);
        bed.Tick(2);
        Assert.Equal(InGameStatus.ENDING, gm.inGameStatus_);
        Assert.False(gm.inCountdown_);
    }

    [Fact]
    public void Each_whole_second_shows_one_number_and_zero_is_never_shown()
    {
        using var bed = Playing();
        var gm = bed.Manager;
        var shown = new List<int>();
        gm.StartCountdown();
        // 200 ticks leave room beyond the 180 needed, and the loop still stops if the level never
        // ends.
        for (var i = 0; i < 200 && gm.inGameStatus_ == InGameStatus.PLAYING; i++)
        {
            var before = gm.timeToShow;
            bed.Tick();
            // Only changes during the countdown are noted, so a value set as it finishes is not
            // taken for a number shown.
            if (gm.timeToShow != before && gm.inCountdown_)
            {
                shown.Add(gm.timeToShow);
            }
        }
        Assert.Equal([3, 2, 1], shown);
    }

    /// <summary>
    /// Eight pieces win one star, nine two and ten three; more than that adds nothing. Each star
    /// brings ten coins, and seven pieces lose.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0, 0)]
    [InlineData(8, true, 1, 10)]
    [InlineData(9, true, 2, 20)]
    [InlineData(10, true, 3, 30)]
    [InlineData(14, true, 3, 30)]
    public void The_gold_inside_decides_lost_or_won_with_its_stars_and_coins(int goldInside, bool won, int stars, int coins)
    {
        using var bed = Playing();
        var gm = bed.Manager;
        var coinsBefore = gm.coins_;
        gm.StartCountdown();
        RunCountdownWith(bed, goldInside);

        Assert.Equal(won, bed.Game.winAnimation_!.ActiveSelf);
        Assert.Equal(!won, bed.Game.LoseAnimation_!.ActiveSelf);
        Assert.Equal((stars, coinsBefore + coins), (gm.stars_, gm.coins_));
        // A loss counts as one trial and a win as none. The event ends in 1 for a win and 0 for a
        // loss, after the world and level.
        Assert.Equal(won ? 0 : 1, bed.Levels[1].trials_);
        Assert.Equal([won ? "0-2-1" : "0-2-0"], bed.EventValues("Nivel Completado"));
    }

    [Fact]
    public void Replays_add_only_what_improves_the_best_and_the_total_stays_the_sum_of_bests()
    {
        using var bed = Playing();
        var gm = bed.Manager;
        // Totals go 1, 3, 3: the second win raises the best from one star to three and adds only
        // two, and the third, worth two stars, adds nothing.
        foreach (var (gold, total, stored) in new[] { (8, 1, "1#1#0"), (10, 3, "1#3#0"), (9, 3, "1#3#0") })
        {
            bed.Game.InitGame();
            bed.RunUntilPlaying();
            gm.StopCountdown();
            gm.StartCountdown();
            RunCountdownWith(bed, gold);
            Assert.Equal(total, gm.stars_);
            Assert.Equal(stored, bed.Stored("LEVEL_0_2"));
            Assert.Equal(total, gm.Engine.Store.GetInt("Stars"));
        }
    }

    [Fact]
    public void A_level_opened_past_its_lock_won_and_then_lost_is_kept_open_with_its_stars()
    {
        // As --level opens it: the level is still locked in the catalogue when it is played.
        using var bed = new LevelBed(Fixtures.ForestOf("", Fixtures.SlabUnderContainer), new LevelChoice(0, "2"), tune: LevelBed.BigGold);
        var gm = bed.Manager;
        bed.Tick();
        Assert.Equal(LevelStatus.Locked, bed.Levels[1].status_);
        // The loss raises the last stored number to 1, while the best of three stars and the
        // leading 1 of an open level stay.
        foreach (var (gold, stored) in new[] { (10, "1#3#0"), (7, "1#3#1") })
        {
            bed.Game.InitGame();
            bed.RunUntilPlaying();
            gm.StopCountdown();
            gm.StartCountdown();
            RunCountdownWith(bed, gold);
            Assert.Equal(stored, bed.Stored("LEVEL_0_2"));
        }
        Assert.Equal(LevelStatus.Unlocked, bed.Levels[1].status_);
    }

    [Fact]
    public void Winning_the_last_forest_level_opens_no_next_level_but_enough_stars_open_the_ice_world()
    {
        // Three stars from one win are just enough for the ice world. Levels[2] and Levels[3] are
        // its two levels, and only the first opens.
        using var bed = Playing(gm => gm.worlds_[1].starsToUnlock_ = 3,
            (0, "1", ""), (0, "2", "21$1$1$0$0$0$0$25$0#100$0$50"), (1, "1", ""), (1, "2", ""));
        var gm = bed.Manager;
        // Makes level 2 the last of the forest, as the catalogue here has only two.
        gm.currentWorld_.levelAmount_ = 2;
        gm.worlds_[0].levelAmount_ = 2;
        gm.StartCountdown();
        RunCountdownWith(bed, 10);

        Assert.True(gm.worlds_[1].unlocked_);
        Assert.True(bed.Game.playUnlockWorldAnimation_);
        Assert.Equal(LevelStatus.Unlocked, bed.Levels[2].status_);
        Assert.Equal("1#0#0", bed.Stored("LEVEL_1_1"));
        Assert.NotEqual(LevelStatus.Unlocked, bed.Levels[3].status_);
        Assert.False(bed.Game.RestartBoton_!.Interactable);
    }

    [Fact]
    public void A_contact_during_the_opening_pan_uses_up_the_countdown_before_play_begins()
    {
        // A container high up, held there, so that the camera has a long way to pan.
        using var bed = new LevelBed(Fixtures.ForestOf("", "100$0$1200"), new LevelChoice(0, "2"), physics: false);
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Tick();
        Assert.Equal(InGameStatus.STARTING, bed.Manager.inGameStatus_);
        // Started while the camera still pans. Unlike Playing, this test leaves it running, and
        // 200 ticks are more than it needs.
        bed.Manager.StartCountdown();
        bed.Tick(200);
        bed.RunUntilPlaying();
        bed.Tick(2);
        // The countdown is already used up, so the level ends within two ticks of play beginning.
        Assert.Equal(InGameStatus.ENDING, bed.Manager.inGameStatus_);
    }

    /// <summary>Runs the countdown out with the gold counter held at a value, as if that much gold rested inside.</summary>
    private static void RunCountdownWith(LevelBed bed, int goldInside)
    {
        // The count is set again before each tick, so that whatever the game counts itself does
        // not last. The limit of 400 ticks is over twice a full countdown.
        for (var i = 0; i < 400 && bed.Manager.inGameStatus_ == InGameStatus.PLAYING; i++)
        {
            bed.Game.goldInside_ = goldInside;
            bed.Tick();
        }
        Assert.Equal(InGameStatus.ENDING, bed.Manager.inGameStatus_);
    }
}
