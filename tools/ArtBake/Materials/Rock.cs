using SkiaSharp;

namespace Tumblegold.ArtBake.Materials;

/// <summary>
/// Grey granite that cracks in two stages. The stone and the crack paths are seeded by the shape alone,
/// so each stage shows the cracks of the one before, grown longer, plus new ones.
/// </summary>
internal static class Rock
{
    public const int Stages = 3;

    private static readonly Tone Granite = Tone.Of(0xFFC4C3BD, 0xFF9C9A93, 0xFF6A6862, 0xFF353430);
    private static readonly SKColor CrackDark = new(0x2A, 0x28, 0x25);

    /// <param name="stage">0 whole, 1 cracked, 2 about to break.</param>
    public static void Paint(SKCanvas canvas, ShapeGeometry geometry, int stage)
    {
        var stone = SeededRandom.For($"rock/{geometry.Shape.Id}");
        Painter.Bevelled(canvas, geometry.Outline, Granite, c =>
        {
            Facets(c, geometry, stone);
            Painter.Noise(c, geometry.Bounds, 0.05f, 3, stone.NoiseSeed(), Granite.Dark, 0.35f);
            Painter.Noise(c, geometry.Bounds, 0.09f, 2, stone.NoiseSeed(), Granite.Light, 0.25f);
            Painter.Speckles(c, stone, geometry.Bounds, (int)(geometry.Width * geometry.Height / 260f), 0.6f, 1.6f, Granite.Line.WithAlpha(120));
            Painter.Speckles(c, stone, geometry.Bounds, (int)(geometry.Width * geometry.Height / 400f), 0.6f, 1.4f, SKColors.White.WithAlpha(150));
            if (stage > 0)
            {
                Cracks(c, geometry, stage);
            }
        }, edge: 7f);
    }

    /// <summary>Broad flat faces of slightly different shade, so the stone reads as hewn rather than flat grey.</summary>
    private static void Facets(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random)
    {
        var count = 3 + (int)(geometry.Width * geometry.Height / 9000f);
        for (var i = 0; i < count; i++)
        {
            var centre = new SKPoint(random.Range(0, geometry.Width), random.Range(0, geometry.Height));
            var radius = geometry.Px(random.Range(0.12f, 0.3f));
            using var facet = new SKPath();
            var corners = 5 + random.Next(3);
            for (var k = 0; k < corners; k++)
            {
                var a = MathF.Tau * k / corners + random.Range(-0.3f, 0.3f);
                var r = radius * random.Range(0.6f, 1f);
                var p = new SKPoint(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a));
                if (k == 0)
                {
                    facet.MoveTo(p);
                }
                else
                {
                    facet.LineTo(p);
                }
            }
            facet.Close();
            using var paint = Painter.Fill(random.Chance(0.5f) ? SKColors.White.WithAlpha(34) : SKColors.Black.WithAlpha(26));
            canvas.DrawPath(facet, paint);
        }
    }

    private static void Cracks(SKCanvas canvas, ShapeGeometry geometry, int stage)
    {
        var layout = SeededRandom.For($"rock-cracks/{geometry.Shape.Id}");
        var size = MathF.Min(geometry.Width, geometry.Height);
        var reach = MathF.Max(geometry.Width, geometry.Height);
        var starts = geometry.AlongOutline(geometry.Px(0.07f), 1.5f).ToArray();
        var centre = new SKPoint(geometry.Width / 2f, geometry.Height / 2f);

        // Five cracks are planned; the first stage shows two of them part-way, the second all of them.
        for (var i = 0; i < 5; i++)
        {
            var (start, inward) = starts[layout.Next(starts.Length)];
            var towardsCentre = MathF.Atan2(centre.Y - start.Y, centre.X - start.X);
            var heading = MathF.Atan2(inward.Y, inward.X);
            var angle = heading + Math.Clamp(AngleBetween(heading, towardsCentre), -0.7f, 0.7f) + layout.Range(-0.4f, 0.4f);
            var crackSeed = layout.NextULong();
            if (stage == 1 && i >= 2)
            {
                continue;
            }
            var share = stage == 1 ? 0.45f : 0.8f;
            Crack(canvas, geometry, new SeededRandom(crackSeed), start, angle, MathF.Max(size * 1.1f, reach * 0.35f) * share, stage == 2);
        }
    }

    private static void Crack(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random, SKPoint start, float angle, float length, bool branching)
    {
        var step = 7f;
        var points = new List<SKPoint> { start };
        var p = start;
        for (var travelled = 0f; travelled < length; travelled += step)
        {
            angle += random.Range(-0.45f, 0.45f);
            p = new SKPoint(p.X + step * MathF.Cos(angle), p.Y + step * MathF.Sin(angle));
            if (!geometry.Outline.Contains(p.X, p.Y))
            {
                break;
            }
            points.Add(p);
            if (branching && points.Count > 3 && random.Chance(0.12f))
            {
                var side = random.Chance(0.5f) ? 1f : -1f;
                Crack(canvas, geometry, new SeededRandom(random.NextULong()), p, angle + side * random.Range(0.6f, 1.1f), (length - travelled) * 0.4f, false);
            }
        }

        // Wide where it starts at the edge, thinning to a hairline; a lit lip under it gives depth.
        for (var i = 1; i < points.Count; i++)
        {
            var t = i / (float)points.Count;
            using var lip = Painter.Stroke(SKColors.White.WithAlpha(110), 1.3f);
            canvas.DrawLine(points[i - 1].X + 1.5f, points[i - 1].Y + 1.8f, points[i].X + 1.5f, points[i].Y + 1.8f, lip);
            using var dark = Painter.Stroke(CrackDark, 4.2f * (1 - t) + 1.1f);
            canvas.DrawLine(points[i - 1], points[i], dark);
        }
        if (points.Count > 1)
        {
            using var chip = Painter.Fill(CrackDark);
            canvas.DrawCircle(start, 4.5f, chip);
        }
    }

    private static float AngleBetween(float from, float to)
    {
        var d = to - from;
        while (d > MathF.PI)
        {
            d -= MathF.Tau;
        }
        while (d < -MathF.PI)
        {
            d += MathF.Tau;
        }
        return d;
    }
}
