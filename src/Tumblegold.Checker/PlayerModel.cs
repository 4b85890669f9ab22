using Tumblegold.Platform.Randomness;

namespace Tumblegold.Checker;

/// <summary>
/// How a player taps a level they do not know yet: a tappable piece they can see, picked at random, tapped at a
/// random point where it shows, 0.3 to 2 s after the last tap, now and then only once the fall has settled, and
/// on and on while the chest is up. The game side plays the attempt and asks this for every choice, so the same
/// seed makes the same attempt.
/// </summary>
public sealed class PlayerModel(int seed)
{
    /// <summary>0.3 s and 2 s at 60 ticks a second.</summary>
    public const int ShortestGapTicks = 18;

    public const int LongestGapTicks = 120;

    /// <summary>The chance that a player waits for everything to stop before the next tap.</summary>
    public const float WaitsForTheFall = 0.25f;

    /// <summary>An attempt gives up (a loss) after two minutes of play.</summary>
    public const int LongestAttemptTicks = 7200;

    /// <summary>
    /// Attempts per level in the report: the share of n attempts is within 1.96 * sqrt(p(1-p)/n) of the players'
    /// true share 95 times in 100; at p = 0.5, the widest case, 385 attempts keep that within 5 points.
    /// </summary>
    public const int ReportAttempts = 385;

    private readonly SeededRandom random = new(seed);

    /// <summary>The seed of attempt <paramref name="attempt"/> of a run seeded <paramref name="runSeed"/>: the attempts of a level differ, and a level's attempts are the same whatever ran before.</summary>
    public static int AttemptSeed(int runSeed, int attempt) => unchecked(runSeed * 100_003 + attempt * 7_919 + 1);

    /// <summary>Ticks from the last tap (or the level's start) to the next one.</summary>
    public int NextGapTicks() => ShortestGapTicks + random.Next(LongestGapTicks - ShortestGapTicks + 1);

    /// <summary>Whether the player waits, before the next tap, for everything to stop moving.</summary>
    public bool WaitsForRest() => random.Chance(WaitsForTheFall);

    /// <summary>A draw below <paramref name="count"/>: which piece, which point.</summary>
    public int Pick(int count) => random.Next(count);

    /// <summary>The pieces in the order a player's eye falls on them: an even shuffle, so the first one visible is a fair pick among the visible.</summary>
    public List<int> Shuffled(int count)
    {
        var order = Enumerable.Range(0, count).ToList();
        for (var i = count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }
}

/// <summary>One attempt of the player model: the stars the game gave (0: lost), or a loss by standing with nothing left to tap or by giving up.</summary>
public sealed record AttemptResult(int Stars, List<TapRecord> Taps, long Ticks, bool Stuck = false, bool GaveUp = false, List<string>? Errors = null);
