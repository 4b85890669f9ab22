using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>
/// A soft blanket thrown over the top of the block: a thick layer that follows every upward-facing
/// surface, with a lumpy lower edge, drips where it sags and flaps hanging part-way down the sides. The
/// lower part of the block stays bare, so what lies beneath still shows.
/// </summary>
internal static class SoftCovers
{
    private static readonly Tone Moss = Tone.Of(0xFFB4E35F, 0xFF74B83B, 0xFF437F24, 0xFF1E3D12);
    private static readonly Tone Snow = Tone.Of(0xFFFFFFFF, 0xFFF0F7FC, 0xFFC2D9EC, 0xFF5F86AA);
    private static readonly Tone Cloth = Tone.Of(0xFFF4E4BE, 0xFFDDC18C, 0xFFB39460, 0xFF5C4424);

    public static void Paint(int world, SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        var depth = MathF.Min(geometry.Px(0.24f), MathF.Min(geometry.Width, geometry.Height) * 0.55f);
        using var blanket = Blanket(geometry, random, depth, drips: world != 2);
        switch (world)
        {
            case 0:
                Painter.Bevelled(canvas, blanket, Moss, c => MossTexture(c, geometry, random), edge: 5f);
                break;
            case 1:
                Painter.Bevelled(canvas, blanket, Snow, c => SnowTexture(c, geometry, random), edge: 6f, outline: 3f);
                break;
            default:
                Painter.Bevelled(canvas, blanket, Cloth, c => ClothTexture(c, geometry, random), edge: 4f);
                Tassels(canvas, geometry, blanket);
                break;
        }
    }

    private static SKPath Blanket(ShapeGeometry geometry, SeededRandom random, float depth, bool drips)
    {
        // The layer: every point of the piece that has open sky within `depth` above it.
        using var lowered = new SKPath(geometry.Outline);
        lowered.Offset(0, depth * 0.75f);
        using var layer = geometry.Outline.Op(lowered, SKPathOp.Difference);
        using var lumps = new SKPath { FillType = SKPathFillType.Winding };
        lumps.AddPath(layer);
        foreach (var (point, inward) in geometry.AlongOutline(geometry.Px(0.045f), 0))
        {
            if (inward.Y > 0.35f)
            {
                // Rounded bulges along the lower edge make it soft instead of ruled.
                lumps.AddCircle(point.X, point.Y + depth * 0.6f, depth * random.Range(0.38f, 0.55f));
                // Moss and snow sag in rounded drips; the cloth hangs flat and gets tassels instead.
                if (drips && random.Chance(0.09f))
                {
                    var length = depth * random.Range(1.3f, 1.9f);
                    var width = depth * random.Range(0.45f, 0.65f);
                    lumps.AddRoundRect(SKRect.Create(point.X - width / 2, point.Y, width, length), width / 2, width / 2);
                }
            }
        }
        // Flaps down the sides, as far as half the piece.
        using var sides = geometry.InnerBand(MathF.Max(5f, depth * 0.34f));
        using var upper = new SKPath();
        upper.AddRect(new SKRect(-1, -1, geometry.Width + 1, geometry.Height * 0.5f));
        using var flaps = sides.Op(upper, SKPathOp.Intersect);
        using var all = lumps.Op(flaps, SKPathOp.Union);
        return all.Op(geometry.Outline, SKPathOp.Intersect);
    }

    private static void MossTexture(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        Painter.Noise(canvas, geometry.Bounds, 0.08f, 3, random.Next(1000), Moss.Dark, 0.45f);
        Painter.Noise(canvas, geometry.Bounds, 0.12f, 2, random.Next(1000), Moss.Light, 0.35f);
        Painter.Speckles(canvas, random, geometry.Bounds, (int)(geometry.Width * geometry.Height / 90f), 0.8f, 1.8f, Moss.Light.WithAlpha(200));
        // Little clover sprigs and a red berry here and there.
        using var leaf = Painter.Fill(Moss.Light);
        using var berry = Painter.Fill(new SKColor(0xE0, 0x3C, 0x3C));
        for (var i = 0; i < (int)(geometry.Width * geometry.Height / 1500f) + 2; i++)
        {
            var x = random.Range(0, geometry.Width);
            var y = random.Range(0, geometry.Height);
            var r = random.Range(2f, 3.5f);
            if (random.Chance(0.15f))
            {
                canvas.DrawCircle(x, y, r, berry);
                continue;
            }
            canvas.DrawCircle(x - r, y, r, leaf);
            canvas.DrawCircle(x + r, y, r, leaf);
            canvas.DrawCircle(x, y - r, r, leaf);
        }
    }

