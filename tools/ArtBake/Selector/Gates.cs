/*
 * Paints the parts of a locked world's barrier: Gate draws the doorway, Stone the rune disc, Fill
 * the lit runes and Glow the light above them. The last three work in the same StoneSize square
 * and call RuneGlyphs, which rebuilds identical runes from a seed that depends on the world alone,
 * so their images line up without shared state. Gate works from back to front: doors, stone frame
 * with the world's Dressing, then the socket. The world number indexes the colour tables, so it
 * must be 0, 1 or 2.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Selector;

/// <summary>
/// What bars a locked world: a gate of the world's own stone with barred doors, and the round rune stone
/// set into it. The stone's runes light up as the player gathers stars: the lit runes are a separate
/// overlay revealed by a fill, with a soft glow above them that pulses.
/// </summary>
internal static class Gates
{
    public const int GateWidth = 900;
    public const int GateHeight = 1100;
    /// <summary>
    /// Gate centres the socket at this height. With a radius of 200 + 14 it spans y 256 to 684, and
    /// so covers part of the upper iron bar, which starts at 640.
    /// </summary>
    public const int StoneCentreY = 470;
    public const int StoneSize = 400;

    private const int Runes = 8;
    /// <summary>
    /// A fraction of StoneSize: 0.35 × 400 puts the rune centres 140 px from the middle. The
    /// grooves are set 0.11 either side of it, so they move with it.
    /// </summary>
    private const float RuneRing = 0.35f;

    /// <summary>
    /// The world is the index here, in StoneTone and in RuneLight, so a new world needs an entry in
    /// all three, in the same order.
    /// </summary>
    private static readonly Tone[] Arch =
    [
        Tone.Of(0xFFB4C49C, 0xFF88A078, 0xFF5E7452, 0xFF223020),
        Tone.Of(0xFFF0FAFF, 0xFFB8E0F4, 0xFF7CB8DE, 0xFF1E5A8A),
        Tone.Of(0xFFFCE8C4, 0xFFECCC96, 0xFFC89E64, 0xFF5E3E1C),
    ];

    private static readonly Tone Doors = Tone.Of(0xFFB07A48, 0xFF875430, 0xFF5C361A, 0xFF261206);
    private static readonly Tone Iron = Tone.Of(0xFFB8C0CA, 0xFF7C8692, 0xFF4C545E, 0xFF1A1E24);
    private static readonly Tone[] StoneTone =
    [
        Tone.Of(0xFFA8B0A0, 0xFF7E887A, 0xFF5A6258, 0xFF1E241C),
        Tone.Of(0xFFC4D4E2, 0xFF92A6BA, 0xFF687E96, 0xFF1C2C40),
        Tone.Of(0xFFE0C49C, 0xFFBE9A6C, 0xFF94704A, 0xFF3E2A14),
    ];

    private static readonly SKColor[] RuneLight = [new(0x8C, 0xFF, 0x9A), new(0x7C, 0xE8, 0xFF), new(0xFF, 0xC8, 0x4A)];

    public static void Gate(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"gate/{world}");
        var tone = Arch[world];
        using var arch = new SKPath();
        arch.MoveTo(40, GateHeight);
        arch.LineTo(40, 420);
        // The arc starts at the left and sweeps over the top to the right. Its box gives the
        // centre (450, 420) and radii 410 and 400, numbers that the joints below and Dressing
        // repeat by hand, so they must change together.
        arch.ArcTo(new SKRect(40, 20, GateWidth - 40, 820), 180, 180, false);
        arch.LineTo(GateWidth - 40, GateHeight);
        arch.Close();
        using var opening = new SKPath();
        opening.MoveTo(150, GateHeight);
        opening.LineTo(150, 460);
        opening.ArcTo(new SKRect(150, 160, GateWidth - 150, 760), 180, 180, false);
        opening.LineTo(GateWidth - 150, GateHeight);
        opening.Close();

        // Doors first, then the arch over their edges.
        Painter.Bevelled(canvas, opening, Doors, c =>
        {
            using var plank = Painter.Stroke(Doors.Line.WithAlpha(200), 4);
            // The seams run from 225 to 675 in steps of 75. One falls at 450, where the wider
            // split between the two doors covers it.
            for (var x = 150f + 75; x < GateWidth - 150; x += 75)
            {
                c.DrawLine(x, 150, x, GateHeight, plank);
            }
            using var split = Painter.Stroke(Doors.Line, 8);
            c.DrawLine(GateWidth / 2f, 150, GateWidth / 2f, GateHeight, split);
            foreach (var y in new[] { 640f, 960f })
            {
                using var bar = new SKPath();
                bar.AddRect(new SKRect(150, y, GateWidth - 150, y + 44));
                Painter.Bevelled(c, bar, Iron, k =>
                {
                    for (var x = 190f; x < GateWidth - 150; x += 80)
                    {
                        Painter.Stud(k, new SKPoint(x, y + 22), 8, Iron);
                    }
                }, edge: 4, outline: 3.5f);
            }
        }, edge: 8, outline: 5);

        // Cutting the opening out of the arch leaves a hollow frame, so filling it does not paint
        // over the middle of the doors.
        using var frame = arch.Op(opening, SKPathOp.Difference);
        Painter.Bevelled(canvas, frame, tone, c =>
        {
            // Dressed blocks around the arch.
            using var joint = Painter.Stroke(tone.Line.WithAlpha(170), 4);
            for (var y = 480f; y < GateHeight; y += 110)
            {
                c.DrawLine(40, y, 150, y, joint);
                c.DrawLine(GateWidth - 150, y, GateWidth - 40, y, joint);
            }
            for (var k = 0; k <= 8; k++)
            {
                // Nine joints mark off eight blocks. Inner and outer curves have different
                // centres, so each end is worked out on its own: at k = 4 the joint runs from
                // (450, 160) to (450, 20).
                var a = MathF.PI + MathF.PI * k / 8;
                var inner = new SKPoint(GateWidth / 2f + 300 * MathF.Cos(a), 460 + 300 * MathF.Sin(a));
                var outer = new SKPoint(GateWidth / 2f + 410 * MathF.Cos(a), 420 + 400 * MathF.Sin(a));
                c.DrawLine(inner, outer, joint);
            }
            // The noise seed, the speckles and the dressing draw on one generator in turn, so an
            // extra draw in an earlier step changes the later ones.
            Painter.Noise(c, new SKRect(0, 0, GateWidth, GateHeight), 0.02f, 3, random.Next(1000), tone.Dark, 0.3f);
            Painter.Speckles(c, random, new SKRect(0, 0, GateWidth, GateHeight), 900, 0.8f, 2f, tone.Line.WithAlpha(80));
            Dressing(c, world, random);
        }, edge: 10, outline: 5.5f);

        // The socket the rune stone sits in.
        using var socket = new SKPath();
        socket.AddCircle(GateWidth / 2f, StoneCentreY, StoneSize / 2f + 14);
        Painter.Bevelled(canvas, socket, tone, c => Painter.Edges(c, socket, -12, lightAlpha: 80, darkAlpha: 120), edge: 0, outline: 5);
    }

    /// <summary>The world's touch on its gate: moss and vines, icicles, or sand drifted against the foot.</summary>
    private static void Dressing(SKCanvas canvas, int world, SeededRandom random)
    {
        switch (world)
        {
            case 0:
                using (var moss = Painter.Fill(new SKColor(0x6D, 0xB2, 0x3A, 220)))
                {
                    for (var k = 0; k < 60; k++)
                    {
                        // Angles from π to 2π have negative sines, and y grows downward, so the
                        // moss keeps to the top half of the arch's outer curve.
                        var a = MathF.PI + MathF.PI * random.NextFloat();
                        canvas.DrawCircle(GateWidth / 2f + 410 * MathF.Cos(a), 420 + 400 * MathF.Sin(a) + 10, random.Range(10, 24), moss);
                    }
                }
                using (var vine = Painter.Stroke(new SKColor(0x3F, 0x7D, 0x24), 7))
                {
                    foreach (var x in new[] { 70f, GateWidth - 90f })
                    {
                        using var path = new SKPath();
                        path.MoveTo(x, 260);
                        for (var y = 260f; y < 900; y += 40)
                        {
                            path.LineTo(x + 18 * MathF.Sin(y / 50), y);
                        }
                        canvas.DrawPath(path, vine);
                        using var leaf = Painter.Fill(new SKColor(0x8E, 0xD6, 0x4A));
                        for (var y = 280f; y < 900; y += 60)
                        {
                            // The sway repeats the vine's own formula at this y, which keeps each
                            // leaf beside the stem.
                            canvas.DrawOval(x + 18 * MathF.Sin(y / 50) + 14, y, 14, 8, leaf);
                        }
                    }
                }
                break;
            case 1:
                using (var snow = Painter.Fill(SKColors.White))
                {
                    for (var k = 0; k < 50; k++)
                    {
                        var a = MathF.PI + MathF.PI * random.NextFloat();
                        canvas.DrawCircle(GateWidth / 2f + 410 * MathF.Cos(a), 420 + 400 * MathF.Sin(a) + 14, random.Range(14, 26), snow);
                    }
                }
                break;
            default:
                using (var sand = Painter.Fill(new SKColor(0xF8, 0xDC, 0xA0)))
                {
                    // Centred on the gate's bottom edge, the ovals rise above it as mounds, 90 px
                    // high on the left and 70 px on the right.
                    canvas.DrawOval(90, GateHeight, 110, 90, sand);
                    canvas.DrawOval(GateWidth - 90, GateHeight, 110, 70, sand);
                }
                using (var carving = Painter.Stroke(new SKColor(0x8A, 0x5E, 0x30), 6))
                {
                    for (var k = 0; k < 5; k++)
                    {
                        var y = 560 + k * 100f;
                        canvas.DrawLine(70, y, 120, y - 30, carving);
                        canvas.DrawLine(GateWidth - 70, y, GateWidth - 120, y - 30, carving);
                    }
                }
                break;
        }
    }

    /// <summary>The rune stone: a disc of carved stone, a ring of dark runes and a smooth plate for the count.</summary>
    public static void Stone(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"rune-stone/{world}");
        var tone = StoneTone[world];
        var c = new SKPoint(StoneSize / 2f, StoneSize / 2f);
        using var disc = new SKPath();
        disc.AddCircle(c.X, c.Y, StoneSize / 2f - 6);
        Painter.Bevelled(canvas, disc, tone, k =>
        {
            Painter.Noise(k, new SKRect(0, 0, StoneSize, StoneSize), 0.04f, 3, random.Next(1000), tone.Dark, 0.35f);
            Painter.Speckles(k, random, new SKRect(0, 0, StoneSize, StoneSize), 300, 0.6f, 1.6f, tone.Line.WithAlpha(90));
            using var groove = Painter.Stroke(tone.Line.WithAlpha(140), 6);
            // The radii are 184 and 96, one on each side of the runes. Fill strokes the same two
            // circles, so a change here must be made there too.
            k.DrawCircle(c, StoneSize * (RuneRing + 0.11f), groove);
            k.DrawCircle(c, StoneSize * (RuneRing - 0.11f), groove);
            using var runes = RuneGlyphs(world);
            using var carved = Painter.Fill(tone.Line.WithAlpha(220));
            k.DrawPath(runes, carved);
            using var lip = Painter.Stroke(SKColors.White.WithAlpha(70), 2);
            // Drawn again slightly right and down, the rune outlines give the carving a light lip.
            // Save and Restore keep the shift from reaching later drawing.
            k.Save();
            k.Translate(1.5f, 2);
            k.DrawPath(runes, lip);
            k.Restore();
        }, edge: 10, outline: 5);
        using var plate = new SKPath();
        // With its 30 px corners the plate reaches about 95 px from the centre, just short of the
        // inner groove's radius of 96.
        plate.AddRoundRect(SKRect.Create(c.X - 92, c.Y - 50, 184, 100), 30, 30);
        Painter.Bevelled(canvas, plate, new Tone(new SKColor(0xF4, 0xF0, 0xE6), new SKColor(0xDC, 0xD6, 0xC8), new SKColor(0xB4, 0xAE, 0x9E), tone.Line), _ => { }, edge: 5, outline: 4);
    }

    /// <summary>The same runes alight, alone on a clear image that lies exactly over the stone.</summary>
    public static void Fill(int world, SKCanvas canvas)
    {
        var light = RuneLight[world];
        using var runes = RuneGlyphs(world);
        // The layers go from soft to sharp: blurred halo, channels, rim, then the solid runes. The
        // last fill hides the inner half of the 4 px rim, so about 2 px stay visible as an edge.
        using var halo = Painter.Fill(light.WithAlpha(150));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        halo.MaskFilter = blur;
        canvas.DrawPath(runes, halo);
        using var channel = Painter.Stroke(light.WithAlpha(200), 5);
        var c = new SKPoint(StoneSize / 2f, StoneSize / 2f);
        canvas.DrawCircle(c, StoneSize * (RuneRing + 0.11f), channel);
        canvas.DrawCircle(c, StoneSize * (RuneRing - 0.11f), channel);
        using var glow = new SKPaint { IsAntialias = true };
        // The gradient spans the whole stone, not each rune, so the top runes are nearly white and
        // the bottom ones take on the world's colour.
        glow.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, StoneSize), [SKColors.White, light], SKShaderTileMode.Clamp);
        using var rim = Painter.Stroke(light, 4);
        canvas.DrawPath(runes, rim);
        canvas.DrawPath(runes, glow);
    }

    /// <summary>A wide soft glow of the rune ring, to pulse faintly above the lit runes.</summary>
    public static void Glow(int world, SKCanvas canvas)
    {
        var light = RuneLight[world];
        var c = new SKPoint(StoneSize / 2f, StoneSize / 2f);
        // A width of 104 around radius 140 covers 88 to 192 before the blur, so the band takes in
        // both grooves.
        using var ring = Painter.Stroke(light, StoneSize * 0.26f);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
        ring.MaskFilter = blur;
        canvas.DrawCircle(c, StoneSize * RuneRing, ring);
        using var runes = RuneGlyphs(world);
        using var bright = Painter.Fill(SKColors.White);
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        bright.MaskFilter = soft;
        canvas.DrawPath(runes, bright);
    }

    /// <summary>Eight angular runes around the ring, a different alphabet in each world.</summary>
    private static SKPath RuneGlyphs(int world)
    {
        // Seeding afresh here is what makes each call return the same runes. Changing any draw
        // below alters the stone, the fill and the glow, so bake all three again together. The
        // caller owns the returned path and must dispose it.
        var random = SeededRandom.For($"runes/{world}");
        var all = new SKPath();
        var c = new SKPoint(StoneSize / 2f, StoneSize / 2f);
        for (var i = 0; i < Runes; i++)
        {
            // Rune 0 stands at the top, at (200, 60), and the others follow clockwise in steps of
            // 45 degrees; rune 2 is at (340, 200).
            var a = -MathF.PI / 2 + MathF.Tau * i / Runes;
            var at = new SKPoint(c.X + StoneSize * RuneRing * MathF.Cos(a), c.Y + StoneSize * RuneRing * MathF.Sin(a));
            using var strokes = new SKPath();
            // A stave and two or three branches: the look of carved runes.
            strokes.MoveTo(0, -22);
            strokes.LineTo(0, 22);
            // The limit is drawn again at each test. k = 0 and 1 pass whatever comes, k = 2 passes
            // when the draw is 1, and k = 3 fails, which gives two or three branches. Moving the
            // draw out of the loop would change the sequence and so the runes.
            for (var k = 0; k < 2 + random.Next(2); k++)
            {
                var y = random.Range(-20, 12);
                var side = random.Chance(0.5f) ? 1 : -1;
                strokes.MoveTo(0, y);
                strokes.LineTo(side * random.Range(10, 16), y + random.Range(-14, 14));
            }
            using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            // The strokes become a filled outline, so callers can fill the runes or stroke around
            // their edges.
            using var glyph = paint.GetFillPath(strokes);
            // The glyph turns about its own origin first and then moves to the ring; the other
            // order would swing it around the image's corner. The turn is zero at the top, and
            // elsewhere it points the stave along the radius.
            glyph.Transform(SKMatrix.CreateRotation(a + MathF.PI / 2).PostConcat(SKMatrix.CreateTranslation(at.X, at.Y)));
            all.AddPath(glyph);
        }
        return all;
    }
}
