namespace Tumblegold.Platform.Particles;

/// <summary>
/// A small seeded generator (xorshift64*) whose sequence is fixed by this code alone, so an effect with a
/// given seed emits the same particles on every run and every machine.
/// </summary>
public sealed class ParticleRandom
{
    private ulong state;

    public ParticleRandom(int seed)
    {
        // Spread the seed over all bits (splitmix64), so neighbouring seeds give unrelated sequences; zero is not a valid state.
        var z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>An integer in [0, count).</summary>
    public int Next(int count) => (int)(NextFloat() * count) % count;

    private ulong NextBits()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }
}
