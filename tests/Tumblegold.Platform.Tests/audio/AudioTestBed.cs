using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Scene;
using GameScene = Tumblegold.Platform.Scene.Scene;

namespace Tumblegold.Platform.Tests.Audio;

/// <summary>A headless engine with a temporary Resources folder and one loaded scene.</summary>
internal sealed class AudioTestBed : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-audio-").FullName;

    public AudioTestBed()
    {
        Runner = TestEngine.OneScene(dir, _ => { });
        Scene = Runner.Scene;
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public GameScene Scene { get; }

    public NullAudioDevice Device => (NullAudioDevice)Engine.Audio;

    /// <summary>Writes a resource file (path with extension) under the Resources folder.</summary>
    public void WriteResource(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(dir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public AudioClip Clip(string name, double seconds)
    {
        WriteResource(name + ".wav", TestWav.Seconds(seconds));
        return AudioClip.Load(Engine, name) ?? throw new InvalidOperationException($"clip {name} did not load");
    }

    public AudioSource Source(AudioClip? clip, SceneObject? on = null)
    {
        on ??= Scene.AddRoot(new SceneObject("Speaker"));
        var source = on.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Tick(int ticks)
    {
        Runner.Tick(ticks);
    }

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
