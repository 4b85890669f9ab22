/*
 * Stands in for a real audio device in tests by wrapping a NullAudioDevice and recording sound
 * starts. CreateVoice wraps each inner voice together with a callback, and Voice.Play runs that
 * callback before it starts the inner voice, so Plays fills in the order of the calls. Everything
 * else is passed straight through.
 */
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Clock;

namespace Tumblegold.Tests.Gameplay;

/// <summary>The silent device, noting each start of a sound: which clip, at which tick.</summary>
internal sealed class SoundLog(GameClock clock) : IAudioDevice
{
    private readonly NullAudioDevice inner = new(clock);

    public List<(long Tick, string Clip)> Plays { get; } = [];

    public float MasterVolume
    {
        get => inner.MasterVolume;
        set => inner.MasterVolume = value;
    }

    public bool Paused
    {
        get => inner.Paused;
        set => inner.Paused = value;
    }

    /// <summary>How often a clip whose name ends with <paramref name="name"/> was started.</summary>
    public int Count(string name) => Plays.Count(p => p.Clip.EndsWith(name, StringComparison.Ordinal));

    public bool Prepare(AudioClip clip) => inner.Prepare(clip);

    /// <summary>
    /// The tick is read when the callback runs, not when the voice is created, so a voice made
    /// early is logged at its actual start.
    /// </summary>
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(inner.CreateVoice(clip), () => Plays.Add((clock.Ticks, clip.Name)));

    public void Update() => inner.Update();

    public void Dispose() => inner.Dispose();

    private sealed class Voice(IAudioVoice inner, Action played) : IAudioVoice
    {
        public AudioClip Clip => inner.Clip;

        public float Volume
        {
            get => inner.Volume;
            set => inner.Volume = value;
        }

        public bool Loop
        {
            get => inner.Loop;
            set => inner.Loop = value;
        }

        public bool IsPlaying => inner.IsPlaying;

        public double Time => inner.Time;

        /// <summary>
        /// Each call is noted, so a voice played twice counts as two starts.
        /// </summary>
        public void Play()
        {
            played();
            inner.Play();
        }

        public void Stop() => inner.Stop();

        public void Dispose() => inner.Dispose();
    }
}
