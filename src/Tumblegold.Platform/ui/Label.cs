using System.Numerics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.UI;

/// <summary>
/// Plain text laid out in its object's rectangle. Line breaks of any kind ("\n", "\r\n") start a new line;
/// the renderer shapes the letters, accented ones included.
/// </summary>
public sealed class Label : Graphic
{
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
        list.Text(new TextRun(Text.ReplaceLineEndings("\n"), Font, FontSize, DrawColor, toCanvas, RectTransform.Rect,
            HorizontalAlign, VerticalAlign, Wrap, LineSpacing));
    }
}
