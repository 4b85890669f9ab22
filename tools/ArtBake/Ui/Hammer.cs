/*
 * Draws a hammer icon at any square size from coordinates in a 100-unit box. The hammer is painted
 * on a scaled and tilted canvas, so its numbers are plain box units. The bolt and glints come
 * after Restore, stand upright and multiply by s to get pixels. A step moved across Restore would
 * be scaled twice or not at all.
 */
using SkiaSharp;

namespace Tumblegold.ArtBake.Ui;

/// <summary>The one-tap-break power: a stone-breaking hammer crackling with a lightning bolt.</summary>
internal static class Hammer
{
    private static readonly Tone Head = Tone.Of(0xFFE2E8F0, 0xFF9AA6B6, 0xFF5C6878, 0xFF1A2028);
    private static readonly Tone Handle = Tone.Of(0xFFE0A868, 0xFFB87838, 0xFF7E4C1E, 0xFF2E1806);
    private static readonly Tone Bolt = Tone.Of(0xFFFFFDE0, 0xFFFFE248, 0xFFF0A010, 0xFF4E2A02);

    public static void Paint(SKCanvas canvas, int size)
    {
        var s = size / 100f;
        canvas.Save();
        canvas.Scale(s);
        canvas.RotateDegrees(-35, 50, 50);
        using var handle = new SKPath();
        handle.AddRoundRect(SKRect.Create(44, 34, 12, 60), 6, 6);
        Painter.Bevelled(canvas, handle, Handle, c =>
        {
            using var wrap = Painter.Stroke(Handle.Line.WithAlpha(150), 2);
            for (var y = 70f; y < 92; y += 6)
            {
                c.DrawLine(44, y, 56, y - 3, wrap);
            }
        }, edge: 2, outline: 2.5f);
        // Painted after the handle to hide its top end: the handle starts at y 34 and the head
        // reaches down to 42.
        using var head = new SKPath();
        head.AddRoundRect(SKRect.Create(18, 14, 64, 28), 7, 7);
        Painter.Bevelled(canvas, head, Head, c =>
        {
            using var band = Painter.Fill(Head.Dark.WithAlpha(120));
            c.DrawRect(40, 14, 20, 28, band);
            using var shine = Painter.Stroke(SKColors.White.WithAlpha(170), 2.5f);
            c.DrawLine(24, 20, 36, 20, shine);
        }, edge: 3, outline: 2.5f);
        canvas.Restore();

        using var bolt = Icons.Bolt();
        // Scales first, then shifts: the bolt's height of 6 to 94 lands at about 37.7 to 92.3 box
        // units, times s.
        bolt.Transform(SKMatrix.CreateScale(0.62f * s, 0.62f * s).PostConcat(SKMatrix.CreateTranslation(52 * s, 34 * s)));
        using var glow = Painter.Fill(new SKColor(0xFF, 0xF0, 0x80, 150));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5 * s);
        glow.MaskFilter = blur;
        canvas.DrawPath(bolt, glow);
        Painter.Bevelled(canvas, bolt, Bolt, _ => { }, edge: 2 * s, outline: 2.2f * s);
        Ui.Badges.Glint(canvas, new SKPoint(22 * s, 74 * s), 8 * s);
        Ui.Badges.Glint(canvas, new SKPoint(84 * s, 20 * s), 6 * s);
    }
}
