using Tumblegold.Platform.Images;

namespace Tumblegold.Platform.Render;

/// <summary>Writes a sprite's pixels into memory the caller gives, which may lie outside the managed heap.</summary>
public delegate void PixelWriter(Span<byte> rgba);

/// <summary>
/// An image the game draws: its size, where its pixels come from, and the coverage mask its hit tests read.
/// A sprite loaded from a file keeps no pixels: the renderer decodes them when it first needs the texture,
/// uploads them and lets them go, so colours live on the graphics card and a run that never draws never
/// decodes. A texture the renderer lets go (its screen left) is decoded again from the file when next asked for. A sprite made from pixels in memory (tests, generated art) keeps those.
/// </summary>
public sealed class Sprite
{
    private static int nextId;
    private readonly Func<byte[]> decode;
    private readonly PixelWriter? write;
    private readonly Lazy<CoverageMask> mask;
    private readonly Lock gate = new();
    private byte[]? pixels;
    private SpriteUpload? staged;
    private bool uploadRequested;

    public Sprite(string path, int width, int height, byte[] rgba)
        : this(path, width, height, () => rgba, coverageChunk: null)
    {
        pixels = Checked(path, width, height, rgba);
    }

    /// <summary>
    /// A sprite whose size is known now and whose pixels <paramref name="decode"/> gives whenever they are
    /// needed. Its mask is read from <paramref name="coverageChunk"/> (the file's own), or worked out from the
    /// pixels the first time a hit test asks for it when the file has none.
    /// </summary>
    public Sprite(string path, int width, int height, Func<byte[]> decode, byte[]? coverageChunk = null, Action<string>? reportBadMask = null)
    {
        Path = path;
        Width = width;
        Height = height;
        this.decode = decode;
        mask = new Lazy<CoverageMask>(() => ReadMask(coverageChunk, reportBadMask), LazyThreadSafetyMode.ExecutionAndPublication);
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>
    /// A sprite whose pixels <paramref name="write"/> puts wherever they are needed: straight into an upload's
    /// block outside the managed heap, or into an array for whoever asks for <see cref="Pixels"/>.
    /// </summary>
    public Sprite(string path, int width, int height, PixelWriter write, byte[]? coverageChunk = null, Action<string>? reportBadMask = null)
        : this(path, width, height, () => Written(write, width, height), coverageChunk, reportBadMask)
    {
        this.write = write;
    }

    /// <summary>Unique per loaded sprite; the renderer keys its textures by it.</summary>
    public int Id { get; }

    /// <summary>Resource path it was loaded from, without extension.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The pixels, for whoever truly needs colours (a tool drawing a contact sheet, a test). They are decoded
    /// the first time and kept from then on, so ask only where keeping them is meant.
    /// </summary>
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            lock (gate)
            {
                return pixels ??= DecodeChecked();
            }
        }
    }

    /// <summary>
    /// Whether its texture carries a mipmap chain: true unless the game knows the sprite is never drawn below
    /// its own size (screen art laid out at its pixels), where the chain would be a third more memory for
    /// levels nothing samples. Read when the texture is made, so set it before the sprite is first drawn.
    /// </summary>
    public bool Mipmapped { get; set; } = true;

    /// <summary>True while the pixels are held in memory.</summary>
    public bool IsDecoded
    {
        get
        {
            lock (gate)
            {
                return pixels != null;
            }
        }
    }

    /// <summary>Alpha (0..1) at a point given as fractions of the width and height, v measured from the bottom; reads the pixels.</summary>
    public float AlphaAt(float u, float v)
    {
        if (!Inside(u, v))
        {
            return 0f;
        }
        var (x, y) = Texel(u, v);
        return Pixels[(y * Width + x) * 4 + 3] / 255f;
    }

    /// <summary>
    /// Whether the point (fractions of the width and height, v from the bottom) is at least
    /// <paramref name="threshold"/> opaque. The game's clickable images all ask at the mask's threshold, which
    /// the mask answers without pixels; any other threshold reads the pixels.
    /// </summary>
    public bool Covers(float u, float v, float threshold)
    {
        if (threshold != CoverageMask.Threshold)
        {
            return AlphaAt(u, v) >= threshold;
        }
        if (!Inside(u, v))
        {
            return false;
        }
        var (x, y) = Texel(u, v);
        return mask.Value.Covers(x, y);
    }

    public override string ToString() => $"{Path} ({Width}x{Height})";

    /// <summary>
    /// Asks for the pixels and mipmap levels of an upload to be made ready on a worker, once; true the first
    /// time, so the caller knows whether it has just started the work.
    /// </summary>
    internal bool RequestUpload()
    {
        lock (gate)
        {
            if (uploadRequested)
            {
                return false;
            }
            uploadRequested = true;
            return true;
        }
    }

    /// <summary>
    /// Makes the sprite ready to be asked for again, once the renderer has let its texture go: the next
    /// warm-up or draw decodes it anew.
    /// </summary>
    internal void ForgetUpload()
    {
        lock (gate)
        {
            uploadRequested = false;
        }
    }

    /// <summary>Decodes and builds the mipmap levels of the upload, on whichever thread calls it; the result waits for the renderer.</summary>
    internal void PrepareUpload()
    {
        var upload = BuildUpload();
        lock (gate)
        {
            if (staged == null)
            {
                staged = upload;
                return;
            }
        }
        upload.Dispose();
    }

    /// <summary>True while a worker's upload waits for the renderer.</summary>
    internal bool HasPreparedUpload
    {
        get
        {
            lock (gate)
            {
                return staged != null;
            }
        }
    }

    /// <summary>The upload, once a worker has made it ready; the sprite lets go of it, and whoever takes it frees it.</summary>
    internal SpriteUpload? TakePreparedUpload()
    {
        lock (gate)
        {
            var upload = staged;
            staged = null;
            return upload;
        }
    }

    /// <summary>The upload made now, on the calling thread: for small sprites, where waiting a frame would show as a flicker.</summary>
    internal SpriteUpload BuildUpload()
    {
        byte[]? kept;
        lock (gate)
        {
            kept = pixels;
        }
        var upload = new SpriteUpload(Width, Height, Mipmapped);
        try
        {
            if (kept == null && write != null)
            {
                write(upload.Pixels);
            }
            else
            {
                (kept ?? DecodeChecked()).CopyTo(upload.Pixels);
            }
            if (upload.Levels > 1)
            {
                MipChain.BuildSmallerLevels(upload.Pixels, Width, Height, upload.SmallerLevels);
            }
            upload.NoteOpacity();
        }
        catch
        {
            upload.Dispose();
            throw;
        }
        return upload;
    }

    private static byte[] Written(PixelWriter write, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        write(rgba);
        return rgba;
    }

    private CoverageMask ReadMask(byte[]? chunk, Action<string>? reportBadMask)
    {
        if (chunk != null)
        {
            if (CoverageMask.FromChunkData(chunk, Width, Height, out var error) is { } stored)
            {
                return stored;
            }
            reportBadMask?.Invoke(error);
        }
        byte[]? kept;
        lock (gate)
        {
            kept = pixels;
        }
        // Worked out from pixels decoded for it alone and let go again: the mask is all a hit test keeps.
        return CoverageMask.FromRgba(kept ?? DecodeChecked(), Width, Height);
    }

    private static bool Inside(float u, float v) => u is >= 0f and <= 1f && v is >= 0f and <= 1f;

    private (int X, int Y) Texel(float u, float v) => (Math.Min(Width - 1, (int)(u * Width)), Math.Min(Height - 1, (int)((1f - v) * Height)));

    private byte[] DecodeChecked() => Checked(Path, Width, Height, decode());

    private static byte[] Checked(string path, int width, int height, byte[] rgba) =>
        rgba.Length == width * height * 4
            ? rgba
            : throw new ArgumentException($"Sprite '{path}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels", nameof(rgba));
}
