/*
 * Lays out and draws an overview page of the baked sprites in two passes. The first pass groups
 * the sprites by section and splits each group into rows, storing the x and size of each cell; the
 * page size follows from those rows. The second pass walks the same rows from top to bottom,
 * drawing the title, checkerboard, scaled sprite and label, and the result is written as a PNG.
 * CellSize decides the space per sprite, so both passes depend on it.
 */
using SkiaSharp;

namespace Tumblegold.ArtBake;

/// <summary>
/// Every baked sprite on one page: a row per set (wrapping when long), each sprite over a checkerboard so
/// transparency shows, labelled with its path. Labels use the game's own font, so the page bakes the
/// same everywhere.
/// </summary>
internal static class ContactSheet
{
    private const int Margin = 16;
    private const int TitleWidth = 170;
    private const int MaxWidth = 2800;
    private const int PieceCell = 116;
    private const int ArtCellHeight = 210;
    private const int LabelHeight = 18;
    private static readonly SKColor Background = new(0x26, 0x2E, 0x38);

    /// <summary>
    /// Needs at least one sprite, because Max throws on an empty row list. The images are only read
    /// here and stay the caller's to dispose.
    /// </summary>
    public static void Write(string path, string fontFile, IReadOnlyList<(SpriteJob Job, SKImage Image)> sprites)
    {
        var rows = new List<(string Title, List<(SpriteJob Job, SKImage Image, SKSizeI Size, float X)> Cells, int Height)>();
        // GroupBy keeps sections in the order they first appear, so the page follows the job
        // order.
        foreach (var section in sprites.GroupBy(s => s.Job.Section))
        {
            var title = section.Key;
            var cells = new List<(SpriteJob, SKImage, SKSizeI, float)>();
            var x = 0f;
            foreach (var (job, image) in section)
            {
                var size = CellSize(job);
                // The room for cells is 2800 - 32 - 170 = 2598 pixels, so 22 piece cells of 116
                // (2552) fit and the 23rd wraps. The count check stops an empty row from being
                // stored, on which Max would throw.
                if (x + size.Width > MaxWidth - Margin * 2 - TitleWidth && cells.Count > 0)
                {
                    rows.Add((title, cells, cells.Max(c => c.Item3.Height)));
                    // Wrapped rows carry no title, so the section name stands only beside its
                    // first row.
                    title = "";
                    cells = [];
                    x = 0;
                }
                cells.Add((job, image, size, x));
                x += size.Width;
            }
            rows.Add((title, cells, cells.Max(c => c.Item3.Height)));
        }
        // The page is as wide as its widest row, measured from the right edge of the furthest
        // cell, so short content gives a page narrower than MaxWidth.
        var width = Margin * 2 + TitleWidth + (int)rows.Max(r => r.Cells.Max(c => c.X + c.Size.Width));
        var height = Margin * 2 + rows.Sum(r => r.Height);

        using var sheet = new SpriteImage(width, height);
        var canvas = sheet.Canvas;
        canvas.Clear(Background);
        using var typeface = SKTypeface.FromFile(fontFile);
        using var titleFont = new SKFont(typeface, 15);
        using var labelFont = new SKFont(typeface, 10.5f);
        using var ink = Painter.Fill(new SKColor(0xEE, 0xF2, 0xF6));
        using var faint = Painter.Fill(new SKColor(0xB8, 0xC2, 0xCE));
        using var sampling = new SKPaint { IsAntialias = true };

        var y = (float)Margin;
        foreach (var (title, cells, rowHeight) in rows)
        {
            canvas.DrawText(title, Margin, y + rowHeight / 2f, SKTextAlign.Left, titleFont, ink);
            foreach (var (job, image, size, x) in cells)
            {
                // Leaves 4 pixels free on each side and a label strip below: a 116 by 116 piece
                // cell gives a box of 108 by 90.
                var box = SKRect.Create(Margin + TitleWidth + x + 4, y + 4, size.Width - 8, size.Height - 8 - LabelHeight);
                Checker(canvas, box);
                // The smaller ratio makes the whole sprite fit without distortion, and small
                // sprites are enlarged. A 200 by 100 image in a 108 by 90 box takes 0.54 and
                // becomes 108 by 54.
                var scale = MathF.Min(box.Width / image.Width, box.Height / image.Height);
                var fitted = SKRect.Create(box.MidX - image.Width * scale / 2, box.MidY - image.Height * scale / 2, image.Width * scale, image.Height * scale);
                canvas.DrawImage(image, fitted, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                var label = job.Path.StartsWith("PieceSprites/", StringComparison.Ordinal) ? job.Path["PieceSprites/".Length..] : job.Path;
                canvas.DrawText(label, box.MidX, box.Bottom + LabelHeight - 4, SKTextAlign.Center, labelFont, faint);
            }
            y += rowHeight;
        }
        PngWriter.Write(path, width, height, sheet.ToRgba());
    }

    private static SKSizeI CellSize(SpriteJob job)
    {
        // These sprites share the pieces' path prefix but have other proportions, so they are
        // picked out by name and get the larger art cell. "/Adorno" matches both ornament sides.
        var scenery = new[] { "/Wall", "/Ground", "/Gold", "/Adorno" }.Any(name => job.Path.Contains(name, StringComparison.Ordinal));
        if (!job.IsScreenArt && !scenery)
        {
            return new SKSizeI(PieceCell, PieceCell);
        }
        var boxHeight = ArtCellHeight - 8 - LabelHeight;
        // The box is 184 high and as wide as the sprite's proportions ask, from 110 to 420. A
        // square sprite gives a cell of 192 by 210; a 400 by 100 one would need 736 and is held to
        // 420, giving 428.
        var boxWidth = Math.Min(420, (int)MathF.Ceiling(boxHeight * job.Width / (float)job.Height));
        return new SKSizeI(Math.Max(boxWidth, 110) + 8, ArtCellHeight);
    }

    private static void Checker(SKCanvas canvas, SKRect box)
    {
        using var light = Painter.Fill(new SKColor(0xDD, 0xE2, 0xE8));
        using var dark = Painter.Fill(new SKColor(0xC9, 0xCF, 0xD7));
        canvas.DrawRect(box, light);
        canvas.Save();
        // Squares at the right and bottom edges can overshoot the box, as 90 pixels hold 11.25
        // rows of 8; the clip cuts them off.
        canvas.ClipRect(box);
        const float square = 8;
        for (var sy = box.Top; sy < box.Bottom; sy += square)
        {
            // Odd rows start one square further right, and the step of two squares leaves the
            // light ground showing between.
            for (var sx = box.Left + ((int)((sy - box.Top) / square) % 2 == 0 ? 0 : square); sx < box.Right; sx += square * 2)
            {
                canvas.DrawRect(sx, sy, square, square, dark);
            }
        }
        canvas.Restore();
    }
}
