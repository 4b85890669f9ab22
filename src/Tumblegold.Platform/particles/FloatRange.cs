namespace Tumblegold.Platform.Particles;

/// <summary>A span of values a particle picks from at birth; a single value when both ends are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value);

    /// <summary>The value a fraction 0..1 of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float fraction) => Min + (Max - Min) * fraction;
}
