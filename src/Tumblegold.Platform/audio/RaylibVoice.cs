using Raylib_cs;
using Tumblegold.Platform.Clock;

namespace Tumblegold.Platform.Audio;

/// <summary>
/// A raylib player of one clip: an alias of the clip's decoded sound for short one-shot plays, a stream of
/// its file when the clip is long or loops. The choice is made at each <see cref="Play"/>.
/// </summary>
internal sealed class RaylibVoice(RaylibAudioDevice device, AudioClip clip) : IAudioVoice
{
    private Sound alias;
    private bool hasAlias;
    private Music stream;
    private bool hasStream;
    private bool streaming;
    // Asked to play and not stopped: a short clip that loops is restarted from here when it runs out.
    private bool playing;
    private long startTick;
    private float volume = 1f;
    private bool loop;
    private bool disposed;

    public AudioClip Clip => clip;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (hasAlias)
            {
                Raylib.SetSoundVolume(alias, volume);
            }
            if (hasStream)
            {
                Raylib.SetMusicVolume(stream, volume);
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            stream.Looping = value;
        }
    }

    public bool IsPlaying => playing && (loop || BackendPlaying);

    public double Time
    {
        get
        {
            if (!IsPlaying)
            {
                return 0;
            }
            if (streaming)
            {
                return Raylib.GetMusicTimePlayed(stream);
            }
            var elapsed = (device.Clock.Ticks - startTick) / (double)GameClock.TicksPerSecond;
            return Math.Min(elapsed, clip.Duration);
        }
    }

    private bool BackendPlaying =>
        streaming ? hasStream && Raylib.IsMusicStreamPlaying(stream) : hasAlias && Raylib.IsSoundPlaying(alias);

    public void Play()
    {
        if (disposed)
        {
            return;
        }
        StopBackends();
        streaming = loop || clip.Duration > RaylibAudioDevice.StreamAboveSeconds;
        playing = streaming ? StartStream() : StartAlias();
        startTick = device.Clock.Ticks;
        if (device.Paused)
        {
            Hold(true);
        }
    }

    /// <summary>Pauses or resumes the backend where it is; the game clock the alias times itself by is held too.</summary>
    internal void Hold(bool held)
    {
        if (!playing)
        {
            return;
        }
        if (hasAlias && !streaming)
        {
            if (held)
            {
                Raylib.PauseSound(alias);
            }
            else
            {
                Raylib.ResumeSound(alias);
            }
        }
        if (hasStream && streaming)
        {
            if (held)
            {
                Raylib.PauseMusicStream(stream);
            }
            else
            {
                Raylib.ResumeMusicStream(stream);
            }
        }
    }

    public void Stop()
    {
        playing = false;
        StopBackends();
    }

    /// <summary>Feeds a playing stream; restarts a short looping clip that ran out; notes a finished play.</summary>
    public void Update()
    {
        if (!playing)
        {
            return;
        }
        if (streaming)
        {
            Raylib.UpdateMusicStream(stream);
        }
        if (BackendPlaying)
        {
            return;
        }
        if (loop)
        {
            // Loop was switched on after a one-shot start: go round again on the same player.
            if (streaming)
            {
                Raylib.PlayMusicStream(stream);
            }
            else
            {
                Raylib.PlaySound(alias);
            }
            startTick = device.Clock.Ticks;
        }
        else
        {
            playing = false;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Stop();
        if (hasAlias)
        {
            Raylib.UnloadSoundAlias(alias);
            hasAlias = false;
        }
        if (hasStream)
        {
            Raylib.UnloadMusicStream(stream);
            hasStream = false;
        }
        device.Forget(this);
    }

    private bool StartAlias()
    {
        if (!hasAlias)
        {
            if (!device.TryGetDecoded(clip, out var sound))
            {
                device.Log.Error($"Sound '{clip.Name}' could not be decoded");
                return false;
            }
            alias = Raylib.LoadSoundAlias(sound);
            hasAlias = true;
        }
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return true;
    }

    private bool StartStream()
    {
        if (!hasStream)
        {
            stream = Raylib.LoadMusicStream(clip.FilePath);
            if (!Raylib.IsMusicValid(stream))
            {
                device.Log.Error($"Sound '{clip.Name}' could not be streamed");
                return false;
            }
            hasStream = true;
        }
        stream.Looping = loop;
        Raylib.SetMusicVolume(stream, volume);
        // Stopping rewinds, so a restart plays from the beginning.
        Raylib.StopMusicStream(stream);
        Raylib.PlayMusicStream(stream);
        return true;
    }

    private void StopBackends()
    {
        if (hasAlias)
        {
            Raylib.StopSound(alias);
        }
        if (hasStream)
        {
            Raylib.StopMusicStream(stream);
        }
    }
}
