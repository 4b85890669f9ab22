using Tumblegold.Platform.Randomness;

namespace Tumblegold.Checker;

/// <summary>
/// The structures a generated level is built from: a tower of blocks, a bridge over two pillars, stilts under
/// a long slab, a tower of covered rock, and a fortress whose metal walls stand in the way. Each lays its
/// blocks through a <see cref="TowerBuilder"/> and says where the container stands; the shapes it uses are
/// picked from the kit by their proportions, so the structures follow the shape table.
/// </summary>
internal static class Templates
{
    public const string Tower = "tower";
    public const string Bridge = "bridge";
    public const string Stilts = "stilts";
    public const string CoveredRock = "covered rock";
    public const string Fortress = "fortress";

    /// <summary>How often each structure is tried, by difficulty: small easy levels are mostly towers and bridges.</summary>
    public static IReadOnlyList<(string Name, int Weight)> Weights(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => [(Tower, 4), (Bridge, 3), (Stilts, 2), (CoveredRock, 1), (Fortress, 1)],
        Difficulty.Medium => [(Tower, 3), (Bridge, 3), (Stilts, 2), (CoveredRock, 2), (Fortress, 2)],
        _ => [(Tower, 3), (Bridge, 3), (Stilts, 3), (CoveredRock, 2), (Fortress, 3)],
    };

    /// <summary>
    /// A tower stands at most this many times as high as its base is wide: higher, it sways off its base on a
    /// nudge. A hard level may go nearer that edge, as a high container spills more of its gold as it falls.
    /// </summary>
    public static float MaxAspect(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 1.6f,
        Difficulty.Medium => 2.2f,
        _ => 2.8f,
    };

    private static float BaseWidth(TowerBuilder builder)
    {
        var ground = builder.Layer(0).ToList();
        return ground[^1].Right - ground[0].Left;
    }

    /// <summary>Blocks to stack in rows: not tall and thin, not longer than a wide slab.</summary>
    private static List<BlockShape> Stackers(BuildingKit kit) => [.. kit.Blocks.Where(b => b.Height <= b.Width * 1.5f && b.Width <= 150f && b.Height >= 25f)];

    private static List<BlockShape> Pillars(BuildingKit kit) => [.. kit.Blocks.Where(b => b.Height >= 2.5f * b.Width)];

    /// <summary>Long blocks that can lie across two supports.</summary>
    private static List<BlockShape> Spans(BuildingKit kit) => [.. kit.Blocks.Where(b => b.Width >= 150f && b.Height <= 60f)];

    /// <summary>Lays the structure's blocks up to about <paramref name="target"/>; the metal walls of a fortress come back apart, as they stand outside the tower.</summary>
    public static (TowerBuilder Tower, List<Block> Walls)? Build(string template, BuildingKit kit, SeededRandom random, int target, float maxAspect)
    {
        var walls = new List<Block>();
        var builder = new TowerBuilder(kit);
        switch (template)
        {
            case Bridge:
                if (!LayBridge(builder, kit, random, storeys: target >= 12 && random.Chance(0.5f) ? 2 : 1))
                {
                    return null;
                }
                break;
            case Stilts:
                if (!LayStilts(builder, kit, random))
                {
                    return null;
                }
                break;
            case Fortress:
                var wall = Pillars(kit).MaxBy(p => p.Height)!;
                var inner = kit.ContainerWidth / 2f + TowerBuilder.WallMargin + TowerBuilder.Pick(random, 12f, 40f);
                var x = inner + wall.Width / 2f + TowerBuilder.SideGap;
                if (x + wall.Width / 2f > kit.HalfAreaWidth - TowerBuilder.WallMargin)
                {
                    return null;
                }
                var high = random.Chance(0.5f) ? 2 : 1;
                for (var level = 0; level < high; level++)
                {
                    var y = wall.Height * (level + 0.5f);
                    walls.Add(new Block(wall, -x, y));
                    walls.Add(new Block(wall, x, y));
                }
                builder = new TowerBuilder(kit with { HalfAreaWidth = inner + TowerBuilder.WallMargin });
                break;
            default:
                break;
        }
        for (var tries = 0; builder.Blocks.Count + walls.Count < target && tries < 40; tries++)
        {
            var shape = Pick(random, Stackers(kit));
            var (left, right) = builder.Layers == 0 ? (-kit.HalfAreaWidth * 0.6f, kit.HalfAreaWidth * 0.6f) : builder.Span;
            var room = right - left;
            var most = Math.Min(3, target - builder.Blocks.Count - walls.Count);
            var count = 1 + random.Next(Math.Max(1, most));
            var width = count * shape.Width + (count - 1) * TowerBuilder.SideGap;
            if (width > room + 40f || (builder.Layers > 0 && builder.Height + shape.Height > maxAspect * BaseWidth(builder)))
            {
                continue;
            }
            var middle = (left + right) / 2f + TowerBuilder.Pick(random, -12f, 12f);
            builder.TryLayer(shape, TowerBuilder.Row(middle, shape.Width, count, TowerBuilder.SideGap));
        }
        if (builder.Layers == 0)
        {
            return null;
        }
        return (builder, walls);
    }

    /// <summary>Two stacks of equal blocks with a long block across them, then the rows above.</summary>
    private static bool LayBridge(TowerBuilder builder, BuildingKit kit, SeededRandom random, int storeys)
    {
        for (var storey = 0; storey < storeys; storey++)
        {
            var span = Pick(random, Spans(kit));
            var posts = Pick(random, [.. Pillars(kit), .. Stackers(kit).Where(s => s.Width <= 80f)]);
            var apart = TowerBuilder.Pick(random, posts.Width + 30f, span.Width - posts.Width + 10f);
            var high = posts.Height >= 90f ? 1 : 1 + random.Next(3);
            var middle = builder.Layers == 0 ? TowerBuilder.Pick(random, -30f, 30f) : (builder.Span.Left + builder.Span.Right) / 2f;
            for (var layer = 0; layer < high; layer++)
            {
                if (!builder.TryLayer(posts, [middle - apart / 2f, middle + apart / 2f]))
                {
                    return false;
                }
            }
            if (!builder.TryLayer(span, [middle]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Three or four pillars spread under a long block.</summary>
    private static bool LayStilts(TowerBuilder builder, BuildingKit kit, SeededRandom random)
    {
        var span = Pick(random, Spans(kit));
        var pillar = Pick(random, Pillars(kit));
        var count = 3 + random.Next(2);
        var inset = TowerBuilder.Pick(random, 0f, 15f);
        var reach = span.Width - pillar.Width - 2f * inset;
        var gap = reach / (count - 1) - pillar.Width;
        if (gap < TowerBuilder.SideGap)
        {
            return false;
        }
        var middle = TowerBuilder.Pick(random, -30f, 30f);
        return builder.TryLayer(pillar, TowerBuilder.Row(middle, pillar.Width, count, gap)) && builder.TryLayer(span, [middle]);
    }

    private static BlockShape Pick(SeededRandom random, IReadOnlyList<BlockShape> shapes) => shapes[random.Next(shapes.Count)];
}
