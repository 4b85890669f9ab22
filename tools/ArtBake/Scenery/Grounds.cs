/*
 * Paints one ground tile, 1024 by 256, for a world numbered 0 to 2. Paint defines a wavy skyline
 * as a function of x, and everything else hangs from it: the body band, the surface band painted
 * over the body's upper edge, and a dark line along the crest. BodyTexture and TopTexture fill the
 * bands with detail that differs by world. They share one random generator with the skyline's
 * phase, so adding or removing a draw changes what is drawn from it afterwards.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake;

/// <summary>
/// The ground strip the tower stands on: a wide tile that repeats left to right. Every wave of its
/// skyline has a whole number of periods across the tile, and scattered stones are drawn wrapped.
/// </summary>
internal static class Grounds
{
    public const int Width = 1024;
    public const int Height = 256;

    /// <summary>
    /// Indexed by world, as is Top, so both need an entry for each world; a number outside the
    /// range throws.
    /// </summary>
    private static readonly Tone[] Body =
    [
        Tone.Of(0xFF9A6B43, 0xFF7A5032, 0xFF4E321E, 0xFF2A190C),
        Tone.Of(0xFFB6E2F6, 0xFF7EBDE2, 0xFF4D8EC0, 0xFF1E4E7A),
        Tone.Of(0xFFE7B169, 0xFFC98B45, 0xFF98612B, 0xFF512E10),
    ];

    private static readonly Tone[] Top =
    [
        Tone.Of(0xFFA8E05A, 0xFF6DB83A, 0xFF3F8526, 0xFF1D4311),
        Tone.Of(0xFFFFFFFF, 0xFFF1F8FD, 0xFFC6DDEF, 0xFF6088AE),
        Tone.Of(0xFFFFE8B0, 0xFFF4D08A, 0xFFDCAE62, 0xFF7A5220),
    ];

    public static void Paint(int world, SKCanvas canvas)
    {
        var random = SeededRandom.For($"ground/{world}");
        var phase = random.Range(0, MathF.Tau);
        // Two and seven whole waves fit the width, so the height at x = 0 equals that at x = 1024
        // whatever the phase. The result stays between 32 and 56 pixels from the top.
        float Skyline(float x) => 44 + 8 * MathF.Sin(MathF.Tau * 2 * x / Width + phase) + 4 * MathF.Sin(MathF.Tau * 7 * x / Width + phase * 2);

        using var body = Area(Skyline, 22, Height + 10);
        Painter.Bevelled(canvas, body, Body[world], c => BodyTexture(world, c, random), edge: 0, outline: 0);

        // Painted after the body so that it hides the body's upper edge, which starts 22 pixels
        // below the skyline.
        using var top = Area(Skyline, 0, 26);
        Painter.Bevelled(canvas, top, Top[world], c => TopTexture(world, c, random, Skyline), edge: 4f, outline: 0);
        using var rim = new SKPath();
        // Begins and ends 4 pixels outside the tile, so the ends of the stroke are not seen at the
        // seams.
        rim.MoveTo(-4, Skyline(-4));
        for (var x = 0f; x <= Width + 4; x += 4)
        {
            rim.LineTo(x, Skyline(x));
        }
        using var line = Painter.Stroke(Top[world].Line, 4f);
        canvas.DrawPath(rim, line);
    }

    /// <summary>The band between the skyline pushed down by <paramref name="from"/> and by <paramref name="to"/>.</summary>
    private static SKPath Area(Func<float, float> skyline, float from, float to)
    {
        var path = new SKPath();
        path.MoveTo(-4, skyline(-4) + from);
        for (var x = 0f; x <= Width + 4; x += 4)
        {
            path.LineTo(x, skyline(x) + from);
        }
        for (var x = Width + 4f; x >= -4; x -= 4)
        {
            // The body passes 266, which is below the canvas, and gets a flat hidden bottom. The
            // surface passes 26 and gets a ragged lower edge, 20 to 32 pixels under the skyline.
            path.LineTo(x, to >= Height ? to : skyline(x) + to + 6 * MathF.Sin(x / 23f));
        }
        path.Close();
        return path;
    }

    private static void BodyTexture(int world, SKCanvas canvas, SeededRandom random)
    {
        var tone = Body[world];
        var area = new SKRect(0, 0, Width, Height);
        if (world == 2)
        {
            // Sandstone lies in level beds, which tile by themselves.
            for (var y = 70f; y < Height; y += random.Range(14, 26))
            {
                using var bed = Painter.Stroke(random.Chance(0.5f) ? tone.Light.WithAlpha(110) : tone.Dark.WithAlpha(110), random.Range(4, 9));
                canvas.DrawLine(0, y, Width, y, bed);
            }
        }
        // The frequencies divide the tile evenly: 1/64 gives 16 cells across and 4 down, and 1/32
        // gives twice as many. Keep that when changing either one or the tile size.
        Painter.Noise(canvas, area, 1f / 64, 3, random.Next(1000), tone.Dark, 0.45f, new SKPointI(Width, Height));
        Painter.Noise(canvas, area, 1f / 32, 2, random.Next(1000), tone.Light, 0.25f, new SKPointI(Width, Height));
        for (var i = 0; i < 26; i++)
        {
            var x = random.Range(0, Width);
            // The surface band reaches down to 88 at most (56 + 26 + 6), so a stone's centre lies
            // below it.
            var y = random.Range(95, Height - 10);
            var rx = random.Range(9, 22);
            var ry = rx * random.Range(0.55f, 0.8f);
            var stone = world switch
            {
                0 => Tone.Of(0xFFB9B6AC, 0xFF8E8B82, 0xFF5E5C56, 0xFF2E2C28),
                1 => Tone.Of(0xFFF4FBFF, 0xFFC7E8F8, 0xFF8EC5E6, 0xFF2E6A98),
                _ => Tone.Of(0xFFF7D9A4, 0xFFDDB06D, 0xFFA97738, 0xFF5A3714),
            };
            // A stone at x = 1015 with radius 20 runs to 1035; its copy one width to the left ends
            // at 11 and supplies the missing part. Copies that fall wholly outside do not show.
            foreach (var shift in new[] { 0f, Width, -Width })
            {
                using var pebble = new SKPath();
                pebble.AddOval(SKRect.Create(x + shift - rx, y - ry, rx * 2, ry * 2));
                Painter.Bevelled(canvas, pebble, stone, _ => { }, edge: 3f, outline: 2.5f);
            }
        }
    }

    private static void TopTexture(int world, SKCanvas canvas, SeededRandom random, Func<float, float> skyline)
    {
        var tone = Top[world];
        switch (world)
        {
            case 0:
                // Grass blades; each is drawn at both ends of the tile when it straddles an edge.
                for (var i = 0; i < 420; i++)
                {
                    var x = random.Range(0, Width);
                    var h = random.Range(10, 24);
                    var lean = random.Range(-6, 6);
                    using var blade = Painter.Fill(Tone.Mix(tone.Light, tone.Dark, random.NextFloat()));
                    foreach (var shift in new[] { 0f, Width, -Width })
                    {
                        using var path = new SKPath();
                        var bx = x + shift;
                        // Uses the unshifted x, so the copies of a blade stand at exactly the same
                        // height.
                        var by = skyline(x) + 16;
                        path.MoveTo(bx - 3, by);
                        path.QuadTo(bx + lean * 0.3f, by - h * 0.6f, bx + lean, by - h);
                        path.QuadTo(bx + lean * 0.3f + 2, by - h * 0.5f, bx + 3, by);
                        path.Close();
                        canvas.DrawPath(path, blade);
                    }
                }
                break;
            case 1:
                // The area ends at 90, just under the deepest point of the band, so the whole
                // surface can receive speckles.
                Painter.Speckles(canvas, random, new SKRect(0, 0, Width, 90), 260, 0.8f, 1.6f, new SKColor(0x9F, 0xC8, 0xEA));
                break;
            default:
                // Wind ripples in the sand.
                for (var i = 0; i < 40; i++)
                {
                    var x = random.Range(0, Width);
                    // At most 20 pixels down, which is the band's thinnest depth, so a ripple's
                    // centre stays on the sand.
                    var y = skyline(x) + random.Range(8, 20);
                    using var ripple = Painter.Stroke(tone.Dark.WithAlpha(150), 2f);
                    foreach (var shift in new[] { 0f, Width, -Width })
                    {
                        canvas.DrawLine(x + shift - 14, y, x + shift + 14, y - 2, ripple);
                    }
                }
                break;
        }
    }
}
