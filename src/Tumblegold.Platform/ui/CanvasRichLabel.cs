using System.Numerics;
using Tumblegold.Platform.Render;

namespace Tumblegold.Platform.UI;

/// <summary>
/// A rich label on a canvas: text laid out in its object's rectangle, as a <see cref="Label"/> is, in a
/// <see cref="RichFont"/> that draws an outline and a shadow under the letters.
/// </summary>
public sealed class CanvasRichLabel : Graphic
{
    private readonly RichTextPainter painter = new();
    private string? normalisedFrom;
    private string normalised = "";

    // Like a plain label, it lets the pointer through to what it is written on.
    public CanvasRichLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>None: the renderer's default font, without outline or shadow.</summary>
    public RichFont? FontAsset
    {
        get;
        set
        {
            field = value;
            Prepare();
        }
    }

    /// <summary>Letter height in local units.</summary>
    public float FontSize { get; set; } = 40f;

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    private RichTextPainter.Key Key => new(FontAsset, FontSize, RectTransform.Rect, HorizontalAlign, VerticalAlign, Wrap, LineSpacing);

    // A title is built with its panel, which may show only at the end of a level, and gets its font asset
    // from its localised text soon after: its runs are made at both moments, so appearing does not allocate.
    protected internal override void OnCreate() => Prepare();

    private void Prepare()
    {
        if (SceneObject != null)
        {
            painter.Prepare(Key);
        }
    }

    public override void Draw(DrawList list, in Matrix3x2 toCanvas)
    {
        if (Text.Length == 0)
        {
            return;
        }
        if (!string.Equals(Text, normalisedFrom, StringComparison.Ordinal))
        {
            normalised = Text.ReplaceLineEndings("\n");
            normalisedFrom = Text;
        }
        painter.Draw(list, normalised, Key, DrawColor, toCanvas);
    }
}
