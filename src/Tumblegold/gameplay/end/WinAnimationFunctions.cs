using Tumblegold.Core;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Gameplay;

/// <summary>The win sequence's events: the camera's glide, the stars of this attempt, the totem's fall, the bottom panel and the win music.</summary>
public sealed class WinAnimationFunctions : Component
{
    /// <summary>The stars display; integer parameters "already" (the best before this attempt) and "stars" (this attempt).</summary>
    public Animator? starsAnimator_;

    private static GameManager Manager => GameManager.Instance;

    public void MoveCamera() => GlideCamera();

    public void StarsAnimation()
    {
        if (starsAnimator_ == null || Manager.gameBehavior_ is not { } game)
        {
            return;
        }
        starsAnimator_.Enabled = true;
        starsAnimator_.Rebind();
        starsAnimator_.SetInteger("already", game.alreadyGatheredStars_);
        starsAnimator_.SetInteger("stars", game.gatheredStars_);
    }

    public void StarSound() => AudioManager.Instance?.PlaySound(Manager.star_Clip_, 1f);

    public void TotemFallAudio() => AudioManager.Instance?.PlaySound(Manager.totemFall_Clip, 1f);

    public void StartBottomAnim()
    {
        Manager.gameBehavior_?.bottomEnd_?.SetActive(true);
        GlideCamera();
    }

    public void StartBottomAndPlayMusic()
    {
        StartBottomAnim();
        StartWinMusic();
    }

    /// <summary>Called as each star shows; the music begins with the last star of this attempt.</summary>
    public void WinMusic(int star)
    {
        if (Manager.gameBehavior_ is { } game && star == game.gatheredStars_)
        {
            StartWinMusic();
        }
    }

    private static void StartWinMusic()
    {
        if (Manager.gameBehavior_?.bottomEnd_?.GetComponent<BottomEndAnimFunctions>() is { } bottom)
        {
            // Started twice in one sequence (with the panel and with the last star), it still plays once.
            bottom.StopWinMusic();
            bottom.AS_ = AudioManager.Instance?.PlayManualSound(Manager.winMusic_Clip, null, 1f);
        }
    }

    private void GlideCamera()
    {
        if (Camera.Main(Scene)?.GetComponent<CameraBehavior>() is { } camera)
        {
            camera.moveCamToEndPosition_ = true;
        }
    }
}
