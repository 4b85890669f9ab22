using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Selector;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Core;

/// <summary>
/// The switch between the three screens, the fade that hides it, and the buttons that lead from screen to
/// screen. A button only asks for a fade: the screen changes when the fade covers it, so a button that
/// checks the screen keeps working on the old one until then.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The clip a fade plays to change screens: cover, switch at full cover, uncover.</summary>
    public const string FadeClip = "FadeInOut";

    /// <summary>Analytics event of a level result or a level left during play.</summary>
    public const string LevelResultEvent = "Nivel Completado";

    public void SetActiveLayer(VorelinLayer layer)
    {
        StopAllRoutines();
        activeLayer_ = layer;
        switch (layer)
        {
            case VorelinLayer.HOME:
                Layer_Editor?.SetActive(false);
                Layer_Home?.SetActive(true);
                Layer_LevelSelector?.SetActive(false);
                Layer_Game?.SetActive(false);
                AudioManager.Instance?.PlayMusic(introBackgroundMusicClip_, 1f);
                break;
            case VorelinLayer.LEVEL_SELECTION:
                ShowLevelSelection();
                break;
            case VorelinLayer.GAME:
                Layer_Home?.SetActive(false);
                Layer_Editor?.SetActive(false);
                Layer_Game?.SetActive(true);
                if (Platform.Render.Camera.Main(Scene) is { } camera)
                {
                    camera.Transform.LocalPosition = camera.Transform.LocalPosition with { Y = 0f };
                }
                break;
            case VorelinLayer.GAMEOVER:
                Layer_Game?.SetActive(false);
                break;
            case VorelinLayer.EDITOR:
                ShowEditor();
                break;
        }
    }

    private void ShowLevelSelection()
    {
        Layer_Home?.SetActive(false);
        if (Layer_Game is { ActiveSelf: true } gameLayer)
        {
            if (gameBehavior_ is { } game)
            {
                game.bottomEnd_?.SetActive(false);
                game.characterAnimator_?.SetBool("success", false);
                if (game.totemAnimator_ != null)
                {
                    game.totemAnimator_.Rebind();
                    game.totemAnimator_.Enabled = false;
                }
                game.winAnimator_?.Rebind();
                game.winAnimation_?.SetActive(false);
            }
            gameLayer.SetActive(false);
            // A level of the player's own was chosen on their page, so leaving it goes back there.
            if (currentLevel_ is { IsOwn: true })
            {
                myLevelsPage_?.Show();
            }
        }
        var selector = LevelSelector;
        if (Layer_LevelSelector is { ActiveSelf: true })
        {
            selector?.Initialize();
        }
        else
        {
            AudioManager.Instance?.StopMusic(true);
            Layer_LevelSelector?.SetActive(true);
        }
        selector?.EnableScroll(currentWorld_.world_);
        SetWorldMusic(currentWorld_);
    }

    /// <summary>The carousel of the selection screen, when the scene has one.</summary>
    public LevelSelector? LevelSelector => Layer_LevelSelector?.GetComponentInChildren<LevelSelector>(includeInactive: true);

    public void FadeToChangeLayer(ScreenChangeAction action)
    {
        action_ = action;
        if (fade_ == null)
        {
            // Without a fade overlay nothing would ever reach full cover; switch at once instead of never.
            ChangeScreenFromFade();
            return;
        }
        fade_.SetActive(true);
        fade_.GetComponent<Platform.Animation.Animation>()?.Play(FadeClip);
        // The screen behind the fade has its art decoded while the fade covers, so it shows whole when it uncovers.
        ScreenFor(action)?.GetComponent<ArtWarmup>()?.Warm();
    }

    private SceneObject? ScreenFor(ScreenChangeAction action) => action switch
    {
        ScreenChangeAction.HOME => Layer_Home,
        ScreenChangeAction.LEVEL_SELECTOR => Layer_LevelSelector,
        ScreenChangeAction.GAME or ScreenChangeAction.NEXT_LEVEL => Layer_Game,
        ScreenChangeAction.EDITOR => Layer_Editor,
        _ => null,
    };

    public void ChangeScreenFromFade()
    {
        switch (action_)
        {
            case ScreenChangeAction.HOME:
                SetActiveLayer(VorelinLayer.HOME);
                break;
            case ScreenChangeAction.LEVEL_SELECTOR:
                SetActiveLayer(VorelinLayer.LEVEL_SELECTION);
                break;
            case ScreenChangeAction.GAME:
                SetActiveLayer(VorelinLayer.GAME);
                break;
            case ScreenChangeAction.EDITOR:
                SetActiveLayer(VorelinLayer.EDITOR);
                break;
        }
    }

    /// <summary>
    /// Refuses without a play button or once the button has been made non-interactable, so a second
    /// press during the 1.0 delay does not start the sequence twice. The button stays alive for
    /// that delay, since its child "PlayPS" is switched on while its image, text and collider are
    /// taken away.
    /// </summary>
    public void PressPlayButton()
    {
        if (activeLayer_ != VorelinLayer.HOME || playButton_ is not { } play)
        {
            return;
        }
        var button = play.Owner.GetComponent<Button>();
        if (button is { Interactable: false })
        {
            return;
        }
        Ads.Ads.Instance?.InitInterstitialAndRewardedSystems();
        AudioManager.Instance?.PlaySound(glassBreakClip_, 1f);
        button?.Interactable = false;
        play.Owner.GetComponent<Image>()?.Enabled = false;
        play.Owner.GetComponent<Rigidbody2D>()?.BodyType = BodyType.Static;
        play.Owner.GetComponent<BoxCollider2D>()?.Enabled = false;
        play.Owner.Find("PlayPS")?.SetActive(true);
        play.Owner.Find("Text")?.GetComponent<Label>()?.Text = "";
        Invoke(GoToLevelSelector, 1.0f);
    }

    public void GoToLevelSelector()
    {
        // Clearing the field with the object keeps PressPlayButton from touching a destroyed
        // button until Home.Restart sets a new one.
        playButton_?.Owner.Destroy();
        playButton_ = null;
        FadeToChangeLayer(ScreenChangeAction.LEVEL_SELECTOR);
    }

    /// <summary>
    /// Refuses during play, so from a level the way home leads through the level selection.
    /// </summary>
    public void PressHomeButton()
    {
        if (activeLayer_ != VorelinLayer.LEVEL_SELECTION)
        {
            return;
        }
        PlayClick();
        FadeToChangeLayer(ScreenChangeAction.HOME);
    }

    public void PressLevelSelectionButton()
    {
        if (activeLayer_ != VorelinLayer.GAME)
        {
            return;
        }
        if (testPlay_)
        {
            BackToEditor();
            return;
        }
        RestorePowerUps();
        StopCountdown();
        if (inGameStatus_ == InGameStatus.PLAYING && currentLevel_ is { IsOwn: false } level)
        {
            level.trials_ += 1;
            levelLoader_?.SaveLevelData((int)level.world_, level.code_, level.status_, level.stars_, level.trials_);
            Ads.FirebaseManager.Instance?.FirebaseEvent(LevelResultEvent,
                string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{(int)level.world_}-{level.code_}-1"));
        }
        PlayClick();
        Invoke(RebindCharacterWithDelay, 0.5f);
        FadeToChangeLayer(ScreenChangeAction.LEVEL_SELECTOR);
    }

    public void RebindCharacterWithDelay() => gameBehavior_?.characterAnimator_?.Rebind();

    public void PressMoreGamesButton()
    {
        if (activeLayer_ == VorelinLayer.HOME)
        {
            OpenLink(moreGamesAndroid);
        }
    }

    public void PressRateButton()
    {
        if (activeLayer_ != VorelinLayer.HOME)
        {
            return;
        }
        PlayClick();
        OpenLink(rateAndroid);
    }

    public void OpenFacebookLink() => OpenLink(facebookLink);

    public void OpenInstagramLink() => OpenLink(instagramLink);

    public void PressAchievementsButton()
    {
        // Answers with the click alone and opens nothing.
        if (activeLayer_ == VorelinLayer.HOME)
        {
            PlayClick();
        }
    }

    /// <summary>There is no ranking on the desktop; the control stays so a later build can give it one.</summary>
    public void PressRankingButton()
    {
    }

    /// <summary>The home screen's sound switch.</summary>
    public void ToggleVolume()
    {
        if (AudioManager.Instance is not { } audio)
        {
            return;
        }
        // Toggled before the click, so the click is played under the new setting.
        audio.ToggleVolume();
        PlayClick();
    }

    public void PlayClick() => AudioManager.Instance?.PlaySound(tick_Clip, 1f);
}
