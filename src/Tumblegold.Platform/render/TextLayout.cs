namespace Tumblegold.Platform.Render;

/// <summary>One laid-out line: its text and where it starts, in the run's local space (y up).</summary>
/// <param name="Left">X of the line's left edge.</param>
/// <param name="Top">Y of the line's top; the glyphs hang below it by up to the run's size.</param>
public readonly record struct TextLine(string Text, float Left, float Top, float Width);

/// <summary>
/// Breaks a text run into lines and places them in its box. Width is measured by the caller's function (the
/// renderer's font metrics), so the breaking and alignment rules can be checked without a window.
/// </summary>
public static class TextLayout
{
    private static readonly string[] LineBreaks = ["\r\n", "\n", "\r"];

    /// <param name="measure">The width of a string drawn at the run's size.</param>
    public static List<TextLine> Lay(TextRun run, Func<string, float> measure)
    {
        if (run.Text.Length == 0)
        {
            return [];
        }
        var lines = new List<string>();
        foreach (var paragraph in run.Text.Split(LineBreaks, StringSplitOptions.None))
        {
            if (run.Wrap)
            {
                Wrap(paragraph, run.Box.Width, measure, lines);
            }
            else
            {
                lines.Add(paragraph);
            }
        }

        var advance = run.Size * run.LineSpacing;
        var blockHeight = run.Size + (lines.Count - 1) * advance;
        var box = run.Box;
        var top = run.Vertical switch
        {
            VerticalAlign.Top => box.YMax,
            VerticalAlign.Middle => box.Y + (box.Height + blockHeight) / 2f,
            _ => box.Y + blockHeight,
        };

        var laid = new List<TextLine>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measure(lines[i]);
            var left = run.Horizontal switch
            {
                HorizontalAlign.Left => box.X,
                HorizontalAlign.Center => box.X + (box.Width - width) / 2f,
                _ => box.XMax - width,
            };
            laid.Add(new TextLine(lines[i], left, top - i * advance, width));
        }
        return laid;
    }

    /// <summary>Greedy word wrap at spaces; a word wider than the box keeps a line of its own rather than being cut.</summary>
    private static void Wrap(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var current = "";
        var started = false;
        foreach (var word in paragraph.Split(' '))
        {
            if (!started)
            {
                current = word;
                started = true;
                continue;
            }
            var candidate = current + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                current = candidate;
            }
            else
            {
                lines.Add(current);
                current = word;
            }
        }
        lines.Add(current);
    }
}
