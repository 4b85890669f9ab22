/*
 * Drives the screens through key presses and checks which layer, dialog or world results. Moves
 * between layers and worlds take time, so the tests run the bed until a layer is shown or a
 * transition has passed before they press the next key or check the result.
 */
using Tumblegold.Core;
using Tumblegold.Platform.Input;

namespace Tumblegold.Tests.Screens;

/// <summary>Escape goes one screen back and the arrow keys move the carousel, as a desktop player expects.</summary>
public sealed class KeyboardTests
{
    [Fact]
    public void Escape_leads_back_from_a_level_to_the_selection_then_home_then_asks_before_quitting()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        // The level is set by hand because this test enters the game layer without passing through
        // the selection.
        gm.currentLevel_ = gm.levelLoader_!.levels_[0];
        gm.SetActiveLayer(VorelinLayer.GAME);
        bed.RunUntil(() => !bed.Fade.ActiveSelf);

        bed.Press(Key.Escape);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
        bed.Press(Key.Escape);
        bed.RunUntilShown(VorelinLayer.HOME);

        var quit = gm.Layer_Home!.Find("Quit")!;
        bed.Press(Key.Escape);
        Assert.True(quit.ActiveSelf);
        Assert.False(bed.Engine.QuitRequested);
        bed.Click(quit.Find("Card/quit_no")!);
        Assert.False(quit.ActiveSelf);
        Assert.False(bed.Engine.QuitRequested);

        // The first Escape opens the question again and the second, pressed while it is open,
        // confirms quitting.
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
        bed.Press(Key.Right);
        Assert.Equal(Selector.LevelSelectorStatus.STOPPED, bed.Selector.currentState_);

        gm.SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
        // The carousel starts at the forest with nothing to its left, so this press must leave it
        // at rest.
        bed.Press(Key.Left);
        Assert.Equal(Selector.LevelSelectorStatus.STOPPED, bed.Selector.currentState_);
        bed.Press(Key.Right);
        // Runs a tenth of a second past the transition, so the new world is current when checked.
        bed.RunSeconds(bed.Selector.worldTransitionTime_ + 0.1f);
        Assert.Equal(ZezidaroRezava.ICE, gm.currentWorld_.world_);
        bed.Press(Key.Left);
        bed.RunSeconds(bed.Selector.worldTransitionTime_ + 0.1f);
        Assert.Equal(ZezidaroRezava.FOREST, gm.currentWorld_.world_);
    }
}
