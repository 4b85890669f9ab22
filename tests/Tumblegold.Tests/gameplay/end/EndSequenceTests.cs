/*
 * Follows a level from its result to the end screen: the totem stars, the win music, the end
 * buttons, the world unlock and the panel after the last level. Most tests start from Ended, which
 * plays a level to its result, and then use RunUntilButtonsBack or count ticks to reach the part
 * under test. Thresholds, held stars and gate costs are set on the manager and levels to force a
 * particular result. Waiting loops have a tick limit, so a sequence that never arrives fails an
 * assertion and does not hang.
 */
using Tumblegold.Core;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.Render;
using Tumblegold.Tests.Ads;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Gameplay;

/// <summary>The end of a level: the stars of the attempt, the win music, the offers and the end buttons each result shows.</summary>
[Collection(SingletonCollection.Name)]
public sealed class EndSequenceTests
{
    /// <summary>Level 2 of a forest of <paramref name="levels"/>, won by one click once play begins (or lost, with a threshold out of reach).</summary>
    private static VideoBed Ended(bool win = true, int levels = 3, Action<GameManager>? tune = null, int heldStars = 0, string code = "2",
        bool video = false)
    {
        var bed = new VideoBed(Fixtures.ForestOf([.. Enumerable.Repeat(Fixtures.SlabUnderContainer, levels)]), new LevelChoice(0, code), gm =>
        {
            // The losing threshold is set before tune runs, so a test's own tuning has the last
            // word.
            if (!win)
            {
                gm.neededGold_S1 = 1000;
            }
            tune?.Invoke(gm);
        });
        // The held stars must be in place before play, since the end sequence compares the attempt
        // with them.
        bed.Level.Levels.First(l => l.code_ == code).stars_ = heldStars;
        bed.Level.Tick();
        // The video is loaded before play begins, so the offer can already be lit when the end
        // screen comes up.
        if (video)
        {
            bed.LoadVideo();
        }
        bed.Level.RunUntilPlaying();
        bed.Level.Click(bed.Level.Pieces[0]);
        bed.Level.RunUntilEnded();
        return bed;
    }

    [Fact]
    public void A_two_star_win_over_a_one_star_best_shows_the_held_star_then_the_new_one_and_the_music_starts_with_the_second()
    {
        // A third threshold of 1000 gold is out of reach, which caps the attempt at two stars.
        using var bed = Ended(heldStars: 1, tune: gm => gm.neededGold_S3 = 1000);
        var ended = bed.Level.Engine.Clock.Ticks;
        bed.RunUntilButtonsBack();

        var game = bed.Game;
        Assert.Equal((1, 2), (game.alreadyGatheredStars_, game.gatheredStars_));
        var stars = game.winAnimation_!.GetComponent<WinAnimationFunctions>()!.starsAnimator_!;
        Assert.Equal((1, 2), (stars.GetInteger("already"), stars.GetInteger("stars")));
        Assert.Equal("Earn 2", stars.CurrentState);
        Assert.Equal((1f, 1f, 0f), Shown(game));
        // Only sounds after the result count. There are two although just one star is new, because
        // the held star sounds as well.
        var starTicks = bed.Level.Sounds.Plays.Where(p => p.Tick > ended && p.Clip == "Sounds/star").Select(p => p.Tick).ToList();
        Assert.Equal(2, starTicks.Count);
        Assert.Equal(starTicks[1], Assert.Single(bed.Level.Sounds.Plays, p => p.Clip == "Music/win").Tick);
    }

    /// <summary>How opaque each totem star shows: its socket's own picture, or the new star's over it.</summary>
    private static (float, float, float) Shown(Tumblegold.Gameplay.Game game)
    {
        // A star counts as visible through either picture, so the larger alpha of the two is
        // taken.
        static float Of(Platform.UI.Image star) =>
            Math.Max(star.Color.A, star.SceneObject.Find(EndClips.Earned)!.GetComponent<Platform.UI.Image>()!.Color.A);
        return (Of(game.totem_Star_1!), Of(game.totem_Star_2!), Of(game.totem_Star_3!));
    }

