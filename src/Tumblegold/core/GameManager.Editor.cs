using Tumblegold.Levels;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Core;

/// <summary>
/// The way into the level editor and out of it, and its test-play: the edited layout played on the game
/// screen as a level of its own, whose result is shown but never stored.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The home screen's "Create".</summary>
    public void PressCreateButton()
    {
        if (activeLayer_ != VorelinLayer.HOME)
        {
            return;
        }
        PlayClick();
        FadeToChangeLayer(ScreenChangeAction.EDITOR);
    }

    /// <summary>A draft chosen on the My levels page: the editor takes it up where it was left.</summary>
    public void EditOwnLevel(string name)
    {
        if (activeLayer_ != VorelinLayer.LEVEL_SELECTION || myLevels_?.Find(name) is not { } level
            || Layer_Editor?.GetComponent<Editor.EditorScreen>() is not { } editor)
        {
            return;
        }
        editor.Open(level);
        PlayClick();
        if (LevelSelector is { } selector)
        {
            selector.DisableAllScrolls();
            selector.interactionEnabled_ = false;
        }
        FadeToChangeLayer(ScreenChangeAction.EDITOR);
    }

    /// <summary>Plays a layout of the editor as a level of <paramref name="world"/>, away from every stored level.</summary>
    /// <param name="solution">Taps the tutorial hand shows one after another, or none.</param>
    public void StartTestPlay(ZezidaroRezava world, string layout, IReadOnlyList<int>? solution = null)
    {
        ArgumentNullException.ThrowIfNull(layout);
        testPlay_ = true;
        gameBehavior_?.shownSolution_ = solution;
        currentWorld_ = GetWorldData(world);
        // Past the catalogue's end, so the win panel offers no next level; a code no shipped level has, so
        // nothing keyed by the level (tries, losses, the last attempt) can meet a shipped one.
        currentLevel_ = new Level
        {
            index_ = levelLoader_?.levels_.Count ?? 0,
            world_ = world,
            code_ = TestPlayCode,
            levelInfo_ = layout,
            status_ = LevelStatus.Unlocked,
        };
        PlayClick();
        FadeToChangeLayer(ScreenChangeAction.GAME);
    }

    /// <summary>The level code a test-play is shown with.</summary>
    public const string TestPlayCode = "*";

    /// <summary>Leaves a test-play for the editor, which shows the layout as it was left.</summary>
    public void BackToEditor()
    {
        if (!testPlay_ || activeLayer_ != VorelinLayer.GAME || fade_ is { ActiveSelf: true })
        {
            return;
        }
        RestorePowerUps();
        StopCountdown();
        inGameStatus_ = InGameStatus.DO_NOTHING;
        PlayClick();
        FadeToChangeLayer(ScreenChangeAction.EDITOR);
    }

    private void ShowEditor()
    {
        testPlay_ = false;
        gameBehavior_?.shownSolution_ = null;
        Layer_Home?.SetActive(false);
        if (Layer_Game is { ActiveSelf: true } game)
        {
            gameBehavior_?.winAnimation_?.SetActive(false);
            gameBehavior_?.LoseAnimation_?.SetActive(false);
            gameBehavior_?.bottomEnd_?.SetActive(false);
            game.SetActive(false);
        }
        Layer_LevelSelector?.SetActive(false);
        Layer_Editor?.SetActive(true);
        AudioManager.Instance?.PlayMusic(introBackgroundMusicClip_, 1f);
    }

    /// <summary>A test-play's end: the stars shown on the win panel, nothing stored, no coins, no offer of more.</summary>
    private void EndTestPlay(Gameplay.Game game, bool lost)
    {
        if (lost)
        {
            AudioManager.Instance?.PlaySound(countdownEnd_FAIL_Clip_, 1f);
            game.LoseAnimation_?.SetActive(true);
            return;
        }
        game.SetGatheredStarsAndCoins();
        AudioManager.Instance?.PlaySound(countdownEnd_SUCCESS_Clip_, 1f);
        game.characterAnimator_?.SetBool("success", true);
        game.triplicarBoton_?.SetActive(false);
        game.ShowWin();
        game.DestroyRemainingPieces();
    }
}
