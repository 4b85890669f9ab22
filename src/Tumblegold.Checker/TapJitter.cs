using Tumblegold.Platform.Randomness;

namespace Tumblegold.Checker;

/// <summary>One tap of a timed replay: the layout entry, and the tick its button goes down.</summary>
public sealed record TimedTap(int Entry, long PressTick);

/// <summary>
/// A stored tap order as a player's hand repeats it: every tap moved by up to <see cref="MaxShiftTicks"/> ticks
/// either way from when the checker made it (once the level rested), and made at any visible point of its
/// piece. An order that keeps three stars only on the exact tick is a trap for a player.
/// </summary>
public static class TapJitter
{
    public const int MaxShiftTicks = 10;

    /// <summary>A click takes a press tick and a release tick, so the next press comes two ticks after the last at the soonest.</summary>
    private const int ClickTicks = 2;

    /// <summary>The taps of a played order, each moved by a seeded shift, kept in order and apart by a click's length.</summary>
    public static List<TimedTap> Shift(IReadOnlyList<TapRecord> played, int seed)
    {
        var random = new SeededRandom(seed);
        var taps = new List<TimedTap>(played.Count);
        foreach (var tap in played)
        {
            var press = tap.PressTick - MaxShiftTicks + random.Next(2 * MaxShiftTicks + 1);
            if (taps.Count > 0)
            {
                press = Math.Max(press, taps[^1].PressTick + ClickTicks);
            }
            taps.Add(new TimedTap(tap.Entry, Math.Max(1, press)));
        }
        return taps;
    }

    /// <summary>The seed of replay <paramref name="run"/>, apart from the nudged layouts' seeds.</summary>
    public static int RunSeed(int seed, int run) => unchecked(seed * 6_151 + run * 104_729 + 3);
}
