/*
 * Paints the figure back to front in fixed pixel coordinates, so the order of calls in Paint
 * decides what hides what. The cheering flag picks the face, adds the nugget and glints, and moves
 * the arms from in front of the body to behind it. Nearly every shape goes through Part, which
 * shades the path and then disposes it; Rect, Circle and Arm make fresh paths to hand over. Face
 * and Hat must follow the head, since they draw straight on top of it.
 */
using SkiaSharp;

namespace Tumblegold.ArtBake.Stage;

/// <summary>
/// The treasure hunter who watches every level: a round-headed explorer in a safari helmet, with a
/// satchel and a red neckerchief. Idle, he waits with a smile; cheering, he throws both arms up with a
/// gold nugget in one hand.
/// </summary>
internal static class Mascot
{
    /// <summary>
    /// Coordinates below are absolute for this size and nothing scales with it. The body is laid
    /// out around x = 220, half the width, so a mirrored pair adds up to 440.
    /// </summary>
    public const int Width = 440;
    public const int Height = 600;

    private static readonly Tone Skin = Tone.Of(0xFFFFDDB8, 0xFFF5BE8C, 0xFFD8966A, 0xFF4A2412);
    private static readonly Tone Shirt = Tone.Of(0xFFF4D690, 0xFFDDB060, 0xFFB0823A, 0xFF3E2810);
    private static readonly Tone Trousers = Tone.Of(0xFFB08A5C, 0xFF8A6840, 0xFF5E4426, 0xFF2A1A0A);
    private static readonly Tone Leather = Tone.Of(0xFFA86E40, 0xFF7E4C26, 0xFF542E14, 0xFF220E04);
    private static readonly Tone Helmet = Tone.Of(0xFFFFF4D6, 0xFFF0D8A0, 0xFFC8A868, 0xFF4A3414);
    private static readonly Tone Scarf = Tone.Of(0xFFFF8A70, 0xFFE04A32, 0xFFA82A1C, 0xFF420C06);
    private static readonly Tone Hair = Tone.Of(0xFFA0643A, 0xFF7A4422, 0xFF522A12, 0xFF220E04);
    private static readonly Tone Gold = Tone.Of(0xFFFFF3A6, 0xFFF7C531, 0xFFC0860F, 0xFF5A3A04);
    private static readonly SKColor Ink = new(0x2A, 0x16, 0x0C);

    public static void Paint(SKCanvas canvas, bool cheering)
    {
        using (var shadow = Painter.Fill(SKColors.Black.WithAlpha(60)))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            shadow.MaskFilter = blur;
            // The shadow's centre at y 582 lies just above the boot soles at 586, which makes the
            // figure stand on it.
            canvas.DrawOval(220, 582, 120, 14, shadow);
        }
        // Legs and boots.
        Part(canvas, Rect(172, 462, 40, 100, 16), Trousers);
        // The legs start at y 462 but the torso, painted later, reaches down to 502 and hides
        // their tops. The boots in turn cover the bottom 22 px of the legs.
        Part(canvas, Rect(228, 462, 40, 100, 16), Trousers);
        Part(canvas, Rect(146, 540, 72, 46, 22), Leather);
        Part(canvas, Rect(222, 540, 72, 46, 22), Leather);

        if (cheering)
        {
            // Raised arms go in before the torso, so the shirt covers the shoulder ends, which lie
            // inside its left and right edges at 128 and 312.
            Arm(canvas, new SKPoint(150, 370), new SKPoint(84, 236));
            Arm(canvas, new SKPoint(290, 370), new SKPoint(356, 236));
        }

        // Body, belt, strap and satchel.
        var torso = Rect(128, 326, 184, 176, 72);
        Part(canvas, torso, Shirt, c =>
        {
            using var pocket = Painter.Stroke(Shirt.Dark, 4);
            c.DrawRoundRect(SKRect.Create(150, 378, 44, 40), 8, 8, pocket);
            c.DrawRoundRect(SKRect.Create(246, 378, 44, 40), 8, 8, pocket);
            using var button = Painter.Fill(Shirt.Line.WithAlpha(170));
            c.DrawCircle(220, 392, 5, button);
            c.DrawCircle(220, 426, 5, button);
        });
        Part(canvas, Rect(128, 456, 184, 26, 6), Leather);
        Part(canvas, Rect(204, 452, 32, 34, 6), Gold, c =>
        {
            using var hole = Painter.Fill(Gold.Line);
            c.DrawRect(214, 462, 12, 14, hole);
        });
        var strap = new SKPath();
        // The strap's lower two corners lie inside the satchel's rectangle, so the satchel must be
        // painted after it to hide the cut end.
        strap.AddPoly([new SKPoint(150, 334), new SKPoint(176, 330), new SKPoint(312, 452), new SKPoint(290, 468)], close: true);
        Part(canvas, strap, Leather, outline: 3.5f);
        Part(canvas, Rect(282, 430, 74, 70, 16), Leather, c =>
        {
            using var flap = new SKPath();
            flap.AddRoundRect(SKRect.Create(282, 430, 74, 34), 14, 14);
            using var shade = Painter.Fill(Leather.Light.WithAlpha(110));
            c.DrawPath(flap, shade);
            // The stud is centred on the satchel (282 + 74 / 2 = 319) and sits on the flap's lower
            // edge at y 464, like a clasp.
            Painter.Stud(c, new SKPoint(319, 462), 6, Gold);
        });

