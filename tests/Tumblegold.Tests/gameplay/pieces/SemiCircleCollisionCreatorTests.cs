using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Tests.Gameplay;

public sealed class SemiCircleCollisionCreatorTests
{
    [Theory]
    // A full 31-point outline: from the right end of the flat side over the top to the left end.
    [InlineData(SemiCirclePiece.PIECE_15, 31, 1f, 0, 0.7f, -0.35f)]
    [InlineData(SemiCirclePiece.PIECE_15, 31, 1f, 15, 0f, 0.35f)]
    [InlineData(SemiCirclePiece.PIECE_15, 31, 1f, 30, -0.7f, -0.35f)]
    [InlineData(SemiCirclePiece.PIECE_14, 31, 1f, 15, 0f, 0.175f)]
    // Fewer points keep their count and cover only part of the arc: the last of 16 sits at 90°.
    [InlineData(SemiCirclePiece.PIECE_14, 16, 1f, 15, 0f, 0.175f)]
    // In the piece area one unit is a centimetre: the same half disc, written in centimetres.
    [InlineData(SemiCirclePiece.PIECE_14, 31, 0.01f, 0, 35f, -17.5f)]
    [InlineData(SemiCirclePiece.PIECE_15, 31, 0.01f, 30, -70f, -35f)]
    public void Before_its_first_frame_the_collider_becomes_a_half_disc_of_the_piece_size(
        SemiCirclePiece type, int points, float areaScale, int index, float x, float y)
    {
        var folder = Directory.CreateTempSubdirectory("tumblegold-semicircle-").FullName;
        try
        {
            using var runner = Runners.EmptyScene(folder);
            var scene = runner.Scene;
            var area = new SceneObject("Area");
            area.Transform.LocalScale = new Vector2(areaScale);
            var piece = new SceneObject("Half disc");
            var collider = piece.AddComponent(new PolygonCollider2D());
            collider.SetPoints([.. Enumerable.Range(0, points).Select(i => new Vector2(i, i % 2))]);
            piece.AddComponent(new SemiCircleCollisionCreator { pieceType_ = type });
            piece.SetParent(area);
            scene.AddRoot(area);

            runner.Tick();

            Assert.Equal(points, collider.Points.Count);
            var tolerance = 1e-4f / areaScale;
            Assert.True(Vector2.Distance(new Vector2(x, y), collider.Points[index]) < tolerance, $"point {index} is {collider.Points[index]}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
