using Tumblegold.Platform.Images;

namespace Tumblegold.Platform.Render;

/// <summary>
/// An image loaded from the resources: its size, and its RGBA pixels kept in memory (rows from the top)
/// for hit tests on transparent parts. The renderer uploads it as a texture the first time it draws it.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Lazy<byte[]> pixels;
    private readonly Lock mipGate = new();
    private byte[]? mipLevels;
    private bool mipLevelsTaken;

    public Sprite(string path, int width, int height, byte[] rgba)
        : this(path, width, height, new Lazy<byte[]>(Checked(path, width, height, rgba)))
    {
    }

    /// <summary>
    /// A sprite whose size is known now and whose pixels <paramref name="decode"/> gives when they are first
    /// needed, on whichever thread needs them first; any other thread asking meanwhile waits for that one, so
    /// none ever sees part of an image.
    /// </summary>
    public Sprite(string path, int width, int height, Func<byte[]> decode)
        : this(path, width, height, new Lazy<byte[]>(() => Checked(path, width, height, decode()), LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private Sprite(string path, int width, int height, Lazy<byte[]> pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        this.pixels = pixels;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique per loaded sprite; the renderer keys its textures by it.</summary>
    public int Id { get; }

    /// <summary>Resource path it was loaded from, without extension.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels, decoded first if they have not been yet.</summary>
    public ReadOnlySpan<byte> Pixels => pixels.Value;

    /// <summary>True once the pixels are in memory, so that using them costs nothing more.</summary>
    public bool IsDecoded => pixels.IsValueCreated;

    /// <summary>Alpha (0..1) at a point given as fractions of the width and height, v measured from the bottom.</summary>
    public float AlphaAt(float u, float v)
    {
        if (u < 0f || u > 1f || v < 0f || v > 1f)
        {
            return 0f;
        }
        var x = Math.Min(Width - 1, (int)(u * Width));
        var y = Math.Min(Height - 1, (int)((1f - v) * Height));
        return pixels.Value[(y * Width + x) * 4 + 3] / 255f;
    }

    public override string ToString() => $"{Path} ({Width}x{Height})";

    /// <summary>Has the pixels decoded now, unless they are there already; waits when another thread is decoding them.</summary>
    internal void Decode() => _ = pixels.Value;

    /// <summary>Builds the smaller mipmap levels ahead of the upload that will take them, unless that came first.</summary>
    internal void PrepareMipLevels()
    {
        lock (mipGate)
        {
            if (!mipLevelsTaken)
            {
                mipLevels ??= MipChain.BuildSmallerLevels(Pixels, Width, Height);
            }
        }
    }

    /// <summary>
    /// The smaller mipmap levels, built now when no worker has (or waited for when one is at it). The sprite
    /// lets go of them: a texture holds them from then on, and the pixels stay for hit tests.
    /// </summary>
    internal byte[] TakeMipLevels()
    {
        lock (mipGate)
        {
            var levels = mipLevels ?? MipChain.BuildSmallerLevels(Pixels, Width, Height);
            mipLevels = null;
            mipLevelsTaken = true;
            return levels;
        }
    }

    private static byte[] Checked(string path, int width, int height, byte[] rgba) =>
        rgba.Length == width * height * 4
            ? rgba
            : throw new ArgumentException($"Sprite '{path}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels", nameof(rgba));
}
