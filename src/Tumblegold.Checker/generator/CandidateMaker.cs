using System.Globalization;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.Checker;

/// <summary>
/// The candidates of one seed, world and difficulty, by index: candidate n is drawn from its own generator,
/// seeded from the four, so it is the same whatever was drawn before it and on whichever machine draws it.
/// Its pieces get the world's materials and covers: world blocks, wood and rock, covers on a few, and metal
/// only in a fortress's walls.
/// </summary>
public sealed class CandidateMaker(BuildingKit kit, int seed, int world, Difficulty difficulty)
{
    /// <summary>The container is twice as wide as a block: on a top narrower than this it sways over at a touch.</summary>
    private const float NarrowestTop = 70f;

    /// <summary>Draws a candidate tries at most before its index is given up as empty.</summary>
    private const int Draws = 30;

    /// <summary>The candidate at <paramref name="index"/>, or null when no draw of it came out with a size in the difficulty's range.</summary>
    public Candidate? Make(int index)
    {
        var random = SeededRandom.For(string.Create(CultureInfo.InvariantCulture, $"{seed}/{world}/{DifficultyBands.Name(difficulty)}/{index}"));
        var (fewest, most) = DifficultyBands.Pieces(difficulty);
        var weights = Templates.Weights(difficulty);
        for (var draw = 0; draw < Draws; draw++)
        {
            var template = Weighted(random, weights);
            var target = fewest + random.Next(most - fewest + 1);
            if (Templates.Build(template, kit, random, target, Templates.MaxAspect(difficulty)) is not { } built)
            {
                continue;
            }
            var (tower, walls) = built;
            var count = tower.Blocks.Count + walls.Count;
            var (left, right) = tower.Span;
            var x = ContainerX(left, right, random);
            if (count < fewest || count > most || right - left < NarrowestTop || !tower.ContainerRests(x))
            {
                continue;
            }
            var pieces = tower.Blocks.Select(b => Dress(b, template, random)).Concat(walls.Select(Metal)).ToList();
            return new Candidate(index, template, pieces, x, tower.ContainerY);
        }
        return null;
    }

    /// <summary>
    /// Where the container stands on the top, whose middle fifth must rest on it: in the middle for an easy
    /// level, anywhere it rests for a hard one, where a container off to one side tips and spills when the
    /// wrong support goes.
    /// </summary>
    private float ContainerX(float left, float right, SeededRandom random)
    {
        var middle = (left + right) / 2f;
        var reach = Math.Max(0f, (right - left) / 2f - kit.ContainerWidth * 0.1f);
        var share = difficulty switch
        {
            Difficulty.Easy => 0f,
            Difficulty.Medium => 0.4f,
            _ => 1f,
        };
        return TowerBuilder.Pick(random, middle - reach * share, middle + reach * share);
    }

    private PlacedPiece Dress(Block block, string template, SeededRandom random)
    {
        var covered = template == Templates.CoveredRock;
        var (rockShare, coverShare, hardShare) = covered ? (0.65f, 0.4f, 0.25f) : (0.15f, difficulty == Difficulty.Easy ? 0.06f : 0.14f, 0.06f);
        var roll = random.NextFloat();
        var material = roll < rockShare ? Material.Rock : roll < rockShare + (1f - rockShare) / 2f ? Material.Wooden : Material.WorldSpecific;
        var taps = material == Material.Rock ? (covered ? 2 + random.Next(2) : 1 + random.Next(3)) : 1;
        return new PlacedPiece(block.Shape, material, taps, random.Chance(coverShare), random.Chance(hardShare), block.X, block.Y);
    }

    private static PlacedPiece Metal(Block block) => new(block.Shape, Material.Metal, 1, false, false, block.X, block.Y);

    private static string Weighted(SeededRandom random, IReadOnlyList<(string Name, int Weight)> weights)
    {
        var roll = random.Next(weights.Sum(w => w.Weight));
        foreach (var (name, weight) in weights)
        {
            if (roll < weight)
            {
                return name;
            }
            roll -= weight;
        }
        return weights[^1].Name;
    }
}