    [Fact]
    public void A_replayed_win_shows_the_stars_held_before_at_the_countdown_end_and_never_hides_them_while_the_new_ones_come()
    {
        // The first win brings one star; the replay, with the stars of the first still on the totem, brings three.
        using var bed = Ended(tune: gm => (gm.neededGold_S2, gm.neededGold_S3) = (1000, 1000));
        bed.RunUntilButtonsBack();
        var game = bed.Game;
        Assert.Equal(1, game.gatheredStars_);
        (bed.Manager.neededGold_S2, bed.Manager.neededGold_S3) = (1, 1);

        game.PressRestartButton();
        // A restart clears the totem, and the held star returns only by the end of the countdown.
        Assert.Equal((0f, 0f, 0f), Shown(game));
        bed.Level.RunUntilPlaying();
        bed.Level.Click(bed.Level.Pieces[0]);
        bed.Level.RunUntilEnded();

        Assert.Equal((1, 3), (game.alreadyGatheredStars_, game.gatheredStars_));
        Assert.Equal((1f, 0f, 0f), Shown(game));
        // Counts the ticks in which the held star is less than fully opaque. A check after the
        // loop alone would miss a brief flicker.
        var heldHidden = 0;
        for (var i = 0; i < 600 && !game.bottomEnd_!.ActiveInHierarchy; i++)
        {
            bed.Level.Tick();
            heldHidden += Shown(game).Item1 < 1f ? 1 : 0;
        }
        bed.RunUntilButtonsBack();
        Assert.Equal(0, heldHidden);
        Assert.Equal((1f, 1f, 1f), Shown(game));
    }

    [Fact]
    public void Watching_a_won_attempt_again_shows_the_stars_it_won_on_the_totem()
    {
        using var bed = Ended();
        bed.RunUntilButtonsBack();
        var game = bed.Game;
        Assert.Equal((1f, 1f, 1f), Shown(game));

        game.PressWatchAgainButton();
        Assert.Equal((0f, 0f, 0f), Shown(game));
        // No click is needed here: the attempt plays itself again up to its end.
        bed.Level.RunUntilEnded();
        for (var i = 0; i < 600 && !game.bottomEnd_!.ActiveInHierarchy; i++)
        {
            bed.Level.Tick();
        }

        Assert.True(game.Replaying);
        Assert.Equal((1f, 1f, 1f), Shown(game));
    }

    [Fact]
    public void A_win_that_brings_no_new_star_starts_its_music_once_as_the_bottom_panel_shows()
    {
        // Three stars held against two won leaves nothing new to show, so the music has to start
        // with the panel and not with a star.
        using var bed = Ended(heldStars: 3, tune: gm => gm.neededGold_S3 = 1000);
        var game = bed.Game;
        Assert.Equal((3, 2), (game.alreadyGatheredStars_, game.gatheredStars_));
        long? shown = null;
        // The loop runs its full length even after the panel shows, so a second start of the music
        // would break the single match below.
        for (var i = 0; i < 600; i++)
        {
            bed.Level.Tick();
            // Only the first tick with the panel visible is kept, since a value once set is not
            // overwritten.
            shown ??= game.bottomEnd_!.ActiveInHierarchy ? bed.Level.Engine.Clock.Ticks : null;
        }

        Assert.NotNull(shown);
        Assert.Equal(shown, Assert.Single(bed.Level.Sounds.Plays, p => p.Clip == "Music/win").Tick);
        var music = game.bottomEnd_!.GetComponent<BottomEndAnimFunctions>()!.AS_;
        Assert.True(Tumblegold.Audio.AudioManager.Instance!.IsManualSoundPlaying(music));
    }

    /// <summary>
    /// The attempt wins two stars, so of the three calls just the one for star 2 may start the
    /// music.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Win_music_starts_only_for_the_last_star_of_the_attempt(int star, bool starts)
    {
        using var bed = Ended(tune: gm => gm.neededGold_S3 = 1000);
        var functions = bed.Game.winAnimation_!.GetComponent<WinAnimationFunctions>()!;
        // Music may already have started by now, so the check is on the increase.
        var before = bed.Level.Sounds.Count("Music/win");

        functions.WinMusic(star);
        bed.Level.Tick();

        Assert.Equal(starts ? before + 1 : before, bed.Level.Sounds.Count("Music/win"));
    }

