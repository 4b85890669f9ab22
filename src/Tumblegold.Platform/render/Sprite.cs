namespace Tumblegold.Platform.Render;

/// <summary>
/// An image loaded from the resources: its size, and its RGBA pixels kept in memory (rows from the top)
/// for hit tests on transparent parts. The renderer uploads it as a texture the first time it draws it.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly byte[] pixels;

    public Sprite(string path, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{path}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels", nameof(rgba));
        }
        Path = path;
        Width = width;
        Height = height;
        pixels = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per loaded sprite; the renderer keys its textures by it.</summary>
    public int Id { get; }

    /// <summary>Resource path it was loaded from, without extension.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Alpha (0..1) at a point given as fractions of the width and height, v measured from the bottom.</summary>
    public float AlphaAt(float u, float v)
    {
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return 0f;
        }
        var x = Math.Min(Width - 1, (int)(u * Width));
        var y = Math.Min(Height - 1, (int)((1f - v) * Height));
        return pixels[(y * Width + x) * 4 + 3] / 255f;
    }

    public override string ToString() => $"{Path} ({Width}x{Height})";
}
