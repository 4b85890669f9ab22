using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Core;

/// <summary>
/// The settings panel over home or over a paused level: the sound switch, the language and full screen. It keeps its own
/// labels current, also while the game is paused under it.
/// </summary>
public sealed class SettingsMenu : Component, IRunsWhilePaused
{
    /// <summary>Scene value: the panel.</summary>
    public SceneObject? panel_;

    /// <summary>Scene value: the label naming the language in that language.</summary>
    public Label? languageName_;

    /// <summary>Scene value: the labels saying the sound is on and off; one shows.</summary>
    public SceneObject? soundOn_;

    public SceneObject? soundOff_;

    /// <summary>Scene value: each language by its own name, in <see cref="LanguageCode"/> order.</summary>
    public string[] ownNames_ = [];

    public bool IsOpen => panel_ is { ActiveSelf: true };

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        var gm = GameManager.Instance;
        var index = (int)gm.language_;
        languageName_?.Text = index < ownNames_.Length ? ownNames_[index] : gm.language_.ToString();
        var on = AudioManager.Instance?.GetVolume() ?? true;
        soundOn_?.SetActive(on);
        soundOff_?.SetActive(!on);
    }

    public void Open()
    {
        panel_?.SetActive(true);
        Update();
    }

    public void Close() => panel_?.SetActive(false);

    public void NextLanguage()
    {
        var count = Enum.GetValues<LanguageCode>().Length;
        var gm = GameManager.Instance;
        gm.ChooseLanguage((LanguageCode)(((int)gm.language_ + 1) % count));
        gm.PlayClick();
    }

    public void ToggleSound() => GameManager.Instance.ToggleVolume();

    /// <summary>The same switch as F11; the window does it before its next frame.</summary>
    public void ToggleFullScreen()
    {
        Engine.Display.FullScreenToggleRequested = true;
        GameManager.Instance.PlayClick();
    }
}
