using SkiaSharp;

namespace Tumblegold.ArtBake.Ui;

/// <summary>
/// Round push buttons: a candy-coloured face over a darker base that shows below it, a glossy cap of
/// light and a white pictogram. The colour tells the kind: green goes on, blue goes back, orange retries.
/// </summary>
internal static class Buttons
{
    public static readonly Tone Green = Tone.Of(0xFFB6F06A, 0xFF5CC43A, 0xFF2F8A24, 0xFF123A10);
    public static readonly Tone Blue = Tone.Of(0xFF9EE2FF, 0xFF3AA4F0, 0xFF1E64B8, 0xFF0C2A55);
    public static readonly Tone Orange = Tone.Of(0xFFFFD27A, 0xFFFF9A2E, 0xFFD0601A, 0xFF4E1E06);
    public static readonly Tone Yellow = Tone.Of(0xFFFFF29A, 0xFFFFCF2E, 0xFFE0920E, 0xFF4E2C04);
    public static readonly Tone Purple = Tone.Of(0xFFE0B4FF, 0xFFA060E6, 0xFF6A32B0, 0xFF2A0E4E);
    public static readonly Tone Red = Tone.Of(0xFFFFA8A0, 0xFFF0503C, 0xFFB42A20, 0xFF4A0C08);
    public static readonly Tone Grey = Tone.Of(0xFFE8EDF2, 0xFFAAB4C0, 0xFF74808E, 0xFF262E38);

    /// <summary>A round button filling a square canvas of <paramref name="size"/> pixels.</summary>
    public static void Round(SKCanvas canvas, int size, Tone tone, SKPath? icon, float iconShare = 0.52f)
    {
        var lift = size * 0.06f;
        var radius = size / 2f - 4 - lift / 2;
        var centre = new SKPoint(size / 2f, size / 2f - lift / 2);
        using var face = new SKPath();
        face.AddCircle(centre.X, centre.Y, radius);
        using var foot = new SKPath();
        foot.AddCircle(centre.X, centre.Y + lift, radius);
        Face(canvas, face, foot, tone, size);
        if (icon is not null)
        {
            var side = size * iconShare;
            Icons.Draw(canvas, icon, SKRect.Create(centre.X - side / 2, centre.Y - side / 2, side, side), tone.Line, MathF.Max(3, size * 0.025f));
        }
    }

    /// <summary>A pill-shaped button of any size, for buttons that carry a label.</summary>
    public static void Pill(SKCanvas canvas, int width, int height, Tone tone)
    {
        var lift = height * 0.08f;
        var rect = new SKRect(4, 4, width - 4, height - 4 - lift);
        using var face = new SKPath();
        face.AddRoundRect(rect, rect.Height / 2, rect.Height / 2);
        using var foot = new SKPath(face);
        foot.Offset(0, lift);
        Face(canvas, face, foot, tone, height);
    }

    /// <summary>The face over its base, with a rim of light and a glossy cap on the upper half.</summary>
    public static void Face(SKCanvas canvas, SKPath face, SKPath foot, Tone tone, float scale)
    {
        using (var plinth = Painter.Fill(tone.Line))
        {
            canvas.DrawPath(foot, plinth);
        }
        Painter.Bevelled(canvas, face, tone, c =>
        {
            var b = face.Bounds;
            using var inner = new SKPath();
            var inset = scale * 0.07f;
            inner.AddRoundRect(SKRect.Inflate(b, -inset, -inset), (b.Height / 2 - inset) * (face.IsOval ? 1 : 0.9f), (b.Height / 2 - inset) * (face.IsOval ? 1 : 0.9f));
            using var ring = Painter.Stroke(SKColors.White.WithAlpha(60), MathF.Max(2, scale * 0.015f));
            c.DrawPath(inner, ring);
            using var gloss = new SKPaint { IsAntialias = true };
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.MidY),
                [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(20)], SKShaderTileMode.Clamp);
            var cap = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.12f, b.MidY);
            c.DrawRoundRect(cap, cap.Height / 2, cap.Height / 2, gloss);
        }, edge: MathF.Max(3, scale * 0.03f), outline: MathF.Max(3, scale * 0.025f));
    }
}
