/*
 * Replays a draw list, command by command, onto one in-memory surface that lives as long as the
 * renderer. Triangles and text go to their own helpers, while clip commands become saves and
 * restores of the canvas state. The list measures y upwards and Skia measures it downwards, so
 * positions and clips are flipped against the canvas height. Snapshot reads the same surface, so
 * it must follow the Render whose picture is wanted.
 */
using SkiaSharp;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;

namespace Tumblegold.LevelLab;

/// <summary>
/// Draws the game's draw list into a picture of the whole 1080 x 1920 canvas with SkiaSharp, for pictures
/// made without a window. Text runs are drawn centred in their box in one font; the level pictures it
/// serves show the world, not the head-up display.
/// </summary>
public sealed class SkiaRenderer : IRenderer
{
    private const int Width = (int)DrawList.CanvasWidth;
    private const int Height = (int)DrawList.CanvasHeight;

    /// <summary>
    /// Keyed by sprite id and kept until Dispose: pixels changed later under the same id would not
    /// show.
    /// </summary>
    private readonly Dictionary<int, SKImage> textures = [];
    private readonly SKSurface surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
    private readonly SKTypeface? typeface;

    public SkiaRenderer(string? fontFile = null)
    {
        // A missing font file is not an error: the null typeface makes DrawText use Skia's
        // default.
        typeface = fontFile != null && File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : null;
    }

    /// <summary>The canvas as last rendered.</summary>
    public SKImage Snapshot() => surface.Snapshot();

    /// <summary>Renders the list onto the whole canvas; the canvas is the window here, so the letterbox is the identity.</summary>
    public void Render(DrawList list, Letterbox box)
    {
        var canvas = surface.Canvas;
        canvas.Clear(ToSkia(list.Background));
        // Paired with the Restore after the loop, so the letterbox transform does not pile up from
        // one render to the next.
        canvas.Save();
        // Translating before scaling leaves the offset unscaled: x lands at OffsetX + Scale * x.
        canvas.Translate(box.OffsetX, box.OffsetY);
        canvas.Scale(box.Scale);
        var vertices = list.Vertices;
        foreach (var command in list.Commands)
        {
            switch (command.Kind)
            {
                case DrawKind.Triangles:
                    DrawTriangles(canvas, command, vertices);
                    break;
                // Nested clips intersect. Each push needs its pop: a surplus pop would undo the
                // outer Save and lose the letterbox transform for the commands after it.
                case DrawKind.PushClip:
                    canvas.Save();
                    canvas.ClipRect(Flip(command.Clip));
                    break;
                case DrawKind.PopClip:
                    canvas.Restore();
                    break;
                case DrawKind.Text when command.Text is { } run:
                    DrawText(canvas, run);
                    break;
            }
        }
        canvas.Restore();
        canvas.Flush();
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            texture.Dispose();
        }
        surface.Dispose();
        typeface?.Dispose();
    }

    private void DrawTriangles(SKCanvas canvas, DrawCommand command, IReadOnlyList<Vertex> vertices)
    {
        var positions = new SKPoint[command.VertexCount];
        var uvs = new SKPoint[command.VertexCount];
        var colors = new SKColor[command.VertexCount];
        var texture = command.Texture is { } sprite ? Texture(sprite) : null;
        for (var i = 0; i < command.VertexCount; i++)
        {
            var v = vertices[command.FirstVertex + i];
            positions[i] = new SKPoint(v.Position.X, Height - v.Position.Y);
            // Skia samples an image shader in pixels, so fractions are scaled up: u = 0.5 on a
            // 200-pixel-wide texture becomes 100.
            uvs[i] = texture == null ? default : new SKPoint(v.Uv.X * texture.Width, v.Uv.Y * texture.Height);
            // The whole command shares one tint, repeated per vertex; Modulate multiplies it into
            // the texture's colour.
            colors[i] = ToSkia(command.Tint);
        }
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = texture?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawVertices(SKVertexMode.Triangles, positions, texture == null ? null : uvs, colors, SKBlendMode.Modulate, null, paint);
    }

    private void DrawText(SKCanvas canvas, TextRun run)
    {
        // Only the box's centre goes through the run's transform, so a rotation or scale in it
        // moves the text without turning or resizing the letters.
        var centre = System.Numerics.Vector2.Transform(
            new System.Numerics.Vector2(run.Box.X + run.Box.Width / 2f, run.Box.Y + run.Box.Height / 2f), run.ToCanvas);
        using var font = new SKFont(typeface ?? SKTypeface.Default, run.Size);
        using var paint = new SKPaint { Color = ToSkia(run.Color), IsAntialias = true };
        // Skia places text by its baseline, so a third of the size is added to bring the letters
        // down around the centre: 20 pixels at size 60.
        canvas.DrawText(run.Text, centre.X, Height - centre.Y + run.Size / 3f, SKTextAlign.Center, font, paint);
    }

    /// <summary>
    /// The cache owns the returned image, so callers must not dispose it.
    /// </summary>
    private SKImage Texture(Sprite sprite)
    {
        if (!textures.TryGetValue(sprite.Id, out var image))
        {
            var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            image = SKImage.FromPixelCopy(info, sprite.Pixels);
            textures[sprite.Id] = image;
        }
        return image;
    }

    /// <summary>
    /// The upper edge in the list becomes Skia's top: on a height of 1920, y from 100 to 300 turns
    /// into 1620 to 1820.
    /// </summary>
    private static SKRect Flip(RectangleF r) => new(r.X, Height - r.YMax, r.XMax, Height - r.Y);

    private static SKColor ToSkia(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
