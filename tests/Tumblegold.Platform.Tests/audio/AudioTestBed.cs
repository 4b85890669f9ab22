using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;
using Tumblegold.Testing;

namespace Tumblegold.Platform.Tests.Audio;

/// <summary>A headless engine with a temporary Resources folder and one loaded scene.</summary>
internal sealed class AudioTestBed : TestBed
{
    public NullAudioDevice Device => (NullAudioDevice)Engine.Audio;

    public AudioSource Source(AudioClip? clip, SceneObject? on = null)
    {
        on ??= Scene.AddRoot(new SceneObject("Speaker"));
        var source = on.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
