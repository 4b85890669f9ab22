/*
 * Builds the settings panel and wires its buttons to a SettingsMenu component, which receives the
 * objects it has to change later: the two sound labels, the language name and the panel itself.
 * Build leaves the menu in the game manager's settingsMenu_, where the pause panel's settings
 * button looks for it. The panel starts inactive and shows once the menu is opened.
 */
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Scenes.Settings;

/// <summary>The settings panel: the sound switch, the language by its own name (a click moves to the next), full screen, and back.</summary>
internal static class SettingsBuilder
{
    /// <summary>Above the pause panel and its help, below the fade.</summary>
    public const int PanelOrder = 140;

    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Backing = new(0.12f, 0.09f, 0.05f, 0.55f);

    /// <summary>Each language as its speakers write it, in the order of the game's language codes.</summary>
    private static readonly string[] OwnNames = ["English", "Español", "Français", "Português", "Deutsch", "Italiano"];

    public static SceneObject Build(GameManager gm)
    {
        var root = new SceneObject("Settings");
        // Created before the panel because the buttons below bind its methods. It sits on the root
        // rather than on the panel, so its object stays active while the panel is hidden.
        var menu = root.AddComponent(new SettingsMenu { ownNames_ = OwnNames });
        var panel = new SceneObject("Panel", isRect: true);
        panel.AddComponent(new Canvas { SortingOrder = PanelOrder });
        panel.SetParent(root);
        panel.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.6f) });
        var card = Ui.Rect(panel, "Card", Vector2.Zero, new Vector2(860f, 1100f));
        card.AddComponent(new Image { Color = Backing with { A = 0.92f } });
        Ui.Localised(card, "settings_title", new Vector2(0f, 430f), new Vector2(800f, 140f), 84f, Cream, Ui.TitleFont);

        Ui.Localised(card, "settings_sound", new Vector2(0f, 270f), new Vector2(800f, 80f), 48f, Cream);
        var sound = TextButton(card, "Sound", new Vector2(0f, 170f), menu.ToggleSound);
        // The on and off labels share one spot on the button. The menu gets both objects, and only
        // one may be active at a time or the words overlap.
        menu.soundOn_ = Ui.Localised(sound, "settings_on", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont).SceneObject;
        menu.soundOff_ = Ui.Localised(sound, "settings_off", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont).SceneObject;

        Ui.Localised(card, "settings_language", new Vector2(0f, 30f), new Vector2(800f, 80f), 48f, Cream);
        var language = TextButton(card, "Language", new Vector2(0f, -70f), menu.NextLanguage);
        // A plain label, not a localised one: its text is a language's own name, which is no entry
        // of the text table. It is left unset here for the menu to fill from ownNames_.
        menu.languageName_ = Ui.Label(language, "Name", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);

        var fullScreen = TextButton(card, "Full Screen", new Vector2(0f, -290f), menu.ToggleFullScreen);
        Ui.Localised(fullScreen, "settings_fullscreen", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);

        var back = TextButton(card, "Back", new Vector2(0f, -430f), menu.Close);
        Ui.Localised(back, "settings_back", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);

        menu.panel_ = panel;
        panel.SetActive(false);
        gm.settingsMenu_ = menu;
        return root;
    }

    /// <summary>
    /// Adds no text, unlike the pause panel's helper: the sound button needs two labels and the
    /// language button a plain one, so each caller puts its own on the returned object.
    /// </summary>
    private static SceneObject TextButton(SceneObject parent, string name, Vector2 at, Action click)
    {
        var obj = Ui.Rect(parent, name, at, new Vector2(520f, 110f));
        obj.AddComponent(new Image { Color = Backing });
        obj.AddComponent(new Button()).OnClick.Add(click);
        return obj;
    }
}
