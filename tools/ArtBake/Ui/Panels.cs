/*
 * Paints the interface's backgrounds and small ornaments straight onto a canvas the caller
 * supplies, sized by the width and height passed in. Hud, Board and Card lay their planks through
 * Wooden, while Win, Lose and Ending differ in the tones and random generator they hand to Card.
 * Most shapes go to Painter.Bevelled with a tone and a callback that adds the surface detail.
 * Layers are painted back to front, shadow first, so the order of calls decides what covers what.
 * Grain and tints come from a SeededRandom chosen by name, so adding or reordering draws changes
 * the marks that follow.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Ui;

/// <summary>Backgrounds behind text and buttons: the head-up bar, the end panels, the fade and the level tiles.</summary>
internal static class Panels
{
    /// <summary>
    /// Each tone lists four opaque ARGB colours from lightest to darkest. Code below takes Dark for
    /// grain and faint marks, and Line for plank gaps, the shackle's rim and the keyhole.
    /// </summary>
    private static readonly Tone Plank = Tone.Of(0xFFC98E56, 0xFFA86A38, 0xFF7A4822, 0xFF2E1808);
    private static readonly Tone Parchment = Tone.Of(0xFFFFF8E6, 0xFFF6E6C2, 0xFFE2C898, 0xFF5A3A18);
    private static readonly Tone Dusk = Tone.Of(0xFFC4CCE0, 0xFF9AA4C0, 0xFF6E7896, 0xFF1E2438);
    private static readonly Tone Ribbon = Tone.Of(0xFFFF8A78, 0xFFE0443A, 0xFFA82424, 0xFF420A08);
    private static readonly Tone SlateRibbon = Tone.Of(0xFF9AA6BC, 0xFF6A7690, 0xFF465068, 0xFF161C2A);
    private static readonly Tone GoldRibbon = Tone.Of(0xFFFFEC96, 0xFFF2BE34, 0xFFBC8014, 0xFF4A2C04);
    private static readonly Tone GoldFrame = Tone.Of(0xFFFFF2A8, 0xFFF0C040, 0xFFB4841C, 0xFF4A3006);
    private static readonly Tone DarkPlank = Tone.Of(0xFF8E5E36, 0xFF6C4426, 0xFF4A2C16, 0xFF1E0E04);

    /// <summary>Tiles of a level button, per world: unlocked in the world's colours, locked in grey with a padlock.</summary>
    private static readonly Tone[] LevelTiles =
    [
        Tone.Of(0xFFE6FFC4, 0xFFB8E68C, 0xFF7CC05A, 0xFF1E4A14),
        Tone.Of(0xFFF2FCFF, 0xFFC6ECFA, 0xFF8CCCEE, 0xFF164A7A),
        Tone.Of(0xFFFFF6DE, 0xFFF6DCA6, 0xFFDEB46E, 0xFF5A3814),
    ];

    private static readonly Tone LockedTile = Tone.Of(0xFFD8DCE2, 0xFFB0B6C0, 0xFF868E9A, 0xFF2A3038);
    private static readonly Tone Padlock = Tone.Of(0xFFFFE69A, 0xFFE8B23A, 0xFFA8741A, 0xFF3E2806);

    /// <summary>The head-up bar across the top of the game screen: a wooden board hung by two ropes.</summary>
    public static void Hud(SKCanvas canvas, int width, int height)
    {
        // The inset leaves clear canvas round the board. A canvas 204 high gives a board 180 high,
        // which Wooden splits into two planks.
        var board = new SKRect(16, 10, width - 16, height - 14);
        using var shape = new SKPath();
        shape.AddRoundRect(board, 34, 34);
        Badges.Shadow(canvas, shape, 8);
        Wooden(canvas, shape, board, SeededRandom.For("hud"));
    }

    /// <summary>A tall wooden board like the head-up bar's, behind a panel of controls.</summary>
    public static void Board(SKCanvas canvas, int width, int height, string seed)
    {
        var board = new SKRect(16, 10, width - 16, height - 18);
        using var shape = new SKPath();
        shape.AddRoundRect(board, 40, 40);
        Badges.Shadow(canvas, shape, 10);
        Wooden(canvas, shape, board, SeededRandom.For(seed));
    }

    /// <summary>The win panel: a parchment card in a wooden frame under a red ribbon, left blank for the labels.</summary>
    public static void Win(SKCanvas canvas, int width, int height) => Card(canvas, width, height, Parchment, Ribbon, SeededRandom.For("win-panel"));

    /// <summary>The lose panel: the same card in cold dusk colours.</summary>
    public static void Lose(SKCanvas canvas, int width, int height) => Card(canvas, width, height, Dusk, SlateRibbon, SeededRandom.For("lose-panel"));

    /// <summary>The ending: the win panel's parchment card under a gold ribbon, for the last level of all.</summary>
    public static void Ending(SKCanvas canvas, int width, int height) => Card(canvas, width, height, Parchment, GoldRibbon, SeededRandom.For("ending-panel"));

    /// <summary>
    /// A small board for an amount or a short line: dark wood in a gold frame, its ends round, no nails, so
    /// it reads on the sky, on clouds and on the wooden head-up bar alike.
    /// </summary>
    public static void Plaque(SKCanvas canvas, int width, int height, string seed)
    {
        var frame = new SKRect(6, 6, width - 6, height - 10);
        // Half the height gives fully round ends until the cap of 40: a frame 60 high gets radius
        // 30, while one taller than 80 keeps a straight stretch at each end.
        var radius = MathF.Min(frame.Height / 2, 40);
        using var outer = new SKPath();
        outer.AddRoundRect(frame, radius, radius);
        Badges.Shadow(canvas, outer, 5);
        Painter.Bevelled(canvas, outer, GoldFrame, _ => { }, edge: 4, outline: 3.5f);
        // The gold border is 11% of the frame's height but at least 6 pixels: a frame 60 high gets
        // 6.6. The frame must be taller than 12 pixels, or no board is left inside it.
        var rim = MathF.Max(6, frame.Height * 0.11f);
        var inner = SKRect.Inflate(frame, -rim, -rim);
        using var board = new SKPath();
        // Taking the border off the radius keeps both outlines' corners concentric, so the gold
        // has an even width round the bends.
        board.AddRoundRect(inner, radius - rim, radius - rim);
        var random = SeededRandom.For(seed);
        Painter.Bevelled(canvas, board, DarkPlank, c =>
        {
            using var grain = Painter.Stroke(DarkPlank.Dark.WithAlpha(110), 2f);
            // About one grain line for every 22 pixels, and at least two: an inner height of 46.8
            // gives 2, and 66 gives 3.
            var lines = Math.Max(2, (int)(inner.Height / 22));
            for (var j = 0; j < lines; j++)
            {
                // The half step puts each line in the middle of its own band, so two lines lie at
                // a quarter and three quarters of the height and none runs along the edge.
                var v = inner.Top + inner.Height * (j + 0.5f) / lines;
                using var line = Materials.Grain.WavyLine(inner.Width, v, random.Range(1, 2.5f), random.Range(90, 220), random.Range(0, MathF.Tau));
                // WavyLine is given a width and a height but no left edge, so the line has to be
                // shifted to where the board begins.
                line.Offset(inner.Left, 0);
                c.DrawPath(line, grain);
            }
            Painter.Edges(c, board, -6, lightAlpha: 40, darkAlpha: 90);
        }, edge: 0, outline: 2.5f);
    }

    /// <summary>The full-screen cover for screen changes: night blue, a little lighter in the middle.</summary>
    public static void Fade(SKCanvas canvas, int width, int height)
    {
        using var paint = new SKPaint();
        // The radius depends on height alone, and Clamp keeps the darkest colour beyond it. At
        // 1920 x 1080 the radius is about 670 while the sides are 960 from the centre, so they are
        // flat dark. The colours are opaque, so the cover hides what lies beneath.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height * 0.45f), height * 0.62f,
            [new SKColor(0x26, 0x30, 0x48), new SKColor(0x12, 0x17, 0x26), new SKColor(0x08, 0x0A, 0x12)], [0, 0.65f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, width, height, paint);
    }

    /// <summary>
    /// Draws one square level button with its world's mark and, if locked, a padlock. An unlocked
    /// tile needs a world from 0 to 2, since it indexes LevelTiles; a locked one skips that lookup,
    /// and its mark falls to the sun for a world other than 0 or 1.
    /// </summary>
    public static void LevelTile(SKCanvas canvas, int world, bool locked, int size)
    {
        var tone = locked ? LockedTile : LevelTiles[world];
        var lift = size * 0.07f;
        // The face is shortened by the lift so that the foot, the same outline moved down, still
        // ends 6 pixels above the canvas edge. At size 200 the lift is 14, the face ends at 180
        // and the foot at 194.
        var rect = new SKRect(6, 6, size - 6, size - 6 - lift);
        using var face = new SKPath();
        face.AddRoundRect(rect, size * 0.2f, size * 0.2f);
        using var foot = new SKPath(face);
        foot.Offset(0, lift);
        Buttons.Face(canvas, face, foot, tone, size);
        // A world's mark in the corner: a leaf, a snowflake or a sun, faint under the level number.
        using var mark = Painter.Stroke(tone.Dark.WithAlpha(locked ? (byte)70 : (byte)110), size * 0.025f);
        // Set in from the top right corner by a fifth of the size, clear of the padlock, which
        // goes at the bottom right.
        var m = new SKPoint(rect.Right - size * 0.2f, rect.Top + size * 0.2f);
        switch (world)
        {
            case 0:
                canvas.DrawOval(m, new SKSize(size * 0.07f, size * 0.045f), mark);
                canvas.DrawLine(m.X - size * 0.07f, m.Y, m.X + size * 0.07f, m.Y, mark);
                break;
            case 1:
                // Three lines through the centre, 60 degrees apart, give the snowflake six arms,
                // because each line extends both ways.
                for (var i = 0; i < 3; i++)
                {
                    var a = MathF.PI * i / 3;
                    canvas.DrawLine(m.X - size * 0.07f * MathF.Cos(a), m.Y - size * 0.07f * MathF.Sin(a), m.X + size * 0.07f * MathF.Cos(a), m.Y + size * 0.07f * MathF.Sin(a), mark);
                }
                break;
            default:
                canvas.DrawCircle(m, size * 0.04f, mark);
                // The rays start outside the circle, leaving a gap: at size 200 the circle's
                // radius is 8 and the rays run from 13 to 18.
                for (var i = 0; i < 8; i++)
                {
                    var a = MathF.Tau * i / 8;
                    canvas.DrawLine(m.X + size * 0.065f * MathF.Cos(a), m.Y + size * 0.065f * MathF.Sin(a), m.X + size * 0.09f * MathF.Cos(a), m.Y + size * 0.09f * MathF.Sin(a), mark);
                }
                break;
        }
        if (locked)
        {
            Lock(canvas, new SKPoint(rect.Right - size * 0.17f, rect.Bottom - size * 0.17f), size * 0.13f);
        }
    }

    /// <summary>The padlock alone, on a transparent square: over a button that cannot be used yet.</summary>
    public static void LockBadge(SKCanvas canvas, int size) => Lock(canvas, new SKPoint(size * 0.5f, size * 0.58f), size * 0.36f);

    /// <summary>
    /// Draws a padlock whose body is twice the given size wide and reaches from 0.6 of it above the
    /// centre to one size below. LockBadge passes 0.36 of its square, so the body there fills 72%
    /// of the width.
    /// </summary>
    private static void Lock(SKCanvas canvas, SKPoint centre, float size)
    {
        using var shackle = Painter.Stroke(Padlock.Line, size * 0.42f);
        // The oval's middle lies 0.6 of the size above the centre, exactly on the body's top edge,
        // so the upper half drawn below ends where the body starts. Change the two together.
        var arc = SKRect.Create(centre.X - size * 0.55f, centre.Y - size * 1.25f, size * 1.1f, size * 1.3f);
        canvas.DrawArc(arc, 180, 180, false, shackle);
        // A narrower steel stroke over the same arc leaves a dark rim of 0.11 of the size on
        // either side. The body comes afterwards and lies over the shackle's feet.
        using var steel = Painter.Stroke(new SKColor(0xC8, 0xD0, 0xDA), size * 0.2f);
        canvas.DrawArc(arc, 180, 180, false, steel);
        using var body = new SKPath();
        body.AddRoundRect(SKRect.Create(centre.X - size, centre.Y - size * 0.6f, size * 2, size * 1.6f), size * 0.35f, size * 0.35f);
        Painter.Bevelled(canvas, body, Padlock, c =>
        {
            using var hole = Painter.Fill(Padlock.Line);
            c.DrawCircle(centre.X, centre.Y + size * 0.05f, size * 0.22f, hole);
            // The slot starts at the round hole's centre and ends 0.5 of the size below the body's
            // centre, past the circle's lower edge at 0.27, so the two join into one keyhole.
            c.DrawRect(centre.X - size * 0.08f, centre.Y + size * 0.05f, size * 0.16f, size * 0.45f, hole);
        }, edge: 3, outline: 3);
    }

    /// <summary>The panel behind the power-up buttons' icons: a deep violet disc in a golden ring.</summary>
    public static void PowerUpBack(SKCanvas canvas, int size)
    {
        var c = new SKPoint(size / 2f, size / 2f);
        using var ring = new SKPath();
        ring.AddCircle(c.X, c.Y, size * 0.46f);
        Badges.Shadow(canvas, ring, size * 0.02f);
        Painter.Bevelled(canvas, ring, Tone.Of(0xFFFFF0A0, 0xFFF2BE34, 0xFFB07A10, 0xFF3E2404), _ => { }, edge: size * 0.03f, outline: size * 0.02f);
        using var well = new SKPath();
        // The well is painted over the full gold disc, leaving a visible ring 0.09 of the size
        // wide: at size 200, radii of 92 and 74 leave 18 pixels.
        well.AddCircle(c.X, c.Y, size * 0.37f);
        Painter.Bevelled(canvas, well, Tone.Of(0xFF8C6CE8, 0xFF5A3CBC, 0xFF34207A, 0xFF1A0E3E), k =>
        {
            Painter.Edges(k, well, -size * 0.04f, lightAlpha: 60, darkAlpha: 110);
            using var glow = new SKPaint { IsAntialias = true };
            // Both stops share one colour and differ in alpha, so the glow fades out at the well's
            // edge without shifting in hue.
            glow.Shader = SKShader.CreateRadialGradient(c, size * 0.37f, [new SKColor(0xB8, 0x9C, 0xFF, 110), new SKColor(0xB8, 0x9C, 0xFF, 0)], SKShaderTileMode.Clamp);
            k.DrawCircle(c, size * 0.37f, glow);
        }, edge: 0, outline: size * 0.015f);
    }

    /// <summary>The sweeping hand of the power-up's clock: it points up from its pivot, near the bottom.</summary>
    public static void ClockHand(SKCanvas canvas, int width, int height)
    {
        using var hand = new SKPath();
        // The bar stops at the disc's centre, so the two overlap. For a hand 40 x 160 the bar
        // covers y 4 to 140 and the disc, with radius 18, is centred at (20, 140), the point to
        // turn it about.
        hand.AddRoundRect(new SKRect(width * 0.3f, 4, width * 0.7f, height - width / 2f), width * 0.2f, width * 0.2f);
        hand.AddCircle(width / 2f, height - width / 2f, width / 2f - 2);
        using var simple = new SKPath();
        // Merges bar and disc into one contour; otherwise the outline would also trace the edges
        // where they overlap.
        hand.Simplify(simple);
        Painter.Bevelled(canvas, simple, Tone.Of(0xFFFFFFFF, 0xFFF4F6FA, 0xFFC8D0DC, 0xFF1E2430), _ => { }, edge: 2, outline: 3);
    }

    /// <summary>The triple-treasure button: a golden pill with a stack of coins and a "x3" on its left.</summary>
    public static void TripleTreasure(SKCanvas canvas, Lettering lettering, int width, int height)
    {
        Buttons.Pill(canvas, width, height, Buttons.Yellow);
        // The usable face height sets the scale of coins and lettering: a height of 100 gives 84.
        // Positions across follow the height too, so a wider button leaves the extra room on the
        // right.
        var face = height - 8 - height * 0.08f;
        // Stacks from the bottom up so each coin covers part of the one below: with a face of 84
        // the centres lie at about y = 62.8, 48.5 and 34.2.
        for (var i = 0; i < 3; i++)
        {
            var at = new SKPoint(height * 0.52f, 4 + face * (0.7f - i * 0.17f));
            Coin(canvas, at, face * 0.2f);
        }
        using var times = lettering.Line("x3", face * 0.5f, new SKPoint(height * 1.05f, 4 + face * 0.5f));
        Lettering.Chunky(canvas, times, Tone.Of(0xFFFFFFFF, 0xFFFFF6E0, 0xFFFFD8A0, 0xFF4E2C04), new SKColor(0xC0, 0x70, 0x10), face * 0.035f, face * 0.04f);
    }

    /// <summary>A flat gold coin seen a little from above, for stacks.</summary>
    private static void Coin(SKCanvas canvas, SKPoint centre, float radius)
    {
        var gold = Tone.Of(0xFFFFF3A6, 0xFFF7C531, 0xFFC0860F, 0xFF5A3A04);
        using var edge = new SKPath();
        edge.AddOval(SKRect.Create(centre.X - radius, centre.Y - radius * 0.5f, radius * 2, radius * 1.3f));
        Painter.Bevelled(canvas, edge, Tone.Of(0xFFE8A830, 0xFFC0860F, 0xFF8A5A06, 0xFF3A2404), _ => { }, edge: 0, outline: 2.5f);
        using var top = new SKPath();
        // The top oval ends 0.3 of the radius higher than the edge oval beneath it, and that
        // uncovered crescent reads as the coin's thickness.
        top.AddOval(SKRect.Create(centre.X - radius, centre.Y - radius * 0.6f, radius * 2, radius * 1.1f));
        Painter.Bevelled(canvas, top, gold, c =>
        {
            using var rim = Painter.Stroke(gold.Dark.WithAlpha(160), 2f);
            c.DrawOval(centre.X, centre.Y - radius * 0.05f, radius * 0.68f, radius * 0.36f, rim);
        }, edge: 2f, outline: 2.5f);
    }

    /// <summary>
    /// Draws the shared card in order: shadow, wooden frame, paper, ribbon tails, ribbon front. The
    /// ribbon's height is fixed while its width follows the card, and its tails reach 70 pixels
    /// beyond the band, so a card needs to be at least 700 wide to hold them.
    /// </summary>
    private static void Card(SKCanvas canvas, int width, int height, Tone paper, Tone ribbon, SeededRandom random)
    {
        var ribbonHeight = 170f;
        // The frame starts at 76.5, less than half way down the ribbon's 170, so the ribbon lies
        // across its top edge.
        var frame = new SKRect(20, ribbonHeight * 0.45f, width - 20, height - 24);
        using var outer = new SKPath();
        outer.AddRoundRect(frame, 48, 48);
        Badges.Shadow(canvas, outer, 12);
        Wooden(canvas, outer, frame, random);
        var inner = SKRect.Inflate(frame, -34, -34);
        using var sheet = new SKPath();
        sheet.AddRoundRect(inner, 28, 28);
        Painter.Bevelled(canvas, sheet, paper, c =>
        {
            // The noise takes its number from the generator Wooden has already used. The count of
            // planks, and so the card's height, therefore affects the paper's pattern as well.
            Painter.Noise(c, inner, 0.02f, 3, random.Next(1000), paper.Dark, 0.25f);
            Painter.Edges(c, sheet, -10, lightAlpha: 50, darkAlpha: 60);
        }, edge: 0, outline: 3.5f);
        // The ribbon across the top edge, its tails folded behind.
        var band = new SKRect(width * 0.1f, 8, width * 0.9f, ribbonHeight - 10);
        // The sign mirrors one set of points for both tails. At width 800 the left tail runs from
        // x = 110, hidden under the front, out to 10, with its notch cut back to 36.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side < 0 ? band.Left : band.Right;
            using var tail = new SKPath();
            tail.MoveTo(x - side * 30, band.Top + 40);
            tail.LineTo(x + side * 70, band.Top + 40);
            tail.LineTo(x + side * 44, band.MidY + 24);
            tail.LineTo(x + side * 70, band.Bottom + 16);
            tail.LineTo(x - side * 30, band.Bottom + 16);
            tail.Close();
            // Shifts the ribbon's tone down to its darker colours, so the tails look shaded behind
            // the front.
            Painter.Bevelled(canvas, tail, new Tone(ribbon.Dark, ribbon.Dark, ribbon.Line, ribbon.Line), _ => { }, edge: 3, outline: 4);
        }
        using var front = new SKPath();
        front.MoveTo(band.Left, band.Top + 14);
        // A quadratic curve passes half way between its ends and its control point: ends at y = 22
        // and a control at -6 put the middle at 8, which is band.Top. The lower edge bows in the
        // same way, up to 132.
        front.QuadTo(band.MidX, band.Top - 14, band.Right, band.Top + 14);
        front.LineTo(band.Right, band.Bottom - 14);
        front.QuadTo(band.MidX, band.Bottom - 42, band.Left, band.Bottom - 14);
        front.Close();
        Painter.Bevelled(canvas, front, ribbon, c =>
        {
            using var stitch = Painter.Stroke(SKColors.White.WithAlpha(110), 3);
            stitch.PathEffect = SKPathEffect.CreateDash([12, 9], 0);
            using var top = new SKPath();
            // The stitching repeats the front's two curves 12 pixels further in, ends and control
            // points alike. If the curves change, these must change with them.
            top.MoveTo(band.Left + 12, band.Top + 26);
            top.QuadTo(band.MidX, band.Top - 2, band.Right - 12, band.Top + 26);
            c.DrawPath(top, stitch);
            using var bottom = new SKPath();
            bottom.MoveTo(band.Left + 12, band.Bottom - 26);
            bottom.QuadTo(band.MidX, band.Bottom - 54, band.Right - 12, band.Bottom - 26);
            c.DrawPath(bottom, stitch);
        }, edge: 6, outline: 4);
    }

    /// <summary>Planks of warm wood inside a shape, with grain and a nail in each corner.</summary>
    private static void Wooden(SKCanvas canvas, SKPath shape, SKRect area, SeededRandom random)
    {
        Painter.Bevelled(canvas, shape, Plank, c =>
        {
            // Planks are about 90 high and stretch to fill the area exactly, so none is cut off:
            // 180 gives two of 90, while 130 rounds to a single plank of 130.
            var rows = Math.Max(1, (int)MathF.Round(area.Height / 90));
            var h = area.Height / rows;
            for (var i = 0; i < rows; i++)
            {
                var top = area.Top + i * h;
                // One draw chooses between lightening and darkening and the next sets a faint
                // alpha. With three for each grain line, a plank makes eleven draws, so altering
                // that count changes the later planks.
                using var tint = Painter.Fill(random.Chance(0.5f) ? SKColors.White.WithAlpha((byte)random.Range(0, 35)) : SKColors.Black.WithAlpha((byte)random.Range(0, 30)));
                c.DrawRect(area.Left, top, area.Width, h, tint);
                using var grain = Painter.Stroke(Plank.Dark.WithAlpha(90), 2f);
                for (var j = 0; j < 3; j++)
                {
                    var v = top + h * (j + 0.5f) / 3;
                    using var line = Materials.Grain.WavyLine(area.Width, v, random.Range(1, 3), random.Range(90, 220), random.Range(0, MathF.Tau));
                    line.Offset(area.Left, 0);
                    c.DrawPath(line, grain);
                }
                // The gap is drawn along a plank's top edge, so the first is skipped: its top is
                // the board's own edge.
                if (i > 0)
                {
                    using var gap = Painter.Stroke(Plank.Line.WithAlpha(200), 3.5f);
                    c.DrawLine(area.Left, top, area.Right, top, gap);
                }
            }
            var nail = Tone.Of(0xFFE4E6EA, 0xFF9CA3AD, 0xFF5D646E, 0xFF2E3238);
            // Nails go on last, over tint, grain and gaps. At 24 pixels in from both sides they
            // stay inside the rounding even for the card's corner radius of 48.
            foreach (var (x, y) in new[] { (area.Left + 24, area.Top + 24), (area.Right - 24, area.Top + 24), (area.Left + 24, area.Bottom - 24), (area.Right - 24, area.Bottom - 24) })
            {
                Painter.Stud(c, new SKPoint(x, y), 7, nail);
            }
        }, edge: 8, outline: 4.5f);
    }
}
