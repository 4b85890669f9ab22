/*
 * Checks the shipped Pieces.json and the parser that reads it. The shape checks share one lazily
 * loaded PieceShapes and measure its outlines with PolygonMath, in metres around each shape's
 * origin. The error checks leave that instance alone: they hand PieceShapes.Parse small broken
 * texts, or the shipped text with one spot edited, and look for the telling words in the
 * FormatException.
 */
using System.Numerics;
using Tumblegold.Levels;

namespace Tumblegold.Tests.Levels;

public sealed class PieceShapesTests
{
    /// <summary>
    /// Metres, so a tenth of a millimetre of rounding is let through.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// Loaded on first use, so an unreadable file fails the tests that need the shapes with its own
    /// error and leaves the malformed-text cases running.
    /// </summary>
    private static readonly Lazy<PieceShapes> Shipped =
        new(() => PieceShapes.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Pieces.json")));

    public static TheoryData<int> ShapeIds()
    {
        // The ids come from the constant count, not from the file, so listing the cases does not
        // need a readable Pieces.json.
        var data = new TheoryData<int>();
        for (var id = 0; id < PieceShapes.Count; id++)
        {
            data.Add(id);
        }
        return data;
    }

    [Fact]
    public void Shipped_file_holds_the_22_shapes_in_id_order()
    {
        var shapes = Shipped.Value;
        Assert.Equal(PieceShapes.Count, shapes.All.Count);
        Assert.Equal(Enumerable.Range(0, PieceShapes.Count), shapes.All.Select(s => s.Id));
        Assert.InRange(shapes.SpritePixelsPerMetre, 128, 160);
    }

    [Theory]
    [MemberData(nameof(ShapeIds))]
    public void Shipped_shape_is_a_sound_outline_inside_its_image(int id)
    {
        var shape = Shipped.Value[id];
        var outline = shape.Outline;

        // With y up, a positive area means counter-clockwise order, which PolygonMath.IsConvex
        // also relies on.
        Assert.True(PolygonMath.SignedArea(outline) > 0, $"shape {id} ({shape.Name}) is not counter-clockwise");
        Assert.True(PolygonMath.IsSimple(outline), $"shape {id} ({shape.Name}) crosses itself or repeats a point");

        // The image is centred on the shape's origin, so half its size bounds the outline both
        // ways: a 1.5 by 0.25 plank may reach 0.75 in x and 0.125 in y.
        var half = shape.ImageSize / 2;
        foreach (var p in outline)
        {
            Assert.True(MathF.Abs(p.X) <= half.X + Tolerance && MathF.Abs(p.Y) <= half.Y + Tolerance,
                $"shape {id} ({shape.Name}): outline point {p} lies outside its {shape.ImageSize} image");
        }
        // The image hugs the outline, so the sprite is not mostly empty margin.
        Assert.Equal(shape.ImageSize.X, outline.Max(p => p.X) - outline.Min(p => p.X), 0.02f);
        Assert.Equal(shape.ImageSize.Y, outline.Max(p => p.Y) - outline.Min(p => p.Y), 0.02f);
        // Only the longer side is held to this range; a thin plank may be far narrower than 0.35.
        Assert.InRange(MathF.Max(shape.ImageSize.X, shape.ImageSize.Y), 0.35f, 2f);

        Assert.InRange(shape.EffectMarkers.Count, 1, PieceShapes.MaxEffectMarkers);
        foreach (var marker in shape.EffectMarkers)
        {
            Assert.True(PolygonMath.Contains(outline, marker), $"shape {id} ({shape.Name}): marker {marker} lies outside the outline");
        }
    }

    [Theory]
    [InlineData(14, 0.35f)]
    [InlineData(15, 0.7f)]
    public void Half_discs_follow_the_six_degree_arc_with_the_flat_side_below(int id, float r)
    {
        var shape = Shipped.Value[id];
        // From 0 to 180 degrees in steps of 6 there are 30 steps, hence 31 points.
        Assert.Equal(31, shape.Outline.Count);
        for (var i = 0; i < shape.Outline.Count; i++)
        {
            var a = 6f * i * 0.017453292f;
            // The arc's heights run from 0 to r; lowering them by r / 2 centres the image on the
            // origin. For r = 0.35, point 0 is (0.35, -0.175) and point 15, at 90 degrees, is (0,
            // 0.175).
            var expected = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a) - r / 2);
            Assert.True(Vector2.Distance(expected, shape.Outline[i]) < Tolerance, $"shape {id} point {i}: {shape.Outline[i]} instead of {expected}");
        }
        Assert.Equal(new Vector2(2 * r, r), shape.ImageSize);
    }

    [Fact]
    public void Shipped_set_has_round_and_concave_pieces()
    {
        var shapes = Shipped.Value.All;
        // A round piece has its outline points at the stated radius from the origin, so circle and
        // outline describe the same disc.
        Assert.Contains(shapes, s => s.CircleRadius is { } r && s.Outline.All(p => MathF.Abs(p.Length() - r) < Tolerance));
        Assert.True(shapes.Count(s => !PolygonMath.IsConvex(s.Outline)) >= 3, "the arch, the L and the T should be concave");
    }

    /// <summary>
    /// The cases also fix the order of checks: the last two texts with an empty shapes array must
    /// be reported for their pixel scale, before the count of shapes.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "one JSON object")]
    [InlineData("""{"shapes": []}""", "missing \"spritePixelsPerMetre\"")]
    [InlineData("""{"spritePixelsPerMetre": 144, "shapes": [{}]}""", "array of 22 shapes")]
    [InlineData("""{"spritePixelsPerMetre": 0, "shapes": []}""", "positive whole number")]
    public void Malformed_file_reports_what_is_wrong(string json, string expected)
    {
        var error = Assert.Throws<FormatException>(() => PieceShapes.Parse(json));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"id\": 3", "\"id\": 7", "position 3 has id 7")]
    [InlineData("\"name\": \"plank\"", "\"name\": \"\"", "shape 3: name")]
    [InlineData("\"size\": [1.5, 0.25]", "\"size\": [1.5, -0.25]", "shape 3: size must be positive")]
    [InlineData("\"outline\": [[-0.75, -0.125], [0.75, -0.125], [0.75, 0.125], [-0.75, 0.125]]", "\"outline\": [[-0.75, -0.125], [0.75, -0.125]]", "shape 3: outline needs at least 3 points")]
    [InlineData("\"outline\": [[-0.75, -0.125],", "\"outline\": [[-0.75, \"a\"],", "shape 3: outline point 0 must be a number")]
    [InlineData("\"markers\": [[-0.5, 0.0], [0.0, 0.0], [0.5, 0.0]]", "\"markers\": []", "shape 3: markers must hold 1 to 4")]
    [InlineData("\"circle\": 0.4", "\"circle\": -1", "shape 12: circle must be a positive radius")]
    public void Broken_shape_is_named_in_the_error(string original, string broken, string expected)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Pieces.json"));
        // Without this, an original text no longer in the file would make IndexOf return -1 and
        // the test fail on a slice error that explains nothing.
        Assert.Contains(original, text, StringComparison.Ordinal);
        // Other shapes may hold the same text, so the search starts at shape 3; the circle case
        // takes the first circle in the file, which belongs to shape 12.
        var start = original.StartsWith("\"circle\"", StringComparison.Ordinal) ? 0 : text.IndexOf("\"id\": 3,", StringComparison.Ordinal);
        var at = text.IndexOf(original, start, StringComparison.Ordinal);
        // Only the one occurrence found is replaced, so the error can be pinned to a single shape.
        var edited = string.Concat(text.AsSpan(0, at), broken, text.AsSpan(at + original.Length));

        var error = Assert.Throws<FormatException>(() => PieceShapes.Parse(edited));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
