using System.Collections;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Core;

/// <summary>
/// The splash scene's animation events: its jingle, which a first launch always hears (the sound switch is
/// not stored yet) and later launches only with the sound on, and the move on to the game scene.
/// </summary>
public sealed class SplashAnimFunctions : Component
{
    public AudioClip? sound;

    public string sceneToGo = "Game";

    public AudioSource? AS;

    protected override void OnCreate()
    {
        AS = GetComponent<AudioSource>() ?? SceneObject.AddComponent(new AudioSource());
        AS.PlayOnActivate = false;
        AS.Clip = sound;
    }

    public void PlaySound() => StartRoutine(PlaySoundOnceStoreIsOpen());

    public void GoToScene() => Engine.Scenes.LoadScene(sceneToGo);

    private IEnumerator PlaySoundOnceStoreIsOpen()
    {
        // The window opens the store off the frame: the jingle waits for it, the frame does not.
        while (!Engine.StoreReady)
        {
            yield return null;
        }
        var store = Engine.Store;
        if (store.GetInt("Launched") == 0 || store.GetInt(Audio.AudioManager.SoundAndMusicKey) == 1)
        {
            // The game manager, which applies the stored volumes, does not exist yet on the splash.
            AS?.Gain = PlayerSettings.Load(PlayerSettings.PathIn(Engine.Options.DataDirectory), Engine.Log).Effects / 100f;
            AS?.Play();
        }
    }
}
