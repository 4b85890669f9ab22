using System.Globalization;
using Tumblegold.Checker;
using Tumblegold.Gameplay;
using Tumblegold.Levels;

namespace Tumblegold.LevelLab;

/// <summary>One design bar as measured: what it asks, of which world or level, what was found, and whether it holds.</summary>
public sealed record BarResult(string Scope, string Bar, string Measured, bool Met);

/// <summary>
/// The bars the shipped catalogue is designed to, measured on a whole-catalogue check with the player model:
/// each world's curve falls from an easy first level to a hard last one and starts harder than the world
/// before; towers grow and use every shape; metal and partial results are common enough to matter; every
/// three-star order survives a player's clumsy timing; and a player who masters two thirds of a world has
/// the stars to open the next.
/// </summary>
public static class DesignBars
{
    public const double FirstLevelAtLeast = 0.90;
    public const double LastLevelAtMost = 0.15;
    public const double RankCorrelationAtMost = -0.9;

    /// <summary>From this level on, a world's towers are big.</summary>
    public const int LateLevelsFrom = 11;
    public const int LatePiecesAtLeast = 12;
    public const int BigTowerPieces = 20;

    public const int MetalLevelsAtLeast = 4;

    /// <summary>A level "has real partial results" when 1 and 2 stars together are at least this share of the players' results.</summary>
    public const double PartialShareAtLeast = 0.20;
    public const int PartialLevelsAtLeast = 6;

    public const double JitterKeptAtLeast = 0.90;

    /// <summary>The first levels of a world, whose mean must be harder than the same levels of the world before.</summary>
    public const int OpeningLevels = 3;

    /// <summary>The bars, world by world, then the catalogue's; empty when the player model did not play every level (nothing to measure).</summary>
    public static List<BarResult> Measure(IReadOnlyList<LevelReport> reports, IReadOnlyList<CatalogueLevel> catalogue, IReadOnlyList<int> gates)
    {
        var results = new List<BarResult>();
        if (reports.Count == 0 || reports.Any(r => r.Players is not { Finished: > 0 }))
        {
            return results;
        }
        var layouts = catalogue.ToDictionary(l => l.Level.Name, l => Items(l.Layout));
        var worlds = reports.GroupBy(r => r.Level.World).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();
        foreach (var world in worlds)
        {
            results.AddRange(World(world, layouts));
        }
        for (var w = 1; w < worlds.Count; w++)
        {
            var before = Opening(worlds[w - 1]);
            var now = Opening(worlds[w]);
            results.Add(new BarResult(WorldNames.Of(worlds[w][0].Level.World), $"first {OpeningLevels} levels harder than {WorldNames.Of(worlds[w - 1][0].Level.World)}'s",
                Invariant($"{Percent(now)} against {Percent(before)} of players win 3 stars"), now < before));
        }
        var used = layouts.Values.SelectMany(items => items).Where(i => !i.IsContainer).Select(i => i.Kind).ToHashSet();
        var unused = Enumerable.Range(0, PieceShapes.Count).Where(k => !used.Contains(k)).ToList();
        results.Add(new BarResult("all", $"every one of the {PieceShapes.Count} shapes used",
            unused.Count == 0 ? "all used" : "never used: " + string.Join(", ", unused), unused.Count == 0));
        results.AddRange(Gates(worlds, gates));
        return results;
    }

    /// <summary>Spearman's rank correlation of two series of equal length (ties take their mean rank); 0 when either is flat.</summary>
    public static double RankCorrelation(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        var (ra, rb) = (Ranks(a), Ranks(b));
        var (ma, mb) = (ra.Average(), rb.Average());
        double cov = 0, va = 0, vb = 0;
        for (var i = 0; i < ra.Length; i++)
        {
            cov += (ra[i] - ma) * (rb[i] - mb);
            va += (ra[i] - ma) * (ra[i] - ma);
            vb += (rb[i] - mb) * (rb[i] - mb);
        }
        return va == 0 || vb == 0 ? 0 : cov / Math.Sqrt(va * vb);
    }

