using Tumblegold.Core;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Gameplay;

/// <summary>The world-unlock sequence's events: its sounds, the rune-filling loop, and the end buttons given back at its end.</summary>
public sealed class UnlockWorldAnimationFunctions : Component
{
    /// <summary>The rune-filling sound, for as long as the runes fill.</summary>
    public AudioSource? fillAS_;

    private static GameManager Manager => GameManager.Instance;

    public void CookieFallSound() => AudioManager.Instance?.PlaySound(Manager.totemFall_Clip, 1f);

    public void StartFillSound() => fillAS_ = AudioManager.Instance?.PlayManualSound(Manager.fillRuneSoundClip_, null, 1f);

    public void StopFillSound()
    {
        AudioManager.Instance?.DeleteManualAudioSource(fillAS_);
        fillAS_ = null;
    }

    public void PlayUnlockedSound() => AudioManager.Instance?.PlaySound(Manager.UnlockedSound_Clip_, 1f);

    /// <summary>The jingle plays over whatever music there is; it does not replace it.</summary>
    public void PlayUnlockedMusic() => AudioManager.Instance?.PlaySound(Manager.UnlockedWorldMusic_Clip_, 1f);

    public void Disable()
    {
        Manager.gameBehavior_?.EnableButtons();
        SceneObject.SetActive(false);
    }
}
