/*
 * Draws a steel plate as layers inside Painter.Bevelled, whose clip trims whatever runs past the
 * shape. Paint works out one rim width, which sets the frame, the placing of the rivets and their
 * size. Brushed lines and sheen go down first, then the frame covers their outer part, and the
 * rivets come last to sit on top of it.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Materials;

/// <summary>Riveted blue steel plate: the one block no tap can break, so it must look nothing like stone.</summary>
internal static class Steel
{
    private static readonly Tone Plate = Tone.Of(0xFFD5DEE8, 0xFF8F9EAE, 0xFF566373, 0xFF1F262E);
    private static readonly Tone Rivet = Tone.Of(0xFFF4F7FA, 0xFFA7B3C0, 0xFF4F5B68, 0xFF1F262E);

    public static void Paint(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        // The cap of a fifth of the shorter side keeps a middle visible on thin plates: at 30 wide
        // the rim is at most 6, leaving 18 between the two sides.
        var rim = MathF.Min(geometry.Px(0.075f), MathF.Min(geometry.Width, geometry.Height) * 0.2f);
        Painter.Bevelled(canvas, geometry.Outline, Plate, c =>
        {
            Brushed(c, geometry, random);
            Sheen(c, geometry);
            Rim(c, geometry, rim);
            foreach (var (point, _) in geometry.AlongOutline(geometry.Px(0.2f), rim / 2 + 1))
            {
                // The floor of 3.2 applies to rims narrower than 10.
                Painter.Stud(c, point, MathF.Max(3.2f, rim * 0.32f), Rivet);
            }
        }, edge: 5f);
    }

    private static void Brushed(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        for (var y = 1f; y < geometry.Height; y += random.Range(1.5f, 3.5f))
        {
            using var line = Painter.Stroke(random.Chance(0.5f) ? SKColors.White.WithAlpha((byte)random.Range(10, 40)) : SKColors.Black.WithAlpha((byte)random.Range(8, 28)), 1f);
            var from = random.Range(-20, geometry.Width * 0.5f);
            canvas.DrawLine(from, y, from + random.Range(geometry.Width * 0.3f, geometry.Width * 1.2f), y, line);
        }
    }

    private static void Sheen(SKCanvas canvas, ShapeGeometry geometry)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // White at zero alpha between the peaks makes two separate streaks, at 35% and 62% of the
        // way to the far corner.
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(geometry.Width, geometry.Height),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0)],
            [0.2f, 0.35f, 0.5f, 0.62f, 0.72f], SKShaderTileMode.Clamp);
        canvas.DrawRect(geometry.Bounds, paint);
    }

    /// <summary>A raised frame around the plate, where the rivets sit.</summary>
    private static void Rim(SKCanvas canvas, ShapeGeometry geometry, float width)
    {
        // Strokes are centred on the outline and their outer half is clipped away, hence the
        // doubled widths. For a rim of 8, the groove reaches 10 inwards and the frame then covers
        // 8, leaving a dark line of 2.
        using var groove = Painter.Stroke(Plate.Line.WithAlpha(170), width * 2 + 4);
        canvas.DrawPath(geometry.Outline, groove);
        using var frame = Painter.Stroke(Plate.Mid, width * 2);
        frame.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, geometry.Height), [Plate.Light, Plate.Dark], SKShaderTileMode.Clamp);
        canvas.DrawPath(geometry.Outline, frame);
        using var innerEdge = geometry.InnerBand(width + 1.5f);
        using var band = geometry.InnerBand(width);
        // Subtracting the narrower band leaves only a thin strip, 1.5 wide, just inside the frame.
        using var line = innerEdge.Op(band, SKPathOp.Difference);
        using var highlight = Painter.Fill(SKColors.White.WithAlpha(120));
        canvas.DrawPath(line, highlight);
    }
}
