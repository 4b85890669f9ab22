using Tumblegold.Checker;
using Tumblegold.Editor;
using Tumblegold.Levels;
using Tumblegold.Tests.Core;

namespace Tumblegold.Tests.Checker.Generator;

/// <summary>
/// The generator's candidates before any physics: sound layouts the editor's strict checks accept, of the
/// difficulty's size, every block resting on the ground or on a block, the container on top, metal only in a
/// fortress, and the same candidate for the same seed and index.
/// </summary>
public sealed class CandidateMakerTests
{
    private const int Indices = 60;

    private static readonly PlayArea Area = PlayArea.AboveGround;
    private static readonly PieceShapes Shapes = PieceShapes.Load(Path.Combine(ResourceOverlay.Shipped, "Pieces.json"));
    private static readonly BuildingKit Kit = GeneratorKit.From(Shapes);

    public static TheoryData<int, Difficulty> Requests()
    {
        var data = new TheoryData<int, Difficulty>();
        foreach (var world in new[] { 0, 1, 2 })
        {
            foreach (var difficulty in Enum.GetValues<Difficulty>())
            {
                data.Add(world, difficulty);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Every_candidate_is_a_sound_stacked_layout_of_its_size(int world, Difficulty difficulty)
    {
        var maker = new CandidateMaker(Kit, 20270104, world, difficulty);
        var (fewest, most) = DifficultyBands.Pieces(difficulty);
        var problems = new LayoutProblems(Shapes, Area);
        var made = 0;
        for (var index = 0; index < Indices; index++)
        {
            if (maker.Make(index) is not { } candidate)
            {
                continue;
            }
            made++;
            var layout = candidate.Layout();
            Assert.Null(LayoutCheck.Problem(layout, Area));
            var (found, containerOutside) = problems.Find(EditorLayout.FromLayout(layout, Area));
            Assert.All(found, problem => Assert.Null(problem));
            Assert.False(containerOutside, layout);
            Assert.InRange(candidate.Pieces.Count, fewest, most);
            Assert.All(candidate.Pieces, piece => Assert.True(Rests(piece, candidate.Pieces), $"{piece} hangs in the air in {layout}"));
            Assert.True(ContainerOnTop(candidate), $"the container does not stand on the top of {layout}");
            Assert.True(candidate.Template == "fortress" || candidate.Pieces.All(p => p.Material != Material.Metal), layout);
        }
        // A draw that misses the size range is drawn again: nearly every index gives a candidate.
        Assert.True(made >= Indices * 9 / 10, $"{made} of {Indices} indices gave a candidate");
    }

    [Fact]
    public void A_candidate_depends_on_its_seed_world_difficulty_and_index_alone()
    {
        var maker = new CandidateMaker(Kit, 7, 1, Difficulty.Medium);
        var later = Enumerable.Range(0, 5).Select(i => maker.Make(4 - i)?.Layout()).Reverse().ToList();

        var fresh = Enumerable.Range(0, 5).Select(i => new CandidateMaker(Kit, 7, 1, Difficulty.Medium).Make(i)?.Layout()).ToList();

        Assert.Equal(fresh, later);
        Assert.Equal(5, fresh.Distinct().Count());
        foreach (var other in new[] { new CandidateMaker(Kit, 8, 1, Difficulty.Medium), new CandidateMaker(Kit, 7, 2, Difficulty.Medium), new CandidateMaker(Kit, 7, 1, Difficulty.Hard) })
        {
            Assert.NotEqual(fresh[0], other.Make(0)?.Layout());
        }
    }

    [Fact]
    public void Every_structure_is_drawn_at_every_difficulty()
    {
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            var maker = new CandidateMaker(Kit, 3, 0, difficulty);
            var templates = Enumerable.Range(0, 200).Select(maker.Make).OfType<Candidate>().Select(c => c.Template).ToHashSet();

            Assert.Equal(["bridge", "covered rock", "fortress", "stilts", "tower"], templates.Order());
        }
    }

    /// <summary>On the ground, or on the top of a block below that it overlaps sideways (layers are laid a few millimetres into their supports).</summary>
    private static bool Rests(PlacedPiece piece, IReadOnlyList<PlacedPiece> all) =>
        piece.Bottom < 0.5f || all.Any(below => below != piece && MathF.Abs(below.Top - piece.Bottom) < 0.5f && below.Right > piece.Left && below.Left < piece.Right);

    private static bool ContainerOnTop(Candidate candidate)
    {
        var half = Kit.ContainerWidth / 2f;
        var under = candidate.Pieces.Where(p => p.Right > candidate.ContainerX - half && p.Left < candidate.ContainerX + half).ToList();
        return under.Count > 0 && under.All(p => p.Top < candidate.ContainerY + 0.5f) && under.Any(p => MathF.Abs(p.Top - candidate.ContainerY) < 0.5f);
    }
}
