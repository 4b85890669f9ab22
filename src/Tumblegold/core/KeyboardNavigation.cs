using Tumblegold.Platform.Input;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// What a desktop player expects of the keyboard: Escape goes one screen back (a level to the selection, the
/// selection to home, home to a question whether to quit), and the arrow keys move the carousel as its arrows do.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    protected override void Update()
    {
        var gm = GameManager.Instance;
        // A fade takes the pointer until the new screen shows; keys wait as well, or a second Escape would
        // leave the same level twice and count two tries.
        if (gm.fade_ is { ActiveSelf: true })
        {
            return;
        }
        foreach (var key in Engine.Input.KeysPressed)
        {
            switch (key, gm.activeLayer_)
            {
                case (Key.Escape, VorelinLayer.GAME):
                    gm.PressLevelSelectionButton();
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
}
