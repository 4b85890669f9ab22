using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Audio;

/// <summary>
/// The one way the game makes sound: one-shot effects, effects whose end the caller decides, and a single
/// music track that changes with a short fade-out. It also holds the sound switch, which silences all of
/// them and is kept in the store. Every source lives on this component's own scene object.
/// </summary>
/// <remarks>
/// The first manager registered wins; a later one stays inert, without a music source. A manager left
/// over from an earlier engine in the same process (tests, bots) no longer counts as registered.
/// </remarks>
public sealed class AudioManager : Component
{
    /// <summary>The store key of the sound switch: 1 on, 0 off. The game manager's <c>PP_audioOnOff</c> names the same key.</summary>
    public const string SoundAndMusicKey = "SoundAndMusic";

    /// <summary>Where music clips live: the win tune and the world jingle follow the music volume, though played as effects.</summary>
    private const string MusicFolder = "Music/";

    // The clock moves in whole ticks and keeps its time as a float: judging the fade's end to the nearest
    // tick keeps rounding from holding it one frame past its length.
    private const float FadeEndTolerance = GameClock.FixedStep / 2;

    /// <summary>One-shot effect sources; each is removed once it has finished.</summary>
    public readonly List<AudioSource> fxSources_ = [];

    /// <summary>Effect sources whose lifetime the caller controls; only <see cref="DeleteManualAudioSource"/> removes them.</summary>
    public readonly List<AudioSource> fxSourcesManual_ = [];

    /// <summary>The only music source: it loops and does not start by itself. None on an inert manager.</summary>
    public AudioSource? musicSource_;

    /// <summary>What starts when the running fade ends; none means silence after it.</summary>
    public AudioClip? nextMusicClip_;

    public bool changingMusic_;

    public float fadeTimeInSeconds_ = 0.3f;

    /// <summary>Game clock, in seconds, at which the running fade began.</summary>
    public double startTime_;

    /// <summary>The sound switch: true is on.</summary>
    public bool volume_ = true;

    /// <summary>The volume of the music now playing, given back when the switch comes on through <see cref="SetVolume"/>.</summary>
    public float currentMusicVolume_ = 1f;

    public float nextMusicVolume_ = 1f;

    /// <summary>The player's music volume, 0 to 1, on top of every volume above; the switch still silences all.</summary>
    public float musicLevel_ = 1f;

    /// <summary>The player's effects volume, 0 to 1.</summary>
    public float effectsLevel_ = 1f;

    /// <summary>The registered audio manager.</summary>
    public static AudioManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (Instance is { } registered && IsLive(registered) && registered.SceneObject.Scene?.Engine == Engine)
        {
            return;
        }
        Instance = this;
        musicSource_ = SceneObject.AddComponent<AudioSource>();
        musicSource_.PlayOnActivate = false;
        musicSource_.Loop = true;
        musicSource_.Gain = musicLevel_;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        // Backwards, so removing an entry leaves the ones still to visit where they were.
        for (var i = fxSources_.Count - 1; i >= 0; i--)
        {
            if (!fxSources_[i].IsPlaying)
            {
                fxSources_[i].Destroy();
                fxSources_.RemoveAt(i);
            }
        }

        if (changingMusic_ && musicSource_ != null)
        {
            StepMusicFade(musicSource_);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on a new source, silent while the switch is off.</summary>
    public AudioSource PlaySound(AudioClip? clip, float playVolume)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Gain = LevelFor(clip);
        source.Volume = volume_ ? playVolume : 0f;
        source.Play();
        fxSources_.Add(source);
        return source;
    }

