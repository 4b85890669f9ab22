/*
 * Drives the hint offered on a level lost at least twice: ProvenSolutions finds the next tap and
 * the button on the game screen sells it. Two tests parse small solution texts and ask NextTap
 * directly. The others open the scene through Bed, which sets losses, coins and solutions before
 * the level opens, and most then click planks and the button through the input path. Plank 1 is
 * tapped first where a hint must exist, since it begins a three-star solution, and plank 0 where
 * none may.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>
/// The hint button of a level lost twice, clicked as a player clicks it, on three planks held still: which tap
/// it shows after the taps made, what it costs, and that it takes nothing when it cannot help.
/// </summary>
public sealed class HintTests
{
    /// <summary>Three wooden planks apart on the ground, entries 0 to 2, and the container above the middle one.</summary>
    private const string ThreePlanks = "2$1$1$0$0$0$-190$12.5$0#2$1$1$0$0$0$0$12.5$0#2$1$1$0$0$0$190$12.5$0#100$0$160";

    /// <summary>Two three-star ways for the fixture (1 0 2, or 2 0) and a two-star one that begins with 0.</summary>
    private const string Solutions = "world,code,stars,taps\n0,2,3,1 0 2\n0,2,2,0\n0,2,3,2 0\n";

    private const int Price = HintAndReplayBuilder.HintPrice;

    /// <summary>
    /// Taps are matched in order from the start of a solution. "2" skips 1 0 2 and finds 2 0, so
    /// the answer is 0. "0" begins only the two-star line, which does not count, and "1 2" has the
    /// right pieces in the wrong order. "1 0 2" is a finished solution with no tap left to show.
    /// These last three give null.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("1", 0)]
    [InlineData("2", 0)]
    [InlineData("1 0", 2)]
    [InlineData("0", null)]
    [InlineData("1 2", null)]
    [InlineData("1 0 2", null)]
    public void The_next_tap_is_that_of_the_first_three_star_solution_beginning_with_the_taps_made(string made, int? next)
    {
        var solutions = ProvenSolutions.Parse(Solutions, line => Assert.Fail(line));
        // Dropping empty entries turns "" into no taps at all; otherwise int.Parse would throw on
        // it.
        List<int> taps = [.. made.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

        Assert.Equal(next, solutions.NextTap(0, "2", taps));
        // Level 3 has no line in the text, so the answer is null whatever was tapped.
        Assert.Null(solutions.NextTap(0, "3", taps));
    }

    [Fact]
    public void A_broken_solutions_line_is_reported_and_costs_only_its_own_level()
    {
        var bad = new List<string>();
        var solutions = ProvenSolutions.Parse("# note\nworld,code,stars,taps\n0,1,3,0 x\n0,2,three,1\n0,3,3,4 1\n", bad.Add);

        Assert.Equal(2, bad.Count);
        Assert.Contains("line 3", bad[0], StringComparison.Ordinal);
        Assert.Null(solutions.NextTap(0, "1", []));
        Assert.Equal(4, solutions.NextTap(0, "3", []));
    }

    [Fact]
    public void A_hint_is_refused_with_too_few_coins_and_takes_nothing()
    {
        // One coin short, the nearest amount that must be refused. Plank 1 is tapped first so that
        // a next tap does exist and the price alone can be the reason.
        using var bed = Bed(coins: Price - 1);
        bed.Click(bed.Pieces[1]);

        bed.Click(bed.Game.hintButton_!);

        Assert.Equal(Price - 1, bed.Manager.coins_);
        Assert.Null(bed.Game.hintHand_);
        Assert.True(bed.Game.notice_!.Showing, "no word of why nothing happened");
        Assert.Contains(Price.ToString(System.Globalization.CultureInfo.InvariantCulture), bed.Game.notice_.Text, StringComparison.Ordinal);
        Assert.Equal(0, bed.Engine.Store.GetInt(Game.HintsBoughtKey));
        Assert.Empty(bed.EventValues("PistaComprada"));
    }

    [Fact]
    public void After_a_partial_solution_the_hint_shows_its_next_tap_for_its_price_and_is_stored_and_sent()
    {
        using var bed = Bed(coins: 100);
        bed.Click(bed.Pieces[1]);

        bed.Click(bed.Game.hintButton_!);
        bed.Tick();

        var hand = bed.Game.hintHand_?.GetComponent<TutorialHand>();
        // After tap 1 the solution 1 0 2 goes on with 0, so the hand must aim at the piece of
        // layout entry 0.
        Assert.Same(bed.Game.PieceAt(0), hand?.aim_);
        Assert.Equal(100 - Price, bed.Manager.coins_);
        Assert.Equal(100 - Price, bed.Engine.Store.GetInt(bed.Manager.PP_Coins));
        Assert.Equal(1, bed.Engine.Store.GetInt(Game.HintsBoughtKey));
        // The stored record opens with level 0-2 and closes with the price, and its key ends in 1
        // as the count of hints bought stands at 1. The event carries the same fields joined by
        // dashes.
        Assert.Equal($"0-2#1#0#{Price}", bed.Engine.Store.GetString(Game.HintKeyPrefix + "1"));
        Assert.Equal([$"0-2-1-0-{Price}"], bed.EventValues("PistaComprada"));

        // A second press while the hand shows sells nothing more; the hinted tap takes the hand away.
        bed.Click(bed.Game.hintButton_!);
        Assert.Equal(100 - Price, bed.Manager.coins_);
        bed.Click(bed.Pieces[0]);
        Assert.Null(bed.Game.hintHand_);
    }

    [Fact]
    public void After_a_tap_no_solution_begins_with_the_hint_says_so_takes_nothing_and_offers_a_restart()
    {
        using var bed = Bed(coins: 100);
        // Plank 0 belongs to both three-star solutions but begins neither, so no hint can be sold
        // from here even though 100 coins would pay for one.
        bed.Click(bed.Pieces[0]);

        bed.Click(bed.Game.hintButton_!);

        Assert.True(bed.Game.noHintPanel_!.ActiveSelf, "the no-hint panel did not show");
        Assert.Null(bed.Game.hintHand_);
        Assert.Equal(100, bed.Manager.coins_);
        // The restart is clicked on the panel itself. It must close the panel, forget the tap made
        // and bring back plank 0, which makes three enabled pieces again.
        bed.Click(bed.Game.noHintPanel_.Find("Card/pause_restart")!);
        Assert.False(bed.Game.noHintPanel_.ActiveSelf);
        Assert.Empty(bed.Game.MadeTaps);
        Assert.Equal(3, bed.Pieces.Count(p => p.enabled_));
    }

    [Fact]
    public void The_hint_button_and_its_tags_stand_below_the_ground_top_and_step_aside_while_its_hand_shows()
    {
        using var bed = Bed(coins: 100);
        var camera = Camera.Main(bed.Engine.Scenes.Active!)!;
        // The play area begins at the ground's top, as the level opens: nothing of the hint may reach over it.
        var groundTop = Vector2.Transform(new Vector2(0f, GameScreenLayout.GroundTopY), camera.WorldToCanvas).Y;
        var button = bed.Game.hintButton_!;
        // The two tags are measured on their own because a child's rectangle may reach beyond its
        // parent's. Canvas y grows upwards, so YMax is the top edge.
        foreach (var part in new[] { button, button.Find("Name")!, button.Find("Price")! })
        {
            var rect = CanvasRects.Of(part);
            Assert.True(rect.YMax <= groundTop, $"{part.Name} reaches y {rect.YMax}, over the ground's top at {groundTop}");
        }

        bed.Click(bed.Pieces[1]);
        bed.Click(button);
        bed.Tick();
        Assert.NotNull(bed.Game.hintHand_);
        Assert.False(button.ActiveSelf, "the hint button stayed up while its hand points, perhaps under it");

        bed.Click(bed.Pieces[0]);
        bed.Tick();
        Assert.True(button.ActiveSelf);
    }

    /// <summary>
    /// The cases 1 and 2 hold the threshold from both sides, and 9 shows that it is a minimum, not
    /// an exact count.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void The_hint_button_shows_on_a_level_lost_at_least_twice(int losses, bool shown)
    {
        using var bed = Bed(coins: 100, losses);

        Assert.Equal(shown, bed.Game.hintButton_!.ActiveSelf);
    }

    [Fact]
    public void Two_lost_results_bring_the_hint_and_restarts_or_leaving_do_not()
    {
        using var bed = Bed(coins: 100, losses: 0);
        // Restarting and then leaving for the level selection, both while playing, add one trial
        // each. That gives two trials with no loss, so a button that went by trials_ would show
        // here.
        bed.Game.PressRestartButton();
        bed.RunUntilPlaying();
        bed.Manager.PressLevelSelectionButton();
        bed.Seconds(2f);
        bed.Manager.SetActiveLayer(VorelinLayer.GAME);
        bed.RunUntilPlaying();
        bed.Tick();
        Assert.Equal(2, bed.Levels[1].trials_);
        Assert.False(bed.Game.hintButton_!.ActiveSelf, "a restart or a level left counted as a loss");

        for (var loss = 1; loss <= 2; loss++)
        {
            bed.Manager.StartCountdown();
            // goldInside_ is put back to 0 before each tick so that the countdown ends as a loss;
            // 400 ticks cap the wait. The restart afterwards comes from ENDING and must leave the
            // loss count alone, since the next round expects exactly 2.
            for (var i = 0; i < 400 && bed.Manager.inGameStatus_ == InGameStatus.PLAYING; i++)
            {
                bed.Game.goldInside_ = 0;
                bed.Tick();
            }
            Assert.Equal(loss, bed.Engine.Store.GetInt(Game.LossesKey(0, "2")));
            bed.Game.PressRestartButton();
            bed.RunUntilPlaying();
            bed.Tick();
        }
        Assert.True(bed.Game.hintButton_.ActiveSelf, "two lost results and still no hint");
    }

    /// <summary>
    /// Opens the second level, which has no tutorial, so play begins in PLAYING. Losses are stored
    /// before the first tick, so they are already there when the level opens. A faulty line in the
    /// solutions throws, which stops a mistyped fixture from passing as a level without hints.
    /// </summary>
    private static LevelBed Bed(int coins, int losses = 2)
    {
        var bed = new LevelBed(Fixtures.ForestOf(Fixtures.ContainerOnTheGround, ThreePlanks), new LevelChoice(0, "2"), physics: false);
        bed.Levels[1].status_ = LevelStatus.Unlocked;
        bed.Engine.Store.SetInt(Game.LossesKey(0, "2"), losses);
        bed.Manager.coins_ = coins;
        bed.Game.Solutions = ProvenSolutions.Parse(Solutions, line => throw new InvalidOperationException(line));
        bed.Tick();
        bed.RunUntilPlaying();
        bed.Tick();
        return bed;
    }
}
