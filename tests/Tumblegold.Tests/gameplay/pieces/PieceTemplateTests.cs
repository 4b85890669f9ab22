/*
 * Checks piece templates from two sides. One test builds the template of each shape id by itself
 * and inspects its object tree, without a running level; the other puts the shapes into a running
 * level bed and measures the collision shapes they end up with. Both take their expected sizes
 * from one shape table, whose lengths are a hundredth of the template's own units. The second test
 * has to tick the bed before it reads any bounds.
 */
using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Levels;
using Tumblegold.Platform.Logging;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Tests.Gameplay;

public sealed class PieceTemplateTests
{
    /// <summary>
    /// Read from beside the test binaries, so the working directory of the test run does not
    /// matter.
    /// </summary>
    private static readonly PieceShapes Shapes = PieceShapes.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Pieces.json"));

    public static TheoryData<int> ShapeIds => [.. Enumerable.Range(0, PieceShapes.Count)];

    [Theory]
    [MemberData(nameof(ShapeIds))]
    public void Each_template_has_what_the_layout_builder_and_the_piece_rely_on(int id)
    {
        var shape = Shapes[id];
        var root = PieceTemplates.Create(Shapes)[id].Build();
        var piece = root.GetComponent<Piece>()!;
        var image = piece.pieceImage_!;

        Assert.Equal($"piecePrefab_{id}", root.Name);
        Assert.IsType<RectTransform>(root.Transform);
        Assert.Equal((id, false), (piece.pieceID_, piece.isTutorialPiece_));
        Assert.NotNull(root.GetComponent<Rigidbody2D>());
        Assert.Equal(shape.ImageSize * 100f, image.RectTransform.SizeDelta);

        // The block's image sits inside "Base" on a canvas of its own, with its press events wired.
        var block = root.Children.Single(c => c.Name == Piece.BaseName);
        Assert.True(IsUnder(image.SceneObject, block), "the block's image must go with Base");
        Assert.True(image.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: PieceTemplates.BlockOrder });
        var events = image.GetComponent<PointerEvents>()!;
        Assert.Equal((1, 1, 1), (events.Down.Count, events.Up.Count, events.Click.Count));
        // The handlers are invoked directly, so no pointer or hit test is involved: pressing
        // darkens the image to 0.7 and releasing has to bring back full white.
        events.Down.Invoke();
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f), image.Color);
        events.Up.Invoke();
        Assert.Equal(Color.White, image.Color);

        // Covers on objects of their own, hidden until a layout asks for them.
        Assert.Equal(3, new[] { image.SceneObject, piece.softCoverImage_!.SceneObject, piece.hardCoverImage_!.SceneObject }.Distinct().Count());
        Assert.False(piece.softCoverImage_.SceneObject.ActiveSelf || piece.hardCoverImage_.SceneObject.ActiveSelf);

        // Effect containers outside "Base", so effects outlive the block; markers at the shape's effect points.
        var containers = new[] { piece.baseParticlesContainer_!, piece.softCoverParticlesContainer_!, piece.hardCoverParticlesContainer_!, piece.rockHitParticlesContainer_! };
        Assert.Equal(4, containers.Distinct().Count());
        Assert.All(containers, c => Assert.False(IsUnder(c.Owner, block), $"{c.Owner.Name} is inside Base"));
        // Compared pair by pair, so the order counts too: a marker at (0.5, -0.2) in the table
        // must be the child at (50, -20).
        Assert.Equal(shape.EffectMarkers.Select(m => m * 100f), piece.baseParticlesContainer_!.Owner.Children.Select(m => m.Transform.LocalPosition));
        Assert.All(containers.Skip(1), c => Assert.Empty(c.Owner.Children));

        var semiCircle = root.GetComponent<SemiCircleCollisionCreator>();
        // For ids other than 14 and 15 both sides are null, so a half-disc creator on the wrong
        // template fails as well.
        Assert.Equal(id switch { 14 => SemiCirclePiece.PIECE_14, 15 => SemiCirclePiece.PIECE_15, _ => (SemiCirclePiece?)null }, semiCircle?.pieceType_);
    }

    [Fact]
    public void Every_template_gets_a_collision_shape_of_its_size_in_the_level_area()
    {
        using var bed = new PieceBed();
        // Lays the shapes out in five columns: id 7 gets x = -250 + 2 * 125 = 0 and y = 100 + 1 *
        // 200 = 300. The list follows the order of All, and the look-up of pieces[12] below relies
        // on that order matching the ids.
        var pieces = Shapes.All.Select(s => bed.Add(s.Id, PieceType.STATIC, new Vector2(-250f + s.Id % 5 * 125f, 100f + s.Id / 5 * 200f))).ToList();
        bed.Tick();

        Assert.False(bed.Engine.Log.Contains(LogLevel.Warning, "has no shape"), "a piece's outline could not be turned into a collision shape");
        Assert.All(pieces, p =>
        {
            var shape = Shapes[p.pieceID_];
            var bounds = p.SceneObject.GetComponent<Collider2D>()!.Bounds;
            Assert.True(Vector2.Distance(new Vector2(bounds.Width, bounds.Height), shape.ImageSize) < 0.03f,
                $"shape {shape.Id} ({shape.Name}) collides as {bounds.Width:0.00} x {bounds.Height:0.00} m, drawn as {shape.ImageSize}");
            Assert.Equal(p.Transform.Position, p.pieceImage_!.Transform.Position);
        });
        Assert.IsType<CircleCollider2D>(pieces[12].SceneObject.GetComponent<Collider2D>());
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        // Starts at the parent, so an object does not count as under itself; running past the root
        // gives false.
        for (var o = obj.Parent; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