    private static IEnumerable<BarResult> World(List<LevelReport> world, Dictionary<string, IReadOnlyList<LayoutItem>> layouts)
    {
        var name = WorldNames.Of(world[0].Level.World);
        var threeStars = world.Select(r => r.Players!.Share(3)).ToList();
        var order = Enumerable.Range(1, world.Count).Select(i => (double)i).ToList();
        var rho = RankCorrelation(order, threeStars);
        yield return new BarResult(name, Invariant($"players' 3 stars fall level by level (rank correlation at most {RankCorrelationAtMost:0.0})"), Invariant($"{rho:0.00}"), rho <= RankCorrelationAtMost);
        yield return new BarResult(name, $"first level won with 3 stars by at least {Percent(FirstLevelAtLeast)}", Percent(threeStars[0]), threeStars[0] >= FirstLevelAtLeast);
        yield return new BarResult(name, $"last level won with 3 stars by at most {Percent(LastLevelAtMost)}", Percent(threeStars[^1]), threeStars[^1] <= LastLevelAtMost);

        var pieces = world.Select(r => Pieces(layouts, r)).ToList();
        var small = world.Where((r, i) => Code(r) >= LateLevelsFrom && pieces[i] < LatePiecesAtLeast).Select(r => r.Level.Name).ToList();
        yield return new BarResult(name, $"levels {LateLevelsFrom} on have at least {LatePiecesAtLeast} pieces",
            small.Count == 0 ? Invariant($"{pieces.Skip(LateLevelsFrom - 1).DefaultIfEmpty().Min()} at least") : "fewer on " + string.Join(", ", small), small.Count == 0);
        yield return new BarResult(name, $"a tower of at least {BigTowerPieces} pieces", Invariant($"{pieces.Max()} at most"), pieces.Max() >= BigTowerPieces);

        var metal = world.Count(r => layouts.TryGetValue(r.Level.Name, out var items) && items.Any(i => i.Type == PieceType.STATIC));
        yield return new BarResult(name, $"metal on at least {MetalLevelsAtLeast} levels", Invariant($"{metal} levels"), metal >= MetalLevelsAtLeast);

        var partial = world.Count(r => r.Players!.Share(1) + r.Players.Share(2) >= PartialShareAtLeast);
        yield return new BarResult(name, $"1 or 2 stars for at least {Percent(PartialShareAtLeast)} of players on at least {PartialLevelsAtLeast} levels", Invariant($"{partial} levels"), partial >= PartialLevelsAtLeast);

        foreach (var r in world.Where(r => r.TapJitterRuns > 0 && r.TapJitterThreeStars < JitterKeptAtLeast * r.TapJitterRuns))
        {
            yield return new BarResult(r.Level.Name, $"3 stars kept on at least {Percent(JitterKeptAtLeast)} of timed replays", Invariant($"{r.TapJitterThreeStars}/{r.TapJitterRuns}"), false);
        }
    }

    /// <summary>
    /// A player who wins the first two thirds of every world so far with 3 stars must have the stars to open
    /// the next. The expected stars of a player who tries every level three times are given beside it.
    /// </summary>
    private static IEnumerable<BarResult> Gates(List<List<LevelReport>> worlds, IReadOnlyList<int> gates)
    {
        var mastered = 0;
        double tried = 0;
        for (var w = 0; w < worlds.Count; w++)
        {
            if (w > 0 && w < gates.Count)
            {
                yield return new BarResult(WorldNames.Of(worlds[w][0].Level.World), $"opens at {gates[w]} stars, reached by 3 stars on two thirds of the worlds before",
                    Invariant($"{mastered} stars that way; {tried:0} expected from three tries a level"), mastered >= gates[w]);
            }
            mastered += 3 * (worlds[w].Count * 2 / 3);
            tried += worlds[w].Sum(r => BestOfThree(r.Players!));
        }
    }

    /// <summary>The expected best stars of three independent attempts, from the players' shares.</summary>
    private static double BestOfThree(OutcomeSpread players)
    {
        double expected = 0;
        for (var stars = 1; stars <= 3; stars++)
        {
            var atLeast = Enumerable.Range(stars, 4 - stars).Sum(players.Share);
            expected += 1 - Math.Pow(1 - atLeast, 3);
        }
        return expected;
    }

    private static double Opening(List<LevelReport> world) => world.Take(OpeningLevels).Average(r => r.Players!.Share(3));

    private static int Pieces(Dictionary<string, IReadOnlyList<LayoutItem>> layouts, LevelReport r) =>
        layouts.TryGetValue(r.Level.Name, out var items) ? items.Count(i => !i.IsContainer) : r.Stability.Pieces;

    private static int Code(LevelReport r) => int.TryParse(r.Level.Code, NumberStyles.None, CultureInfo.InvariantCulture, out var code) ? code : 0;

    private static IReadOnlyList<LayoutItem> Items(string layout) => LayoutParser.Parse(layout, PlayArea.GameScreen).Items;

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (var start = 0; start < order.Length;)
        {
            var end = start;
            while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]])
            {
                end++;
            }
            for (var k = start; k <= end; k++)
            {
                ranks[order[k]] = (start + end) / 2.0 + 1;
            }
            start = end + 1;
        }
        return ranks;
    }

    private static string Percent(double share) => Invariant($"{100 * share:0}%");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
