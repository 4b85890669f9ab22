/*
 * Sends Escape, the arrow keys and clicks to a whole game in a ScreensBed and follows the active
 * layer, the quit request, the carousel and the sound. A screen change runs through a fade, so the
 * tests wait with RunUntilShown, or until the fade object is inactive, before the next key that
 * should count. What Escape does depends on both the layer and inGameStatus_, which is why the
 * tests set the status by hand after the level has opened.
 */
using Tumblegold.Core;
using Tumblegold.Platform.Input;

namespace Tumblegold.Tests.Core;

/// <summary>Escape goes one screen back and the arrow keys move the carousel, as a desktop player expects.</summary>
public sealed class KeyboardTests
{
    [Fact]
    public void Escape_leads_back_from_an_ended_level_to_the_selection_then_home_then_asks_before_quitting()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        // The level has to be chosen before the game layer is shown, as SetActiveLayer is told
        // only the layer.
        gm.currentLevel_ = gm.levelLoader_!.levels_[0];
        gm.SetActiveLayer(VorelinLayer.GAME);
        bed.RunUntil(() => !bed.Fade.ActiveSelf);
        // An ended level has nothing to pause, so Escape leaves it at once. With PLAYING the same
        // key would open the pause panel.
        gm.inGameStatus_ = InGameStatus.ENDING;

        bed.Press(Key.Escape);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        bed.Press(Key.Escape);
        bed.RunUntilShown(VorelinLayer.HOME);

        var quit = gm.Layer_Home!.Find("Quit")!;
        // The first Escape on home only opens the question, and the quit request must stay unset
        // until it is answered.
        bed.Press(Key.Escape);
        Assert.True(quit.ActiveSelf);
        Assert.False(bed.Engine.QuitRequested);
        bed.Click(quit.Find("Card/quit_no")!);
        Assert.False(quit.ActiveSelf);
        Assert.False(bed.Engine.QuitRequested);

        // The question was closed with no, so the first Escape opens it again and the second one,
        // pressed while it is open, accepts it.
        bed.Press(Key.Escape);
        bed.Press(Key.Escape);
        Assert.True(bed.Engine.QuitRequested);
    }

    [Fact]
    public void The_arrow_keys_move_the_carousel_as_its_arrows_do_and_only_on_the_selection()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        // The selector exists while home is shown, so its state reveals a key that reached it from
        // the wrong screen.
        bed.Press(Key.Right);
        Assert.Equal(Tumblegold.Selector.LevelSelectorStatus.STOPPED, bed.Selector.currentState_);

        gm.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        // The carousel starts on the forest, its first world, so Left has nowhere to go and must
        // not start a move.
        bed.Press(Key.Left);
        Assert.Equal(Tumblegold.Selector.LevelSelectorStatus.STOPPED, bed.Selector.currentState_);
        bed.Press(Key.Right);
        // The world is read once the slide is over, with a tenth of a second to spare. This also
        // lets the following Left start from a carousel at rest.
        bed.RunSeconds(bed.Selector.worldTransitionTime_ + 0.1f);
        Assert.Equal(ZezidaroRezava.ICE, gm.currentWorld_.world_);
        bed.Press(Key.Left);
        bed.RunSeconds(bed.Selector.worldTransitionTime_ + 0.1f);
        Assert.Equal(ZezidaroRezava.FOREST, gm.currentWorld_.world_);
    }

    [Fact]
    public void Escape_pressed_again_while_the_fade_runs_leaves_the_level_only_once()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        gm.currentLevel_ = gm.levelLoader_!.levels_[0];
        gm.SetActiveLayer(VorelinLayer.GAME);
        bed.RunUntil(() => !bed.Fade.ActiveSelf);
        gm.inGameStatus_ = InGameStatus.PLAYING;

        // Escape during play pauses; leaving from the pause starts the fade the next Escapes must wait for.
        bed.Press(Key.Escape);
        bed.Click(gm.pauseMenu_!.panel_!.Find("Card/pause_levels")!);
        bed.Press(Key.Escape);
        bed.Press(Key.Escape);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);

        // Leaving a level in play counts one trial, so a second Escape that left again during the
        // fade would make this 2.
        Assert.Equal(1, gm.currentLevel_.trials_);
        Assert.Equal(VorelinLayer.LEVEL_SELECTION, gm.activeLayer_);
    }

    [Fact]
    public void The_sound_switch_on_the_home_screen_flips_the_sound_and_shows_its_state()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        var sound = gm.Layer_Home!.Find("Elements/Sound")!;

        // The click flips the sound, and the tick gives the button a frame to change its picture.
        // Assert.Same compares references, so the check relies on LoadSprite returning the same
        // object for the same name.
        bed.Click(sound);
        bed.Tick();
        Assert.False(Tumblegold.Audio.AudioManager.Instance!.GetVolume());
        Assert.Same(bed.Engine.Resources.LoadSprite("UI/Buttons/SoundOff"), sound.GetComponent<Platform.UI.Image>()!.Sprite);

        // A second click has to bring back both the sound and its picture, which shows the button
        // is a switch and not only a mute.
        bed.Click(sound);
        bed.Tick();
        Assert.True(Tumblegold.Audio.AudioManager.Instance.GetVolume());
        Assert.Same(bed.Engine.Resources.LoadSprite("UI/Buttons/SoundOn"), sound.GetComponent<Platform.UI.Image>()!.Sprite);
    }
}
