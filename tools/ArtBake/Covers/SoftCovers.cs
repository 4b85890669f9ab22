using SkiaSharp;

namespace Tumblegold.ArtBake;

/// <summary>
/// A soft blanket thrown over the block: thick on every upward-facing edge, hanging down in drips, and a
/// thin hem around the rest. The middle stays clear so the block shows through.
/// </summary>
internal static class SoftCovers
{
    private static readonly Tone Moss = Tone.Of(0xFFB4E35F, 0xFF74B83B, 0xFF437F24, 0xFF1E3D12);
    private static readonly Tone Snow = Tone.Of(0xFFFFFFFF, 0xFFF0F7FC, 0xFFC2D9EC, 0xFF5F86AA);
    private static readonly Tone Cloth = Tone.Of(0xFFE8775A, 0xFFC8513A, 0xFF92301F, 0xFF4A160C);

    public static void Paint(int world, SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        var depth = MathF.Min(geometry.Px(0.19f), MathF.Min(geometry.Width, geometry.Height) * 0.45f);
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
                break;
        }
    }

    private static SKPath Blanket(ShapeGeometry geometry, SeededRandom random, float depth, bool drips)
    {
        using var lumps = new SKPath { FillType = SKPathFillType.Winding };
        foreach (var (point, inward) in geometry.AlongOutline(geometry.Px(0.035f), 0))
        {
            if (inward.Y > 0.35f)
            {
                lumps.AddCircle(point.X, point.Y, depth * random.Range(0.8f, 1.1f));
                // Moss and snow sag over the edge in rounded drips; the rug lies flat.
                if (drips && random.Chance(0.1f))
                {
                    var length = depth * random.Range(1.2f, 1.8f);
                    var width = depth * random.Range(0.55f, 0.8f);
                    lumps.AddRoundRect(SKRect.Create(point.X - width / 2, point.Y, width, length), width / 2, width / 2);
                }
            }
        }
        using var hem = geometry.InnerBand(MathF.Max(5f, depth * 0.32f));
        using var all = lumps.Op(hem, SKPathOp.Union);
        return all.Op(geometry.Outline, SKPathOp.Intersect);
    }

    private static void MossTexture(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        Painter.Noise(canvas, geometry.Bounds, 0.08f, 3, random.NoiseSeed(), Moss.Dark, 0.45f);
        Painter.Noise(canvas, geometry.Bounds, 0.12f, 2, random.NoiseSeed(), Moss.Light, 0.35f);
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
        Painter.Noise(canvas, geometry.Bounds, 0.05f, 2, random.NoiseSeed(), Snow.Dark, 0.3f);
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

    /// <summary>A woven desert rug: bands of cream, ochre and teal with a zigzag, and a tasselled hem.</summary>
    private static void ClothTexture(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        SKColor[] stripes = [new(0xF4, 0xE1, 0xB5), new(0xE0, 0xA2, 0x3A), new(0x2F, 0x8F, 0x8A)];
        var y = random.Range(4f, 10f);
        var i = 0;
        while (y < geometry.Height)
        {
            var colour = stripes[i % stripes.Length];
            var width = i % stripes.Length == 2 ? 3f : 5f;
            using var stripe = Painter.Stroke(colour, width);
            canvas.DrawLine(0, y, geometry.Width, y, stripe);
            if (i % stripes.Length == 0)
            {
                using var zig = Painter.Stroke(stripes[2], 2f);
                using var path = new SKPath();
                path.MoveTo(0, y + 7);
                for (var x = 0f; x < geometry.Width + 8; x += 8)
                {
                    path.LineTo(x + 4, y + ((int)(x / 8) % 2 == 0 ? 11 : 7));
                }
                canvas.DrawPath(path, zig);
            }
            y += random.Range(14f, 22f);
            i++;
        }
        // The weave: a fine crosshatch.
        using var weave = Painter.Stroke(SKColors.Black.WithAlpha(22), 1f);
        for (var x = 0f; x < geometry.Width; x += 3)
        {
            canvas.DrawLine(x, 0, x, geometry.Height, weave);
        }
    }
}