    private static void SnowTexture(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        Painter.Noise(canvas, geometry.Bounds, 0.05f, 2, random.Next(1000), Snow.Dark, 0.3f);
        Painter.Speckles(canvas, random, geometry.Bounds, (int)(geometry.Width * geometry.Height / 160f), 0.6f, 1.3f, new SKColor(0x9F, 0xC8, 0xEA, 200));
        using var glint = Painter.Stroke(SKColors.White, 1.2f);
        for (var i = 0; i < (int)(geometry.Width * geometry.Height / 2500f) + 2; i++)
        {
            var x = random.Range(0, geometry.Width);
            var y = random.Range(0, geometry.Height);
            canvas.DrawLine(x - 3, y, x + 3, y, glint);
            canvas.DrawLine(x, y - 3, x, y + 3, glint);
        }
    }

    /// <summary>A sand-coloured woven cloth: thin terracotta and teal bands, a fine weave and soft folds.</summary>
    private static void ClothTexture(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        SKColor[] bands = [new(0xC8, 0x64, 0x3C), new(0xFA, 0xF0, 0xD8), new(0x2F, 0x8F, 0x8A)];
        var y = random.Range(8f, 14f);
        var i = 0;
        while (y < geometry.Height)
        {
            using var band = Painter.Stroke(bands[i % bands.Length].WithAlpha(210), i % bands.Length == 1 ? 5f : 3f);
            canvas.DrawLine(0, y, geometry.Width, y, band);
            if (i % bands.Length == 0)
            {
                using var zig = Painter.Stroke(bands[0].WithAlpha(170), 1.6f);
                using var path = new SKPath();
                path.MoveTo(0, y + 6);
                for (var x = 0f; x < geometry.Width + 8; x += 8)
                {
                    path.LineTo(x + 4, y + ((int)(x / 8) % 2 == 0 ? 10 : 6));
                }
                canvas.DrawPath(path, zig);
            }
            y += random.Range(16f, 26f);
            i++;
        }
        using var weave = Painter.Stroke(SKColors.Black.WithAlpha(16), 1f);
        for (var x = 0f; x < geometry.Width; x += 3)
        {
            canvas.DrawLine(x, 0, x, geometry.Height, weave);
        }
        // Folds where the cloth settles over the edges.
        for (var x = random.Range(10f, 30f); x < geometry.Width; x += random.Range(30f, 60f))
        {
            using var fold = new SKPaint { IsAntialias = true };
            fold.Shader = SKShader.CreateLinearGradient(new SKPoint(x - 6, 0), new SKPoint(x + 6, 0),
                [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(40), SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0)],
                [0, 0.45f, 0.55f, 1], SKShaderTileMode.Clamp);
            canvas.DrawRect(x - 6, 0, 12, geometry.Height, fold);
        }
    }

    /// <summary>Short tassels hanging from the cloth's lower edge, kept inside the piece.</summary>
    private static void Tassels(SKCanvas canvas, ShapeGeometry geometry, SKPath blanket)
    {
        canvas.Save();
        canvas.ClipPath(geometry.Outline, antialias: true);
        using var thread = Painter.Stroke(new SKColor(0xC8, 0x64, 0x3C), 2.4f);
        using var knot = Painter.Fill(Cloth.Line);
        for (var x = 6f; x < geometry.Width; x += 9)
        {
            // The lowest point of the cloth in this column.
            var bottom = -1f;
            for (var y = geometry.Height - 1f; y >= 0; y -= 1)
            {
                if (blanket.Contains(x, y))
                {
                    bottom = y;
                    break;
                }
            }
            if (bottom < 0 || bottom > geometry.Height - 8 || !geometry.Outline.Contains(x, bottom + 6))
            {
                continue;
            }
            canvas.DrawLine(x, bottom - 1, x, bottom + 7, thread);
            canvas.DrawCircle(x, bottom - 1, 1.8f, knot);
        }
        canvas.Restore();
    }
}
