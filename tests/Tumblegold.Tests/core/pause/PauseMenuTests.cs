/*
 * Opens the first level in a ScreensBed and checks the pause panel, its help card and the keys
 * that work around them. Playing puts the level into plain play and Card finds a button on the
 * panel. The checks read the same few signs: Engine.Paused, the panel's IsOpen, the active layer
 * and the level's trials_, which goes up by one when a level in play is restarted or left. The
 * test of the tutorial builds its bed itself, because Playing overwrites the tutorial status.
 */
using Tumblegold.Core;
using Tumblegold.Platform.Input;
using Tumblegold.Platform.UI;

namespace Tumblegold.Tests.Core;

/// <summary>The pause panel's buttons, the help over it, and the keys that act on each screen and nowhere else.</summary>
public sealed class PauseMenuTests
{
    [Fact]
    public void The_pause_button_opens_the_panel_whose_buttons_resume_restart_and_leave()
    {
        using var bed = Playing();
        var gm = bed.Manager;
        var pause = gm.pauseMenu_!;
        var level = gm.currentLevel_!;

        bed.Click(gm.Layer_Game!.Find("Pause Button/Pause")!);
        Assert.True(pause.IsOpen);
        Assert.True(bed.Engine.Paused);
        // Resume must close the panel and also release the engine, since a closed panel over a
        // stopped engine would leave the game frozen.
        bed.Click(Card(pause, "pause_resume"));
        Assert.False(pause.IsOpen);
        Assert.False(bed.Engine.Paused);

        bed.Click(gm.Layer_Game.Find("Pause Button/Pause")!);
        bed.Click(Card(pause, "pause_restart"));
        Assert.False(bed.Engine.Paused);
        // Restarting gives up the running attempt, so it counts as a trial although the player
        // stays on the game layer.
        Assert.Equal(1, level.trials_);
        Assert.Equal(VorelinLayer.GAME, gm.activeLayer_);

        // The restarted level plays its opening again, and the pause button is wanted only after
        // that. The first level may come back in its tutorial, so either status ends the wait and
        // the next line settles on PLAYING.
        Assert.True(bed.RunUntil(() => gm.inGameStatus_ is InGameStatus.PLAYING or InGameStatus.TUTORIAL, 20f));
        gm.inGameStatus_ = InGameStatus.PLAYING;
        bed.Click(gm.Layer_Game.Find("Pause Button/Pause")!);
        bed.Click(Card(pause, "pause_levels"));
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        // One trial from the restart and one from leaving make two.
        Assert.Equal(2, level.trials_);
    }

    [Fact]
    public void The_question_mark_and_F1_show_the_keys_in_the_players_language_and_Escape_hides_them()
    {
        // The language is forced, so the text compared below does not depend on the locale of the
        // machine.
        using var bed = Playing(language: "DE");
        var pause = bed.Manager.pauseMenu_!;

        bed.Press(Key.P);
        bed.Click(Card(pause, "Help"));
        bed.Tick();
        Assert.True(pause.HelpShown);
        Assert.Equal("Leertaste oder P: Pause", pause.help_!.Find("Card/help_pause")!.GetComponent<Label>()!.Text);
        // Escape closes only what lies on top: the help goes and the pause panel under it stays.
        bed.Press(Key.Escape);
        Assert.False(pause.HelpShown);
        Assert.True(pause.IsOpen);
        bed.Press(Key.F1);
        Assert.True(pause.HelpShown);
        // Space resumes from under the help, so it must take the help away with the panel.
        // Otherwise the card would stay over a running level.
        bed.Press(Key.Space);
        Assert.False(pause.IsOpen);
        Assert.False(pause.HelpShown);
    }

    /// <summary>Each row: a screen, a key, and whether it pauses, restarts (a trial counted) or switches the sound.</summary>
    public static TheoryData<VorelinLayer, InGameStatus, Key, bool, bool, bool> Keys => new()
    {
        { VorelinLayer.HOME, InGameStatus.DO_NOTHING, Key.Space, false, false, false },
        { VorelinLayer.HOME, InGameStatus.DO_NOTHING, Key.R, false, false, false },
        { VorelinLayer.HOME, InGameStatus.DO_NOTHING, Key.M, false, false, true },
        { VorelinLayer.LEVEL_SELECTION, InGameStatus.DO_NOTHING, Key.P, false, false, false },
        { VorelinLayer.LEVEL_SELECTION, InGameStatus.DO_NOTHING, Key.N, false, false, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.Space, true, false, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.P, true, false, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.Escape, true, false, false },
        { VorelinLayer.GAME, InGameStatus.STARTING, Key.P, true, false, false },
        { VorelinLayer.GAME, InGameStatus.STARTING, Key.Escape, true, false, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.R, false, true, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.N, false, false, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.M, false, false, true },
        { VorelinLayer.GAME, InGameStatus.ENDING, Key.Space, false, false, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.Enter, false, false, false },
        { VorelinLayer.GAME, InGameStatus.PLAYING, Key.Tab, false, false, false },
        { VorelinLayer.HOME, InGameStatus.DO_NOTHING, Key.Enter, false, false, false },
    };

