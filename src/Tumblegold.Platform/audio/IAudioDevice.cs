namespace Tumblegold.Platform.Audio;

/// <summary>The sound output the audio sources play through.</summary>
public interface IAudioDevice : IDisposable
{
}

/// <summary>Silence: used headless and wherever no sound device opens.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public void Dispose()
    {
    }
}
