/*
 * Builds the pause button, the pause panel and the help overlay as scene objects, and wires their
 * clicks to one PauseMenu component that holds the two overlays. Build makes the menu and leaves
 * it in the game manager's pauseMenu_. BuildButton puts a button on a given screen that reads that
 * field when clicked. The panel and the help both start inactive, so nothing shows until the
 * menu's methods are called.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Scenes.Game;

/// <summary>
/// The pause button at the top right of the game screen, the pause panel (resume, restart, levels, "?") and
/// the help overlay listing the keys; both overlays dim and catch every click under them.
/// </summary>
internal static class PauseBuilder
{
    /// <summary>Above the end panels and the leave button, below the fade.</summary>
    public const int PanelOrder = 130;

    /// <summary>
    /// Above PanelOrder, because the help is opened from the pause panel and has to cover it.
    /// </summary>
    public const int HelpOrder = 135;

    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Backing = new(0.12f, 0.09f, 0.05f, 0.55f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    private static readonly string[] HelpLines =
        ["help_escape", "help_pause", "help_restart", "help_next", "help_mute", "help_fullscreen", "help_arrows", "help_focus", "help_f1"];

    /// <summary>The root holding the pause menu and its overlays; <paramref name="gm"/> learns of it.</summary>
    public static SceneObject Build(GameManager gm)
    {
        // The menu has to exist before its overlays, since their buttons take its methods as click
        // handlers. It sits on the root, which stays active while both overlays are hidden.
        var root = new SceneObject("Pause");
        var menu = root.AddComponent(new PauseMenu());
        menu.panel_ = Panel(root, menu);
        menu.help_ = Help(root, menu);
        gm.pauseMenu_ = menu;
        return root;
    }

    /// <summary>The pause button on the game screen, level with the leave button across from it.</summary>
    public static void BuildButton(Engine engine, SceneObject screen, GameManager gm)
    {
        var canvas = new SceneObject("Pause Button", isRect: true);
        canvas.AddComponent(new Canvas { SortingOrder = GameScreenLayout.LeaveOrder });
        canvas.SetParent(screen);
        // The menu is looked up at click time, so this may run before Build; until pauseMenu_ is
        // set a click does nothing.
        var button = Ui.Button(canvas, "Pause", new Vector2(-80f, -290f), new Vector2(130f, 130f), Ui.Sprite(engine, "UI/Buttons/Pause"),
            () => gm.pauseMenu_?.Open(), new Vector2(1f, 1f));
        canvas.AddComponent(new PauseButtonShowing { button_ = button.SceneObject });
    }

    private static SceneObject Panel(SceneObject root, PauseMenu menu)
    {
        var panel = Ui.Overlay(root, "Pause Panel", PanelOrder, Dim);
        var card = Ui.Rect(panel, "Card", Vector2.Zero, new Vector2(760f, 1000f));
        card.AddComponent(new Image { Color = Backing with { A = 0.9f } });
        Ui.Localised(card, "pause_title", new Vector2(0f, 380f), new Vector2(700f, 140f), 90f, Cream, Ui.TitleFont);
        // The four text buttons are 140 apart and 110 high, which leaves a gap of 30 between
        // neighbours.
        TextButton(card, "pause_resume", new Vector2(0f, 210f), menu.Resume);
        TextButton(card, "pause_restart", new Vector2(0f, 70f), menu.Restart);
        TextButton(card, "pause_levels", new Vector2(0f, -70f), menu.LeaveToLevels);
        // The settings menu is found at click time too, so it may be built after this panel; while
        // there is none the click does nothing.
        TextButton(card, "pause_settings", new Vector2(0f, -210f), () => GameManager.Instance.settingsMenu_?.Open());
        var help = Ui.Rect(card, "Help", new Vector2(0f, -370f), new Vector2(120f, 120f));
        help.AddComponent(new Image { Color = Backing });
        help.AddComponent(new Button()).OnClick.Add(menu.ToggleHelp);
        Ui.Label(help, "Mark", Vector2.Zero, new Vector2(110f, 110f), 72f, Cream, Ui.TitleFont).Text = "?";
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Help(SceneObject root, PauseMenu menu)
    {
        var help = Ui.Overlay(root, "Help", HelpOrder, Dim);
        // The button covers the whole overlay, so a click anywhere on it closes the help.
        help.AddComponent(new Button()).OnClick.Add(menu.HideHelp);
        var card = Ui.Rect(help, "Card", Vector2.Zero, new Vector2(960f, 1240f));
        // The card takes no clicks itself, otherwise it would stop those meant for the closing
        // button behind it.
        card.AddComponent(new Image { Color = Backing with { A = 0.95f }, RaycastTarget = false });
        Ui.Localised(card, "help_title", new Vector2(0f, 520f), new Vector2(900f, 130f), 84f, Cream, Ui.TitleFont);
        for (var i = 0; i < HelpLines.Length; i++)
        {
            // Nine lines run from y = 360 down to 360 - 8 * 100 = -440. A tenth would land at
            // -540, on top of the closing hint.
            var line = Ui.Localised(card, HelpLines[i], new Vector2(0f, 360f - i * 100f), new Vector2(900f, 90f), 44f, Cream);
            line.HorizontalAlign = HorizontalAlign.Left;
        }
        Ui.Localised(card, "help_close", new Vector2(0f, -540f), new Vector2(900f, 80f), 36f, Cream);
        help.SetActive(false);
        return help;
    }


    /// <summary>
    /// The code serves both as the object's name and as the key of its localised text.
    /// </summary>
    private static void TextButton(SceneObject parent, string code, Vector2 at, Action click)
    {
        var obj = Ui.Rect(parent, code, at, new Vector2(520f, 110f));
        obj.AddComponent(new Image { Color = Backing });
        obj.AddComponent(new Button()).OnClick.Add(click);
        Ui.Localised(obj, code, Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);
    }
}
