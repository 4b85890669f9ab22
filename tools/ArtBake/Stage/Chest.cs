/*
 * Draws the tub back to front on a canvas of Width by Height: the dark panel, the oak U of walls
 * and floor, then the brass caps, brackets and band. The size constants fix both the painting and
 * the rectangle that Interior reports, so changing one moves both together. The wobble of the wood
 * grain comes from one random source read in drawing order, so an added draw shifts the lines
 * after it.
 */
using SkiaSharp;
using Tumblegold.Platform.Randomness;

namespace Tumblegold.ArtBake.Stage;

/// <summary>
/// The gold container: an open treasure tub seen in cut-away, so the gold inside shows. The side walls
/// and the floor are drawn thick and solid where the game puts its physics walls; the inside is the dark
/// back panel between them.
/// </summary>
internal static class Chest
{
    public const int Width = 440;
    public const int Height = 320;
    public const int Wall = 48;
    public const int Floor = 44;
    public const int Rim = 24;

    private static readonly Tone Oak = Tone.Of(0xFFD89A5A, 0xFFB06E36, 0xFF7C4620, 0xFF2E1606);
    private static readonly Tone Inside = Tone.Of(0xFF6E4222, 0xFF563218, 0xFF3C2010, 0xFF1E0E04);
    private static readonly Tone Brass = Tone.Of(0xFFFFF0A0, 0xFFF2BE34, 0xFFB07A10, 0xFF3E2404);

    /// <summary>The inside, where gold may rest: left, top, right, bottom in pixels, y down.</summary>
    public static string Interior => $"({Wall}, {Rim}) - ({Width - Wall}, {Height - Floor})";

    public static void Paint(SKCanvas canvas)
    {
        var random = SeededRandom.For("container");
        var inner = new SKRect(Wall, Rim, Width - Wall, Height - Floor);
        using var back = new SKPath();
        // Widened by 6 px on the left and right so that the panel's side edges end up beneath the
        // walls, which are painted later.
        back.AddRect(SKRect.Inflate(inner, 6, 0));
        Painter.Bevelled(canvas, back, Inside, c =>
        {
            using var seam = Painter.Stroke(Inside.Line.WithAlpha(200), 3);
            // Seams fall at x = 106, 164, 222, 280 and 338; the next, 396, is past the inner edge
            // at 392, so the loop stops there.
            for (var x = inner.Left + 58f; x < inner.Right; x += 58)
            {
                c.DrawLine(x, inner.Top, x, inner.Bottom, seam);
            }
            // The walls' shadow falls into the tub.
            using var shade = new SKPaint { IsAntialias = true };
            // Each gradient is as long as the strip it fills and reaches alpha 0 at the far side,
            // so no edge shows where the rectangle ends.
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(inner.Left, 0), new SKPoint(inner.Left + 40, 0),
                [SKColors.Black.WithAlpha(120), SKColors.Black.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawRect(inner.Left, inner.Top, 40, inner.Height, shade);
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(inner.Right, 0), new SKPoint(inner.Right - 40, 0),
                [SKColors.Black.WithAlpha(120), SKColors.Black.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawRect(inner.Right - 40, inner.Top, 40, inner.Height, shade);
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Bottom), new SKPoint(0, inner.Bottom - 30),
                [SKColors.Black.WithAlpha(110), SKColors.Black.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawRect(inner.Left, inner.Bottom - 30, inner.Width, 30, shade);
        }, edge: 0, outline: 0);

        using var tub = new SKPath();
        // The U runs from the left wall's top, down its inner face, along the floor, up the right
        // inner face and back round the outside.
        tub.MoveTo(0, Rim);
        tub.LineTo(Wall, Rim);
        tub.LineTo(Wall, Height - Floor);
        tub.LineTo(Width - Wall, Height - Floor);
        tub.LineTo(Width - Wall, Rim);
        tub.LineTo(Width, Rim);
        tub.LineTo(Width, Height);
        tub.LineTo(0, Height);
        tub.Close();
        using var round = Ui.Icons.Rounded(tub, 8);
        Painter.Bevelled(canvas, round, Oak, c =>
        {
            using var grain = Painter.Stroke(Oak.Dark.WithAlpha(110), 2);
            for (var i = 0; i < 4; i++)
            {
                // Starts lie near x = 10, 19, 28 and 37, which leaves room for both offsets inside
                // the 48 px wall. The right wall mirrors the start, but each line draws its own
                // drift.
                var x = 10 + i * 9 + random.Range(-2, 2);
                c.DrawLine(x, Rim, x + random.Range(-3, 3), Height, grain);
                c.DrawLine(Width - x, Rim, Width - x + random.Range(-3, 3), Height, grain);
            }
            for (var i = 0; i < 3; i++)
            {
                var y = Height - Floor + 10 + i * 11 + random.Range(-2, 2);
                c.DrawLine(Wall, y, Width - Wall, y + random.Range(-3, 3), grain);
            }
        }, edge: 6, outline: 4.5f);

        // Brass caps on the wall tops, corner brackets and a band along the floor.
        foreach (var x in new[] { 0f, Width - Wall })
        {
            using var cap = new SKPath();
            cap.AddRoundRect(SKRect.Create(x - 2, Rim - 16, Wall + 4, 30), 8, 8);
            Painter.Bevelled(canvas, cap, Brass, _ => { }, edge: 3, outline: 3.5f);
            using var bracket = new SKPath();
            // x is 0 or 392, so comparing with 220 tells the sides apart. The left bracket spans
            // -1 to 71 and the right 370 to 442, each covering its wall and reaching onto the
            // floor.
            var left = x < Width / 2;
            bracket.AddRoundRect(SKRect.Create(left ? -1 : x - 22, Height - 78, Wall + 24, 78), 10, 10);
            Painter.Bevelled(canvas, bracket, Brass, c =>
            {
                Painter.Stud(c, new SKPoint(left ? 22 : Width - 22, Height - 52), 6, Tone.Of(0xFFFFFBE0, 0xFFE0B040, 0xFF9A6A10, 0xFF3E2404));
                Painter.Stud(c, new SKPoint(left ? 54 : Width - 54, Height - 22), 6, Tone.Of(0xFFFFFBE0, 0xFFE0B040, 0xFF9A6A10, 0xFF3E2404));
            }, edge: 3, outline: 3.5f);
        }
        using var band = new SKPath();
        // Spans x 68 to 372 and is painted last, so its ends lap over the brackets, which stop at
        // 71 and start at 370.
        band.AddRoundRect(SKRect.Create(Wall + 20, Height - 30, Width - 2 * Wall - 40, 16), 6, 6);
        Painter.Bevelled(canvas, band, Brass, _ => { }, edge: 2, outline: 3);
    }
}
