/*
 * Shows one level in the selection list and starts it when pressed. LevelSelector creates the
 * button, sets selector_ and calls Initialize, which stores the level's data, picks the pictures
 * and lights the stars. A press runs PressLevelButton, which turns world and level code into a
 * list index through GetLevelIndex, sets the game manager's current level and asks for the fade
 * into the game.
 */
using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Selector;

/// <summary>One level of a world's list: its number, a locked or open background, its stars; starts the level.</summary>
public sealed class LevelButton : Component
{
    public Sprite? lockedBackImage_;

    public Sprite? unlockedBackImage_;

    public Image? backgroundImage_;

    public ZezidaroRezava world_;

    public int levelCode_;

    public int stars_;

    public LevelStatus status_;

    public SceneObject? S1;

    public SceneObject? S2;

    public SceneObject? S3;

    public Label? levelCodeText_;

    /// <summary>The carousel the button belongs to; set by it when it makes the button.</summary>
    public LevelSelector? selector_;

    private static readonly Color OpenNumber = new(0f, 0f, 0f, 1f);
    private static readonly Color LockedNumber = new(0f, 0f, 0f, 0.3f);

    public void Initialize(LevelStatus status, ZezidaroRezava world, int levelCode, int stars)
    {
        (status_, world_, levelCode_, stars_) = (status, world, levelCode, stars);
        var sprites = GameManager.Instance.levelButtonSprites_;
        var w = (int)world;
        // A world with no entry in the sprite table keeps the images the fields already hold.
        if (w >= 0 && w < sprites.Length)
        {
            lockedBackImage_ = sprites[w].lockedSprite_;
            unlockedBackImage_ = sprites[w].unlockedSprite_;
        }
        backgroundImage_?.Sprite = status == LevelStatus.Locked ? lockedBackImage_ : unlockedBackImage_;
        if (levelCodeText_ != null)
        {
            levelCodeText_.Text = levelCode.ToString(CultureInfo.InvariantCulture);
            levelCodeText_.Color = status == LevelStatus.Unlocked ? OpenNumber : LockedNumber;
        }
        SetStars();
    }

    public void SetStars()
    {
        // A count outside 0 to 3 leaves the marks as they are; within it they light cumulatively,
        // so 2 shows S1 and S2 and hides S3.
        if (stars_ is < 0 or > 3)
        {
            return;
        }
        S1?.SetActive(stars_ >= 1);
        S2?.SetActive(stars_ >= 2);
        S3?.SetActive(stars_ >= 3);
    }

    public void PressLevelButton()
    {
        var gm = GameManager.Instance;
        // Presses during a slide, outside the selection layer or after a level has been chosen do
        // nothing.
        if (selector_ is not { } selector || !selector.interactionEnabled_
            || gm.activeLayer_ != VorelinLayer.LEVEL_SELECTION || selector.currentState_ != LevelSelectorStatus.STOPPED)
        {
            return;
        }
        if (status_ != LevelStatus.Unlocked)
        {
            // A locked level answers, so the click is not taken for one the game missed.
            Audio.AudioManager.Instance?.PlaySound(gm.Hit_Metal_Clip_, 1f);
            GetComponent<RefusalShake>()?.Play();
            return;
        }
        var levels = gm.levelLoader_?.levels_;
        var index = GetLevelIndex();
        if (levels == null || index < 0 || index >= levels.Count)
        {
            Engine.Log.Error($"Level button {(int)world_}-{levelCode_} points past the catalogue (index {index})");
            return;
        }
        gm.currentLevel_ = levels[index];
        gm.FadeToChangeLayer(ScreenChangeAction.GAME);
        selector.DisableAllScrolls();
        gm.PlayClick();
        // Blocks further presses until the selector's Initialize sets the flag again.
        selector.interactionEnabled_ = false;
    }

    /// <summary>
    /// Position in the loader's flat level list, which must hold the worlds in the order of worlds_
    /// and each world's levels by code from 1. With 20 levels in the first world, code 5 of the
    /// second gives 20 + 5 - 1 = 24.
    /// </summary>
    public int GetLevelIndex()
    {
        var sum = 0;
        foreach (var world in GameManager.Instance.worlds_)
        {
            if (world.world_ == world_)
            {
                return sum + levelCode_ - 1;
            }
            sum += world.levelAmount_;
        }
        return 0;
    }
}
