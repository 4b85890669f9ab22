using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Core;

/// <summary>
/// The settings panel over home or over a paused level: the sound switch, the music and effects volumes, the
/// language, full screen, and the reset of the progress behind a question. It keeps its own labels current, also
/// while the game is paused under it.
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

    /// <summary>Scene value: the marks of each volume bar, one per step, lit up to the volume.</summary>
    public Image[] musicMarks_ = [];

    public Image[] effectsMarks_ = [];

    public Color markLit_ = Color.White;

    public Color markUnlit_ = Color.Black;

    /// <summary>Scene value: the reset entry. It is offered over home only: a level in play holds progress of its own.</summary>
    public SceneObject? reset_;

    /// <summary>Scene value: the question before a reset, on its own layer over the panel.</summary>
    public SceneObject? confirm_;

    /// <summary>Scene value: inside the question, the asking part (yes / no) and the refusal of a store that cannot save.</summary>
    public SceneObject? confirmAsk_;

    public SceneObject? confirmRefused_;

    public bool IsOpen => panel_ is { ActiveSelf: true };

    public bool ConfirmOpen => confirm_ is { ActiveSelf: true };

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
        LightMarks(musicMarks_, gm.MusicVolume);
        LightMarks(effectsMarks_, gm.EffectsVolume);
        reset_?.SetActive(gm.activeLayer_ != VorelinLayer.GAME);
    }

    public void Open()
    {
        panel_?.SetActive(true);
        Update();
    }

    public void Close()
    {
        confirm_?.SetActive(false);
        panel_?.SetActive(false);
    }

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

    public void MusicDown() => GameManager.Instance.StepMusicVolume(-1);

    public void MusicUp() => GameManager.Instance.StepMusicVolume(+1);

    // The click comes after the change, so the player hears the new effects volume.
    public void EffectsDown()
    {
        GameManager.Instance.StepEffectsVolume(-1);
        GameManager.Instance.PlayClick();
    }

    public void EffectsUp()
    {
        GameManager.Instance.StepEffectsVolume(+1);
        GameManager.Instance.PlayClick();
    }

    /// <summary>Asks before a reset; a store that cannot save is told at once, with nothing to confirm.</summary>
    public void AskReset()
    {
        if (!IsOpen)
        {
            return;
        }
        ShowQuestion(refused: Engine.Store.CannotSave);
        GameManager.Instance.PlayClick();
    }

    public void ConfirmReset()
    {
        if (!ConfirmOpen)
        {
            return;
        }
        var gm = GameManager.Instance;
        gm.PlayClick();
        if (gm.ResetProgress())
        {
            confirm_?.SetActive(false);
            return;
        }
        ShowQuestion(refused: true);
    }

    public void CancelReset()
    {
        if (ConfirmOpen)
        {
            confirm_?.SetActive(false);
            GameManager.Instance.PlayClick();
        }
    }

    private void ShowQuestion(bool refused)
    {
        confirmAsk_?.SetActive(!refused);
        confirmRefused_?.SetActive(refused);
        confirm_?.SetActive(true);
    }

    private void LightMarks(Image[] marks, int percent)
    {
        var lit = percent * marks.Length / PlayerSettings.FullVolume;
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i].Color = i < lit ? markLit_ : markUnlit_;
        }
    }
}
