namespace Tumblegold.Platform.Audio;

/// <summary>
/// One player of one clip. Voices of the same clip play independently, so a sound can overlap itself.
/// Disposing a voice stops it and frees what the device holds for it.
/// </summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>0 (silent) to 1; applies at once, also while playing.</summary>
    float Volume { get; set; }

    /// <summary>Plays the clip over and over until stopped; applies at once, also while playing.</summary>
    bool Loop { get; set; }

    /// <summary>From <see cref="Play"/> until the clip has played through (never, when looping) or <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>Seconds into the clip while playing; 0 otherwise.</summary>
    double Time { get; }

    /// <summary>Starts the clip from its beginning, also when it is already playing.</summary>
    void Play();

    void Stop();
}
