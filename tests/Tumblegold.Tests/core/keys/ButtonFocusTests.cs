/*
 * Presses keys and clicks through a ScreensBed and checks which button holds the keyboard focus
 * afterwards and what Enter does to it. Focus fetches the ButtonFocus component from the running
 * scene, and Path turns the focused button into a readable name for the assertions. The focus
 * starts empty and is dropped again by a mouse click or when a question opens on top, so the
 * position of a button is counted in key presses from the last such moment. Each test builds its
 * own bed and shares no state with the others.
 */
using Tumblegold.Core;
using Tumblegold.Platform.Input;

namespace Tumblegold.Tests.Core;

/// <summary>Tab and the Up and Down arrows move a visible focus over the buttons of whatever is on top; Enter presses it.</summary>
public sealed class ButtonFocusTests
{
    [Fact]
    public void On_the_settings_Tab_and_the_arrows_walk_the_panel_in_reading_order_and_Enter_presses_as_a_click()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        bed.Click(gm.Layer_Home!.Find("Elements/Settings")!);
        var focus = Focus(bed);

        var walked = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // Even turns press Tab and odd turns press Down, so the one walk shows that both keys
            // step to the next button. Ten presses over nine buttons bring the last one back round
            // to Sound.
            bed.Press(i % 2 == 0 ? Key.Tab : Key.Down);
            walked.Add(Path(focus));
        }
        Assert.Equal(["Sound", "Music/Down", "Music/Up", "Effects/Down", "Effects/Up", "Language", "Full Screen", "Reset", "Back", "Sound"], walked);
        Assert.True(focus.frame_!.ActiveSelf, "the focus is not shown");

        // From Sound, Shift+Tab wraps backwards to Back and Up goes one further to Reset, so both
        // backward keys are covered.
        bed.Press(Key.BackTab);
        bed.Press(Key.Up);
        Assert.Equal("Reset", Path(focus));
        bed.Press(Key.Enter);
        Assert.True(gm.settingsMenu_!.ConfirmOpen);
        // The question is on top now: the panel's buttons under it are out of reach.
        bed.Tick();
        Assert.Null(focus.Focused);
        // The focus is empty here, so No is the second button the question offers. Enter on it
        // answers no and closes the question.
        bed.Press(Key.Tab);
        bed.Press(Key.Tab);
        Assert.Equal("Ask/No", Path(focus));
        bed.Press(Key.Enter);
        Assert.False(gm.settingsMenu_.ConfirmOpen);

        // Closing the question leaves the walk to begin again at the top: four steps pass Sound,
        // Music/Down and Music/Up and land on Effects/Down. Enter there takes one step of 10 off
        // the full volume, 100 to 90.
        for (var i = 0; i < 4; i++)
        {
            bed.Press(Key.Down);
        }
        bed.Press(Key.Enter);
        Assert.Equal(90, gm.EffectsVolume);
    }

    [Fact]
    public void Enter_on_the_focused_play_button_leaves_home_as_a_click_does_and_the_mouse_takes_the_focus_away()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.RunUntilShown(VorelinLayer.HOME);
        var focus = Focus(bed);
        // With nothing focused Enter has no button to press, so the home screen must stay.
        bed.Press(Key.Enter);
        Assert.Equal(VorelinLayer.HOME, gm.activeLayer_);

        bed.Press(Key.Tab);
        Assert.NotNull(focus.Focused);
        bed.Click(new System.Numerics.Vector2(540f, 300f));
        Assert.Null(focus.Focused);
        Assert.False(focus.frame_!.ActiveSelf);

        // The limit of ten presses makes a play button that is out of reach fail on the assertion
        // below instead of looping for ever.
        for (var i = 0; i < 10 && focus.Focused?.SceneObject.Name != "Play Button"; i++)
        {
            bed.Press(Key.Tab);
        }
        Assert.Equal("Play Button", focus.Focused?.SceneObject.Name);
        bed.Press(Key.Enter);
        bed.RunUntilShown(VorelinLayer.LEVEL_SELECTION);
    }

    [Fact]
    public void Over_a_paused_level_the_focus_stays_on_the_pause_panel_and_Enter_on_resume_resumes()
    {
        using var bed = new ScreensBed();
        var gm = bed.Manager;
        bed.PlayFirstLevel();
        gm.inGameStatus_ = InGameStatus.PLAYING;
        var focus = Focus(bed);

        bed.Press(Key.P);
        var seen = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            bed.Press(Key.Tab);
            // Buttons sit on a card inside the panel, so the parent of a button's parent is the
            // panel itself. A focus that slipped to the level's own buttons underneath would fail
            // here.
            Assert.True(focus.Focused!.SceneObject.Parent?.Parent == gm.pauseMenu_!.panel_, $"{Path(focus)} is not on the pause panel");
            seen.Add(focus.Focused.SceneObject.Name);
        }
        // Six presses give five different names, so the sixth came back to a button already seen.
        Assert.Equal(5, seen.Count);

        // Tab goes round the panel, so the loop reaches resume from wherever the six presses
        // ended.
        while (focus.Focused!.SceneObject.Name != "pause_resume")
        {
            bed.Press(Key.Tab);
        }
        bed.Press(Key.Enter);
        Assert.False(bed.Engine.Paused);
        Assert.False(gm.pauseMenu_!.IsOpen);
    }

    /// <summary>
    /// Single throws unless exactly one root is named "Keys", so a renamed or doubled root shows up
    /// here first.
    /// </summary>
    private static ButtonFocus Focus(ScreensBed bed) =>
        bed.Engine.Scenes.Active!.Roots.Single(r => r.Name == "Keys").GetComponent<ButtonFocus>()!;

    /// <summary>The focused button's path under its card, as the settings builder names it.</summary>
    private static string Path(ButtonFocus focus)
    {
        var obj = focus.Focused?.SceneObject;
        var names = new List<string>();
        // Climbs from the button to its card and puts each name in front of the ones before: Down
        // inside Music gives "Music/Down". The card's own name is left out, a button outside a
        // card gets its path from the root, and no focus gives an empty string.
        for (; obj != null && obj.Name != "Card"; obj = obj.Parent)
        {
            names.Insert(0, obj.Name);
        }
        return string.Join('/', names);
    }
}
