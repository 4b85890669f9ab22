namespace Tumblegold.Platform.Animation;

/// <summary>A value a track reaches at a time, and how it gets there from the key before.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Interpolation Arrival = Interpolation.Linear);

/// <summary>A track's keys in time order, evaluated at any time; before the first key and after the last the end values hold.</summary>
public sealed class KeyframeCurve<T>
{
    private readonly Keyframe<T>[] keys;
    private readonly Func<T, T, float, T> blend;

    /// <param name="keys">At least one key, in non-decreasing time order.</param>
    /// <param name="blend">Mixes two values by a fraction 0..1; ignored by step keys.</param>
    public KeyframeCurve(IEnumerable<Keyframe<T>> keys, Func<T, T, float, T> blend)
    {
        this.keys = [.. keys];
        this.blend = blend;
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        }
        for (var i = 1; i < this.keys.Length; i++)
        {
            if (this.keys[i].Time < this.keys[i - 1].Time)
            {
                throw new ArgumentException(
                    $"Keys must be in time order: {this.keys[i].Time} comes after {this.keys[i - 1].Time}", nameof(keys));
            }
        }
    }

    public IReadOnlyList<Keyframe<T>> Keys => keys;

    public float EndTime => keys[^1].Time;

    public T Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }
        // Last key at or before the time; keys sharing a time make an instant jump to the later one.
        var next = 1;
        while (keys[next].Time <= time)
        {
            next++;
        }
        var from = keys[next - 1];
        var to = keys[next];
        var t = (time - from.Time) / (to.Time - from.Time);
        return to.Arrival switch
        {
            Interpolation.Step => from.Value,
            Interpolation.Smooth => blend(from.Value, to.Value, t * t * (3f - 2f * t)),
            _ => blend(from.Value, to.Value, t),
        };
    }
}
