using System.Numerics;
using Tumblegold.Platform.Scene;

namespace Tumblegold.Platform.Render;

public enum DrawKind
{
    /// <summary>Textured (or plain, without texture) triangles: three vertices each.</summary>
    Triangles,
    Text,
    /// <summary>Clip later commands to a canvas rectangle until the matching <see cref="PopClip"/>.</summary>
    PushClip,
    PopClip,
}

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>A corner of a triangle: a position on the virtual canvas and texture coordinates (v from the top).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// Text to lay out inside a box given in the label's local space; <see cref="ToCanvas"/> maps that space to the canvas.
/// Explicit line breaks are kept; long lines wrap at spaces when <see cref="Wrap"/> is set. A label keeps one
/// run and updates its words, colour and placement in place, so that a counter ticking up or a title sliding
/// in draws without allocating; a renderer uses a run while it draws the frame and keeps no hold on it.
/// </summary>
public sealed record TextRun(
    string Text,
    Font? Font,
    float Size,
    Color Color,
    Matrix3x2 ToCanvas,
    RectangleF Box,
    HorizontalAlign Horizontal,
    VerticalAlign Vertical,
    bool Wrap,
    float LineSpacing = 1f)
{
    public string Text { get; internal set; } = Text;

    public Color Color { get; internal set; } = Color;

    public Matrix3x2 ToCanvas { get; internal set; } = ToCanvas;
}

public readonly record struct DrawCommand(
    DrawKind Kind,
    Sprite? Texture,
    Color Tint,
    int FirstVertex,
    int VertexCount,
    TextRun? Text,
    RectangleF Clip);

/// <summary>
/// One frame's drawing, in order, on the 1080 x 1920 virtual canvas (origin at the bottom left, y up).
/// Scene components fill it; a renderer turns it into pixels, or ignores it when headless.
/// </summary>
public sealed class DrawList
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    // Room for a busy collapse from the start (a few hundred sprites and every break effect's particles), so
    // the lists do not grow, and allocate, in the middle of one.
    private readonly List<DrawCommand> commands = new(2048);
    private readonly List<Vertex> vertices = new(16384);

    public Color Background { get; set; } = Color.Black;

    public IReadOnlyList<DrawCommand> Commands => commands;

    public IReadOnlyList<Vertex> Vertices => vertices;

    /// <summary>Where <see cref="SceneDrawer"/> keeps the scene's placement between frames.</summary>
    internal PlacementBuffer<IDrawable> Placement { get; } = new();

    public void Clear()
    {
        commands.Clear();
        vertices.Clear();
    }

    /// <summary>A quad from four canvas corners (bottom left, bottom right, top right, top left) and a UV rectangle.</summary>
    public void Quad(Sprite? texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Color tint,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        // UVs run with v from the top of the image, as images are stored.
        var first = vertices.Count;
        Vertex a = new(bl, new Vector2(u0, 1f - v0)), b = new(br, new Vector2(u1, 1f - v0));
        Vertex c = new(tr, new Vector2(u1, 1f - v1)), d = new(tl, new Vector2(u0, 1f - v1));
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        vertices.Add(a);
        vertices.Add(c);
        vertices.Add(d);
        Append(DrawKind.Triangles, texture, tint, first, 6);
    }

    /// <summary>A quad for a local rectangle mapped by a matrix; u/v are fractions of the image, v from the bottom.</summary>
    public void Quad(Sprite? texture, in Matrix3x2 toCanvas, RectangleF local, Color tint,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f) =>
        Quad(texture,
            Vector2.Transform(new Vector2(local.X, local.Y), toCanvas),
            Vector2.Transform(new Vector2(local.XMax, local.Y), toCanvas),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), toCanvas),
            Vector2.Transform(new Vector2(local.X, local.YMax), toCanvas),
            tint, u0, v0, u1, v1);

    /// <summary>Triangles given as canvas vertices, three per triangle.</summary>
    public void Triangles(Sprite? texture, ReadOnlySpan<Vertex> triangleVertices, Color tint)
    {
        if (triangleVertices.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles need three vertices each", nameof(triangleVertices));
        }
        var first = vertices.Count;
        foreach (var v in triangleVertices)
        {
            vertices.Add(v);
        }
        Append(DrawKind.Triangles, texture, tint, first, triangleVertices.Length);
    }

    public void Text(TextRun run) => commands.Add(new DrawCommand(DrawKind.Text, null, run.Color, 0, 0, run, default));

    public void PushClip(RectangleF canvasRect) =>
        commands.Add(new DrawCommand(DrawKind.PushClip, null, Color.White, 0, 0, null, canvasRect));

    public void PopClip() => commands.Add(new DrawCommand(DrawKind.PopClip, null, Color.White, 0, 0, null, default));

    private void Append(DrawKind kind, Sprite? texture, Color tint, int first, int count) =>
        commands.Add(new DrawCommand(kind, texture, tint, first, count, null, default));
}

/// <summary>A component that draws itself; toCanvas maps its object's local space to the canvas.</summary>
public interface IDrawable
{
    void Draw(DrawList list, in Matrix3x2 toCanvas);
}
