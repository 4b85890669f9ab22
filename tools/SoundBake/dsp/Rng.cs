namespace Tumblegold.SoundBake.Dsp;

/// <summary>
/// A small seeded generator (SplitMix64). Every clip draws from its own instance seeded from its
/// name, so a bake writes the same bytes each time and one clip's change never shifts another's.
/// </summary>
public sealed class Rng(ulong seed)
{
    private ulong state_ = seed;

    public static Rng ForName(string name)
    {
        // FNV-1a: string.GetHashCode is randomised per process and would break repeatable bakes.
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return new Rng(hash);
    }

    public ulong NextULong()
    {
        var z = state_ += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + ((max - min) * Next());

    /// <summary>White noise sample in [-1, 1).</summary>
    public double Bipolar() => (2.0 * Next()) - 1.0;

    /// <summary>A child generator, so a voice can draw freely without disturbing its caller's sequence.</summary>
    public Rng Fork() => new(NextULong());
}