    /// <summary>
    /// A row is one key press in one state. HOME with M expects only the sound to change, while
    /// GAME with PLAYING and R expects one trial and no pause. Rows with three false values check
    /// that the key does nothing there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void A_key_acts_only_on_the_screen_where_it_means_something(VorelinLayer layer, InGameStatus status, Key key,
        bool pauses, bool restarts, bool mutes)
    {
        using var bed = Playing();
        var gm = bed.Manager;
        var level = gm.currentLevel_!;
        // Playing already shows the game layer, so only the other rows change it, directly and
        // without a fade. The tick lets the new layer run a frame before the key arrives.
        if (layer != VorelinLayer.GAME)
        {
            gm.SetActiveLayer(layer);
            bed.Tick();
        }
        // Set last, so that the key meets the status of the row and not one left by opening the
        // level or changing the layer.
        gm.inGameStatus_ = status;

        bed.Press(key);

        Assert.Equal(pauses, bed.Engine.Paused);
        Assert.Equal(pauses, gm.pauseMenu_!.IsOpen);
        // Leaving the level would count a trial too, so the zero also rules out a key that walked
        // away from it.
        Assert.Equal(restarts ? 1 : 0, level.trials_);
        // GetVolume is true while the sound is on, hence the negation: a row that mutes expects
        // false.
        Assert.Equal(!mutes, Tumblegold.Audio.AudioManager.Instance!.GetVolume());
        Assert.Equal(layer, gm.activeLayer_);
    }

    [Fact]
    public void Escape_during_the_first_levels_tutorial_pauses_it_and_Escape_again_goes_back_to_the_hand()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.PlayFirstLevel();
        // Pins the starting point: the first level opens in its tutorial, and the rest of the test
        // means nothing without it.
        Assert.Equal(InGameStatus.TUTORIAL, gm.inGameStatus_);
        bed.RunSeconds(1f);

        bed.Press(Key.Escape);
        // Two seconds give a wrongly started fade or screen change time to show itself in the
        // checks below.
        bed.RunSeconds(2f);

        Assert.True(gm.pauseMenu_!.IsOpen);
        Assert.True(bed.Engine.Paused);
        Assert.False(bed.Fade.ActiveSelf);
        Assert.Equal(VorelinLayer.GAME, gm.activeLayer_);
        Assert.Equal(0, gm.currentLevel_!.trials_);

        bed.Press(Key.Escape);
        Assert.False(gm.pauseMenu_.IsOpen);
        Assert.False(bed.Engine.Paused);
        // Resuming must restore TUTORIAL and not PLAYING, or the player would lose the rest of the
        // tutorial.
        Assert.Equal(InGameStatus.TUTORIAL, gm.inGameStatus_);
    }

    [Fact]
    public void N_on_the_win_panel_opens_the_next_level()
    {
        using var bed = Playing();
        var gm = bed.Manager;
        var game = gm.gameBehavior_!;
        // The won level is put together by hand: the second level unlocked, the status at ENDING,
        // and the end panel with its next button shown and enabled. The key table above shows that
        // N does nothing during play.
        gm.levelLoader_!.levels_[1].status_ = Tumblegold.Levels.LevelStatus.Unlocked;
        gm.inGameStatus_ = InGameStatus.ENDING;
        game.bottomEnd_!.SetActive(true);
        game.NextLevelBoton_!.SceneObject.SetActive(true);
        game.NextLevelBoton_.Interactable = true;

        bed.Press(Key.N);

        Assert.Same(gm.levelLoader_.levels_[1], gm.currentLevel_);
    }

    [Fact]
    public void Once_the_level_has_ended_the_pause_button_is_gone_and_a_click_where_it_was_pauses_nothing()
    {
        using var bed = Playing();
        var gm = bed.Manager;
        var button = gm.Layer_Game!.Find("Pause Button/Pause")!;
        // The position is taken while the button is still shown, so the later click can go to the
        // same spot on the canvas rather than to the button object.
        var where = ScreensBed.CanvasCentre(button);
        bed.Tick();
        // Without this the final check would also pass for a button that had never been visible.
        Assert.True(button.ActiveInHierarchy);

        gm.gameBehavior_!.SetEndingStatus();
        bed.Tick();
        bed.Click(where);

        Assert.False(button.ActiveInHierarchy);
        Assert.False(bed.Engine.Paused);
        Assert.False(gm.pauseMenu_!.IsOpen);
    }

    /// <summary>
    /// Takes the name below the card, so "Help" looks up "Card/Help" on the panel.
    /// </summary>
    private static Platform.Scene.SceneObject Card(PauseMenu pause, string name) => pause.panel_!.Find("Card/" + name)!;

    /// <summary>The first level shown and its opening over, as a player meets it.</summary>
    private static ScreensBed Playing(string? language = null)
    {
        // The bed is handed over undisposed, so the caller must hold it with using. A null
        // language passes no override.
        var bed = new ScreensBed(language: language);
        var gm = bed.Manager;
        bed.PlayFirstLevel();
        // PlayFirstLevel stops in the tutorial, and most tests here need ordinary play, so the
        // status is moved on by hand.
        gm.inGameStatus_ = InGameStatus.PLAYING;
        return bed;
    }
}
