using SkiaSharp;

namespace Tumblegold.ArtBake.Ui;

/// <summary>Stars, ticks, coins and the golden countdown digits.</summary>
internal static class Badges
{
    private static readonly Tone StarGold = Tone.Of(0xFFFFF7B0, 0xFFFFCE2E, 0xFFE38A0C, 0xFF5A2E02);
    private static readonly Tone Slot = Tone.Of(0xFF7C8796, 0xFF5A6472, 0xFF3E4652, 0xFF1E242C);
    private static readonly Tone Leaf = Tone.Of(0xFFC2F57A, 0xFF62C83C, 0xFF2E8A22, 0xFF0F3A0C);

    /// <summary>A won star: fat, golden, with a glint.</summary>
    public static void FullStar(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size * 0.53f);
        using var star = Icons.Star(c, size * 0.47f, size * 0.235f, size * 0.06f);
        Shadow(canvas, star, size * 0.03f);
        Painter.Bevelled(canvas, star, StarGold, k =>
        {
            // Facets: each point lit on its upper-left half.
            using var lit = Painter.Fill(SKColors.White.WithAlpha(55));
            for (var i = 0; i < 5; i++)
            {
                var a = -MathF.PI / 2 + MathF.Tau * i / 5;
                var tip = new SKPoint(c.X + size * 0.47f * MathF.Cos(a), c.Y + size * 0.47f * MathF.Sin(a));
                var side = new SKPoint(c.X + size * 0.235f * MathF.Cos(a - MathF.PI / 5), c.Y + size * 0.235f * MathF.Sin(a - MathF.PI / 5));
                using var facet = new SKPath();
                facet.AddPoly([c, side, tip], close: true);
                k.DrawPath(facet, lit);
            }
            Glint(k, new SKPoint(c.X - size * 0.12f, c.Y - size * 0.1f), size * 0.09f);
        }, edge: size * 0.04f, outline: MathF.Max(2.5f, size * 0.028f));
    }

    /// <summary>A star not yet won: a dark hollow with the star's shape, so the full star can drop into it.</summary>
    public static void EmptyStar(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size * 0.53f);
        using var star = Icons.Star(c, size * 0.47f, size * 0.235f, size * 0.06f);
        Painter.Bevelled(canvas, star, Slot.WithAlpha(230), k =>
        {
            // Lit from above, so the hollow's upper rim is in shadow and its lower rim catches light.
            Painter.Edges(k, star, -size * 0.05f, lightAlpha: 90, darkAlpha: 120);
        }, edge: 0, outline: MathF.Max(2.5f, size * 0.028f));
    }

    /// <summary>A green tick on a light disc: a star already earned.</summary>
    public static void Tick(SKCanvas canvas, int size)
    {
        using var disc = new SKPath();
        disc.AddCircle(size / 2f, size / 2f, size * 0.46f);
        Painter.Bevelled(canvas, disc, Tone.Of(0xFFFFFFFF, 0xFFF2F6EA, 0xFFD0DCC4, 0xFF1E3A18), _ => { }, edge: size * 0.04f, outline: MathF.Max(2.5f, size * 0.03f));
        using var tick = Icons.Tick();
        tick.Transform(SKMatrix.CreateScale(size / 100f, size / 100f));
        Painter.Bevelled(canvas, tick, Leaf, _ => { }, edge: size * 0.03f, outline: MathF.Max(2.5f, size * 0.03f));
    }

    /// <summary>One big countdown digit in the title's chunky gold.</summary>
    public static void Digit(SKCanvas canvas, Lettering lettering, int digit, int width, int height)
    {
        var rim = width * 0.05f;
        var depth = height * 0.045f;
        using var glyph = lettering.Line(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), height * 1.05f, new SKPoint(width / 2f, (height - depth) / 2f));
        var b = glyph.TightBounds;
        var fit = MathF.Min((width - rim * 3) / b.Width, (height - depth - rim * 3) / b.Height);
        if (fit < 1)
        {
            glyph.Transform(SKMatrix.CreateScale(fit, fit, width / 2f, (height - depth) / 2f));
        }
        Lettering.Golden(canvas, glyph, rim, depth);
    }

    public static void Glint(SKCanvas canvas, SKPoint at, float size)
    {
        using var sparkle = new SKPath();
        sparkle.MoveTo(at.X, at.Y - size);
        sparkle.QuadTo(at.X, at.Y, at.X + size * 0.6f, at.Y);
        sparkle.QuadTo(at.X, at.Y, at.X, at.Y + size);
        sparkle.QuadTo(at.X, at.Y, at.X - size * 0.6f, at.Y);
        sparkle.QuadTo(at.X, at.Y, at.X, at.Y - size);
        using var white = Painter.Fill(SKColors.White.WithAlpha(235));
        canvas.DrawPath(sparkle, white);
    }

    /// <summary>A soft shadow under a shape, as if it floated a little above the screen.</summary>
    public static void Shadow(SKCanvas canvas, SKPath shape, float drop)
    {
        using var paint = Painter.Fill(SKColors.Black.WithAlpha(80));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, drop);
        paint.MaskFilter = blur;
        canvas.Save();
        canvas.Translate(0, drop * 1.2f);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }
}