    [Fact]
    public void Level_after_won_level_the_win_music_leaves_no_sound_source_behind()
    {
        // Seven levels leave room for five wins, levels 2 to 6, with a next level still there
        // after the last of them.
        using var bed = Ended(levels: 7);
        bed.RunUntilButtonsBack();
        var manager = bed.Level.Manager.SceneObject;
        // The count is taken after the first win, so sources that the first use creates are part
        // of the baseline and only growth per win fails.
        var after1 = manager.Components.Count;

        for (var won = 2; won <= 5; won++)
        {
            bed.Game.PressNextLevelButton();
            bed.Level.RunUntilPlaying();
            bed.Level.Click(bed.Level.Pieces[0]);
            bed.Level.RunUntilEnded();
            Assert.True(bed.Game.winAnimation_!.ActiveSelf);
            bed.RunUntilButtonsBack();
        }

        Assert.Equal(5, bed.Level.Sounds.Count("Music/win"));
        Assert.Equal(after1, manager.Components.Count);
    }

    [Fact]
    public void The_win_sequence_glides_the_camera_down_and_the_bottom_panel_shows_the_next_level_open()
    {
        using var bed = Ended();
        bed.RunUntilButtonsBack();

        var camera = Platform.Render.Camera.Main(bed.Level.Engine.Scenes.Active!)!;
        Assert.True(camera.GetComponent<CameraBehavior>()!.moveCamToEndPosition_);
        Assert.Equal(CameraBehavior.EndY, camera.Transform.Position.Y, 1);
        var next = bed.Game.NextLevelBoton_!;
        Assert.True(next.SceneObject.ActiveSelf);
        // The win has opened level 3, so the lock drawn over the button is hidden.
        Assert.False(next.SceneObject.Find("Lock")!.ActiveSelf);
        Assert.True(bed.Game.triplicarBoton_!.ActiveSelf);
    }

