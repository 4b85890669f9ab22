using Tumblegold.Platform.Clock;


namespace Tumblegold.Platform.Audio;

/// <summary>
/// Silence that keeps time: a voice plays for its clip's duration on the game clock, so sounds end, loop
/// and get swept exactly as they would on a real device. Used headless and when no sound device opens.
/// </summary>
public sealed class NullAudioDevice(GameClock clock) : IAudioDevice
{
    private readonly List<NullVoice> voices = [];
    private float masterVolume = 1f;

    /// <summary>The voices created and not yet disposed, for inspection.</summary>
    public IReadOnlyList<IAudioVoice> Voices => voices;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    // Voices keep time on the game clock, which a paused engine does not advance.
    public bool Paused { get; set; }

    internal GameClock Clock => clock;

    // The clip's header was read when it loaded, which is all silence needs.
    public bool Prepare(AudioClip clip) => true;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new NullVoice(this, clip);
        voices.Add(voice);
        return voice;
    }

    // Voices measure their own time against the clock; there is nothing to feed.
    public void Update()
    {
    }

    public void Dispose()
    {
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }
    }

    internal void Forget(NullVoice voice) => voices.Remove(voice);
}
