using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Animation;

/// <summary>
/// Connects clips to the object tree of one animating component: finds each track's object by its path,
/// writes sampled values, fires events, and can keep the values the tracks found before they first wrote.
/// A path or property that cannot be found is reported once, not every frame.
/// </summary>
internal sealed class AnimationBindings(Component owner, bool keepOriginals)
{
    private readonly Dictionary<string, SceneObject> resolved = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<(SceneObject Target, AnimatedProperty Property), Action> originals = [];
    private readonly List<AnimationEvent> passed = [];

    /// <summary>Moves a play on, writes the pose at its new time, then fires the events it passed.</summary>
    public void Advance(ClipPlayback playback, float deltaTime)
    {
        passed.Clear();
        playback.Advance(deltaTime, passed);
        Sample(playback.Clip, (float)playback.Time);
        foreach (var e in passed)
        {
            // An event may restart, stop, switch off or destroy what it belongs to; later ones then have no business running.
            if (playback.Stopped || !owner.IsActiveAndEnabled)
            {
                return;
            }
            if (!e.Fire(owner.SceneObject))
            {
                Warn($"Animation '{playback.Clip.Name}' on '{owner.SceneObject}': event {e} found no {e.Receiver} component");
            }
        }
    }

    public void Sample(AnimationClip clip, float time)
    {
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(clip, track.Path);
            if (target == null)
            {
                continue;
            }
            if (keepOriginals)
            {
                Remember(target, track);
            }
            if (!track.Apply(target, time))
            {
                ReportMissingProperty(clip, track);
            }
        }
    }

    /// <summary>Writes back the kept values; they stay kept, so a later restore gives the same values.</summary>
    public void RestoreOriginals()
    {
        foreach (var ((target, _), restore) in originals)
        {
            if (!target.IsDestroyed)
            {
                restore();
            }
        }
    }

    // Before the component is attached or placed in a scene there is no log to write to.
    public void Warn(string text) => owner.SceneObject?.Scene?.Engine.Log.Warning(text);

    private void Remember(SceneObject target, AnimationTrack track)
    {
        var key = (target, track.Property);
        if (originals.ContainsKey(key))
        {
            return;
        }
        var restore = track.Capture(target);
        if (restore != null)
        {
            originals.Add(key, restore);
        }
    }

    private SceneObject? Resolve(AnimationClip clip, string path)
    {
        var root = owner.SceneObject;
        if (path.Length == 0)
        {
            return root;
        }
        if (resolved.TryGetValue(path, out var cached) && !cached.IsDestroyed && IsBelow(cached, root))
        {
            return cached;
        }
        var found = root.Find(path);
        if (found == null)
        {
            resolved.Remove(path);
            if (reported.Add(path))
            {
                Warn($"Animation '{clip.Name}' on '{root}': no object at path '{path}'");
            }
            return null;
        }
        resolved[path] = found;
        return found;
    }

    private void ReportMissingProperty(AnimationClip clip, AnimationTrack track)
    {
        if (reported.Add($"{track.Path}\n{track.Property}"))
        {
            var what = track.Property switch
            {
                AnimatedProperty.Sprite => "sprite holder",
                AnimatedProperty.FillAmount => "image",
                _ => "tintable component",
            };
            Warn($"Animation '{clip.Name}' on '{owner.SceneObject}': '{track.Path}' has no {what} for its {track.Property} track");
        }
    }

    private static bool IsBelow(SceneObject node, SceneObject root)
    {
        for (var p = node.Parent; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }
}
