/*
 * Paints a gold sprite on a 128 by 128 canvas: Paint picks one of three bodies by number, then
 * lays the same white sparkle over its upper right. Each body builds a closed path and hands it to
 * Painter.Bevelled with a callback that draws the surface detail. Only the nugget draws from the
 * random generator, so the coin and the ingot have fixed shapes. The path helpers return new
 * paths, which their callers dispose.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>The three looks of a piece of gold: a nugget, a coin and a faceted ingot.</summary>
internal static class GoldPieces
{
    public const int Size = 128;

    private static readonly Tone Gold = Tone.Of(0xFFFFF3A6, 0xFFF7C531, 0xFFC0860F, 0xFF5A3A04);

    public static void Paint(int look, SKCanvas canvas)
    {
        // Keyed by the look, so changing how many numbers the nugget draws cannot disturb another
        // sprite.
        var random = SeededRandom.For($"gold/{look}");
        switch (look)
        {
            case 0:
                Nugget(canvas, random);
                break;
            case 1:
                Coin(canvas);
                break;
            default:
                Ingot(canvas);
                break;
        }
        Sparkle(canvas, new SKPoint(Size * 0.72f, Size * 0.26f), 13);
    }

    private static void Nugget(SKCanvas canvas, SeededRandom random)
    {
        using var path = new SKPath();
        const int lobes = 9;
        var points = new SKPoint[lobes];
        for (var i = 0; i < lobes; i++)
        {
            var a = MathF.Tau * i / lobes;
            // The lobes reach 80 to 100 percent of about 55 pixels from the centre, which leaves
            // room inside the canvas for the outline.
            var r = Size * 0.43f * random.Range(0.8f, 1f);
            points[i] = new SKPoint(Size / 2f + r * MathF.Cos(a), Size / 2f + r * MathF.Sin(a) * 0.9f);
        }
        // A smooth lumpy outline through the midpoints, bending at the lobes.
        path.MoveTo(Mid(points[^1], points[0]));
        for (var i = 0; i < lobes; i++)
        {
            // The lobe is only the control point, so the curve bends towards it without touching
            // it. The modulo makes the ninth curve end at the midpoint of lobes 8 and 0, where the
            // path began.
            path.QuadTo(points[i], Mid(points[i], points[(i + 1) % lobes]));
        }
        path.Close();
        Painter.Bevelled(canvas, path, Gold, c =>
        {
            Painter.Noise(c, new SKRect(0, 0, Size, Size), 0.08f, 2, random.Next(1000), Gold.Dark, 0.4f);
            using var dent = Painter.Fill(Gold.Dark.WithAlpha(120));
            using var glow = Painter.Fill(Gold.Light.WithAlpha(200));
            for (var i = 0; i < 5; i++)
            {
                var x = random.Range(Size * 0.25f, Size * 0.75f);
                var y = random.Range(Size * 0.3f, Size * 0.75f);
                var r = random.Range(4f, 8f);
                // The glow goes down first and 1.5 pixels lower, so a light lip stays visible
                // beneath the dent that covers it.
                c.DrawOval(x, y + 1.5f, r * 1.2f, r, glow);
                c.DrawOval(x, y, r * 1.1f, r * 0.8f, dent);
            }
        }, edge: 9f, outline: 4f);
    }

    private static void Coin(SKCanvas canvas)
    {
        using var disc = new SKPath();
        disc.AddCircle(Size / 2f, Size / 2f, Size * 0.45f);
        Painter.Bevelled(canvas, disc, Gold, c =>
        {
            using var rim = Painter.Stroke(Gold.Dark, 4f);
            c.DrawCircle(Size / 2f, Size / 2f, Size * 0.34f, rim);
            using var inner = Painter.Stroke(Gold.Light, 2f);
            // Shifted 1.5 pixels right and down from the dark rim, so the two rings read as a
            // raised edge.
            c.DrawCircle(Size / 2f + 1.5f, Size / 2f + 1.5f, Size * 0.34f, inner);
            using var star = Star(new SKPoint(Size / 2f, Size / 2f + 2), Size * 0.22f, Size * 0.09f);
            Painter.Bevelled(c, star, Tone.Of(0xFFFFF8C8, 0xFFFFD84A, 0xFFD89A14, 0xFF8A5A06), _ => { }, edge: 3f, outline: 2.5f);
        }, edge: 8f, outline: 4f);
    }

    private static void Ingot(SKCanvas canvas)
    {
        // An ingot seen from the front and a little above: the top face lit, the slanted sides shaded.
        var top = new[] { new SKPoint(34, 34), new SKPoint(94, 34), new SKPoint(104, 58), new SKPoint(24, 58) };
        // The slanted sides pass x = 103 at y = 58, so the lower corners of the top face, at 24
        // and 104, meet them to within a pixel. Move one shape and the other must follow.
        using var outline = Polygon(new SKPoint(34, 34), new SKPoint(94, 34), new SKPoint(118, 96), new SKPoint(10, 96));
        Painter.Bevelled(canvas, outline, Gold, c =>
        {
            using var topFace = Polygon(top);
            using var lit = Painter.Fill(Gold.Light.WithAlpha(200));
            c.DrawPath(topFace, lit);
            using var left = Polygon(new SKPoint(24, 58), new SKPoint(10, 96), new SKPoint(30, 96));
            using var right = Polygon(new SKPoint(104, 58), new SKPoint(118, 96), new SKPoint(98, 96));
            using var shaded = Painter.Fill(Gold.Dark.WithAlpha(150));
            c.DrawPath(left, shaded);
            c.DrawPath(right, shaded);
            using var edge = Painter.Stroke(Gold.Line.WithAlpha(150), 2.5f);
            c.DrawPath(topFace, edge);
            c.DrawLine(24, 58, 30, 96, edge);
            c.DrawLine(104, 58, 98, 96, edge);
        }, edge: 6f, outline: 4f);
    }

    private static void Sparkle(SKCanvas canvas, SKPoint centre, float size)
    {
        using var star = Star(centre, size, size * 0.2f, points: 4);
        using var paint = Painter.Fill(SKColors.White);
        canvas.DrawPath(star, paint);
    }

    private static SKPath Star(SKPoint centre, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Even steps are tips and odd steps are notches, which is why the loop runs twice the
            // number of points.
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up, since y grows downwards, and turns half a point at a time: 36
            // degrees for five points, 45 for four.
            var a = -MathF.PI / 2 + MathF.PI * i / points;
            var p = new SKPoint(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        return path;
    }

    private static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
