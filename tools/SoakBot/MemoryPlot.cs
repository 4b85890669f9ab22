/*
 * Draws two curves over a shared pair of axes and saves them as a PNG. Write derives the scales
 * from the samples, wraps them in the local functions X and Y, and passes those to Curve so that
 * grid, labels and lines agree. Later drawing covers earlier drawing, so the grid comes first. The
 * sample list must not be empty, because the scales come from its maxima.
 */
using System.Globalization;
using SkiaSharp;

namespace Tumblegold.SoakBot;

/// <summary>The memory curve of a session as a PNG: managed and resident megabytes against levels played.</summary>
internal static class MemoryPlot
{
    private const int Width = 1200;
    private const int Height = 640;
    private const float Left = 90;
    private const float Right = 30;
    /// <summary>
    /// Leaves room for the title and both legend rows, whose text baselines lie at 34, 70 and 96.
    /// </summary>
    private const float Top = 110;
    private const float Bottom = 70;

    public static void Write(string path, IReadOnlyList<MemorySample> samples, string title)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 18);
        using var ink = new SKPaint { Color = new SKColor(40, 40, 40), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(225, 225, 225), StrokeWidth = 1 };

        var maxLevels = Math.Max(1, samples.Max(s => s.Levels));
        // Adds 15 % headroom and rounds up to a multiple of 50: a peak of 400 MB gives 460, then
        // 500.
        var maxMb = Math.Ceiling(samples.Max(s => Math.Max(s.ManagedMb, s.ResidentMb)) * 1.15 / 50) * 50;
        float X(double levels) => Left + (float)(levels / maxLevels) * (Width - Left - Right);
        // Pixels count downwards, so the value is subtracted: 0 MB lies at 570 and maxMb at 110.
        float Y(double mb) => Height - Bottom - (float)(mb / maxMb) * (Height - Top - Bottom);

        // maxMb is a multiple of 50, so the step is a whole number and the sum reaches maxMb
        // exactly, which draws the top line too.
        for (var mb = 0.0; mb <= maxMb; mb += maxMb / 5)
        {
            canvas.DrawLine(Left, Y(mb), Width - Right, Y(mb), grid);
            canvas.DrawText(mb.ToString("0", CultureInfo.InvariantCulture) + " MB", Left - 10, Y(mb) + 6, SKTextAlign.Right, font, ink);
        }
        // The division is whole: 1000 levels give a label every 100, while fewer than 10 would
        // give a step of 0 and an endless loop without the Max.
        for (var levels = 0; levels <= maxLevels; levels += Math.Max(1, maxLevels / 10))
        {
            canvas.DrawText(levels.ToString(CultureInfo.InvariantCulture), X(levels), Height - Bottom + 26, SKTextAlign.Center, font, ink);
        }
        canvas.DrawText("levels played", (Left + Width - Right) / 2, Height - 16, SKTextAlign.Center, font, ink);
        using var titleFont = new SKFont(SKTypeface.Default, 22);
        canvas.DrawText(title, Left, 34, SKTextAlign.Left, titleFont, ink);

        Curve(canvas, samples, s => s.ResidentMb, new SKColor(200, 90, 30), X, Y);
        Curve(canvas, samples, s => s.ManagedMb, new SKColor(30, 100, 200), X, Y);
        Legend(canvas, font, new SKColor(200, 90, 30), "resident set", Left, 36);
        Legend(canvas, font, new SKColor(30, 100, 200), "managed heap after a full collection", Left, 62);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path gives a bare file name a folder as well.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Points are joined in list order, so the samples must come with rising level counts.
    /// </summary>
    private static void Curve(SKCanvas canvas, IReadOnlyList<MemorySample> samples, Func<MemorySample, double> measure, SKColor colour,
        Func<double, float> x, Func<double, float> y)
    {
        // Stroke is needed because the default style would fill the area the path encloses.
        using var line = new SKPaint { Color = colour, StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var dot = new SKPaint { Color = colour, IsAntialias = true };
        using var path = new SKPath();
        for (var i = 0; i < samples.Count; i++)
        {
            var point = new SKPoint(x(samples[i].Levels), y(measure(samples[i])));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
            canvas.DrawCircle(point, 4, dot);
        }
        canvas.DrawPath(path, line);
    }

    private static void Legend(SKCanvas canvas, SKFont font, SKColor colour, string text, float x, float dy = 0)
    {
        using var swatch = new SKPaint { Color = colour, StrokeWidth = 4 };
        using var ink = new SKPaint { Color = new SKColor(40, 40, 40), IsAntialias = true };
        canvas.DrawLine(x, 28 + dy, x + 30, 28 + dy, swatch);
        canvas.DrawText(text, x + 40, 34 + dy, SKTextAlign.Left, font, ink);
    }
}
