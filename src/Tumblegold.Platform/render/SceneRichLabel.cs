using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>
/// A rich label placed in the scene rather than on a canvas: its letters stand in world units in a box of
/// <see cref="Size"/> centred on its object, and move, turn and scale with it under the camera. Drawn in a
/// <see cref="RichFont"/>, with its outline and shadow.
/// </summary>
public sealed class SceneRichLabel : Component, IDrawable, ITintable
{
    private readonly RichTextPainter painter = new();
    private string? normalisedFrom;
    private string normalised = "";

    public string Text { get; set; } = "";

    /// <summary>None: the renderer's default font, without outline or shadow.</summary>
    public RichFont? FontAsset
    {
        get;
        set
        {
            field = value;
            painter.Prepare(Key);
        }
    }

    /// <summary>Letter height in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    /// <summary>The box the text is laid out in, world units, centred on the object.</summary>
    public Vector2 Size { get; set; } = new(4f, 1f);

    public Color Color { get; set; } = Color.White;

    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    private RichTextPainter.Key Key => new(FontAsset, FontSize, new RectangleF(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y), HorizontalAlign,
        VerticalAlign, Wrap, LineSpacing);

    // Made when the label is, and again when it gets its font asset, so that showing it later does not allocate.
    protected internal override void OnCreate() => painter.Prepare(Key);

    public void Draw(DrawList list, in Matrix3x2 toCanvas)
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
        painter.Draw(list, normalised, Key, Color, toCanvas);
    }
}
