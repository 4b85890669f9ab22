using System.Numerics;
using Tumblegold.Platform;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>
/// The settings panel: the sound switch, the music and effects volumes in steps, the language by its own name
/// (a click moves to the next), full screen, the reset of the progress behind its question, and back.
/// </summary>
internal static class SettingsBuilder
{
    /// <summary>Above the pause panel and its help, below the fade.</summary>
    public const int PanelOrder = 140;

    /// <summary>The reset's question sits over the panel that asked it.</summary>
    public const int ConfirmOrder = 145;

    private const int VolumeMarks = PlayerSettings.FullVolume / PlayerSettings.VolumeStep;

    private static readonly Color Cream = Color.FromHex("#FFF4D6");
    private static readonly Color Gold = Color.FromHex("#FFD24A");
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The unlit marks of a volume bar: grooves cut into the wood.</summary>
    private static readonly Color Groove = new(0.18f, 0.09f, 0.03f, 0.5f);

    /// <summary>Each language as its speakers write it, in the order of the game's language codes.</summary>
    private static readonly string[] OwnNames = ["English", "Español", "Français", "Português", "Deutsch", "Italiano"];

    public static SceneObject Build(Engine engine, GameManager gm)
    {
        var root = new SceneObject("Settings");
        var menu = root.AddComponent(new SettingsMenu { ownNames_ = OwnNames, markLit_ = Gold, markUnlit_ = Groove });
        var wide = Ui.Sprite(engine, "UI/Buttons/Wide");
        var panel = Ui.Overlay(root, "Panel", PanelOrder, Dim);
        // An opaque board, so nothing of the screen behind shows through the settings.
        var card = Ui.Rect(panel, "Card", Vector2.Zero, new Vector2(860f, 1560f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Settings") });
        Ui.Title(card, "settings_title", new Vector2(0f, 680f), new Vector2(800f, 140f), 84f, Cream);

        Ui.Localised(card, "settings_sound", new Vector2(0f, 560f), new Vector2(800f, 70f), 44f, Cream);
        var sound = TextButton(card, "Sound", new Vector2(0f, 470f), menu.ToggleSound, wide);
        menu.soundOn_ = Ui.Localised(sound, "settings_on", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont).SceneObject;
        menu.soundOff_ = Ui.Localised(sound, "settings_off", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont).SceneObject;

        Ui.Localised(card, "settings_music", new Vector2(0f, 350f), new Vector2(800f, 70f), 44f, Cream);
        menu.musicMarks_ = VolumeRow(engine, card, "Music", 260f, menu.MusicDown, menu.MusicUp);
        Ui.Localised(card, "settings_effects", new Vector2(0f, 140f), new Vector2(800f, 70f), 44f, Cream);
        menu.effectsMarks_ = VolumeRow(engine, card, "Effects", 50f, menu.EffectsDown, menu.EffectsUp);

        Ui.Localised(card, "settings_language", new Vector2(0f, -70f), new Vector2(800f, 70f), 44f, Cream);
        var language = TextButton(card, "Language", new Vector2(0f, -160f), menu.NextLanguage, wide);
        menu.languageName_ = Ui.Label(language, "Name", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);

        var fullScreen = TextButton(card, "Full Screen", new Vector2(0f, -310f), menu.ToggleFullScreen, wide);
        Ui.Localised(fullScreen, "settings_fullscreen", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);

        menu.reset_ = TextButton(card, "Reset", new Vector2(0f, -450f), menu.AskReset, wide);
        Ui.Localised(menu.reset_, "settings_reset", Vector2.Zero, new Vector2(500f, 100f), 46f, Cream, Ui.TitleFont);

        var back = TextButton(card, "Back", new Vector2(0f, -660f), menu.Close, wide);
        Ui.Localised(back, "settings_back", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);

        menu.panel_ = panel;
        Confirm(engine, root, menu);
        panel.SetActive(false);
        gm.settingsMenu_ = menu;
        return root;
    }

    /// <summary>The question before a reset: yes and no, or, when the progress cannot be saved, why not and back.</summary>
    private static void Confirm(Engine engine, SceneObject root, SettingsMenu menu)
    {
        var half = Ui.Sprite(engine, "UI/Buttons/Half");
        var confirm = Ui.Overlay(root, "Reset Question", ConfirmOrder, Dim);
        var card = Ui.Rect(confirm, "Card", Vector2.Zero, new Vector2(860f, 700f));
        card.AddComponent(new Image { Sprite = Ui.Sprite(engine, "UI/Panels/Question") });

        var ask = Ui.Fill(card, "Ask");
        Ui.Localised(ask, "reset_question", new Vector2(0f, 220f), new Vector2(800f, 120f), 60f, Cream, Ui.TitleFont);
        Ui.Localised(ask, "reset_detail", new Vector2(0f, 60f), new Vector2(760f, 180f), 40f, Cream);
        // Red for the answer that cannot be undone.
        var yes = TextButton(ask, "Yes", new Vector2(-200f, -200f), menu.ConfirmReset, Ui.Sprite(engine, "UI/Buttons/HalfRed"), new Vector2(340f, 110f));
        Ui.Localised(yes, "reset_yes", Vector2.Zero, new Vector2(320f, 100f), 50f, Cream, Ui.TitleFont);
        var no = TextButton(ask, "No", new Vector2(200f, -200f), menu.CancelReset, half, new Vector2(340f, 110f));
        Ui.Localised(no, "reset_no", Vector2.Zero, new Vector2(320f, 100f), 50f, Cream, Ui.TitleFont);

        var refused = Ui.Fill(card, "Refused");
        Ui.Localised(refused, "reset_refused", new Vector2(0f, 100f), new Vector2(760f, 260f), 46f, Cream);
        var back = TextButton(refused, "Back", new Vector2(0f, -200f), menu.CancelReset, Ui.Sprite(engine, "UI/Buttons/Wide"));
        Ui.Localised(back, "settings_back", Vector2.Zero, new Vector2(500f, 100f), 50f, Cream, Ui.TitleFont);
        refused.SetActive(false);

        menu.confirm_ = confirm;
        menu.confirmAsk_ = ask;
        menu.confirmRefused_ = refused;
        confirm.SetActive(false);
    }

    /// <summary>A volume as a bar of marks between a minus and a plus button; the marks are returned for the menu to light.</summary>
    private static Image[] VolumeRow(Engine engine, SceneObject card, string name, float y, Action down, Action up)
    {
        var row = Ui.Rect(card, name, new Vector2(0f, y), new Vector2(800f, 110f));
        Ui.Button(row, "Down", new Vector2(-320f, 0f), new Vector2(110f, 110f), Ui.Sprite(engine, "UI/Buttons/Minus"), down);
        Ui.Button(row, "Up", new Vector2(320f, 0f), new Vector2(110f, 110f), Ui.Sprite(engine, "UI/Buttons/Plus"), up);
        const float width = 40f;
        const float gap = 9f;
        var marks = new Image[VolumeMarks];
        for (var i = 0; i < marks.Length; i++)
        {
            var x = (i - (marks.Length - 1) / 2f) * (width + gap);
            // Each mark a little taller than the one before, as a volume rises.
            var height = 36f + i * 5f;
            marks[i] = Ui.Rect(row, "Mark " + i, new Vector2(x, (height - 81f) / 2f), new Vector2(width, height))
                .AddComponent(new Image { RaycastTarget = false });
        }
        return marks;
    }

    /// <summary>A pill button for a label, drawn at its sprite's own size.</summary>
    private static SceneObject TextButton(SceneObject parent, string name, Vector2 at, Action click, Sprite? face, Vector2? size = null) =>
        Ui.Button(parent, name, at, size ?? new Vector2(520f, 110f), face, click).SceneObject;
}
