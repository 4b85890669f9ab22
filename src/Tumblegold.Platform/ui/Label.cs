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

    // A label is built with its screen, which may show it only at the end of a level; its run is made now
    // so that appearing then does not allocate.
    protected internal override void OnCreate() => Prepare(Matrix3x2.Identity);

    public override void Draw(DrawList list, in Matrix3x2 toCanvas)
    {
        if (Text.Length == 0)
        {
            return;
        }
        list.Text(Prepare(toCanvas));
    }

    private TextRun Prepare(in Matrix3x2 toCanvas)
    {
        // Only a change of font, size, box or alignment makes a new run; words, colour and placement change
        // in the one this label keeps.
        if (!string.Equals(Text, normalisedFrom, StringComparison.Ordinal))
        {
            normalised = Text.ReplaceLineEndings("\n");
            normalisedFrom = Text;
        }
        var box = RectTransform.Rect;
        if (run is not { } last || last.Font != Font || last.Size != FontSize || last.Box != box || last.Horizontal != HorizontalAlign
            || last.Vertical != VerticalAlign || last.Wrap != Wrap || last.LineSpacing != LineSpacing)
        {
            run = new TextRun(normalised, Font, FontSize, DrawColor, toCanvas, box, HorizontalAlign, VerticalAlign, Wrap, LineSpacing);
        }
        run.Text = normalised;
        run.Color = DrawColor;
        run.ToCanvas = toCanvas;
        return run;
    }
}
