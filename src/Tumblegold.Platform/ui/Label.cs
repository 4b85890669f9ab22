using System.Numerics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.UI;

/// <summary>
/// Plain text laid out in its object's rectangle. Line breaks of any kind ("\n", "\r\n") start a new line;
/// the renderer shapes the letters, accented ones included.
/// </summary>
public sealed class Label : Graphic
{
    private string? normalisedFrom;
    private string normalised = "";
    private TextRun? run;

    // Text usually sits on something that handles the pointer; by default it lets the pointer through to it.
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>None: the renderer's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>Letter height in local units.</summary>
    public float FontSize { get; set; } = 40f;

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Long lines break at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    public override void Draw(DrawList list, in Matrix3x2 toCanvas)
    {
        if (Text.Length == 0)
        {
            return;
        }
        // A label that stays as it is hands the renderer the same run every frame, which also lets the
        // renderer keep its layout; only a change makes a new one.
        // Compared by content: game code often sets the same words again as a new string each tick.
        if (!string.Equals(Text, normalisedFrom, StringComparison.Ordinal))
        {
            normalised = Text.ReplaceLineEndings("\n");
            normalisedFrom = Text;
        }
        var color = DrawColor;
        var box = RectTransform.Rect;
        if (run is not { } last || !ReferenceEquals(last.Text, normalised) || last.Font != Font || last.Size != FontSize
            || last.Color != color || last.ToCanvas != toCanvas || last.Box != box || last.Horizontal != HorizontalAlign
            || last.Vertical != VerticalAlign || last.Wrap != Wrap || last.LineSpacing != LineSpacing)
        {
            run = new TextRun(normalised, Font, FontSize, color, toCanvas, box, HorizontalAlign, VerticalAlign, Wrap, LineSpacing);
        }
        list.Text(run);
    }
}
