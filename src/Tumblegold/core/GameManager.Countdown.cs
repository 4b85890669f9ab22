using System.Globalization;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Core;

/// <summary>The opening camera pan, the last-chance countdown, and the result of a level with what it unlocks.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The pan closes only a fraction of the gap per frame and would not land exactly, so a gap
    /// below this counts as arrived.
    /// </summary>
    private const float PanDoneDistance = 1.0f;
    private const float DefaultCamSpeed = 10.0f;

    protected override void Update()
    {
        if (activeLayer_ != VorelinLayer.GAME || gameBehavior_ == null)
        {
            return;
        }
        switch (inGameStatus_)
        {
            case InGameStatus.STARTING:
                PanTowardsContainer(gameBehavior_);
                break;
            case InGameStatus.PLAYING:
                if (gameBehavior_.FindDeadEnd() is not DeadEnd.None and var deadEnd)
                {
                    gameBehavior_.deadEnd_ = deadEnd;
                    EndAttempt(gameBehavior_, lost: true);
                }
                else if (inCountdown_)
                {
                    AdvanceCountdown(gameBehavior_);
                }
                break;
        }
    }

    /// <summary>
    /// Moves the camera by 1/(2 × speed) of the remaining gap each frame, so it slows near the
    /// target. At the default speed of 10 a gap of 20 moves it by 1; a larger value makes the pan
    /// slower.
    /// </summary>
    private void PanTowardsContainer(Game game)
    {
        if (Camera.Main(Scene) is not { } camera)
        {
            return;
        }
        var target = Math.Clamp(camEndY_, camMinY_, camMaxY_);
        var position = camera.Transform.LocalPosition;
        var d = target - position.Y;
        var speed = camera.GetComponent<CameraBehavior>()?.camSpeed_ ?? DefaultCamSpeed;
        camera.Transform.LocalPosition = position with { Y = position.Y + d / (2f * speed) };
        // The gap is signed and taken before this frame's move, so a camera already at or above
        // the target ends the pan at once.
        if (d < PanDoneDistance)
        {
            game.SetPlayingStatus();
        }
    }

    private void AdvanceCountdown(Game game)
    {
        var remaining = countdownTime_ - (float)(Engine.Clock.Time - countdownStartTime_);
        if (remaining > 0f)
        {
            var n = (int)MathF.Ceiling(remaining);
            if (n < timeToShow)
            {
                timeToShow = n;
                ShowContdownNumber(n);
            }
            return;
        }
        EndAttempt(game, lost: game.goldInside_ < neededGold_S1);
    }

    /// <summary>The container touched the ground: the countdown starts over, whatever was left of it.</summary>
    public void StartCountdown()
    {
        if (inCountdown_)
        {
            DestroyPreviousCountDown();
        }
        countdownStartTime_ = Engine.Clock.Time;
        // Starts above the countdown's numbers, so its first frame already counts as a drop and
        // shows one.
        timeToShow = 1000;
        inCountdown_ = true;
    }

    /// <summary>Ends a countdown without a result and removes its numbers.</summary>
    public void StopCountdown()
    {
        inCountdown_ = false;
        DestroyPreviousCountDown();
    }

    private void DestroyPreviousCountDown()
    {
        if (CountdownContainer_ == null)
        {
            return;
        }
        foreach (var number in CountdownContainer_.Owner.Children)
        {
            number.Destroy();
        }
    }

    private void ShowContdownNumber(int number)
    {
        if (countdownNumberPrefab_ == null || CountdownContainer_ == null)
        {
            return;
        }
        var shown = Scene.Instantiate(countdownNumberPrefab_, CountdownContainer_.Owner);
        AudioManager.Instance?.PlaySound(countdownTickClip_, 1f);
        if (shown.GetComponentInChildren<Image>(includeInactive: true) is { } image && number >= 0 && number < numberSprites.Length)
        {
            image.Sprite = numberSprites[number];
        }
    }

    /// <summary>The countdown has run out, or the attempt came to a dead end: the result, shown, stored and sent.</summary>
    private void EndAttempt(Game game, bool lost)
    {
        game.SetEndingStatus();
        inCountdown_ = false;
        AudioManager.Instance?.StopMusic(true);
        game.powerUps_?.SetActive(false);
        if (game.Replaying)
        {
            game.ShowReplayResult(lost);
            return;
        }
        if (testPlay_)
        {
            EndTestPlay(game, lost);
            return;
        }
        var level = currentLevel_!;
        if (lost)
        {
            AudioManager.Instance?.PlaySound(countdownEnd_FAIL_Clip_, 1f);
            game.LoseAnimation_?.SetActive(true);
            if (!level.IsOwn)
            {
                level.trials_ = Math.Min(level.trials_ + 1, LevelProgress.MaxTrials);
                levelLoader_?.SaveLevelData((int)level.world_, level.code_, level.status_, level.stars_, level.trials_);
            }
            SendLevelResult(level, won: false);
            game.KeepAttempt();
            return;
        }
        LevelCleared();
        AudioManager.Instance?.PlaySound(countdownEnd_SUCCESS_Clip_, 1f);
        game.characterAnimator_?.SetBool("success", true);
        game.ShowWin();
        game.DestroyRemainingPieces();
        SendLevelResult(level, won: true);
        game.KeepAttempt();
    }

    // The event counts results of the catalogue's levels; the player's own levels are theirs alone.
    private static void SendLevelResult(Level level, bool won)
    {
        if (!level.IsOwn)
        {
            Ads.FirebaseManager.Instance?.FirebaseEvent("Nivel Completado",
                string.Create(CultureInfo.InvariantCulture, $"{(int)level.world_}-{level.code_}-{(won ? 1 : 0)}"));
        }
    }

    /// <summary>A won level: coins, the best stars and their total, at most one world, and the next level.</summary>
    public void LevelCleared()
    {
        var game = gameBehavior_!;
        var level = currentLevel_!;
        if (level.IsOwn)
        {
            OwnLevelCleared(game, level);
            return;
        }
        // Coins, the level's entry, the total and whatever opens are one commit: a crash keeps all or none.
        using var result = Engine.Store.Batch();
        // A won level is open, also one played past its lock: a later loss saves the status held here.
        level.status_ = LevelStatus.Unlocked;
        RestorePowerUps();
        game.SetGatheredStarsAndCoins();
        AddCoins(game.gatheredCoins_);
        if (game.coinLabelText_ != null)
        {
            game.coinLabelText_.Text = coins_.ToString(CultureInfo.InvariantCulture);
        }

        if (level.stars_ < game.gatheredStars_)
        {
            stars_ += game.gatheredStars_ - level.stars_;
            Engine.Store.SetInt(PP_Stars, stars_);
            UnlockNextWorld(game);
            level.stars_ = game.gatheredStars_;
            levelLoader_?.SaveLevelData((int)currentWorld_.world_, level.code_, LevelStatus.Unlocked, game.gatheredStars_, level.trials_);
        }

        UnlockNextLevel(level);
    }

    private void UnlockNextWorld(Game game)
    {
        // Index in levels_ where the levels of worlds_[i] begin, which relies on both following
        // the same order: after worlds of 20 and 15 levels the third begins at 35.
        var first = 0;
        for (var i = 0; i < worlds_.Length; i++)
        {
            var world = worlds_[i];
            if (world.world_ > currentWorld_.world_ && !world.unlocked_ && stars_ >= world.starsToUnlock_)
            {
                if (levelLoader_ is { } loader && first < loader.levels_.Count)
                {
                    loader.levels_[first].status_ = LevelStatus.Unlocked;
                    loader.SaveLevelData((int)world.world_, "1", LevelStatus.Unlocked, 0, 0);
                }
                game.SetAnimationTexts(i);
                // The store receives only the world's first level; LoadStoredProgress opens the
                // world itself again from the star total.
                worlds_[i].unlocked_ = true;
                game.DisableButtons();
                game.playUnlockWorldAnimation_ = true;
                return;
            }
            first += world.levelAmount_;
        }
    }

    private void UnlockNextLevel(Level level)
    {
        // Code "7" in a world of 20 levels opens the entry after it and saves that as "8"; code
        // "20", or one that is not a number, opens nothing.
        if (levelLoader_ is not { } loader
            || !int.TryParse(level.code_, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c)
            || c >= currentWorld_.levelAmount_
            || level.index_ + 1 >= loader.levels_.Count)
        {
            return;
        }
        var next = loader.levels_[level.index_ + 1];
        // Saving an already open level below would overwrite its stored stars and trials with 0.
        if (next.status_ == LevelStatus.Unlocked)
        {
            return;
        }
        next.status_ = LevelStatus.Unlocked;
        loader.SaveLevelData((int)currentWorld_.world_, (c + 1).ToString(CultureInfo.InvariantCulture), LevelStatus.Unlocked, 0, 0);
    }

    /// <summary>The layout builder placed the container: the pan aims just below it, and the camera follows it.</summary>
    public void SetCamStartEffectParams(float goldContainerYPos)
    {
        camStartTime_ = Engine.Clock.Time;
        camStartY_ = 0f;
        // A container at 12 gives 10, which the pan still clamps to camMinY_..camMaxY_.
        camEndY_ = goldContainerYPos - 2.0f;
        if (Camera.Main(Scene)?.GetComponent<CameraBehavior>() is { } follow && gameBehavior_?.goldContainer_ is { } container)
        {
            follow.goldContainerRT_ = container.Transform as RectTransform;
        }
    }

    /// <summary>Re-applies the gold-size table; for animation events and controls.</summary>
    public void SetStarsThresholds() => ApplyGoldSizeThresholds();

    /// <summary>The gold group of the current gold size, or none for a size without one.</summary>
    public Template? GetGoldPiecesPrefab() => goldSize_ switch
    {
        GoldSize.SMALL => gold_SMALL_prefab,
        GoldSize.MEDIUM => gold_MEDIUM_prefab,
        GoldSize.BIG => gold_BIG_prefab,
        _ => null,
    };

    /// <summary>Switches the automatic physics simulation on or off; for animation events and controls.</summary>
    public void EnablePhysics(bool opt) => Scene.Physics.AutoSimulation = opt;

    /// <summary>Ends the running power-up effects, also on buttons whose panel is hidden.</summary>
    public void RestorePowerUps()
    {
        if (gameBehavior_ is not { } game)
        {
            return;
        }
        foreach (var button in new[] { game.powerUp_1_, game.powerUp_2_, game.powerUp_3_ })
        {
            // ActiveSelf is the button's own flag, which matters because EndCountdown hides the
            // powerUps_ panel before a win gets here.
            if (button is { ActiveSelf: true } && button.GetComponent<PowerUpButton>() is { } powerUp)
            {
                powerUp.RestoreButton();
            }
        }
    }
}
