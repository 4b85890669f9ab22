using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Audio;

/// <summary>
/// Plays a clip from a scene object. The voice on the sound device is made at the first play and kept for
/// later plays of the same clip; the source goes silent when its object goes inactive, and frees the voice
/// when it is destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private float volume = 1f;
    private float gain = 1f;
    private bool loop;
    private bool mute;

    /// <summary>What plays; changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }
            ReleaseVoice();
            clip = value;
        }
    }

    /// <summary>0 to 1; applies at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>
    /// A second factor, 0 to 1, on top of <see cref="Volume"/>: the share of its kind of sound the player wants.
    /// Kept apart so that a caller's volume reads back as it was set. Applies at once.
    /// </summary>
    public float Gain
    {
        get => gain;
        set
        {
            gain = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source while keeping its <see cref="Volume"/> and its place in the clip.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice != null)
            {
                voice.Loop = value;
            }
        }
    }

    /// <summary>Starts playing each time the source becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>Seconds into the clip while playing; 0 otherwise.</summary>
    public double Time => voice?.Time ?? 0;

    /// <summary>Plays the clip from its start. Without a clip nothing plays; an inactive source stays silent.</summary>
    public void Play()
    {
        if (SceneObject?.Scene == null)
        {
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Audio source on '{Name}' is not active and cannot play");
            return;
        }
        if (clip == null)
        {
            Stop();
            return;
        }
        voice ??= Engine.Audio.CreateVoice(clip);
        voice.Loop = loop;
        ApplyVolume();
        voice.Play();
    }

    public void Stop() => voice?.Stop();

    protected internal override void OnActivate()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnDestroy() => ReleaseVoice();

    private void ApplyVolume()
    {
        if (voice != null)
        {
            voice.Volume = mute ? 0f : volume * gain;
        }
    }

    private void ReleaseVoice()
    {
        voice?.Dispose();
        voice = null;
    }
}
