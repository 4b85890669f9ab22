namespace Tumblegold.Platform.Audio;

/// <summary>
/// The sound output that audio sources play through. Everything runs on the main thread; the engine calls
/// <see cref="Update"/> once per tick.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Scales every voice, 0 (silent) to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// While true, every voice holds where it is (nothing ends, nothing moves on) until it goes false again;
    /// a voice started meanwhile starts held.
    /// </summary>
    bool Paused { get; set; }

    /// <summary>Gets a clip ready to play; false when this device cannot decode its file.</summary>
    bool Prepare(AudioClip clip);

    /// <summary>A new player of <paramref name="clip"/>, stopped; the caller disposes it when done with it.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Keeps streamed voices fed and lets finished voices end; once per tick.</summary>
    void Update();
}
