using Tumblegold.Platform.Clock;


namespace Tumblegold.Platform.Audio;

/// <summary>A silent voice: playing from the tick of its last start until its clip's duration has passed.</summary>
internal sealed class NullVoice(NullAudioDevice device, AudioClip clip) : IAudioVoice
{
    // Whole ticks, so that a clip of 0.5 s started on one tick has ended exactly 30 ticks later.
    private long? startTick;
    private bool loop;
    private float volume = 1f;

    public AudioClip Clip => clip;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop && !value && startTick is { } start && clip.Duration > 0)
            {
                // Dropping the loop lets the round in progress finish, as a real device does.
                var rounds = Math.Floor(Elapsed(start) / clip.Duration);
                startTick = start + (long)Math.Round(rounds * clip.Duration * GameClock.TicksPerSecond);
            }
            loop = value;
        }
    }

    public bool IsPlaying =>
        startTick is { } start && clip.Duration > 0 && (loop || Elapsed(start) < clip.Duration);

    public double Time
    {
        get
        {
            if (!IsPlaying)
            {
                return 0;
            }
            var elapsed = Elapsed(startTick!.Value);
            return loop ? elapsed % clip.Duration : elapsed;
        }
    }

    public void Play() => startTick = device.Clock.Ticks;

    public void Stop() => startTick = null;

    public void Dispose()
    {
        Stop();
        device.Forget(this);
    }

    private double Elapsed(long start) => (device.Clock.Ticks - start) / (double)GameClock.TicksPerSecond;
}
