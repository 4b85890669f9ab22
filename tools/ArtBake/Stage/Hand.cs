/*
 * Builds the glove upright around the fixed Palm point, then turns it with the matrix from
 * Placement. Paint and Tip take the fingertip from TipLocal and use the same matrix, so the
 * reported point matches the drawn one in both states. A new shape must be laid out upright and
 * put through that matrix too, or it will not follow the hand.
 */
using SkiaSharp;

namespace Tumblegold.ArtBake.Stage;

/// <summary>
/// The tutorial's pointing glove. It points up and to the left, so that it can stand below and to the
/// right of the piece it shows and never hide it; pressed, the finger bends and little rays spring out.
/// </summary>
internal static class Hand
{
    public const int Width = 280;
    public const int Height = 300;

    private static readonly SKPoint Palm = new(165, 185);
    private static readonly Tone Glove = Tone.Of(0xFFFFFFFF, 0xFFF6F8FC, 0xFFD2DAE6, 0xFF1E2430);
    private static readonly Tone Cuff = Tone.Of(0xFFA8D8FF, 0xFF4A9CE8, 0xFF2064B0, 0xFF0C2A55);

    /// <summary>
    /// Gives whole image pixels: (70, 53) at rest and (92, 92) pressed.
    /// </summary>
    public static string Tip(bool pressed)
    {
        var p = Placement(pressed).MapPoint(TipLocal(pressed));
        return $"({MathF.Round(p.X)}, {MathF.Round(p.Y)})";
    }

    public static void Paint(SKCanvas canvas, bool pressed)
    {
        var place = Placement(pressed);
        using var glove = new SKPath { FillType = SKPathFillType.Winding };
        glove.AddRoundRect(SKRect.Create(Palm.X - 62, Palm.Y - 58, 124, 116), 44, 44);
        var tip = TipLocal(pressed);
        // The finger is 40 px wide with a radius of 20, so its end is a half circle whose topmost
        // point is exactly the tip.
        glove.AddRoundRect(new SKRect(Palm.X - 50, tip.Y, Palm.X - 10, Palm.Y), 20, 20);
        foreach (var (dx, dy) in new[] { (6f, -50f), (36f, -44f), (58f, -26f) })
        {
            glove.AddCircle(Palm.X + dx, Palm.Y + dy, 23);
        }
        using var thumb = new SKPath();
        thumb.AddRoundRect(SKRect.Create(Palm.X - 84, Palm.Y - 52, 34, 74), 17, 17);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-28, Palm.X - 67, Palm.Y + 10));
        glove.AddPath(thumb);
        using var merged = new SKPath();
        // Fuses the overlapping palm, fingers and thumb into one outline; without it their edges
        // inside the glove would stay in the path.
        glove.Simplify(merged);
        merged.Transform(place);

        using var cuff = new SKPath();
        cuff.AddRoundRect(SKRect.Create(Palm.X - 64, Palm.Y + 50, 128, 42), 16, 16);
        cuff.Transform(place);

        Ui.Badges.Shadow(canvas, merged, 6);
        Painter.Bevelled(canvas, cuff, Cuff, _ => { }, edge: 4, outline: 4);
        Painter.Bevelled(canvas, merged, Glove, c =>
        {
            // Seams of the glove: lines between the curled fingers and across the back.
            using var seam = Painter.Stroke(Glove.Dark, 3);
            c.Save();
            // PreConcat applies the glove's turn first and the canvas's own transform after it, so
            // the upright seam coordinates land on the turned glove.
            c.SetMatrix(c.TotalMatrix.PreConcat(place));
            c.DrawLine(Palm.X + 20, Palm.Y - 40, Palm.X + 22, Palm.Y - 20, seam);
            c.DrawLine(Palm.X + 48, Palm.Y - 30, Palm.X + 46, Palm.Y - 10, seam);
            c.DrawLine(Palm.X - 8, Palm.Y + 30, Palm.X + 40, Palm.Y + 30, seam);
            c.Restore();
        }, edge: 6, outline: 4.5f);

        if (pressed)
        {
            var p = place.MapPoint(tip);
            using var rim = Painter.Stroke(new SKColor(0x1E, 0x24, 0x30), 9);
            using var ray = Painter.Stroke(new SKColor(0xFF, 0xE2, 0x48), 5);
            // With y down, 270 degrees is straight up, so the middle ray at 245 continues the
            // finger's 25 degree lean and the others fan out 45 degrees to each side.
            foreach (var a in new[] { 200f, 245f, 290f })
            {
                var r = a * MathF.PI / 180;
                var from = new SKPoint(p.X + 22 * MathF.Cos(r), p.Y + 22 * MathF.Sin(r));
                var to = new SKPoint(p.X + 44 * MathF.Cos(r), p.Y + 44 * MathF.Sin(r));
                canvas.DrawLine(from, to, rim);
                canvas.DrawLine(from, to, ray);
            }
        }
    }

    private static SKPoint TipLocal(bool pressed) => new(Palm.X - 30, Palm.Y - (pressed ? 128 : 160));

    private static SKMatrix Placement(bool pressed)
    {
        var turn = SKMatrix.CreateRotationDegrees(-25, Palm.X, Palm.Y);
        // The shift follows the turn, so it is 8 px right and 10 px down in the image, not along
        // the finger.
        return pressed ? turn.PostConcat(SKMatrix.CreateTranslation(8, 10)) : turn;
    }
}