    /// <summary>Stops a one-shot effect; false when <paramref name="source"/> is not one of them.</summary>
    public bool StopSound(AudioSource? source)
    {
        if (source == null || !fxSources_.Contains(source))
        {
            return false;
        }
        source.Stop();
        return true;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> on a caller-controlled source: a new one when <paramref name="source"/> is none
    /// or destroyed, <paramref name="source"/> itself when it is one of this manager's. A live source that is not
    /// plays nothing and gives none.
    /// </summary>
    public AudioSource? PlayManualSound(AudioClip? clip, AudioSource? source, float playVolume)
    {
        AudioSource? used;
        if (source != null && IsLive(source))
        {
            used = fxSourcesManual_.Contains(source) ? source : null;
        }
        else
        {
            used = SceneObject.AddComponent<AudioSource>();
            fxSourcesManual_.Add(used);
        }

        if (used != null)
        {
            used.Clip = clip;
            used.Gain = LevelFor(clip);
            used.Volume = volume_ ? playVolume : 0f;
            used.Play();
        }
        return used;
    }

    public bool IsManualSoundPlaying(AudioSource? source) => source != null && fxSourcesManual_.Contains(source) && source.IsPlaying;

    /// <summary>Ends a caller-controlled source for good; false when <paramref name="source"/> is not one.</summary>
    public bool DeleteManualAudioSource(AudioSource? source)
    {
        if (source == null || !fxSourcesManual_.Remove(source))
        {
            return false;
        }
        source.Destroy();
        return true;
    }

    /// <summary>
    /// Starts the music at once when none plays; otherwise fades the playing track out and starts
    /// <paramref name="clip"/> after it. The track already playing is left alone.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float playVolume)
    {
        if (musicSource_ == null)
        {
            return;
        }
        if (!IsMusicPlaying())
        {
            if (volume_)
            {
                currentMusicVolume_ = playVolume;
                musicSource_.Volume = playVolume;
            }
            else
            {
                musicSource_.Volume = 0f;
            }
            musicSource_.Clip = clip;
            musicSource_.Play();
            return;
        }
        if (!ReferenceEquals(clip, musicSource_.Clip))
        {
            changingMusic_ = true;
            nextMusicClip_ = clip;
            nextMusicVolume_ = playVolume;
            startTime_ = Engine.Clock.Time;
        }
    }

    /// <summary>Stops the music at once, or fades it out into silence.</summary>
    public void StopMusic(bool withFade)
    {
        if (!withFade)
        {
            musicSource_?.Stop();
            return;
        }
        changingMusic_ = true;
        nextMusicClip_ = null;
        startTime_ = Engine.Clock.Time;
    }

    /// <summary>Flips the switch. Going off leaves the caller-controlled sounds playing as they were.</summary>
    public void ToggleVolume()
    {
        volume_ = !volume_;
        var level = volume_ ? 1f : 0f;
        foreach (var source in fxSources_)
        {
            source.Volume = level;
        }
        if (musicSource_ != null)
        {
            musicSource_.Volume = level;
        }
        StoreSwitch();
    }

    /// <summary>Sets the switch; unlike <see cref="ToggleVolume"/> it reaches the caller-controlled sounds too.</summary>
    public void SetVolume(bool opt)
    {
        volume_ = opt;
        var level = opt ? 1f : 0f;
        foreach (var source in fxSources_.Concat(fxSourcesManual_))
        {
            source.Volume = level;
        }
        if (musicSource_ != null)
        {
            musicSource_.Volume = opt ? currentMusicVolume_ : 0f;
        }
        StoreSwitch();
    }

    public bool GetVolume() => volume_;

    /// <summary>Sets the music volume (0 to 1), heard at once on the music and on the tunes playing as effects.</summary>
    public void SetMusicLevel(float level)
    {
        musicLevel_ = Math.Clamp(level, 0f, 1f);
        ApplyLevels();
    }

    /// <summary>Sets the effects volume (0 to 1), heard at once on every effect playing.</summary>
    public void SetEffectsLevel(float level)
    {
        effectsLevel_ = Math.Clamp(level, 0f, 1f);
        ApplyLevels();
    }

    private void ApplyLevels()
    {
        foreach (var source in fxSources_.Concat(fxSourcesManual_))
        {
            source.Gain = LevelFor(source.Clip);
        }
        musicSource_?.Gain = musicLevel_;
    }

    private float LevelFor(AudioClip? clip) =>
        clip != null && clip.Name.StartsWith(MusicFolder, StringComparison.Ordinal) ? musicLevel_ : effectsLevel_;

    private bool IsMusicPlaying() => musicSource_?.IsPlaying ?? false;

    private void StepMusicFade(AudioSource music)
    {
        var elapsed = (float)(Engine.Clock.Time - startTime_);
        var t = Math.Clamp(elapsed / fadeTimeInSeconds_, 0f, 1f);
        music.Volume = volume_ ? 1f - t : 0f;
        if (elapsed < fadeTimeInSeconds_ - FadeEndTolerance)
        {
            return;
        }

        music.Stop();
        if (nextMusicClip_ != null)
        {
            currentMusicVolume_ = nextMusicVolume_;
            music.Volume = volume_ ? nextMusicVolume_ : 0f;
            music.Clip = nextMusicClip_;
            music.Play();
        }
        changingMusic_ = false;
    }

    private void StoreSwitch()
    {
        Engine.Store.SetInt(SoundAndMusicKey, volume_ ? 1 : 0);
        Engine.Store.Flush();
    }

    // A component counts as destroyed once it has left its object, or its object has been destroyed.
    private static bool IsLive(Component component) =>
        component.SceneObject is { IsDestroyed: false } owner && owner.Components.Contains(component);
}
