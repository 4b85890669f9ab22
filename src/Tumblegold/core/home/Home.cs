using System.Numerics;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Core;

/// <summary>
/// The home screen. Its elements are put back where they stood when the screen was made each time the
/// player returns, with a fresh play button, since the last one broke when it was pressed.
/// </summary>
public sealed class Home : Component
{
    /// <summary>The movable elements; entry 0 is the play button.</summary>
    public RectTransform?[] elements_ = [];

    /// <summary>For each element: local x, local y and rotation in degrees, taken on creation.</summary>
    public Vector3[] posRot_ = [];

    public Template? playButtonPrefab_;

    public Transform? elementsContainer_;

    public SceneObject? androidButtons_;

    public SceneObject? iosButtons_;

    public Image? logoImage_;

    public bool dontRestart_;

    /// <summary>Scene value: the question shown before the game closes; Escape again or its yes button quits.</summary>
    public SceneObject? quitPanel_;

    private LanguageCode logoLanguage_;

    protected override void OnCreate()
    {
        posRot_ = new Vector3[elements_.Length];
        for (var j = 0; j < elements_.Length; j++)
        {
            if (elements_[j] is { } element)
            {
                posRot_[j] = new Vector3(element.LocalPosition.X, element.LocalPosition.Y, element.LocalRotation);
            }
        }
        dontRestart_ = true;
        SetLogo();
        SetButtons();
    }

    protected override void OnActivate()
    {
        if (dontRestart_)
        {
            dontRestart_ = false;
            return;
        }
        Restart();
    }

    protected override void Update()
    {
        // The logo carries its tagline in the game's language, so it follows a change of language.
        if (GameManager.Instance is { } gm && gm.language_ != logoLanguage_)
        {
            SetLogo();
        }
    }

    /// <summary>Escape on the home screen: the first press asks, a second one quits.</summary>
    public void AskToQuit()
    {
        if (quitPanel_ is { ActiveSelf: true })
        {
            ConfirmQuit();
            return;
        }
        quitPanel_?.SetActive(true);
    }

    public void ConfirmQuit() => Engine.RequestQuit();

    public void CancelQuit() => quitPanel_?.SetActive(false);

    protected override void OnDeactivate() => CancelQuit();

    public void SetButtons()
    {
        androidButtons_?.SetActive(true);
        iosButtons_?.SetActive(false);
    }

    public void Restart()
    {
        var gm = GameManager.Instance;
        if (playButtonPrefab_ != null && elementsContainer_ != null)
        {
            var play = Scene.Instantiate(playButtonPrefab_, elementsContainer_.Owner);
            play.GetComponent<Button>()?.OnClick.Add(gm.PressPlayButton);
            gm.playButton_ = play.RectTransform;
            if (elements_.Length > 0)
            {
                elements_[0] = play.RectTransform;
            }
        }
        for (var j = 0; j < elements_.Length && j < posRot_.Length; j++)
        {
            if (elements_[j] is { } element)
            {
                element.LocalPosition = new Vector2(posRot_[j].X, posRot_[j].Y);
                element.LocalRotation = posRot_[j].Z;
            }
        }
    }

    private void SetLogo()
    {
        var gm = GameManager.Instance;
        logoLanguage_ = gm.language_;
        if (logoImage_ != null)
        {
            logoImage_.Sprite = Engine.Resources.LoadSprite("Logos/" + gm.language_);
        }
    }
}
