/*
 * Paints a granite block at a chosen damage stage, as texture inside the frame that
 * Painter.Bevelled draws. Paint lays down facets, noise and speckles from one generator seeded by
 * the shape's Id, then calls Cracks when the stage is above 0. Cracks picks starts and headings
 * from a second generator and hands each crack a seed of its own, from which Crack walks a zigzag
 * and strokes it. Draws are taken in sequence, so adding or reordering one changes the look of
 * what follows.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Materials;

/// <summary>
/// Grey granite that cracks in two stages. The stone and the crack paths are seeded by the shape alone,
/// so each stage shows the cracks of the one before, grown longer, plus new ones.
/// </summary>
internal static class Rock
{
    public const int Stages = 3;

    private static readonly Tone Granite = Tone.Of(0xFFD3D2CC, 0xFFAAA8A0, 0xFF77756D, 0xFF353430);
    private static readonly SKColor CrackDark = new(0x2A, 0x28, 0x25);

    /// <param name="stage">0 whole, 1 cracked, 2 about to break.</param>
    public static void Paint(SKCanvas canvas, ShapeGeometry geometry, int stage)
    {
        var stone = SeededRandom.For($"rock/{geometry.Shape.Id}");
        Painter.Bevelled(canvas, geometry.Outline, Granite, c =>
        {
            Facets(c, geometry, stone);
            Painter.Noise(c, geometry.Bounds, 0.05f, 3, stone.Next(1000), Granite.Dark, 0.35f);
            Painter.Noise(c, geometry.Bounds, 0.09f, 2, stone.Next(1000), Granite.Light, 0.25f);
            // Counts follow the area to keep the density even: a 200 by 100 block gets 76 dark
            // specks here and 22 white ones below.
            Painter.Speckles(c, stone, geometry.Bounds, (int)(geometry.Width * geometry.Height / 260f), 0.6f, 1.6f, Granite.Line.WithAlpha(120));
            Painter.Speckles(c, stone, geometry.Bounds, (int)(geometry.Width * geometry.Height / 900f), 0.5f, 1.1f, SKColors.White.WithAlpha(110));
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
                // Even spacing plus jitter keeps the corners in order round the centre, so the
                // outline cannot cross itself: seven corners are 0.90 rad apart, and two opposite
                // jitters of 0.3 still leave 0.30.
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
            // Turns from the inward direction towards the centre by at most 0.7 rad, then jitters
            // by up to 0.4. The result stays within 1.1 rad of inward, short of a right angle, so
            // the crack sets off into the stone.
            var angle = heading + Math.Clamp(AngleBetween(heading, towardsCentre), -0.7f, 0.7f) + layout.Range(-0.4f, 0.4f);
            // A separate seed keeps the number of draws inside Crack from shifting the start and
            // angle of later cracks, so the first two begin alike at stages 1 and 2.
            var crackSeed = layout.NextULong();
            if (stage == 1 && i >= 2)
            {
                continue;
            }
            var share = stage == 1 ? 0.38f : 0.6f;
            // The long side takes over on blocks more than about 3.1 times as long as wide. At 400
            // by 100 the base is max(110, 140) = 140, giving 53 at stage 1 and 84 at stage 2.
            Crack(canvas, geometry, new SeededRandom(crackSeed), start, angle, MathF.Max(size * 1.1f, reach * 0.35f) * share, stage == 2);
        }
    }

    private static void Crack(SKCanvas canvas, ShapeGeometry geometry, SeededRandom random, SKPoint start, float angle, float length, bool branching)
    {
        // A zigzag: each leg swings to the other side of the crack's heading.
        var points = new List<SKPoint> { start };
        var p = start;
        var swing = random.Chance(0.5f) ? 1f : -1f;
        // Length is counted along the legs, and the last one may overshoot: 42 takes three to five
        // legs of 9 to 16. A leg that would end outside the outline is dropped and ends the crack.
        for (var travelled = 0f; travelled < length;)
        {
            var step = random.Range(9f, 16f);
            travelled += step;
            swing = -swing;
            angle += random.Range(-0.15f, 0.15f);
            var leg = angle + swing * random.Range(0.35f, 0.7f);
            p = new SKPoint(p.X + step * MathF.Cos(leg), p.Y + step * MathF.Sin(leg));
            if (!geometry.Outline.Contains(p.X, p.Y))
            {
                break;
            }
            points.Add(p);
            if (branching && points.Count > 2 && random.Chance(0.2f))
            {
                var side = random.Chance(0.5f) ? 1f : -1f;
                // Passing false stops branches from branching again. If the last leg has overshot,
                // the length here is zero or less and the call returns without drawing. The branch
                // is painted now, so the main crack lies over it.
                Crack(canvas, geometry, new SeededRandom(random.NextULong()), p, angle + side * random.Range(0.6f, 1.1f), MathF.Min(length - travelled, length * 0.45f), false);
            }
        }
        // Only the start is left when the first leg fell outside or the length was not positive.
        if (points.Count < 2)
        {
            return;
        }

        // Wide where it opens at the edge, thinning towards its end; a lit lip below gives it depth.
        using var lip = Polyline(points, 0, points.Count, 1.2f);
        using var lipPaint = Painter.Stroke(SKColors.White.WithAlpha(120), 1.6f);
        canvas.DrawPath(lip, lipPaint);
        // Neighbouring parts share a point, so they join without a gap. Seven points split at 0,
        // 2, 4, 6; two points give 0, 0, 1, 1, where only the middle part is drawn.
        var thirds = new[] { 0, points.Count / 3, 2 * points.Count / 3, points.Count - 1 };
        float[] widths = [4.6f, 3.2f, 1.8f];
        for (var i = 0; i < 3; i++)
        {
            if (thirds[i + 1] <= thirds[i])
            {
                continue;
            }
            using var part = Polyline(points, thirds[i], thirds[i + 1] + 1, 0);
            using var dark = Painter.Stroke(CrackDark, widths[i]);
            canvas.DrawPath(part, dark);
        }
        using var chip = Painter.Fill(CrackDark);
        canvas.DrawCircle(start, 4.5f, chip);
    }

    /// <summary>
    /// Takes points from "from" up to but not including "to"; the caller disposes the path.
    /// </summary>
    private static SKPath Polyline(List<SKPoint> points, int from, int to, float shift)
    {
        var path = new SKPath();
        path.MoveTo(points[from].X + shift, points[from].Y + shift * 1.4f);
        for (var i = from + 1; i < to; i++)
        {
            path.LineTo(points[i].X + shift, points[i].Y + shift * 1.4f);
        }
        return path;
    }

    /// <summary>
    /// Signed shortest turn, between -π and π. From 3 to -3 the raw difference is -6, which becomes
    /// 0.28; without the wrap the clamp in Cracks could turn the wrong way.
    /// </summary>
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
