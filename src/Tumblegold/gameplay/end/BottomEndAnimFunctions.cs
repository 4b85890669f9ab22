using Tumblegold.Core;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Gameplay;

/// <summary>The bottom panel of the end of a level: when it has risen, a world just opened takes over the show.</summary>
public sealed class BottomEndAnimFunctions : Component
{
    /// <summary>The win music, kept so that the world-unlock sequence can stop it.</summary>
    public AudioSource? AS_;

    /// <summary>The panel shows the end buttons that act on this result.</summary>
    protected override void OnActivate() => GameManager.Instance.gameBehavior_?.DressEndButtons();

    /// <summary>
    /// Stops the win music and gives its source back. Each win starts the music on a source of its own, which
    /// only this removes: a source left behind would stay on the game manager for the rest of the run.
    /// </summary>
    public void StopWinMusic()
    {
        AudioManager.Instance?.DeleteManualAudioSource(AS_);
        AS_ = null;
    }

    public void CheckWorldUnlockedAnimation()
    {
        if (GameManager.Instance.gameBehavior_ is not { } game)
        {
            return;
        }
        if (!game.playUnlockWorldAnimation_)
        {
            game.ShowEndingAfterLastLevel();
            return;
        }
        StopWinMusic();
        game.UnlockedWorldAnimObject_?.SetActive(true);
        game.playUnlockWorldAnimation_ = false;
    }
}
