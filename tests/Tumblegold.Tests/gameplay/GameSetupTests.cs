/*
 * Checks how a level is set up, what its display shows and what the game screen's buttons do, on a
 * headless scene holding hand-written levels. The tests open a LevelBed, change its records or its
 * manager by hand, tick so that the game takes the change in, and then read the state of Manager
 * and Game. Changes to a record, such as stars_ or status_, come before the first tick, because
 * that tick opens the level from them. A forced inGameStatus_ or goldInside_ comes after it, once
 * the opening has set its own values.
 */
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Texts;

namespace Tumblegold.Tests.Gameplay;

/// <summary>Setting a level up, its display and the game screen's buttons.</summary>
public sealed class GameSetupTests
{
    /// <summary>
    /// One piece of template 21 that takes one tap, lying at y 25, and then the container entry
    /// (100) at y 50; while the slab is untapped, the chest rests on it with its gold.
    /// </summary>
    private const string Slab = "21$1$1$0$0$0$0$25$0#100$0$50";

    /// <summary>
    /// The data folder is fresh, so level 0-1 has no stars and opens in TUTORIAL, where the
    /// power-up bar stays hidden even with DISABLE_POWERUPS false. Tapping the marked piece removes
    /// the hand, moves the state to PLAYING and brings the bar up.
    /// </summary>
    [Fact]
    public void The_first_forest_level_never_won_starts_with_the_tutorial_and_its_piece_ends_it()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Slab), tune: gm => gm.DISABLE_POWERUPS = false);
        bed.Tick();
        bed.RunUntilPlaying();
        var gm = bed.Manager;
        Assert.Equal(InGameStatus.TUTORIAL, gm.inGameStatus_);
        Assert.NotNull(bed.Game.tutorialHand_);
        Assert.False(bed.Game.powerUps_!.ActiveSelf);

        bed.Tick();
        var marked = bed.Pieces.Single(p => p.isTutorialPiece_);
        bed.Click(marked);

        Assert.Equal(InGameStatus.PLAYING, gm.inGameStatus_);
        Assert.Null(bed.Game.tutorialHand_);
        Assert.True(bed.Game.powerUps_.ActiveSelf);
    }

    /// <summary>
    /// RunUntilPlaying stops on TUTORIAL as well as on PLAYING, so the state check really tells the
    /// two apart. A single star is enough to skip the tutorial.
    /// </summary>
    [Fact]
    public void A_level_already_won_has_no_tutorial_and_the_power_up_bar_can_be_switched_off()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Slab), tune: gm => gm.DISABLE_POWERUPS = true);
        bed.Levels[0].stars_ = 1;
        bed.Tick();
        bed.RunUntilPlaying();
        Assert.Equal(InGameStatus.PLAYING, bed.Manager.inGameStatus_);
        Assert.False(bed.Game.powerUps_!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "3", "Forest")]
    [InlineData(1, "3", "Ice")]
    [InlineData(2, "12", "Desert")]
    public void The_display_names_the_world_over_the_level_number(int world, string code, string name)
    {
        // The tested record stands at index 1 while its code is 3 or 12, so a label made from the
        // index instead of the code would fail.
        using var bed = new LevelBed([(0, "1", Slab), (world, code, Slab)], new LevelChoice(world, code));
        bed.Tick();

        Assert.Equal(name, bed.Game.worldLabelText_!.Text);
        Assert.Equal("Level: " + code, bed.Game.levelLabelText_!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gold_a_star_needs_is_dark_on_its_lit_face_and_light_on_its_empty_one(bool earned)
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Slab), physics: false);
        bed.RunUntilPlaying();
        // Gold equal to neededGold_S3 earns the third star and with it the two below; 0 earns
        // none. The tick then carries the count to the display.
        bed.Game.goldInside_ = earned ? bed.Manager.neededGold_S3 : 0;
        bed.Tick();

        var game = bed.Game;
        foreach (var (lit, label) in new[] { (game.S1_!, game.S1_text_!), (game.S2_!, game.S2_text_!), (game.S3_!, game.S3_text_!) })
        {
            Assert.Equal(earned, lit.ActiveSelf);
            var c = label.Color;
            // The weights add up to 1, so luminance runs from 0 for black to 1 for white, and a
            // middling colour between 0.3 and 0.7 passes on neither face.
            var luminance = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
            Assert.True(earned ? luminance < 0.3f : luminance > 0.7f, $"{label.SceneObject.Name} has luminance {luminance} on a {(earned ? "lit" : "empty")} star");
        }
    }

    [Fact]
    public void The_display_shows_the_thresholds_still_to_beat_and_the_stars_the_gold_inside_would_earn()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Slab), tune: LevelBed.BigGold);
        bed.Levels[0].stars_ = 2;
        bed.Tick();
        var game = bed.Game;
        // Two stars are already won, so their thresholds 8 and 9 are blank and ticked, and the 10
        // of the third is left to beat.
        Assert.Equal(("", "", "10"), (game.S1_text_!.Text, game.S2_text_!.Text, game.S3_text_!.Text));
        Assert.Equal((true, true, false), (game.tick_Star_1!.ActiveSelf, game.tick_Star_2!.ActiveSelf, game.tick_Star_3!.ActiveSelf));
        var level = GameTextsContainer.Instance!.texts_.GetText(bed.Manager.language_, "level");
        Assert.Equal(level + ": 1", game.levelLabelText_!.Text);

        // 9 meets the thresholds 8 and 9 but not 10, so two stars light.
        game.goldInside_ = 9;
        game.UpdateGameInfo();
        Assert.Equal("9", game.goldInsideText_!.Text);
        Assert.Equal((true, true, false), (game.S1_!.ActiveSelf, game.S2_!.ActiveSelf, game.S3_!.ActiveSelf));

        // In ENDING the display is frozen: the tick leaves the 9 standing although goldInside_ is
        // now 10.
        bed.Manager.inGameStatus_ = InGameStatus.ENDING;
        game.goldInside_ = 10;
        bed.Tick();
        Assert.Equal("9", game.goldInsideText_.Text);
    }

    /// <summary>
    /// Restarting while PLAYING gives the attempt up: it adds a trial and sends world 2, level 3
    /// and a final 0, the form a lost attempt has in DeadEndTests. In ENDING or STARTING the
    /// restart adds and sends nothing. The three cases all finish in STARTING.
    /// </summary>
    [Theory]
    [InlineData(InGameStatus.PLAYING, 1, new[] { "2-3-0" })]
    [InlineData(InGameStatus.ENDING, 0, new string[0])]
    [InlineData(InGameStatus.STARTING, 0, new string[0])]
    public void A_restart_counts_a_trial_only_while_playing(InGameStatus state, int trials, string[] events)
    {
        using var bed = new LevelBed([(2, "1", ""), (2, "2", ""), (2, "3", Slab)], new LevelChoice(2, "3"));
        bed.Levels[2].status_ = LevelStatus.Unlocked;
        bed.Tick();
        bed.Manager.inGameStatus_ = state;

        bed.Game.PressRestartButton();

        Assert.Equal(trials, bed.Levels[2].trials_);
        Assert.Equal(events, bed.EventValues("Nivel Completado"));
        Assert.Equal(InGameStatus.STARTING, bed.Manager.inGameStatus_);
    }

    [Theory]
    [InlineData(0, LevelStatus.Unlocked, true)]
    [InlineData(0, LevelStatus.Locked, false)]
    [InlineData(1, LevelStatus.Unlocked, true)]
    [InlineData(2, LevelStatus.Unlocked, false)]
    public void Next_level_goes_on_to_an_open_next_record_and_the_last_record_has_none(int playing, LevelStatus nextStatus, bool moves)
    {
        // ForestOf numbers its codes from 1, so the record at index 1 is opened by code "2".
        using var bed = new LevelBed(Fixtures.ForestOf(Slab, Slab, Slab), new LevelChoice(0, (playing + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Every record is unlocked before the next one gets the status of the case; the other way
        // round, the loop would overwrite Locked. With index 2 playing there is no next record, so
        // the press must leave both the level and ENDING as they are.
        foreach (var level in bed.Levels)
        {
            level.status_ = LevelStatus.Unlocked;
        }
        if (playing + 1 < bed.Levels.Count)
        {
            bed.Levels[playing + 1].status_ = nextStatus;
        }
        bed.Tick();
        bed.Manager.inGameStatus_ = InGameStatus.ENDING;

        bed.Game.PressNextLevelButton();

        Assert.Equal(moves ? playing + 1 : playing, bed.Manager.currentLevel_!.index_);
        Assert.Equal(moves ? InGameStatus.STARTING : InGameStatus.ENDING, bed.Manager.inGameStatus_);
    }

    [Fact]
    public void The_world_unlock_texts_name_the_world_by_number_and_name()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Slab));
        bed.Tick();
        // The argument counts worlds from 0 while the texts count from 1: 1 gives "world 2" and
        // the key world_2.
        bed.Game.SetAnimationTexts(1);
        var texts = GameTextsContainer.Instance!.texts_;
        var language = bed.Manager.language_;
        Assert.Equal(texts.GetText(language, "world") + " 2", bed.Game.worldNumberText_!.Text);
        Assert.Equal(texts.GetText(language, "world_2"), bed.Game.worldNameText_!.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Each_world_dresses_the_screen_and_only_the_forest_shows_its_extra_ornaments(int world, bool forestOnly)
    {
        using var bed = new LevelBed([(world, "1", Slab)], new LevelChoice(world, "1"));
        bed.Levels[0].status_ = LevelStatus.Unlocked;
        bed.Tick();
        var gm = bed.Manager;
        // Same compares references, so the screen must hold the very image listed at the world's
        // index, not one that merely looks alike.
        Assert.Same(gm.groundSprites_[world], bed.Game.groundImage_!.Sprite);
        Assert.Same(gm.wallSprites_[world], bed.Game.leftWallImage_!.Texture);
        Assert.Same(gm.detailSprites_[world].right_, bed.Game.rightDetail_!.Sprite);
        Assert.Equal(forestOnly, bed.Game.leftDetailFOREST_!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_restarted_level_counts_its_fresh_gold_only()
    {
        using var bed = new LevelBed(Fixtures.ForestOf(Slab));
        // A star skips the tutorial, so the restart below is pressed while PLAYING.
        bed.Levels[0].stars_ = 1;
        bed.Tick();
        bed.RunUntilPlaying();
        bed.Tick(60);
        var pieces = bed.Game.gold_!.Children.Count;
        Assert.Equal((pieces, pieces), (bed.Game.goldInside_, bed.Game.goldInGame_));

        bed.Game.PressRestartButton();
        bed.RunUntilPlaying();
        // Four seconds give the new gold time to settle in the chest. Were the first group still
        // counted, the figures would exceed the size of one group.
        bed.Tick(240);

        Assert.Equal((pieces, pieces), (bed.Game.goldInside_, bed.Game.goldInGame_));
    }
}