        if (!cheering)
        {
            // Hanging arms come after the torso and satchel, so they lie over the shirt's sides,
            // and the hand at x 322 rests on the satchel.
            Arm(canvas, new SKPoint(146, 362), new SKPoint(118, 470));
            Arm(canvas, new SKPoint(294, 362), new SKPoint(322, 470));
        }

        // Neckerchief, ears, head.
        using var scarf = new SKPath();
        // The head reaches down to y 344 and is painted next, so it hides the wide top edge at 322
        // and leaves only the lower point showing.
        scarf.AddPoly([new SKPoint(172, 322), new SKPoint(268, 322), new SKPoint(220, 378)], close: true);
        var roundScarf = Ui.Icons.Rounded(scarf, 10);
        Part(canvas, roundScarf, Scarf);
        // The ears are centred close to the head's edges at x 102 and 338, so the head covers
        // their inner halves.
        Part(canvas, Circle(104, 240, 26), Skin);
        Part(canvas, Circle(336, 240, 26), Skin);
        var head = Circle(220, 226, 118);
        Part(canvas, head, Skin, c =>
        {
            using var blush = Painter.Fill(new SKColor(0xFF, 0x86, 0x86, 90));
            c.DrawCircle(152, 284, 22, blush);
            c.DrawCircle(288, 284, 22, blush);
        }, edge: 8);
        Part(canvas, Circle(124, 200, 28), Hair);
        Part(canvas, Circle(316, 200, 28), Hair);
        Face(canvas, cheering);
        Hat(canvas);
        if (cheering)
        {
            // Painted last so that the nugget overlaps the top of the raised hand at (356, 236)
            // and looks held. Moving that hand means moving this point as well.
            Nugget(canvas, new SKPoint(362, 196));
            Ui.Badges.Glint(canvas, new SKPoint(396, 150), 18);
            Ui.Badges.Glint(canvas, new SKPoint(52, 168), 14);
            Ui.Badges.Glint(canvas, new SKPoint(336, 120), 10);
        }
    }

    private static void Face(SKCanvas canvas, bool cheering)
    {
        using var brow = Painter.Stroke(Hair.Line, 6);
        if (cheering)
        {
            // Eyes squeezed shut with joy, mouth wide open.
            using var lid = Painter.Stroke(Ink, 8);
            foreach (var x in new[] { 178f, 262f })
            {
                using var arc = new SKPath();
                arc.MoveTo(x - 20, 244);
                // The curve peaks halfway to its control point, at y 230, which gives an upward
                // bow for a closed, smiling eye.
                arc.QuadTo(x, 216, x + 20, 244);
                canvas.DrawPath(arc, lid);
                // Both brows are drawn left to right, so the sides need different end heights. The
                // left one goes from 200 to 198, nearly level, and the right one from 200 to 192,
                // lifting its outer end.
                canvas.DrawLine(x - 18, 200, x + 16, 194 + (x < 220 ? 4 : -2), brow);
            }
            var mouth = new SKPath();
            mouth.MoveTo(176, 284);
            mouth.QuadTo(220, 292, 264, 284);
            mouth.QuadTo(262, 350, 220, 352);
            mouth.QuadTo(178, 350, 176, 284);
            mouth.Close();
            Part(canvas, mouth, Tone.Of(0xFFB0382C, 0xFF8A2218, 0xFF5E120A, 0xFF2A0804), c =>
            {
                using var tongue = Painter.Fill(new SKColor(0xFF, 0x80, 0x80));
                // The tongue is centred low, at y 346, so only its upper part rises into the
                // mouth, whose lower edge is at 352.
                c.DrawOval(220, 346, 28, 18, tongue);
                using var teeth = Painter.Fill(SKColors.White);
                c.DrawRect(182, 280, 76, 14, teeth);
            }, edge: 0, outline: 4.5f);
        }
        else
        {
            foreach (var x in new[] { 180f, 260f })
            {
                var white = Circle(x, 236, 24);
                // Scaling about the eye's own centre stretches it to 28.8 px above and below
                // without moving it. It has to happen before Part, which disposes the path.
                white.Transform(SKMatrix.CreateScale(1, 1.2f, x, 236));
                Part(canvas, white, new Tone(SKColors.White, SKColors.White, new SKColor(0xE0, 0xE6, 0xEE), Ink), outline: 3.5f, edge: 3);
                using var pupil = Painter.Fill(Ink);
                // Both pupils are shifted the same way, 5 px right and 6 px down, so the eyes look
                // together towards one side.
                canvas.DrawCircle(x + 5, 242, 14, pupil);
                using var shine = Painter.Fill(SKColors.White);
                canvas.DrawCircle(x + 10, 235, 5, shine);
                // Here the left brow is level at 198 and the right one rises by only 2 px, a
                // calmer look than when cheering.
                canvas.DrawLine(x - 18, 198, x + 16, 196 + (x < 220 ? 2 : 0), brow);
            }
            using var smile = new SKPath();
            smile.MoveTo(188, 292);
            smile.QuadTo(220, 322, 252, 292);
            using var lip = Painter.Stroke(Ink, 7);
            canvas.DrawPath(smile, lip);
        }
        using var nose = Painter.Fill(Skin.Dark);
        canvas.DrawOval(220, 266, 13, 9, nose);
        using var noseShine = Painter.Fill(SKColors.White.WithAlpha(120));
        canvas.DrawOval(216, 263, 5, 3, noseShine);
    }

    private static void Hat(SKCanvas canvas)
    {
        var brim = new SKPath();
        brim.AddOval(new SKRect(78, 138, 362, 196));
        Part(canvas, brim, Helmet);
        var crown = new SKPath();
        crown.MoveTo(118, 170);
        // With both control points at y 60 the curve tops out at 87.5, not 60. The knob at (220,
        // 86) is placed by that height and must move with it.
        crown.CubicTo(114, 60, 326, 60, 322, 170);
        crown.QuadTo(220, 186, 118, 170);
        crown.Close();
        Part(canvas, crown, Helmet, c =>
        {
            using var band = new SKPath();
            band.MoveTo(110, 140);
            // The band runs from x 110 to 330, wider than the crown's base of 118 to 322, so the
            // red reaches both sides.
            band.QuadTo(220, 156, 330, 140);
            band.LineTo(330, 168);
            band.QuadTo(220, 186, 110, 168);
            band.Close();
            using var red = Painter.Fill(Scarf.Mid);
            c.DrawPath(band, red);
            using var rib = Painter.Stroke(Helmet.Dark.WithAlpha(120), 4);
            c.DrawLine(220, 64, 220, 140, rib);
            using var shine = Painter.Stroke(SKColors.White.WithAlpha(160), 8);
            using var arc = new SKPath();
            arc.MoveTo(150, 120);
            arc.QuadTo(160, 84, 196, 76);
            c.DrawPath(arc, shine);
        }, edge: 7);
        Part(canvas, Circle(220, 86, 12), Helmet, outline: 3.5f, edge: 2);
    }

    private static void Arm(SKCanvas canvas, SKPoint shoulder, SKPoint hand)
    {
        using var line = new SKPath();
        line.MoveTo(shoulder);
        line.LineTo(hand);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 46, StrokeCap = SKStrokeCap.Round };
        // Turns the stroked centre line into a closed outline, because Part needs an area to
        // shade. At 46 px wide the round end has a radius of 23, which the hand's 27 px circle
        // fully covers.
        var sleeve = stroke.GetFillPath(line);
        Part(canvas, sleeve, Shirt);
        Part(canvas, Circle(hand.X, hand.Y, 27), Skin);
    }

    private static void Nugget(SKCanvas canvas, SKPoint at)
    {
        using var nugget = new SKPath();
        nugget.AddPoly([new SKPoint(at.X - 30, at.Y + 4), new SKPoint(at.X - 18, at.Y - 24), new SKPoint(at.X + 10, at.Y - 30),
            new SKPoint(at.X + 32, at.Y - 8), new SKPoint(at.X + 22, at.Y + 20), new SKPoint(at.X - 12, at.Y + 24)], close: true);
        // Rounded supplies a second path, which Part disposes; the angular one stays with this
        // method's using.
        var round = Ui.Icons.Rounded(nugget, 10);
        Part(canvas, round, Gold);
        Ui.Badges.Glint(canvas, new SKPoint(at.X + 8, at.Y - 14), 10);
    }

    /// <summary>Paints one part of the figure and lets go of its path.</summary>
    private static void Part(SKCanvas canvas, SKPath path, Tone tone, Action<SKCanvas>? texture = null, float edge = 5, float outline = 4.5f)
    {
        Painter.Bevelled(canvas, path, tone, texture ?? (_ => { }), edge, outline);
        // Part takes ownership, so a caller must not use the path afterwards or pass the same one
        // twice. Paths made inside a texture callback are not covered by this and need their own
        // using.
        path.Dispose();
    }

    private static SKPath Rect(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(SKRect.Create(x, y, w, h), r, r);
        return path;
    }

    private static SKPath Circle(float x, float y, float r)
    {
        var path = new SKPath();
        path.AddCircle(x, y, r);
        return path;
    }
}