    [Fact]
    public void A_lost_level_shows_only_the_buttons_that_act_on_it()
    {
        using var bed = Ended(win: false);
        bed.Level.Seconds(2f);

        var game = bed.Game;
        Assert.True(game.LoseAnimation_!.ActiveSelf);
        Assert.True(game.bottomEnd_!.ActiveInHierarchy);
        Assert.True(game.RestartBoton_!.SceneObject.ActiveInHierarchy);
        // A loss offers neither the next level nor the triple treasure, so both are switched off
        // and only the restart remains of the three.
        Assert.False(game.NextLevelBoton_!.SceneObject.ActiveSelf);
        Assert.False(game.triplicarBoton_!.ActiveSelf);

        // A restart brings them back for the next result.
        game.PressRestartButton();
        Assert.True(game.triplicarBoton_.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_stands_in_the_middle_when_it_is_the_only_end_button_and_beside_next_on_a_win(bool win)
    {
        using var bed = Ended(win);
        bed.RunUntilButtonsBack();

        var restart = CanvasRects.Of(bed.Game.RestartBoton_!.SceneObject);
        // A lone restart must sit on this line; on a win the two buttons stand on either side of
        // it.
        var middle = DrawList.CanvasWidth / 2f;
        var restartX = restart.Center.X;
        if (!win)
        {
            Assert.Equal(middle, restartX, 1);
            return;
        }
        var next = CanvasRects.Of(bed.Game.NextLevelBoton_!.SceneObject);
        Assert.True(restart.XMax <= middle && next.X >= middle, $"restart {restart} and next {next} do not stand either side of the middle");
        // The distances must match as well: a restart centred 100 pixels left of the middle needs
        // next centred 100 pixels right of it.
        Assert.Equal(middle - restartX, next.Center.X - middle, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_leave_button_stays_clear_of_the_ribbon_of_the_end_panel(bool win)
    {
        using var bed = Ended(win);
        bed.RunUntilButtonsBack();

        var game = bed.Game;
        var panel = (win ? game.winAnimation_ : game.LoseAnimation_)!.Find("Panel")!;
        // The ribbon takes the top 160 px of both panels' pictures (1100 and 800 px tall).
        var rect = CanvasRects.Of(panel);
        // The band is given as a share of the panel's height: 160 of 1100 is about 0.145 on a win,
        // and 160 of 800 is 0.2 on a loss.
        var ribbon = CanvasRects.TopBand(rect, 0f, 160f / (win ? 1100f : 800f));
        var leave = CanvasRects.Of(game.SceneObject.Find("Leave/Levels")!);
        // Empty rectangles would never overlap, so both must have a width for the next check to
        // mean anything.
        Assert.True(leave.Width > 0 && ribbon.Width > 0);
        Assert.False(CanvasRects.Overlap(leave, ribbon), $"the leave button {leave} overlaps the ribbon {ribbon}");
    }

    /// <summary>
    /// Each row after the first breaks one condition: level 2 of 3 is not the last, the last level
    /// is lost, or level 1 holds no star.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, true)]
    [InlineData(3, true, true, false)]
    [InlineData(2, false, true, false)]
    [InlineData(2, true, false, false)]
    public void The_ending_shows_only_after_a_win_of_the_last_level_of_all_with_every_level_won(int levels, bool win, bool firstWon, bool shown)
    {
        using var bed = Ended(win, levels, code: "2");
        var gm = bed.Manager;
        // The win has been decided; whether every level is won counts once the end buttons have risen.
        bed.Level.Levels[0].stars_ = firstWon ? 1 : 0;
        bed.RunUntilButtonsBack();
        bed.Level.Seconds(2f);

        var ending = bed.Game.endingPanel_!;
        Assert.Equal(shown, ending.ActiveSelf);
        if (!shown)
        {
            return;
        }
        // With two levels this reads 3 of 6. The star written straight into level 1 is not in the
        // total, which holds just the three won here.
        Assert.Equal($"Stars: 3 of {levels * 3}", bed.Game.endingStarsText_!.Text);

        // The keys reach its buttons, not the end buttons under it.
        var focus = bed.Level.Engine.Scenes.Active!.FindAll<ButtonFocus>().Single();
        bed.Level.Runner.PressKeys(Key.Tab);
        bed.Level.Tick();
        // The focused button must be a direct child of the card, which rules out the end buttons
        // beneath.
        Assert.Same(ending.Find("Card"), focus.Focused?.SceneObject.Parent);

        // Its own button leaves the end buttons of the last level, still usable, under it.
        bed.Level.Click(ending.Find("Card/Close")!);
        Assert.False(ending.ActiveSelf);
        Assert.True(bed.Game.RestartBoton_!.Interactable);
        bed.Game.PressRestartButton();
        bed.Level.RunUntilPlaying();
        Assert.False(ending.ActiveSelf);
    }

    [Fact]
    public void After_the_last_level_of_a_world_whose_next_world_is_shut_next_is_drawn_locked_and_refuses_with_a_sound()
    {
        // Fifteen forest levels put the first level of the next world at index 15, and level 15 is
        // the last before it.
        using var bed = new VideoBed([.. Fixtures.ForestOf([.. Enumerable.Repeat(Fixtures.SlabUnderContainer, 15)]), (1, "1", Fixtures.SlabUnderContainer)],
            new LevelChoice(0, "15"));
        var level = bed.Level;
        level.Levels[15].status_ = LevelStatus.Locked;
        level.Tick();
        level.RunUntilPlaying();
        level.Click(level.Pieces[0]);
        level.RunUntilEnded();
        bed.RunUntilButtonsBack();

        var next = bed.Game.NextLevelBoton_!;
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.True(next.SceneObject.Find("Lock")!.ActiveSelf);
        Assert.True(next.GetComponent<Platform.UI.Image>()!.Color.A < 1f);
        // Metal hits may have sounded earlier, so the refusal is measured as one more than before
        // the click.
        var refusals = level.Sounds.Count("Sounds/hit_metal");

        level.Click(next.SceneObject);

        Assert.Equal("15", bed.Manager.currentLevel_!.code_);
        Assert.Equal(InGameStatus.ENDING, bed.Manager.inGameStatus_);
        Assert.Equal(refusals + 1, level.Sounds.Count("Sounds/hit_metal"));
    }

    [Fact]
    public void After_the_last_level_of_all_there_is_no_next_button()
    {
        using var bed = Ended(levels: 2);
        bed.RunUntilButtonsBack();
        Assert.False(bed.Game.NextLevelBoton_!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_triple_treasure_offer_is_greyed_and_deaf_until_a_video_loads_then_lit_from_the_next_frame()
    {
        using var bed = Ended();
        bed.RunUntilButtonsBack();
        var triple = bed.Game.triplicarBoton_!;
        var script = triple.GetComponent<TriplicarButtonScript>()!;
        Assert.False(script.isInteractable_);
        Assert.Equal(0.3f, script.img_!.Color.A, 3);
        Assert.Equal(0.3f, script.text_!.Color.A, 3);
        // A press on the greyed offer must not reach the ad network.
        bed.Level.Click(triple);
        Assert.Equal(0, bed.Network.Rewarded.Shows);

        bed.LoadVideo();
        // The button picks up the loaded video on its own update, so one tick has to pass before
        // it lights.
        bed.Level.Tick();

        Assert.True(script.isInteractable_);
        Assert.Equal(1f, script.img_.Color.A);
        bed.Level.Click(triple);
        Assert.Equal(1, bed.Network.Rewarded.Shows);
    }

    [Fact]
    public void A_reward_reported_without_a_video_asked_for_pays_the_last_reward_asked_for()
    {
        using var bed = Ended(video: true);
        var gm = bed.Manager;
        var coins = gm.coins_;

        // Nothing was asked for: the first reward is the triple treasure.
        bed.WatchVideo();
        // The level's coins were paid at the win, so the reward adds twice that amount: 30
        // gathered coins bring 60 more, 90 in all.
        Assert.Equal(coins + 2 * bed.Game.gatheredCoins_, gm.coins_);
        Assert.False(bed.Game.triplicarBoton_!.ActiveSelf);
        Assert.Equal(["VerAnuncio"], bed.Level.EventValues("RewardedVisto"));
        Assert.Contains("RealRewardedRewardUser: TRIPLE_TREASURE", bed.Level.Engine.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void The_unlock_handlers_with_nothing_to_stop_stop_nothing()
    {
        using var bed = Ended();
        var unlock = bed.Game.UnlockedWorldAnimObject_!.GetComponent<UnlockWorldAnimationFunctions>()!;
        var bottom = bed.Game.bottomEnd_!.GetComponent<BottomEndAnimFunctions>()!;

        // Both handlers are called with no unlock pending and no filling sound running, so they
        // must cope with a null source and leave the unlock hidden.
        unlock.StopFillSound();
        bottom.CheckWorldUnlockedAnimation();

        Assert.False(bed.Game.UnlockedWorldAnimObject_.ActiveSelf);
        Assert.Null(unlock.fillAS_);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_a_world_unlocks_the_level_cannot_be_left_and_a_later_win_without_an_unlock_shows_none(bool escape)
    {
        // A gate of one star makes this win open the next world, so an unlock is waiting as soon
        // as the level ends.
        using var bed = Ended(tune: gm => gm.worlds_[1].starsToUnlock_ = 1);
        var gm = bed.Manager;
        var game = bed.Game;
        var level = bed.Level;
        Assert.True(game.playUnlockWorldAnimation_);
        void Leave()
        {
            if (escape)
            {
                level.Runner.PressKeys(Platform.Input.Key.Escape);
                level.Tick();
            }
            else
            {
                level.Click(gm.Layer_Game!.Find("Leave/Levels")!);
            }
        }

        Leave();
        // R is tried too; the status checked below must still be ENDING, so the key may not
        // restart the level either.
        level.Runner.PressKeys(Platform.Input.Key.R);
        level.Seconds(1f);
        Assert.Equal((VorelinLayer.GAME, InGameStatus.ENDING), (gm.activeLayer_, gm.inGameStatus_));
        // The unlock may still be waiting or already be on screen, and either shows that leaving
        // did not cancel it.
        Assert.True(game.UnlockedWorldAnimObject_!.ActiveSelf || game.playUnlockWorldAnimation_, "the unlock was cut short");

        // Once the unlock has ended, the same way out works.
        bed.RunUntilButtonsBack();
        Leave();
        // Both the new layer and the end of the fade are awaited, because another layer change is
        // requested right after.
        for (var i = 0; i < 120 && (gm.activeLayer_ != VorelinLayer.LEVEL_SELECTION || gm.fade_!.ActiveSelf); i++)
        {
            level.Tick();
        }
        Assert.Equal(VorelinLayer.LEVEL_SELECTION, gm.activeLayer_);

        gm.currentLevel_ = level.Levels[2];
        gm.FadeToChangeLayer(ScreenChangeAction.GAME);
        level.Seconds(1f);
        level.RunUntilPlaying();
        level.Click(level.Pieces[0]);
        level.RunUntilEnded();
        // The second attempt has to be a win, or the missing unlock would prove nothing.
        Assert.True(game.gatheredStars_ > 0);
        var unlockShown = false;
        for (var i = 0; i < 600; i++)
        {
            level.Tick();
            unlockShown |= game.UnlockedWorldAnimObject_!.ActiveSelf;
        }
        Assert.False(unlockShown, "the world's unlock played again");
    }

    [Fact]
    public void The_rune_filling_sound_is_heard_for_as_long_as_the_runes_fill_and_ends_when_they_are_full()
    {
        using var bed = Ended(tune: gm => gm.worlds_[1].starsToUnlock_ = 1);
        var unlock = bed.Game.UnlockedWorldAnimObject_!;
        var functions = unlock.GetComponent<UnlockWorldAnimationFunctions>()!;
        var fill = unlock.Find("Gate/Fill")!.GetComponent<Platform.UI.Image>()!;
        for (var i = 0; i < 1200 && functions.fillAS_ == null; i++)
        {
            bed.Level.Tick();
        }
        // The source is kept in a local because the component drops its own reference when the
        // filling ends.
        var source = functions.fillAS_;
        Assert.NotNull(source);

        var silentTicks = 0;
        for (var i = 0; i < 600 && fill.FillAmount < 1f; i++)
        {
            // The sound is checked before each tick while the fill is below full, so a single
            // silent tick is counted.
            silentTicks += Tumblegold.Audio.AudioManager.Instance!.IsManualSoundPlaying(source) ? 0 : 1;
            bed.Level.Tick();
        }
        // One more tick lets the handler that stops the sound run after the fill is complete.
        bed.Level.Tick();

        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(0, silentTicks);
        Assert.Null(functions.fillAS_);
        Assert.DoesNotContain(source, Tumblegold.Audio.AudioManager.Instance!.fxSourcesManual_);
    }

    [Fact]
    public void The_gate_of_a_world_opened_by_the_win_counts_the_stars_up_in_the_pill_of_its_stone_as_its_runes_fill()
    {
        using var bed = Ended(tune: gm => gm.worlds_[1].starsToUnlock_ = 1);
        var gm = bed.Level.Manager;
        for (var i = 0; i < 1200 && !bed.Game.UnlockedWorldAnimObject_!.ActiveSelf; i++)
        {
            bed.Level.Tick();
        }
        Assert.True(bed.Game.UnlockedWorldAnimObject_!.ActiveSelf, "no world opened");

        var counter = bed.Game.UnlockedWorldAnimObject_!.Find("Gate/Counter")!.GetComponent<Platform.UI.Label>()!;
        bed.Level.Tick();
        Assert.Equal("0/1", counter.Text);
        // The loop stops at the first text that differs from 0/1.
        for (var i = 0; i < 600 && bed.Game.UnlockedWorldAnimObject_.ActiveSelf && counter.Text == "0/1"; i++)
        {
            bed.Level.Tick();
        }
        // The count is not capped at the gate's cost: three stars against a cost of one read 3/1.
        Assert.Equal($"{gm.stars_}/1", counter.Text);
    }
}
