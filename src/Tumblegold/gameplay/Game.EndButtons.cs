using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>The end buttons as each result shows them, and the triple-treasure offer.</summary>
public sealed partial class Game
{
    private const float LockedNextAlpha = 0.45f;

    /// <summary>Scene value: the holder restart rises in, moved by <see cref="restartLostShift_"/> when it is the only end button.</summary>
    public RectTransform? restartSlot_;

    public Vector2 restartLostShift_;

    public void PressTripleTreasureButton() => Manager.ShowRewardedVideo(Rewards.TRIPLE_TREASURE);

    /// <summary>
    /// A lost level has nothing to go on to and no coins to triple, so only restart and leave show. A won one
    /// shows the next level, drawn locked while it stays closed behind a world's gate; after the last level of
    /// all there is no next one to show.
    /// </summary>
    public void DressEndButtons()
    {
        var won = gatheredStars_ > 0;
        // A level of the player's own earns no coins, so there are none to triple.
        if (!won || Manager.currentLevel_ is { IsOwn: true })
        {
            triplicarBoton_?.SetActive(false);
        }
        restartSlot_?.LocalPosition = won ? Vector2.Zero : restartLostShift_;
        if (NextLevelBoton_ is not { } next)
        {
            return;
        }
        var following = FollowingLevel();
        next.SceneObject.SetActive(won && following != null);
        var locked = following is { status_: not LevelStatus.Unlocked };
        next.GetComponent<Image>()?.Color = Color.White.WithAlpha(locked ? LockedNextAlpha : 1f);
        next.SceneObject.Find("Lock")?.SetActive(locked);
    }

    /// <summary>A fresh level shows none of the last one's end: its buttons usable again and no unlock left on screen.</summary>
    private void ResetEndSequences()
    {
        // The last result's music and rune sound end with it, and their sources go.
        bottomEnd_?.GetComponent<BottomEndAnimFunctions>()?.StopWinMusic();
        UnlockedWorldAnimObject_?.GetComponent<UnlockWorldAnimationFunctions>()?.StopFillSound();
        EnableButtons();
        UnlockedWorldAnimObject_?.SetActive(false);
        HideEnding();
    }

    /// <summary>
    /// The win panel comes in with the stars the level held before the attempt already on its totem; the win
    /// sequence adds the new ones, and starts its music with the last of them, or with the end buttons when
    /// there is none.
    /// </summary>
    public void ShowWin()
    {
        var stars = new[] { totem_Star_1, totem_Star_2, totem_Star_3 };
        for (var k = 1; k <= stars.Length; k++)
        {
            stars[k - 1]?.Color = Color.White.WithAlpha(alreadyGatheredStars_ >= k ? 1f : 0f);
        }
        winAnimator_?.SetBool(EndClips.Improved, gatheredStars_ > alreadyGatheredStars_);
        winAnimation_?.SetActive(true);
    }

    /// <summary>The stars the last win brought leave the totem: its stars animator puts back what it showed.</summary>
    private void ForgetEarnedStars()
    {
        if (winAnimation_?.GetComponent<WinAnimationFunctions>()?.starsAnimator_ is { } stars)
        {
            stars.Rebind();
            stars.Enabled = false;
        }
    }

    private Level? FollowingLevel()
    {
        var gm = Manager;
        if (gm.currentLevel_ is not { IsOwn: false } level || gm.levelLoader_ is not { } loader || level.index_ >= loader.levels_.Count - 1)
        {
            return null;
        }
        return loader.levels_[level.index_ + 1];
    }
}
