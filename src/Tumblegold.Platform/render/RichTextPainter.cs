using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

/// <summary>
/// Draws a rich label: its shadow, then its outline as the letters repeated around them, then the letters,
/// each a run of the same words in the same box, so the renderer lays them out once. The runs are kept and
/// changed in place while only the words, colour or placement change.
/// </summary>
internal sealed class RichTextPainter
{
    // Eight copies around the letters read as an even outline at the thicknesses labels use.
    private static readonly Vector2[] Around =
    [
        new(1f, 0f), new(0.7071f, 0.7071f), new(0f, 1f), new(-0.7071f, 0.7071f),
        new(-1f, 0f), new(-0.7071f, -0.7071f), new(0f, -1f), new(0.7071f, -0.7071f),
    ];

    private readonly TextRun?[] runs = new TextRun?[Around.Length + 2];
    private Key laidOut;
    private bool prepared;

    public readonly struct Key(RichFont? font, float size, RectangleF box, HorizontalAlign horizontal, VerticalAlign vertical, bool wrap,
        float lineSpacing)
    {
        public RichFont? Font { get; } = font;

        public float Size { get; } = size;

        public RectangleF Box { get; } = box;

        public HorizontalAlign Horizontal { get; } = horizontal;

        public VerticalAlign Vertical { get; } = vertical;

        public bool Wrap { get; } = wrap;

        public float LineSpacing { get; } = lineSpacing;

        // Field by field and the font asset by reference: the generated equality goes through comparers that
        // the runtime makes on first use, which would allocate on the frame a label first shows.
        public bool Same(in Key other) => ReferenceEquals(Font, other.Font) && Size == other.Size && Box.X == other.Box.X
            && Box.Y == other.Box.Y && Box.Width == other.Box.Width && Box.Height == other.Box.Height && Horizontal == other.Horizontal
            && Vertical == other.Vertical && Wrap == other.Wrap && LineSpacing == other.LineSpacing;
    }

    /// <summary>Makes the runs for <paramref name="key"/> now, so that a label that first shows later does not allocate then.</summary>
    public void Prepare(in Key key)
    {
        if (prepared && laidOut.Same(key))
        {
            return;
        }
        for (var i = 0; i < runs.Length; i++)
        {
            runs[i] = new TextRun("", key.Font?.Face, key.Size, Color.White, Matrix3x2.Identity, key.Box, key.Horizontal, key.Vertical, key.Wrap,
                key.LineSpacing);
        }
        laidOut = key;
        prepared = true;
    }

    public void Draw(DrawList list, string text, in Key key, Color color, in Matrix3x2 toCanvas)
    {
        Prepare(key);
        var font = key.Font;
        var fade = color.A;
        if (font is { } shadowed && shadowed.Shadow != Vector2.Zero)
        {
            Add(list, runs[0]!, text, shadowed.ShadowColor.WithAlpha(shadowed.ShadowColor.A * fade), shadowed.Shadow * key.Size, toCanvas);
        }
        if (font is { Outline: > 0f } outlined)
        {
            var outline = outlined.OutlineColor.WithAlpha(outlined.OutlineColor.A * fade);
            for (var i = 0; i < Around.Length; i++)
            {
                Add(list, runs[i + 1]!, text, outline, Around[i] * (outlined.Outline * key.Size), toCanvas);
            }
        }
        Add(list, runs[^1]!, text, color, Vector2.Zero, toCanvas);
    }

    private static void Add(DrawList list, TextRun run, string text, Color color, Vector2 offset, in Matrix3x2 toCanvas)
    {
        run.Text = text;
        run.Color = color;
        run.ToCanvas = Matrix3x2.CreateTranslation(offset) * toCanvas;
        list.Text(run);
    }
}
