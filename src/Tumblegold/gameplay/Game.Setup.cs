using System.Collections;
using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Heap;
using Tumblegold.Platform.Render;
using Tumblegold.Texts;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Gameplay;

/// <summary>Setting a level up, the head-up display, the result of a won level and the end buttons.</summary>
public sealed partial class Game
{
    protected override void OnActivate() => InitGame();

    /// <summary>Dresses the scene for the world, builds the current level afresh and starts its opening pan.</summary>
    public void InitGame()
    {
        var gm = Manager;
        var level = gm.currentLevel_;
        if (level == null)
        {
            Engine.Log.Error("No level to start: the game screen was shown before a level was chosen");
            return;
        }
        if (pendingReplay_ == null && !gm.testPlay_)
        {
            Ads.Ads.Instance?.ShowInterstitial();
        }
        SetText(star1_Coinstext_, gm.coins_1_stars_);
        SetText(star2_Coinstext_, gm.coins_2_stars_);
        SetText(star3_Coinstext_, gm.coins_3_stars_);
        SetWorldSprites();
        DeleteLevel();
        // The level falls the same whatever the physics held before: the last level, the one the player left.
        Scene.Physics.StartOver();
        BeginAttempt(level);
        BeginDeadEndWatch();
        EndHint();
        noHintPanel_?.SetActive(false);
        destroyOneTap_ = false;
        goldInside_ = 0;
        goldInGame_ = 0;
        gatheredCoins_ = 0;
        gatheredStars_ = 0;
        alreadyGatheredStars_ = level.stars_;
        if (tutorialHand_ != null)
        {
            tutorialHand_.Destroy();
            tutorialHand_ = null;
        }
        tutorialContainer_?.Owner.SetActive(false);
        // A replay plays its taps without the tutorial's pause in between; the fall is the same either way.
        hasTutorial_ = !level.IsOwn && level.world_ == ZezidaroRezava.FOREST && level.code_ == "1" && level.stars_ == 0 && !Replaying;
        LoadLevel();
        SetHUD();
        if (Camera.Main(Scene) is { } camera)
        {
            if (camera.GetComponent<CameraBehavior>() is { } follow)
            {
                follow.moveCamToEndPosition_ = false;
            }
            var at = camera.Transform.Position;
            camera.Transform.Position = at with { Y = gm.camMinY_ };
        }
        bottomEnd_?.SetActive(false);
        if (totemAnimator_ != null)
        {
            totemAnimator_.Rebind();
            totemAnimator_.Enabled = false;
        }
        triplicarBoton_?.SetActive(true);
        ResetEndSequences();
        LoseAnimator_?.Rebind();
        LoseAnimation_?.SetActive(false);
        winAnimator_?.Rebind();
        ForgetEarnedStars();
        winAnimation_?.SetActive(false);
        characterAnimator_?.SetBool("success", false);
        gm.inCountdown_ = false;
        gm.inGameStatus_ = InGameStatus.STARTING;
        powerUps_?.SetActive(false);
        gm.SetWorldMusic(gm.currentWorld_);
        HeapSettling.AfterSetUp();
    }

    /// <summary>The ground, walls and ornaments of the current world.</summary>
    public void SetWorldSprites()
    {
        var gm = Manager;
        var w = (int)gm.currentWorld_.world_;
        if (groundImage_ != null)
        {
            groundImage_.Sprite = At(gm.groundSprites_, w);
        }
        if (skyImage_ != null)
        {
            skyImage_.Sprite = At(gm.skySprites_, w);
        }
        var wall = At(gm.wallSprites_, w);
        if (leftWallImage_ != null)
        {
            leftWallImage_.Texture = wall;
        }
        if (rightWallImage_ != null)
        {
            rightWallImage_.Texture = wall;
        }
        var details = w < gm.detailSprites_.Length ? gm.detailSprites_[w] : default;
        if (leftDetail_ != null)
        {
            leftDetail_.Sprite = details.left_;
        }
        if (rightDetail_ != null)
        {
            rightDetail_.Sprite = details.right_;
        }
        var forest = gm.currentWorld_.world_ == ZezidaroRezava.FOREST;
        leftDetailFOREST_?.SceneObject.SetActive(forest);
        rightDetailFOREST_?.SceneObject.SetActive(forest);
    }

    /// <summary>The thresholds still to beat, ticks on the stars already held, the level label and the coins.</summary>
    public void SetHUD()
    {
        var gm = Manager;
        var a = alreadyGatheredStars_;
        SetText(S1_text_, a >= 1 ? null : gm.neededGold_S1);
        SetText(S2_text_, a >= 2 ? null : gm.neededGold_S2);
        SetText(S3_text_, a >= 3 ? null : gm.neededGold_S3);
        tick_Star_1?.SetActive(a >= 1);
        tick_Star_2?.SetActive(a >= 2);
        tick_Star_3?.SetActive(a >= 3);
        if (levelLabelText_ != null)
        {
            levelLabelText_.Text = gm.testPlay_ ? Text("create") : gm.currentLevel_ is { IsOwn: true } own ? own.ownName_ : Text("level") + ": " + gm.currentLevel_?.code_;
        }
        if (worldLabelText_ != null && gm.currentLevel_ is { } level)
        {
            worldLabelText_.Text = Text("world_" + ((int)level.world_ + 1).ToString(CultureInfo.InvariantCulture));
        }
        SetText(coinLabelText_, gm.coins_);
        HomeBoton_?.GetComponent<Platform.UI.Image>()?.Sprite = gm.testPlay_ ? editorSprite_ : levelsSprite_;
        SetUpPowerUps();
        UpdateGameInfo();
    }

