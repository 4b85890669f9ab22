using System.Numerics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Tests.Render;

public class TextLayoutTests
{
    // Every character is 10 units wide, so widths can be worked out by hand.
    private static float Measure(string s) => s.Length * 10f;

    private static TextRun Run(string text, float boxWidth = 1000f, bool wrap = true,
        HorizontalAlign h = HorizontalAlign.Left, VerticalAlign v = VerticalAlign.Top) =>
        new(text, null, 20f, Color.White, Matrix3x2.Identity, new RectangleF(0, 0, boxWidth, 500), h, v, wrap);

    [Theory]
    [InlineData("one two three", 80f, true, "one two|three")]
    [InlineData("one two three", 1000f, true, "one two three")]
    [InlineData("ab cd", 50f, true, "ab cd")] // an exact fit stays on one line
    [InlineData("extraordinarily long", 50f, true, "extraordinarily|long")] // a word wider than the box is not cut
    [InlineData("one two three", 30f, false, "one two three")] // no wrapping when it is off
    [InlineData("a\nb c", 1000f, true, "a|b c")]
    [InlineData("a\r\nb", 1000f, true, "a|b")] // CR LF is one break, not two
    [InlineData("a\rb", 1000f, true, "a|b")]
    [InlineData("a\n\nb", 1000f, true, "a||b")] // a blank line is kept
    [InlineData("one two\nthree four five", 100f, true, "one two|three four|five")]
    public void Breaks_lines_at_explicit_breaks_and_wraps_at_spaces(string text, float boxWidth, bool wrap, string expected)
    {
        var lines = TextLayout.Lay(Run(text, boxWidth, wrap), Measure);

        Assert.Equal(expected.Split('|'), lines.Select(l => l.Text));
    }

    // Box x 100..400, y 200..300; size 20 with spacing 1.5 puts lines 30 apart, a two-line block is 50 tall.
    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 100f, 100f, 300f)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 235f, 220f, 275f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 370f, 340f, 250f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Top, 370f, 340f, 300f)]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Bottom, 100f, 100f, 250f)]
    public void Aligns_each_line_and_the_block_in_the_box(HorizontalAlign h, VerticalAlign v,
        float firstLeft, float secondLeft, float firstTop)
    {
        var run = new TextRun("abc\nabcdef", null, 20f, Color.White, Matrix3x2.Identity,
            new RectangleF(100, 200, 300, 100), h, v, Wrap: false, LineSpacing: 1.5f);

        var lines = TextLayout.Lay(run, Measure);

        Assert.Equal(2, lines.Count);
        Assert.Equal((firstLeft, firstTop, 30f), (lines[0].Left, lines[0].Top, lines[0].Width));
        Assert.Equal((secondLeft, firstTop - 30f, 60f), (lines[1].Left, lines[1].Top, lines[1].Width));
    }

    [Fact]
    public void Empty_text_has_no_lines()
    {
        Assert.Empty(TextLayout.Lay(Run("", v: VerticalAlign.Middle), Measure));
    }
}
