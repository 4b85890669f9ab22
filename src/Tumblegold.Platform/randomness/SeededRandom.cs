// randomness/: the one generator every random choice of the game and its tools draws from.

namespace Tumblegold.Platform.Randomness;

/// <summary>
/// SplitMix64: a tiny generator whose sequence is fixed by this code alone, so a seed gives the same draws
/// on every run, machine and runtime (the runtime's own generator promises no such thing). Neighbouring
/// seeds give unrelated sequences, so copies that should differ need only different seeds.
/// Not thread-safe: each user keeps its own.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    public SeededRandom(int seed)
        : this((ulong)(uint)seed)
    {
    }

    /// <summary>A generator seeded from a name (FNV-1a over its characters), so adding a name leaves the others' draws alone.</summary>
    public static SeededRandom For(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }
        return new SeededRandom(hash);
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1), with 24 bits.</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform in [0, 1), with 53 bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [0, <paramref name="maxExclusive"/>).</summary>
    public int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxExclusive);
        return (int)(NextULong() % (ulong)maxExclusive);
    }

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public bool Chance(float probability) => NextFloat() < probability;
}