    /// <summary>The number and name of a world just unlocked, for the world-unlock sequence.</summary>
    public void SetAnimationTexts(int worldIndex)
    {
        var n = (worldIndex + 1).ToString(CultureInfo.InvariantCulture);
        if (worldNumberText_ != null)
        {
            worldNumberText_.Text = Text("world") + " " + n;
        }
        if (worldNameText_ != null)
        {
            worldNameText_.Text = Text("world_" + n);
        }
    }

    public void DisableButtons() => SetEndButtonsInteractable(false);

    public void EnableButtons() => SetEndButtonsInteractable(true);

    /// <summary>The stars and coins of a won level from the gold inside the container.</summary>
    public void SetGatheredStarsAndCoins()
    {
        var gm = Manager;
        gatheredStars_ = Math.Max(1, StarsFor(goldInside_));
        gatheredCoins_ = gatheredStars_ switch { 3 => gm.coins_3_stars_, 2 => gm.coins_2_stars_, _ => gm.coins_1_stars_ };
    }

    /// <summary>The stars that <paramref name="gold"/> pieces inside the container give when the countdown runs out; 0 is a lost level.</summary>
    public int StarsFor(int gold)
    {
        var gm = Manager;
        return gold >= gm.neededGold_S3 ? 3 : gold >= gm.neededGold_S2 ? 2 : gold >= gm.neededGold_S1 ? 1 : 0;
    }

    /// <summary>Breaks every piece still whole, static ones too.</summary>
    public void DestroyRemainingPieces()
    {
        if (pieceContainer_ == null)
        {
            return;
        }
        foreach (var child in pieceContainer_.Owner.Children.ToArray())
        {
            if (child.GetComponent<Piece>() is { enabled_: true } piece)
            {
                piece.DestroyCompletely();
            }
        }
    }

    public void PressRestartButton()
    {
        var gm = Manager;
        if (Replaying && gm.inGameStatus_ != InGameStatus.ENDING)
        {
            return;
        }
        gm.RestorePowerUps();
        gm.StopCountdown();
        if (gm.inGameStatus_ == InGameStatus.PLAYING && gm.currentLevel_ is { IsOwn: false } level && !gm.testPlay_)
        {
            // An abandoned attempt counts as a lost one.
            level.trials_ = Math.Min(level.trials_ + 1, LevelProgress.MaxTrials);
            gm.levelLoader_?.SaveLevelData((int)level.world_, level.code_, level.status_, level.stars_, level.trials_);
            Ads.FirebaseManager.Instance?.FirebaseEvent("Nivel Completado",
                string.Create(CultureInfo.InvariantCulture, $"{(int)level.world_}-{level.code_}-0"));
        }
        AudioManager.Instance?.PlaySound(gm.tick_Clip, 1f);
        InitGame();
    }

    /// <summary>
    /// At the end of a level, goes on to the next record of the catalogue. The last record has none, and a
    /// next level still locked (the next world's first level behind its star gate) is not opened by it.
    /// </summary>
    public void PressNextLevelButton()
    {
        var gm = Manager;
        if (gm.activeLayer_ != VorelinLayer.GAME || gm.inGameStatus_ != InGameStatus.ENDING
            || gm.currentLevel_ is not { IsOwn: false } level || gm.levelLoader_ is not { } loader)
        {
            return;
        }
        if (level.index_ >= loader.levels_.Count - 1)
        {
            return;
        }
        var next = loader.levels_[level.index_ + 1];
        if (next.status_ != LevelStatus.Unlocked)
        {
            // The button is drawn locked; a press still gets an answer, so it does not feel broken.
            AudioManager.Instance?.PlaySound(gm.Hit_Metal_Clip_, 1f);
            return;
        }
        gm.currentLevel_ = next;
        gm.currentWorld_ = gm.GetWorldData(next.world_);
        InitGame();
        AudioManager.Instance?.PlaySound(gm.tick_Clip, 1f);
    }

    /// <summary>Plays a clip as the music one frame later.</summary>
    public IEnumerator PlayMusicCoroutined(AudioClip? clip)
    {
        yield return null;
        AudioManager.Instance?.PlayMusic(clip, 1f);
    }

    private void SetEndButtonsInteractable(bool interactable)
    {
        if (triplicarBoton_?.GetComponent<Platform.UI.Button>() is { } triple)
        {
            triple.Interactable = interactable;
        }
        foreach (var button in new[] { HomeBoton_, RestartBoton_, NextLevelBoton_ })
        {
            if (button != null)
            {
                button.Interactable = interactable;
            }
        }
        // The replay row rests with the end buttons while a world's gate opens over them.
        foreach (var button in replayButtons_?.GetComponentsInChildren<Platform.UI.Button>(includeInactive: true) ?? [])
        {
            button.Interactable = interactable;
        }
    }

    private static string Text(string code) =>
        GameTextsContainer.Instance?.texts_.GetText(Manager.language_, code) ?? code;

    private static void SetText(Platform.UI.Label? label, int? value)
    {
        if (label != null)
        {
            label.Text = value?.ToString(CultureInfo.InvariantCulture) ?? "";
        }
    }

    private static Sprite? At(Sprite?[] sprites, int index) => index < sprites.Length ? sprites[index] : null;
}
