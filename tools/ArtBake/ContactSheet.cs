using SkiaSharp;

namespace Tumblegold.ArtBake;

/// <summary>All baked sprites on one page, a row per set, each over a checkerboard so transparency shows.</summary>
internal static class ContactSheet
{
    private const int Margin = 16;
    private const int TitleWidth = 170;
    private const int PieceCell = 116;
    private const int SceneryCellHeight = 210;
    private const int LabelHeight = 18;
    private static readonly SKColor Background = new(0x26, 0x2E, 0x38);

    public static void Write(string path, IReadOnlyList<(SpriteJob Job, SKImage Image)> sprites)
    {
        var sections = sprites.GroupBy(s => s.Job.Section).ToList();
        var rows = sections.Select(g => (Title: g.Key, Cells: g.Select(s => (s.Job, s.Image, Size: CellSize(s.Job))).ToList())).ToList();
        var width = Margin * 2 + TitleWidth + rows.Max(r => r.Cells.Sum(c => c.Size.Width));
        var height = Margin * 2 + rows.Sum(r => r.Cells.Max(c => c.Size.Height));

        using var sheet = new SpriteImage(width, height);
        var canvas = sheet.Canvas;
        canvas.Clear(Background);
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold);
        using var titleFont = new SKFont(typeface, 15);
        using var labelFont = new SKFont(typeface, 10.5f);
        using var ink = Painter.Fill(new SKColor(0xEE, 0xF2, 0xF6));
        using var faint = Painter.Fill(new SKColor(0xB8, 0xC2, 0xCE));

        var y = (float)Margin;
        foreach (var (title, cells) in rows)
        {
            var rowHeight = cells.Max(c => c.Size.Height);
            canvas.DrawText(title, Margin, y + rowHeight / 2f, SKTextAlign.Left, titleFont, ink);
            var x = (float)(Margin + TitleWidth);
            foreach (var (job, image, size) in cells)
            {
                var box = SKRect.Create(x + 4, y + 4, size.Width - 8, size.Height - 8 - LabelHeight);
                Checker(canvas, box);
                var scale = MathF.Min(box.Width / image.Width, box.Height / image.Height);
                var fitted = SKRect.Create(box.MidX - image.Width * scale / 2, box.MidY - image.Height * scale / 2, image.Width * scale, image.Height * scale);
                using var sampled = new SKPaint { IsAntialias = true };
                canvas.DrawImage(image, fitted, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampled);
                canvas.DrawText(job.Path["PieceSprites/".Length..], box.MidX, box.Bottom + LabelHeight - 4, SKTextAlign.Center, labelFont, faint);
                x += size.Width;
            }
            y += rowHeight;
        }
        PngWriter.Write(path, width, height, sheet.ToRgba());
    }

    private static SKSizeI CellSize(SpriteJob job)
    {
        if (job.Path.Contains("/Wall", StringComparison.Ordinal) || job.Path.Contains("/Ground", StringComparison.Ordinal) ||
            job.Path.Contains("/Gold", StringComparison.Ordinal) || job.Path.Contains("/Adorno", StringComparison.Ordinal))
        {
            var boxHeight = SceneryCellHeight - 8 - LabelHeight;
            var boxWidth = Math.Min(420, (int)MathF.Ceiling(boxHeight * job.Width / (float)job.Height));
            return new SKSizeI(Math.Max(boxWidth, 110) + 8, SceneryCellHeight);
        }
        return new SKSizeI(PieceCell, PieceCell);
    }

    private static void Checker(SKCanvas canvas, SKRect box)
    {
        using var light = Painter.Fill(new SKColor(0xDD, 0xE2, 0xE8));
        using var dark = Painter.Fill(new SKColor(0xC9, 0xCF, 0xD7));
        canvas.DrawRect(box, light);
        canvas.Save();
        canvas.ClipRect(box);
        const float square = 8;
        for (var sy = box.Top; sy < box.Bottom; sy += square)
        {
            for (var sx = box.Left + ((int)((sy - box.Top) / square) % 2 == 0 ? 0 : square); sx < box.Right; sx += square * 2)
            {
                canvas.DrawRect(sx, sy, square, square, dark);
            }
        }
        canvas.Restore();
    }
}
