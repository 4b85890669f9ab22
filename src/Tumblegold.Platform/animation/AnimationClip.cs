namespace Tumblegold.Platform.Animation;

/// <summary>
/// A named stretch of animation: keyed tracks on the animated object and its descendants, and events at
/// times. A looping clip starts over at its end; a clip that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, bool loop, IEnumerable<AnimationTrack> tracks, IEnumerable<AnimationEvent> events)
    {
        if (!float.IsFinite(duration) || duration < 0f || (loop && duration == 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration,
                $"Clip '{name}' needs a duration of zero or more, and more than zero to loop");
        }
        Name = name;
        Duration = duration;
        Loop = loop;
        Tracks = [.. tracks];
        // Events at one time fire in the order they were given.
        Events = [.. events.OrderBy(e => e.Time)];
        var late = Events.FirstOrDefault(e => e.Time > duration);
        if (late != null)
        {
            throw new ArgumentOutOfRangeException(nameof(events), late.Time, $"Clip '{name}' ({duration} s) has an event after its end: {late}");
        }
    }

    public string Name { get; }

    /// <summary>Length in seconds; the play head stops (or wraps) here even when keys run on.</summary>
    public float Duration { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Starts a clip description; <see cref="ClipBuilder.Build"/> makes the clip.</summary>
    public static ClipBuilder Create(string name, float duration) => new(name, duration);

    public override string ToString() => Name;
}
