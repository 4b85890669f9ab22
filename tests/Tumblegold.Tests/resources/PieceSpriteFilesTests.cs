/*
 * Builds a table of sprite paths with the kind and shape each belongs to, then reads every image
 * from the output directory and compares it with the shape data in Pieces.json. One test guards
 * the table itself; the theory runs once per row and checks more or less depending on the kind.
 * The shape outline is in local units with y up and the image in pixels with y down, so ToLocal
 * and ToPixel translate between the two, and DistanceToOutline gives the edge some tolerance.
 */
using System.Numerics;
using Tumblegold.Levels;
using Tumblegold.Tests.Levels;

namespace Tumblegold.Tests.Resources;

/// <summary>
/// Every sprite the game loads at start-up is shipped, decodes, and, for pieces and covers, matches its
/// shape: sized to the image rectangle, solid where a tap should hit and clear where it should pass.
/// </summary>
public sealed class PieceSpriteFilesTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");
    /// <summary>
    /// Loaded at the first row that needs it and shared by all later rows, so the shape file is
    /// parsed once and must not be changed by a test.
    /// </summary>
    private static readonly Lazy<PieceShapes> Shapes = new(() => PieceShapes.Load(Path.Combine(Resources, "Pieces.json")));

    /// <summary>
    /// The kind decides how far a row is checked: scenery stops after the blank check, a cover is
    /// also checked for size and clear surroundings, and a block must be solid at its effect
    /// markers as well.
    /// </summary>
    public enum Kind
    {
        Block,
        Cover,
        Scenery,
    }

    /// <summary>The 323 paths, built the way the game's loader builds them.</summary>
    public static TheoryData<string, Kind, int> Sprites()
    {
        var rows = new TheoryData<string, Kind, int>();
        for (var w = 0; w < 3; w++)
        {
            for (var k = 0; k < PieceShapes.Count; k++)
            {
                rows.Add($"PieceSprites/{w}/0/{k}", Kind.Block, k);
            }
        }
        for (var k = 0; k < PieceShapes.Count; k++)
        {
            rows.Add($"PieceSprites/Wood/{k}", Kind.Block, k);
        }
        foreach (var suffix in new[] { "", "-a", "-b" })
        {
            for (var k = 0; k < PieceShapes.Count; k++)
            {
                rows.Add($"PieceSprites/Rock/{k}{suffix}", Kind.Block, k);
            }
        }
        for (var k = 0; k < PieceShapes.Count; k++)
        {
            rows.Add($"PieceSprites/Static/{k}", Kind.Block, k);
        }
        foreach (var cover in new[] { "SoftCover", "HardCover" })
        {
            for (var w = 0; w < 3; w++)
            {
                for (var k = 0; k < PieceShapes.Count; k++)
                {
                    rows.Add($"PieceSprites/{w}/{cover}/{k}", Kind.Cover, k);
                }
            }
        }
        foreach (var name in new[] { "Wall", "Ground", "Gold", "AdornoIZQ", "AdornoDER" })
        {
            for (var w = 0; w < 3; w++)
            {
                // Scenery has no shape, so its id is -1 and must never be used as an index.
                rows.Add($"PieceSprites/{w}/{name}", Kind.Scenery, -1);
            }
        }
        return rows;
    }

    /// <summary>
    /// Each shape has 14 images, 8 as a block and 6 as a cover, and there are 15 scenery images, so
    /// 22 shapes give 14 * 22 + 15 = 323. Adding a shape or a folder changes the total here.
    /// </summary>
    [Fact]
    public void The_table_lists_each_of_the_323_sprites_once()
    {
        var paths = Sprites().Select(row => (string)row[0]).ToList();
        Assert.Equal(323, paths.Count);
        Assert.Equal(paths.Count, paths.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprite_is_shipped_and_fits_its_piece(string path, Kind kind, int shapeId)
    {
        var file = Path.Combine(Resources, path + ".png");
        Assert.True(File.Exists(file), $"{path}.png is missing");
        var image = PngImage.Read(file);
        Assert.True(image.Rgba.Any(b => b != 0), $"{path} is blank");
        if (kind == Kind.Scenery)
        {
            // Leaving here keeps the id -1 away from the shape lookup below.
            return;
        }

        var shapes = Shapes.Value;
        var shape = shapes[shapeId];
        Assert.Equal(shapes.SpritePixelSize(shape), (image.Width, image.Height));

        // Outside the outline the sprite must be clear, or taps beside a piece would hit it.
        foreach (var (x, y) in new[] { (0, 0), (image.Width - 1, 0), (0, image.Height - 1), (image.Width - 1, image.Height - 1), (image.Width / 2, 0) })
        {
            var local = ToLocal(shape, image, x, y);
            // Pixels within 0.02 local units of the outline are left unchecked, because a sprite's
            // edge pixels can be partly covered.
            if (DistanceToOutline(shape.Outline, local) > 0.02f && !PolygonMath.Contains(shape.Outline, local))
            {
                Assert.True(image.AlphaAt(x, y) == 0, $"{path}: pixel ({x}, {y}) lies outside the outline but is not clear");
            }
        }
        // A block must be solid where its effects start, so a tap there hits it.
        if (kind == Kind.Block)
        {
            foreach (var marker in shape.EffectMarkers)
            {
                var (x, y) = ToPixel(shape, image, marker);
                Assert.True(image.AlphaAt(x, y) >= 128, $"{path}: the block is not solid at its marker {marker}");
            }
        }
    }

    /// <summary>
    /// Uses the pixel's centre, hence the added half, and flips y. In a 100 by 100 image of a 2 by
    /// 2 shape, pixel (0, 0) becomes (-0.99, 0.99), the top left.
    /// </summary>
    private static Vector2 ToLocal(PieceShape shape, PngImage image, int x, int y) =>
        new((x + 0.5f) / image.Width * shape.ImageSize.X - shape.ImageSize.X / 2, shape.ImageSize.Y / 2 - (y + 0.5f) / image.Height * shape.ImageSize.Y);

    /// <summary>
    /// The inverse mapping, truncated to a whole pixel. A point on the right edge of a 100 pixel
    /// image computes to 100, so the clamp brings it back to 99.
    /// </summary>
    private static (int X, int Y) ToPixel(PieceShape shape, PngImage image, Vector2 local) =>
        (Math.Clamp((int)((local.X / shape.ImageSize.X + 0.5f) * image.Width), 0, image.Width - 1),
         Math.Clamp((int)((0.5f - local.Y / shape.ImageSize.Y) * image.Height), 0, image.Height - 1));

    /// <summary>
    /// Takes the nearest point on each edge, with t clamped so that it stays between the two ends,
    /// and keeps the smallest distance. The modulo joins the last point to the first. Neighbouring
    /// points must differ, since their squared distance is the divisor.
    /// </summary>
    private static float DistanceToOutline(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + t * (b - a)));
        }
        return best;
    }
}
