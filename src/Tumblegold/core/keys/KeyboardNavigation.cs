using Tumblegold.Platform.Input;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// What a desktop player expects of the keyboard. Escape goes one screen back (a level in play to its pause,
/// an ended level to the selection, the selection to home, the editor to home, home to a question whether to quit); Space or P pause; Escape closes the settings;
/// E leaves a test-play for the editor (the editor reads its own keys, see EditorScreen);
/// R restarts a level, N opens the next one from the win panel, M switches the sound, F1 shows the keys;
/// Escape closes the player's levels page over the selection, or the question on it;
/// the arrow keys move the carousel as its arrows do; Tab and Enter reach every button. A key does nothing where it
/// has no meaning.
/// </summary>
public sealed class KeyboardNavigation : Component, IRunsWhilePaused
{
    /// <summary>Scene value: the focus that Tab, the Up and Down arrows and Enter move over the buttons.</summary>
    public ButtonFocus? focus_;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        // A fade takes the pointer until the new screen shows; keys wait as well, or a second Escape would
        // leave the same level twice and count two tries.
        if (gm.fade_ is { ActiveSelf: true })
        {
            return;
        }
        // A full-screen ad owns the screen: a key under it would pause, restart or leave the level it covers.
        if (Engine.FullScreenAdShowing)
        {
            return;
        }
        foreach (var key in Engine.Input.KeysPressed)
        {
            if (gm.myLevelsPage_?.TakesKey(key) == true || MovesFocus(key))
            {
                continue;
            }
            if (gm.settingsMenu_ is { IsOpen: true } settings)
            {
                OverSettings(gm, settings, key);
            }
            else if (gm.pauseMenu_ is { IsOpen: true } pause)
            {
                WhilePaused(gm, pause, key);
            }
            else
            {
                OnScreen(gm, key);
            }
        }
    }

    /// <summary>Tab and Shift+Tab, the Up and Down arrows (every panel is a list) and Enter, wherever there are buttons.</summary>
    private bool MovesFocus(Key key)
    {
        switch (key)
        {
            case Key.Tab or Key.Down:
                focus_?.Step(+1);
                return true;
            case Key.BackTab or Key.Up:
                focus_?.Step(-1);
                return true;
            case Key.Enter:
                focus_?.PressFocused();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The settings panel sits over whatever opened it; Escape goes back to that.</summary>
    private static void OverSettings(GameManager gm, SettingsMenu settings, Key key)
    {
        switch (key)
        {
            case Key.Escape when settings.ConfirmOpen:
                settings.CancelReset();
                break;
            case Key.Escape:
                settings.Close();
                break;
            case Key.M:
                gm.ToggleVolume();
                break;
        }
    }

    private static void WhilePaused(GameManager gm, PauseMenu pause, Key key)
    {
        switch (key)
        {
            case Key.Escape when pause.HelpShown:
            case Key.F1:
                pause.ToggleHelp();
                break;
            case Key.Escape or Key.Space or Key.P:
                pause.Resume();
                break;
            case Key.R:
                pause.Restart();
                break;
            case Key.E when gm.testPlay_:
                pause.Resume();
                gm.BackToEditor();
                break;
            case Key.M:
                gm.ToggleVolume();
                break;
        }
    }

    private static void OnScreen(GameManager gm, Key key)
    {
        if (key == Key.M)
        {
            gm.ToggleVolume();
            return;
        }
        if (key == Key.F1 || (key == Key.Escape && gm.pauseMenu_ is { HelpShown: true }))
        {
            gm.pauseMenu_?.ToggleHelp();
            return;
        }
        switch (key, gm.activeLayer_)
        {
            // A test-play goes back to the editor at any moment, paused or not, with the layout as it was left.
            case (Key.E, VorelinLayer.GAME) when gm.testPlay_:
                gm.BackToEditor();
                break;
            case (Key.Escape, VorelinLayer.EDITOR):
                gm.Layer_Editor?.GetComponent<Editor.EditorScreen>()?.AskToLeave();
                break;
            // Escape pauses wherever the pause button shows (the opening pan and the tutorial too), so a player
            // reaching for it is never thrown out of a level; once the level has ended it leaves.
            case (Key.Escape or Key.Space or Key.P, VorelinLayer.GAME) when PauseMenu.CanPause(gm):
                gm.pauseMenu_?.Open();
                break;
            // The keys stand for the end buttons, so they wait with them while a world unlocks.
            case (Key.Escape, VorelinLayer.GAME) when gm.gameBehavior_?.HomeBoton_ is not { Interactable: false }:
                gm.PressLevelSelectionButton();
                break;
            case (Key.R, VorelinLayer.GAME) when gm.inGameStatus_ is InGameStatus.PLAYING or InGameStatus.ENDING
                && gm.gameBehavior_?.RestartBoton_ is not { Interactable: false }:
                gm.gameBehavior_?.PressRestartButton();
                break;
            case (Key.N, VorelinLayer.GAME) when gm.gameBehavior_?.NextLevelBoton_ is { Interactable: true } next
                && next.SceneObject.ActiveInHierarchy:
                gm.gameBehavior_.PressNextLevelButton();
                break;
            case (Key.Escape, VorelinLayer.LEVEL_SELECTION):
                gm.PressHomeButton();
                break;
            case (Key.Escape, VorelinLayer.HOME):
                gm.Layer_Home?.GetComponent<Home>()?.AskToQuit();
                break;
            case (Key.Left, VorelinLayer.LEVEL_SELECTION):
                gm.LevelSelector?.PressPreviousWorldButton();
                break;
            case (Key.Right, VorelinLayer.LEVEL_SELECTION):
                gm.LevelSelector?.PressNextWorldButton();
                break;
        }
    }
}
