/*
 * Paints the game's title art onto a caller's canvas, in absolute pixels on a 1024 by 600 sheet.
 * Paint works from back to front: the tagline ribbon, then the gold letters over it, then loose
 * nuggets and glints. Lettering supplies glyph outlines as paths, which are reshaped in place
 * before they are coloured, so every change of shape must come before the drawing calls. The only
 * randomness is in the nuggets, from a generator seeded by a fixed name, so the picture differs
 * between languages only in its ribbon text.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Ui;

/// <summary>
/// The title: "Tumblegold" in chunky gold, its letters tumbling a little out of line, over a ribbon with a
/// short call to play in the player's language. The name stays the same in every language.
/// </summary>
internal static class Logos
{
    /// <summary>
    /// The ribbon's right end and the title's centre follow Width, but the nuggets, the glints and
    /// all heights are fixed numbers, so a new size means placing those again.
    /// </summary>
    public const int Width = 1024;
    public const int Height = 600;

    /// <summary>
    /// The font must hold a glyph for each character here, accents and the inverted mark included,
    /// or Lettering throws. Length is less critical: Fitted shrinks a long line to the ribbon.
    /// </summary>
    public static readonly IReadOnlyList<(string Language, string Tagline)> Taglines =
    [
        ("EN", "Topple the tower!"),
        ("ES", "¡Derriba la torre!"),
        ("FR", "Fais tomber la tour !"),
        ("PT", "Derrube a torre!"),
        ("DE", "Stürz den Turm!"),
        ("IT", "Abbatti la torre!"),
    ];

    private static readonly Tone Ribbon = Tone.Of(0xFF7EDB5A, 0xFF3FA83A, 0xFF22702A, 0xFF0C2E10);
    private static readonly Tone Nugget = Tone.Of(0xFFFFF3A6, 0xFFF7C531, 0xFFC0860F, 0xFF5A3A04);

    public static void Paint(SKCanvas canvas, Lettering lettering, string tagline)
    {
        var random = SeededRandom.For("logo");
        Banner(canvas, lettering, tagline);
        // ToList runs the lazy Select once, so each thin outline is fattened and disposed a single
        // time and the list owns the new paths.
        var letters = lettering.Letters("Tumblegold", 236, new SKPoint(Width / 2f, 225), spacing: 4)
            .Select(l =>
            {
                var fat = Lettering.Fattened(l, 5);
                l.Dispose();
                return fat;
            }).ToList();
        // Fitting follows the fattening, so the extra 5 pixels a side are counted. The 45 pixels
        // left at each edge take the slants and rims added later.
        Fit(letters, Width - 90, new SKPoint(Width / 2f, 225));
        // Each letter sits on its own slant and height, as if the word had just tumbled into place.
        float[] tilt = [-8, 5, -4, 7, -6, 4, -7, 6, -3, 8];
        float[] lift = [6, -8, 4, -10, 2, -6, 8, -4, 6, -8];
        for (var i = 0; i < letters.Count; i++)
        {
            var b = letters[i].TightBounds;
            // The letter turns about the middle of its foot and is then shifted, as PostConcat
            // applies the move after the rotation. Positive tilt is clockwise and positive lift is
            // downwards, since y grows down.
            letters[i].Transform(SKMatrix.CreateRotationDegrees(tilt[i % tilt.Length], b.MidX, b.Bottom).PostConcat(SKMatrix.CreateTranslation(0, lift[i % lift.Length])));
        }
        // Drawn back to front, so each letter's rim overlaps its left neighbour like stacked blocks.
        foreach (var letter in letters)
        {
            Lettering.Golden(canvas, letter, 11, 16);
        }
        foreach (var letter in letters)
        {
            letter.Dispose();
        }
        Nuggets(canvas, random);
    }

    /// <summary>Shrinks the letters about a centre until the word fits the width.</summary>
    private static void Fit(List<SKPath> letters, float width, SKPoint centre)
    {
        var left = letters.Min(l => l.TightBounds.Left);
        var right = letters.Max(l => l.TightBounds.Right);
        if (right - left <= width)
        {
            return;
        }
        // One factor for both axes keeps the letter shapes: a word 1000 wide is scaled by 0.934 to
        // reach 934.
        var scale = SKMatrix.CreateScale(width / (right - left), width / (right - left), centre.X, centre.Y);
        foreach (var letter in letters)
        {
            letter.Transform(scale);
        }
    }

    private static void Banner(SKCanvas canvas, Lettering lettering, string tagline)
    {
        var band = new SKRect(150, 390, Width - 150, 500);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side < 0 ? band.Left : band.Right;
            using var tail = new SKPath();
            // Side mirrors the same outline for left and right. The tail starts 40 pixels inside
            // the band, where the front covers it, and its tips reach 100 pixels beyond, to x = 50
            // and 974.
            tail.MoveTo(x - side * 40, band.Top + 34);
            tail.LineTo(x + side * 100, band.Top + 34);
            tail.LineTo(x + side * 66, band.MidY + 34);
            tail.LineTo(x + side * 100, band.Bottom + 30);
            tail.LineTo(x - side * 40, band.Bottom + 30);
            tail.Close();
            Painter.Bevelled(canvas, tail, new Tone(Ribbon.Dark, Ribbon.Dark, Ribbon.Line, Ribbon.Line), _ => { }, edge: 3, outline: 5);
        }
        using var front = new SKPath();
        front.MoveTo(band.Left, band.Top);
        // A quadratic curve reaches half way to its control point, so 40 here gives a dip of 20 at
        // the middle, the same sag that Bend gives the words. Change both together.
        front.QuadTo(band.MidX, band.Top + 40, band.Right, band.Top);
        front.LineTo(band.Right, band.Bottom);
        front.QuadTo(band.MidX, band.Bottom + 40, band.Left, band.Bottom);
        front.Close();
        Badges.Shadow(canvas, front, 8);
        Painter.Bevelled(canvas, front, Ribbon, _ => { }, edge: 7, outline: 5);
        using var text = lettering.Fitted(tagline, 64, new SKPoint(band.MidX, band.MidY + 20), band.Width - 70);
        // The words bend with the ribbon.
        Bend(text, band.MidX, band.Width, 20);
        Lettering.Chunky(canvas, text, Tone.Of(0xFFFFFFFF, 0xFFFFFBEA, 0xFFF0E4C0, 0xFF0C2E10), new SKColor(0x1A, 0x52, 0x1E), 5, 6);
    }

    /// <summary>Sags a path's points along a parabola, deepest at the middle.</summary>
    private static void Bend(SKPath path, float middle, float width, float sag)
    {
        var verbs = new List<(SKPathVerb, SKPoint[])>();
        using (var iterator = path.CreateRawIterator())
        {
            var buffer = new SKPoint[4];
            SKPathVerb verb;
            while ((verb = iterator.Next(buffer)) != SKPathVerb.Done)
            {
                // The iterator refills the same buffer on each step, so the points must be cloned
                // to outlast it.
                verbs.Add((verb, (SKPoint[])buffer.Clone()));
            }
        }
        SKPoint Sagged(SKPoint p)
        {
            // u runs from -1 to 1 across the width. On this ribbon, x = 512 drops by the full 20,
            // x = 693 (u = 0.5) by 15 and x = 874 by nothing.
            var u = (p.X - middle) / (width / 2);
            return new SKPoint(p.X, p.Y + sag * (1 - u * u));
        }
        // The path is rebuilt in place, so it can be cleared only once all its verbs have been
        // copied out.
        path.Reset();
        foreach (var (verb, pts) in verbs)
        {
            switch (verb)
            {
                case SKPathVerb.Move:
                    path.MoveTo(Sagged(pts[0]));
                    break;
                case SKPathVerb.Line:
                    // For drawing verbs, pts[0] repeats the point where the last one ended, so
                    // only the later points are added.
                    path.LineTo(Sagged(pts[1]));
                    break;
                case SKPathVerb.Quad:
                    path.QuadTo(Sagged(pts[1]), Sagged(pts[2]));
                    break;
                case SKPathVerb.Cubic:
                    path.CubicTo(Sagged(pts[1]), Sagged(pts[2]), Sagged(pts[3]));
                    break;
                case SKPathVerb.Close:
                    path.Close();
                    break;
            }
        }
    }

    private static void Nuggets(SKCanvas canvas, SeededRandom random)
    {
        (float X, float Y, float R)[] spots = [(56, 96, 30), (966, 330, 26), (58, 360, 20), (974, 84, 18)];
        foreach (var (x, y, r) in spots)
        {
            using var nugget = new SKPath();
            const int lobes = 7;
            for (var i = 0; i <= lobes; i++)
            {
                var a = MathF.Tau * i / lobes;
                // Each corner gets its own radius, 24 to 30 for r = 30, for a lumpy outline. The
                // draws run on from spot to spot, so adding a spot early in the list reshapes
                // those after it.
                var rr = r * random.Range(0.8f, 1f);
                var p = new SKPoint(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a) * 0.85f);
                if (i == 0)
                {
                    nugget.MoveTo(p);
                }
                else
                {
                    nugget.LineTo(p);
                }
            }
            nugget.Close();
            using var round = Icons.Rounded(nugget, r * 0.4f);
            Painter.Bevelled(canvas, round, Nugget, _ => { }, edge: 4, outline: 4);
            Badges.Glint(canvas, new SKPoint(x + r * 0.5f, y - r * 0.5f), r * 0.6f);
        }
        Badges.Glint(canvas, new SKPoint(300, 70), 26);
        Badges.Glint(canvas, new SKPoint(760, 330), 20);
    }
}
