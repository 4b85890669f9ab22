using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Platform.Render;

namespace Tumblegold.Tests.Gameplay;

/// <summary>Clicks through the engine's pointer routing, at world points, on a disc drawn in front of a square.</summary>
public sealed class PiecePointerTests
{
    private static readonly Vector2 Centre = new(0f, 1f);

    // Inside the disc's square image but outside its round, opaque part; the square behind is opaque there.
    private static readonly Vector2 DiscCorner = Centre + new Vector2(0.37f, 0.37f);

    [Theory]
    [InlineData(0f, 0f, "disc")]
    [InlineData(0.37f, 0.37f, "square")]
    [InlineData(0.47f, -0.47f, "square")]
    [InlineData(0.6f, 0f, "nothing")]
    public void A_click_on_a_clear_pixel_of_a_piece_goes_to_what_lies_behind(float dx, float dy, string hit)
    {
        using var bed = new PieceBed();
        // Static pieces, so the two can overlap without the simulation pushing them apart; the soft covers show
        // which one took the click (and that a cover lets clicks through to its block).
        var square = bed.Add(1, PieceType.STATIC, Centre * 100f, soft: true);
        var disc = bed.Add(12, PieceType.STATIC, Centre * 100f, soft: true);

        bed.Click(Centre + new Vector2(dx, dy));

        Assert.Equal(hit == "square", square.softCoverDestroyed_);
        Assert.Equal(hit == "disc", disc.softCoverDestroyed_);
    }

    [Fact]
    public void A_piece_is_darkened_while_pressed_and_taps_only_when_released()
    {
        using var bed = new PieceBed();
        var square = bed.Add(1, PieceType.STATIC, Centre * 100f, soft: true, hard: true);
        bed.Add(12, PieceType.STATIC, Centre * 100f);
        var images = new[] { square.pieceImage_!, square.softCoverImage_!, square.hardCoverImage_! };

        bed.Press(DiscCorner);
        Assert.All(images, i => Assert.Equal(new Color(0.7f, 0.7f, 0.7f), i.Color));
        Assert.False(square.hardCoverDestroyed_);

        bed.Release(DiscCorner);
        Assert.All(images, i => Assert.Equal(Color.White, i.Color));
        Assert.True(square.hardCoverDestroyed_);
        Assert.False(square.softCoverDestroyed_);
    }
}
