using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>
/// The house style shared by every sprite: a soft vertical gradient, a lit edge top-left, a shaded edge
/// bottom-right and a dark outline drawn inside the shape (so the sprite never spills past the collider).
/// </summary>
internal static class Painter
{
    public const float OutlineWidth = 3.5f;

    /// <summary>Fills a shape in the house style; the texture is drawn clipped to the shape, under the edges.</summary>
    public static void Bevelled(SKCanvas canvas, SKPath shape, Tone tone, Action<SKCanvas> texture, float edge = 6f, float outline = OutlineWidth)
    {
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        var bounds = shape.Bounds;
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Left, bounds.Bottom),
                [tone.Light, tone.Mid, tone.Dark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, fill);
        }
        texture(canvas);
        if (edge > 0)
        {
            Edges(canvas, shape, edge);
        }
        if (outline > 0)
        {
            Outline(canvas, shape, tone.Line, outline);
        }
        canvas.Restore();
    }

    /// <summary>A light crescent along the top-left edges and a dark one along the bottom-right.</summary>
    public static void Edges(SKCanvas canvas, SKPath shape, float depth, byte lightAlpha = 110, byte darkAlpha = 80)
    {
        Crescent(canvas, shape, depth, SKColors.White.WithAlpha(lightAlpha));
        Crescent(canvas, shape, -depth, SKColors.Black.WithAlpha(darkAlpha));
    }

    private static void Crescent(SKCanvas canvas, SKPath shape, float shift, SKColor colour)
    {
        using var moved = new SKPath(shape);
        moved.Offset(shift, shift);
        using var crescent = shape.Op(moved, SKPathOp.Difference);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Abs(shift) * 0.35f);
        paint.MaskFilter = blur;
        canvas.DrawPath(crescent, paint);
    }

    /// <summary>An outline of the given width on the inside of the shape (the caller clips to it).</summary>
    public static void Outline(SKCanvas canvas, SKPath shape, SKColor colour, float width = OutlineWidth)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width * 2, Color = colour, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(shape, paint);
    }

    /// <summary>Clouds of colour from fractal noise: where the noise rises above the middle the colour shows.</summary>
    /// <param name="tile">When set, the noise repeats seamlessly over a tile of this size (for tiling textures).</param>
    public static void Noise(SKCanvas canvas, SKRect area, float frequency, int octaves, float seed, SKColor colour, float strength, SKPointI? tile = null)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var noise = tile is { } size
            ? SKShader.CreatePerlinNoiseFractalNoise(frequency, frequency, octaves, seed, size)
            : SKShader.CreatePerlinNoiseFractalNoise(frequency, frequency, octaves, seed);
        paint.Shader = noise;
        var gain = strength * 4f;
        paint.ColorFilter = SKColorFilter.CreateColorMatrix(
        [
            0, 0, 0, 0, colour.Red / 255f,
            0, 0, 0, 0, colour.Green / 255f,
            0, 0, 0, 0, colour.Blue / 255f,
            gain, 0, 0, 0, -gain * 0.5f,
        ]);
        canvas.DrawRect(area, paint);
    }

    /// <summary>Small dots scattered over an area: grit, pores, sparkle.</summary>
    public static void Speckles(SKCanvas canvas, SeededRandom random, SKRect area, int count, float minRadius, float maxRadius, SKColor colour)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        for (var i = 0; i < count; i++)
        {
            canvas.DrawCircle(random.Range(area.Left, area.Right), random.Range(area.Top, area.Bottom), random.Range(minRadius, maxRadius), paint);
        }
    }

    public static SKPaint Stroke(SKColor colour, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = colour, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour };

    /// <summary>A round stud with a lit top: rivets, bolts, bubbles.</summary>
    public static void Stud(SKCanvas canvas, SKPoint centre, float radius, Tone tone)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(centre.X - radius * 0.35f, centre.Y - radius * 0.35f), radius * 1.3f,
            [tone.Light, tone.Mid, tone.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(centre, radius, paint);
        using var ring = Stroke(tone.Line, MathF.Max(1.2f, radius * 0.28f));
        canvas.DrawCircle(centre, radius, ring);
        using var shine = Fill(SKColors.White.WithAlpha(200));
        canvas.DrawCircle(centre.X - radius * 0.35f, centre.Y - radius * 0.38f, radius * 0.28f, shine);
    }
}
