namespace Tumblegold.ArtBake;

/// <summary>
/// SplitMix64: a tiny generator whose sequence we own, so a bake gives the same bytes on every runtime.
/// Each sprite seeds its own from its path, so adding a sprite leaves the others unchanged.
/// </summary>
internal sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    public static SeededRandom For(string name)
    {
        // FNV-1a over the name's characters.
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

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Next(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);

    public bool Chance(float probability) => NextFloat() < probability;

    /// <summary>A seed for Skia's noise shaders, which take a float.</summary>
    public float NoiseSeed() => Next(1000);
}
