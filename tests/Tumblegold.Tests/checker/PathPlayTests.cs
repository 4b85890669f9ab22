using Tumblegold.Checker;

namespace Tumblegold.Tests.Checker;

/// <summary>
/// One play of a path of taps answers for each of its prefixes: what the checker takes from the path for a
/// prefix must be what a fresh play of that prefix alone gives, bit for bit (fingerprints, ticks, taps, result).
/// </summary>
public sealed class PathPlayTests
{
    [Theory]
    // A one-star path of four taps through every state on the way.
    [InlineData(0, "8", "0 3 6 4", 1, PlayOutcome.Ended)]
    // A path that ends (the level is decided) before its last tap, which then cannot be made.
    [InlineData(0, "13", "9 9 11", 2, PlayOutcome.NotTappable)]
    public void A_path_gives_each_prefix_what_its_own_play_gives(int world, string code, string path, int from, PlayOutcome last)
    {
        var level = new LevelSource(world, code);
        var taps = path.Split(' ').Select(int.Parse).ToList();

        List<PlayResult> shared;
        using (var run = new GameRun(level))
        {
            shared = LevelPlayer.PlayPath(run, taps, from);
        }

        Assert.Equal(taps.Count - from + 1, shared.Count);
        for (var n = from; n <= taps.Count; n++)
        {
            var alone = LevelPlayer.Play(level, taps[..n]);
            Assert.True(Protocol.Write(alone) == Protocol.Write(shared[n - from]), $"level {level}, taps {string.Join(' ', taps[..n])}");
        }
        Assert.Equal(last, shared[^1].Outcome);
    }
}
