using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The pause button at the top right of the game screen, the pause panel (resume, restart, levels, "?") and
/// the help overlay listing the keys; both are opaque wooden boards like the settings, so they read over a
/// tower in full fall, and their overlays dim and catch every click under them.
/// </summary>
internal static class PauseBuilder
{
    /// <summary>Above the end panels and the leave button, below the fade.</summary>
    public const int PanelOrder = 130;

    public const int HelpOrder = 135;

    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    private static readonly string[] HelpLines =
        ["help_escape", "help_pause", "help_restart", "help_next", "help_mute", "help_fullscreen", "help_arrows", "help_focus", "help_f1"];

    /// <summary>The root holding the pause menu and its overlays; <paramref name="gm"/> learns of it.</summary>
    public static SceneObject Build(Engine engine, GameManager gm)
    {
        var root = new SceneObject("Pause");
        var menu = root.AddComponent(new PauseMenu());
        menu.panel_ = Panel(engine, root, menu);
        menu.help_ = Help(engine, root, menu);
        gm.pauseMenu_ = menu;
        return root;
    }

    /// <summary>The pause button on the game screen, level with the leave button across from it.</summary>
    public static void BuildButton(Engine engine, SceneObject screen, GameManager gm)
    {
        var canvas = new SceneObject("Pause Button", isRect: true);
        canvas.AddComponent(new Canvas { SortingOrder = GameScreenLayout.LeaveOrder });
        canvas.SetParent(screen);
        var button = Ui.Button(canvas, "Pause", new Vector2(-80f, -290f), new Vector2(130f, 130f), Ui.Sprite(engine, "UI/Buttons/Pause"),
            () => gm.pauseMenu_?.Open(), new Vector2(1f, 1f));
        canvas.AddComponent(new PauseButtonShowing { button_ = button.SceneObject });
    }

    private static SceneObject Panel(Engine engine, SceneObject root, PauseMenu menu)
    {
        var wide = Ui.Sprite(engine, "UI/Buttons/Wide");
        var panel = Ui.Overlay(root, "Pause Panel", PanelOrder, Dim);
        var card = Ui.Rect(panel, "Card", Vector2.Zero, new Vector2(760f, 1000f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Pause") });
        Ui.Title(card, "pause_title", new Vector2(0f, 380f), new Vector2(700f, 140f), 90f, Cream);
        TextButton(card, "pause_resume", new Vector2(0f, 210f), menu.Resume, wide);
        TextButton(card, "pause_restart", new Vector2(0f, 70f), menu.Restart, wide);
        TextButton(card, "pause_levels", new Vector2(0f, -70f), menu.LeaveToLevels, wide);
        TextButton(card, "pause_settings", new Vector2(0f, -210f), () => GameManager.Instance.settingsMenu_?.Open(), wide);
        var help = Ui.Button(card, "Help", new Vector2(0f, -370f), new Vector2(120f, 120f), Ui.Sprite(engine, "UI/Buttons/Round"), menu.ToggleHelp);
        // A little above the middle: the button's face stands on its darker base.
        Ui.Label(help.SceneObject, "Mark", new Vector2(0f, 4f), new Vector2(110f, 110f), 72f, Cream, Ui.TitleFont).Text = "?";
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Help(Engine engine, SceneObject root, PauseMenu menu)
    {
        var help = Ui.Overlay(root, "Help", HelpOrder, Dim);
        help.AddComponent(new Button()).OnClick.Add(menu.HideHelp);
        var card = Ui.Rect(help, "Card", Vector2.Zero, new Vector2(960f, 1240f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Help"), RaycastTarget = false });
        Ui.Title(card, "help_title", new Vector2(0f, 520f), new Vector2(860f, 130f), 84f, Cream);
        for (var i = 0; i < HelpLines.Length; i++)
        {
            var line = Ui.Localised(card, HelpLines[i], new Vector2(0f, 360f - i * 100f), new Vector2(860f, 90f), 44f, Cream);
            line.HorizontalAlign = HorizontalAlign.Left;
        }
        Ui.Localised(card, "help_close", new Vector2(0f, -540f), new Vector2(860f, 80f), 36f, Cream);
        help.SetActive(false);
        return help;
    }

    private static void TextButton(SceneObject parent, string code, Vector2 at, Action click, Sprite? face)
    {
        var button = Ui.Button(parent, code, at, new Vector2(520f, 110f), face, click);
        Ui.Localised(button.SceneObject, code, Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);
    }
}
