using Raylib_cs;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Audio;

/// <summary>
/// Sound through raylib. A short clip is decoded once into memory and each voice plays an alias of it, so
/// one clip can overlap itself; long or looping clips stream from their file, fed every tick.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips longer than this stream instead of being held decoded in memory.</summary>
    public const double StreamAboveSeconds = 10.0;

    private readonly Dictionary<AudioClip, Sound> decoded = [];
    private readonly List<RaylibVoice> voices = [];
    private float masterVolume = 1f;
    private bool disposed;
    private bool paused;

    private RaylibAudioDevice(Log log, GameClock clock)
    {
        Log = log;
        Clock = clock;
        IsOpen = true;
    }

    internal static bool IsOpen { get; private set; }

    /// <summary>The device when the sound output opens; otherwise silence that keeps time, and a log line.</summary>
    public static IAudioDevice Open(Log log, GameClock clock)
    {
        if (IsOpen)
        {
            log.Warning("A sound device is already open; this one stays silent");
            return new NullAudioDevice(clock);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            // Any further raylib audio call could block on the mixer lock that a failed start never made.
            log.Warning("No sound device could be opened; the game runs silent");
            return new NullAudioDevice(clock);
        }
        log.Info("Sound device opened");
        return new RaylibAudioDevice(log, clock);
    }

    internal Log Log { get; }

    internal GameClock Clock { get; }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(masterVolume);
        }
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }
            paused = value;
            foreach (var voice in voices)
            {
                voice.Hold(value);
            }
        }
    }

    public bool Prepare(AudioClip clip)
    {
        if (clip.Duration <= StreamAboveSeconds)
        {
            return TryGetDecoded(clip, out _);
        }
        // Streams open when they play; opening one now tells whether raylib can decode the file at all.
        var music = Raylib.LoadMusicStream(clip.FilePath);
        var valid = Raylib.IsMusicValid(music);
        if (valid)
        {
            Raylib.UnloadMusicStream(music);
        }
        return valid;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        // After the device has closed, raylib's audio calls would touch freed state.
        ObjectDisposedException.ThrowIf(disposed, this);
        var voice = new RaylibVoice(this, clip);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        // A held voice reads as stopped to raylib; updating it now would take it for finished.
        if (paused)
        {
            return;
        }
        foreach (var voice in voices)
        {
            voice.Update();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Aliases go before the sounds whose samples they share.
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }
        foreach (var sound in decoded.Values)
        {
            Raylib.UnloadSound(sound);
        }
        decoded.Clear();
        Raylib.CloseAudioDevice();
        IsOpen = false;
    }

    internal bool TryGetDecoded(AudioClip clip, out Sound sound)
    {
        if (decoded.TryGetValue(clip, out sound))
        {
            return true;
        }
        sound = Raylib.LoadSound(clip.FilePath);
        if (!Raylib.IsSoundValid(sound))
        {
            return false;
        }
        decoded.Add(clip, sound);
        return true;
    }

    internal void Forget(RaylibVoice voice) => voices.Remove(voice);
}
