using System.Globalization;
using SkiaSharp;
using Tumblegold.Checker;

namespace Tumblegold.LevelLab;

/// <summary>
/// docs/levels/difficulty.png: each world's difficulty curve, a panel per world. Every level is a bar of its
/// outcome spread (won with 3, 2 and 1 stars, lost, as shares of its finished sequences), with its ease (the
/// share won with 3 stars) joined level to level as a line: a world that gets harder runs downhill. When the
/// player model played every level, the bars and the line are its attempts' outcomes, which is how players fare.
/// </summary>
public static class DifficultyPlot
{
    public static string RelativePath { get; } = Path.Combine("docs", "levels", "difficulty.png");

    private const int PanelWidth = 620;
    private const int PanelHeight = 360;
    private const int Margin = 56;
    private const int TitleHeight = 44;


    /// <summary>Bar colours from the top (3 stars) down: gold, silver, bronze, and grey for a loss.</summary>
    private static readonly SKColor[] Shares = [new(0xE8, 0xB3, 0x2A), new(0xB8, 0xBE, 0xC6), new(0xC0, 0x7A, 0x44), new(0xD9, 0xD2, 0xC5)];

    public static void Write(string path, IReadOnlyList<LevelReport> reports, string fontFile)
    {
        var worlds = reports.Where(r => r.Search != null).GroupBy(r => r.Level.World).OrderBy(g => g.Key).ToList();
        var byPlayers = worlds.All(w => w.All(r => r.Players != null));
        var width = Math.Max(1, worlds.Count) * (PanelWidth + Margin) + Margin;
        var height = TitleHeight + PanelHeight + 2 * Margin;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var typeface = SKTypeface.FromFile(fontFile);
        using var title = new SKFont(typeface, 26f);
        using var small = new SKFont(typeface, 16f);
        using var ink = new SKPaint { Color = new SKColor(0x33, 0x2B, 0x22), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0x33, 0x2B, 0x22, 0x30), StrokeWidth = 1 };
        using var line = new SKPaint { Color = new SKColor(0x8A, 0x2B, 0x1E), StrokeWidth = 4, IsStroke = true, IsAntialias = true };
        using var dot = new SKPaint { Color = new SKColor(0x8A, 0x2B, 0x1E), IsAntialias = true };
        using var bar = new SKPaint();
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xEE, 0xE2));
        for (var w = 0; w < worlds.Count; w++)
        {
            var levels = worlds[w].ToList();
            var left = Margin + w * (PanelWidth + Margin);
            var top = TitleHeight + Margin / 2f;
            var bottom = top + PanelHeight;
            var name = WorldNames.Title(worlds[w].Key);
            canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{worlds[w].Key + 1} {name}: {(byPlayers ? "players" : "ease")}, level by level"), left, TitleHeight - 6, SKTextAlign.Left, title, ink);
            foreach (var percent in new[] { 0, 25, 50, 75, 100 })
            {
                var y = bottom - PanelHeight * percent / 100f;
                canvas.DrawLine(left, y, left + PanelWidth, y, grid);
                canvas.DrawText(string.Create(CultureInfo.InvariantCulture, $"{percent}%"), left - 6, y + 5, SKTextAlign.Right, small, ink);
            }
            var step = PanelWidth / (float)levels.Count;
            var points = new List<SKPoint>();
            for (var i = 0; i < levels.Count; i++)
            {
                var spread = byPlayers ? levels[i].Players! : levels[i].Search!.Spread;
                var x = left + i * step;
                var y = bottom;
                for (var k = 0; k < Shares.Length && spread.Finished > 0; k++)
                {
                    var share = (float)spread.Share(3 - k);
                    bar.Color = Shares[k];
                    // Stacked from the bottom: lost at the foot, 3 stars on top, so the top of the gold is always 100%.
                    var h = PanelHeight * share;
                    canvas.DrawRect(x + step * 0.15f, bottom - PanelHeight * (float)Below(spread, 3 - k) - h, step * 0.7f, h, bar);
                }
                canvas.DrawText(levels[i].Level.Code, x + step / 2f, bottom + 22, SKTextAlign.Center, small, ink);
                if (spread.Finished > 0)
                {
                    points.Add(new SKPoint(x + step / 2f, y - PanelHeight * (float)spread.Ease));
                }
            }
            for (var i = 1; i < points.Count; i++)
            {
                canvas.DrawLine(points[i - 1], points[i], line);
            }
            foreach (var p in points)
            {
                canvas.DrawCircle(p, 6, dot);
            }
        }
        DrawLegend(canvas, small, ink, height - 16, byPlayers);
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    /// <summary>The share of outcomes stacked below <paramref name="stars"/>: the losses, then 1 star, then 2.</summary>
    private static double Below(OutcomeSpread spread, int stars)
    {
        // For 0 stars the loop adds nothing, so the losses stand on the axis.
        var below = 0.0;
        for (var s = 0; s < stars; s++)
        {
            below += spread.Share(s);
        }
        return below;
    }

    private static void DrawLegend(SKCanvas canvas, SKFont font, SKPaint ink, float baseline, bool byPlayers)
    {
        string[] names = ["3 stars", "2 stars", "1 star", "lost"];
        using var swatch = new SKPaint();
        var x = (float)Margin;
        canvas.DrawText(byPlayers
            ? "Bars: how the player model's attempts at a level came out.  Line: the share won with 3 stars."
            : "Bars: how a level's finished tap sequences came out.  Line: its ease, the share won with 3 stars.", x, baseline, SKTextAlign.Left, font, ink);
        x += 860;
        for (var k = 0; k < names.Length; k++)
        {
            swatch.Color = Shares[k];
            canvas.DrawRect(x, baseline - 14, 18, 18, swatch);
            canvas.DrawText(names[k], x + 24, baseline, SKTextAlign.Left, font, ink);
            x += 110;
        }
    }
}
