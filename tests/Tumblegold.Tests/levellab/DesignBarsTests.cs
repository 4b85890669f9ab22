/*
 * Checks DesignBars.Measure against a generated catalogue of three worlds, and its rank
 * correlation on short lists. Fixture builds the reports and the catalogue side by side, level for
 * level, and can spoil one property by the name of a fault. Unspoiled, the pair must meet all the
 * bars; with a fault, exactly one bar may be missed. The fault names tie the rows of Faults to the
 * code that applies them, so both must change together.
 */
using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.LevelLab;

namespace Tumblegold.Tests.LevelLab;

/// <summary>The catalogue's design bars over a small fixture catalogue: a sound one meets them all, and each fault misses its own bar.</summary>
public sealed class DesignBarsTests
{
    private const int Levels = 15;
    /// <summary>
    /// One entry per world, in the order forest, ice, desert. Desert's 60 still meets its bar,
    /// while 61 misses it.
    /// </summary>
    private static readonly int[] Gates = [0, 30, 60];

    /// <summary>
    /// Tied values share the mean of their ranks: 0.5, 0.5, 0.1 rank as 2.5, 2.5, 1, which against
    /// 1, 2, 3 gives -1.5 / sqrt(2 * 1.5) = -0.866. When all values are tied there is no spread to
    /// divide by, and the result must be 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 9, 7, 5, 1 }, -1.0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 1, 5, 7, 9 }, 1.0)]
    // Two swapped neighbours out of five: 1 - 6 * 2 / (5 * 24).
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, new double[] { 5, 4, 2, 3, 1 }, -0.9)]
    // Tied shares take their mean rank.
    [InlineData(new double[] { 1, 2, 3 }, new double[] { 0.5, 0.5, 0.1 }, -0.866)]
    [InlineData(new double[] { 1, 2, 3 }, new double[] { 0.4, 0.4, 0.4 }, 0.0)]
    public void Rank_correlation_follows_the_order_not_the_values(double[] a, double[] b, double expected)
    {
        Assert.Equal(expected, DesignBars.RankCorrelation(a, b), 3);
    }

    [Fact]
    public void A_catalogue_built_to_the_bars_meets_every_one()
    {
        var (reports, catalogue) = Fixture();

        var bars = DesignBars.Measure(reports, catalogue, Gates);

        // Assert.All passes on an empty list, and Measure can return one, so emptiness is ruled
        // out first.
        Assert.NotEmpty(bars);
        Assert.All(bars, b => Assert.True(b.Met, $"{b.Scope}: {b.Bar}: {b.Measured}"));
    }

    /// <summary>
    /// A row holds the fault, the scope of the bar it misses and a piece of that bar's text.
    /// Fixture applies the faults by name, except the gate, which the test itself raises.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "hard first level", "forest", "first level" },
        { "easy last level", "ice", "last level" },
        { "a bump in the curve", "forest", "fall level by level" },
        { "a small late tower", "desert", "levels 11 on" },
        { "no big tower", "ice", "a tower of at least" },
        { "metal on three levels", "forest", "metal" },
        { "partial results on five levels", "desert", "1 or 2 stars" },
        { "clumsy timing loses the stars", "0-7", "timed replays" },
        { "ice opens easier than the forest", "ice", "harder than forest's" },
        { "a shape left out", "all", "shapes used" },
        { "a gate out of reach", "desert", "opens at" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_misses_its_own_bar(string fault, string scope, string bar)
    {
        var (reports, catalogue) = Fixture(fault);
        var gates = fault == "a gate out of reach" ? new[] { 0, 30, 61 } : Gates;

        var missed = DesignBars.Measure(reports, catalogue, gates).Where(b => !b.Met).ToList();

        // Single demands that the fault leaves the other bars met, so a new fault must be small
        // enough to touch one bar only.
        var only = Assert.Single(missed);
        Assert.Equal(scope, only.Scope);
        Assert.Contains(bar, only.Bar, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_player_model_there_is_nothing_to_measure()
    {
        var (reports, catalogue) = Fixture();
        // One level of the 45 without player results is enough to leave the whole measurement
        // empty.
        reports[3] = reports[3] with { Players = null };

        Assert.Empty(DesignBars.Measure(reports, catalogue, Gates));
    }

    /// <summary>
    /// Three worlds of 15 levels whose players' 3-star share falls from 95 % (forest), 92 % and 90 % to 10 %;
    /// towers of 4 pieces growing to 12 from level 11 and 20 on level 15; metal on levels 1-4; a quarter of 1- and
    /// 2-star results on levels 5-10; the shapes handed out in turn so all 22 appear. A fault spoils one bar.
    /// </summary>
    private static (List<LevelReport> Reports, List<CatalogueLevel> Catalogue) Fixture(string fault = "")
    {
        var reports = new List<LevelReport>();
        var catalogue = new List<CatalogueLevel>();
        // Runs on across levels and worlds without a reset. A world has 10 * 4 + 4 * 12 + 20 = 108
        // pieces, so 324 in all go round the 22 shapes more than 14 times.
        var shape = 0;
        for (var world = 0; world < 3; world++)
        {
            for (var code = 1; code <= Levels; code++)
            {
                var level = new LevelSource(world, code.ToString(CultureInfo.InvariantCulture));
                var first = world switch { 0 => 95, 1 => 92, _ => 90 };
                // A straight line in whole numbers from first on level 1 to 10 on level 15. For
                // the forest, level 2 gets 95 - 85 / 14 = 89 and level 8 gets 95 - 595 / 14 = 53.
                var three = first - (first - 10) * (code - 1) / (Levels - 1);
                // Must leave room for the lost share: on forest level 5 the 3-star share is 71, so
                // 25 more leaves 4 lost.
                var partial = code is >= 5 and <= 10 ? 25 : 0;
                var pieces = code == Levels ? 20 : code >= 11 ? 12 : 4;
                var metal = code <= 4;
                var jitter = 40;
                // A fault name without a case here, the empty one included, leaves the values as
                // they are.
                switch (fault)
                {
                    case "hard first level" when world == 0 && code == 1: three = 89; break;
                    case "easy last level" when world == 1 && code == Levels: three = 16; break;
                    // Levels 11 to 13 become 95, 55 and 15 where the line gives 35, 29 and 23, so
                    // the share jumps up after level 10.
                    case "a bump in the curve" when world == 0 && code is 11 or 12 or 13: three = 95 - 40 * (code - 11); break;
                    case "a small late tower" when world == 2 && code == 12: pieces = 11; break;
                    case "no big tower" when world == 1 && code == Levels: pieces = 19; break;
                    case "metal on three levels" when world == 0 && code == 4: metal = false; break;
                    case "partial results on five levels" when world == 2 && code == 5: partial = 19; break;
                    case "clumsy timing loses the stars" when world == 0 && code == 7: jitter = 35; break;
                    // Puts ice's first three levels at 96, above the forest's 95, 89 and 83.
                    case "ice opens easier than the forest" when world == 1 && code <= 3: three = 96; break;
                }
                var layout = new List<string>();
                for (var p = 0; p < pieces; p++)
                {
                    // Shape 17 is replaced by 16 while the counter still advances, so the other
                    // shapes come out as before and only 17 is missing.
                    var kind = fault == "a shape left out" && shape % 22 == 17 ? 16 : shape % 22;
                    shape++;
                    // The pieces form a column at x 0 with y at 25, 75, 125 and so on. The second
                    // field is 3, metal, for the first piece of a metal level and 1 for the rest.
                    layout.Add(string.Create(CultureInfo.InvariantCulture, $"{kind}${(metal && p == 0 ? 3 : 1)}$1$0$0$0$0${25 + 50 * p}$0"));
                }
                layout.Add("100$0$100");
                catalogue.Add(new CatalogueLevel(level, string.Join('#', layout)));
                // The four shares add up to 100. An odd partial share keeps its remainder in
                // OneStar: 25 splits into 12 and 13.
                reports.Add(new LevelReport
                {
                    Level = level,
                    Stability = new StabilityResult { Pieces = pieces },
                    Players = new OutcomeSpread { ThreeStars = three, TwoStars = partial / 2, OneStar = partial - partial / 2, Lost = 100 - three - partial },
                    TapJitterRuns = 40,
                    TapJitterThreeStars = jitter,
                });
            }
        }
        return (reports, catalogue);
    }
}
