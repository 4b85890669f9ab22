using Tumblegold.Audio;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;
using Tumblegold.Testing;

namespace Tumblegold.Tests.Audio;

/// <summary>
/// A headless engine with an audio manager on its own object and silent clips of known lengths written
/// into a temporary Resources folder. Time moves only through <see cref="TestBed.Tick"/>.
/// </summary>
internal sealed class AudioBed : TestBed
{
    public AudioBed()
    {
        Host = Scene.AddRoot(new SceneObject("GameManager"));
        Manager = Host.AddComponent<AudioManager>();
    }

    public SceneObject Host { get; }

    public AudioManager Manager { get; }

    public AudioSource Music => Manager.musicSource_!;

    public string StorePath => Store.Path;
}
