using Tumblegold.Audio;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Host;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Audio;

/// <summary>
/// A headless engine with an audio manager on its own object and silent clips of known lengths written
/// into a temporary Resources folder. Time moves only through <see cref="Tick"/>.
/// </summary>
internal sealed class AudioBed : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumblegold-audiomgr-").FullName;

    public AudioBed()
    {
        Runner = Runners.EmptyScene(folder);
        Scene = Runner.Scene;
        Host = Scene.AddRoot(new SceneObject("GameManager"));
        Manager = Host.AddComponent<AudioManager>();
    }

    public HeadlessRunner Runner { get; }

    public Engine Engine => Runner.Engine;

    public Platform.Scene.Scene Scene { get; }

    public SceneObject Host { get; }

    public AudioManager Manager { get; }

    public AudioSource Music => Manager.musicSource_!;

    public string StorePath => Runner.Store.Path;

    /// <summary>A silent clip of <paramref name="seconds"/> under <paramref name="path"/> ("Sounds/blip").</summary>
    public AudioClip Clip(string path, double seconds)
    {
        var file = Path.Combine(folder, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Mono at 8 kHz: only the length matters to the silent device.
        File.WriteAllBytes(file, WavWriter.Encode(8000, 16, new double[(int)Math.Round(seconds * 8000)]));
        return AudioClip.Load(Engine, path) ?? throw new InvalidOperationException($"clip {path} did not load");
    }

    public void Tick(int count = 1) => Runner.Tick(count);

    public void Dispose()
    {
        Runner.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
