using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Animation;

/// <summary>
/// Plays named clips on its object, one at a time, each from its start. A clip that does not loop stops at
/// its end and leaves its last pose in place.
/// </summary>
public sealed class Animation : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private AnimationBindings? bindings;
    private ClipPlayback? playback;

    /// <summary>Name of a clip that starts from its beginning each time the component becomes active; none when null.</summary>
    public string? PlayAutomatically { get; set; }

    public IReadOnlyCollection<AnimationClip> Clips => clips.Values;

    /// <summary>True while a clip runs: a looping one until stopped, another until its end.</summary>
    public bool IsPlaying => playback is { Finished: false };

    /// <summary>The clip last started, playing or finished; null before the first play or after <see cref="Stop"/>.</summary>
    public AnimationClip? Current => playback?.Clip;

    private AnimationBindings Bindings => bindings ??= new AnimationBindings(this, keepOriginals: false);

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public Animation Add(AnimationClip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    public bool IsPlayingClip(string name) => IsPlaying && playback!.Clip.Name == name;

    /// <summary>Starts the named clip from its beginning, replacing whatever played; an unknown name is logged and changes nothing.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Bindings.Warn($"Animation on '{SceneObject}' has no clip '{name}'");
            return false;
        }
        playback?.Stop();
        playback = new ClipPlayback(clip);
        // Show the first pose at once, so the frame that starts the clip does not show the old one.
        Bindings.Sample(clip, 0f);
        return true;
    }

    /// <summary>Stops at the current pose; events still ahead do not fire.</summary>
    public void Stop()
    {
        playback?.Stop();
        playback = null;
    }

    protected internal override void OnActivate()
    {
        if (PlayAutomatically != null)
        {
            Play(PlayAutomatically);
        }
    }

    void IAnimated.Animate(float deltaTime)
    {
        if (playback is { Finished: false } running)
        {
            Bindings.Advance(running, deltaTime);
        }
    }
}
