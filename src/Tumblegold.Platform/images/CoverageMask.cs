using System.IO.Compression;

namespace Tumblegold.Platform.Images;

/// <summary>
/// Which pixels of an image are solid enough to take a click: one bit a pixel, rows from the top. A hit test
/// needs no colours, so a sprite keeps this instead of its pixels (a 1080 x 1920 backdrop is 8 MB of RGBA and
/// 253 KB of mask). The art bake stores the mask in each PNG as a private chunk, so that a run that never
/// draws (headless) never has to decode an image to click it.
/// </summary>
public sealed class CoverageMask
{
    /// <summary>The alpha from which a pixel counts as solid: the one every clickable image of the game asks for.</summary>
    public const float Threshold = 0.5f;

    /// <summary>
    /// The PNG chunk that carries the mask. Lower-case first letter: ancillary, so any other reader skips it;
    /// lower-case second: private to us; upper-case third, as the format requires; lower-case last: a tool
    /// that edits the image may copy it unchanged.
    /// </summary>
    public const string ChunkType = "cvMk";

    private readonly byte[] bits;
    private readonly int stride;

    private CoverageMask(int width, int height, byte[] bits)
    {
        Width = width;
        Height = height;
        stride = RowBytes(width);
        this.bits = bits;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The same test a hit test makes on the pixels themselves, so a mask answers exactly as they would.</summary>
    public static bool IsSolid(byte alpha) => alpha / 255f >= Threshold;

    public static CoverageMask FromRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var stride = RowBytes(width);
        var bits = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (IsSolid(rgba[(y * width + x) * 4 + 3]))
                {
                    bits[y * stride + (x >> 3)] |= (byte)(0x80 >> (x & 7));
                }
            }
        }
        return new CoverageMask(width, height, bits);
    }

    /// <summary>True where the pixel at column <paramref name="x"/> and row <paramref name="y"/> (from the top) is solid.</summary>
    public bool Covers(int x, int y) => (bits[y * stride + (x >> 3)] & (0x80 >> (x & 7))) != 0;

    /// <summary>The chunk's content: the rows of bits, deflated (art is mostly long runs of one or the other).</summary>
    public byte[] ToChunkData()
    {
        using var buffer = new MemoryStream();
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(bits);
        }
        return buffer.ToArray();
    }

    /// <summary>The mask a chunk holds for an image of the given size, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static CoverageMask? FromChunkData(ReadOnlySpan<byte> data, int width, int height, out string error)
    {
        var bits = new byte[RowBytes(width) * height];
        try
        {
            using var inflater = new ZLibStream(new MemoryStream(data.ToArray()), CompressionMode.Decompress);
            var read = inflater.ReadAtLeast(bits, bits.Length, throwOnEndOfStream: false);
            if (read < bits.Length || inflater.ReadByte() >= 0)
            {
                error = $"coverage mask does not fit {width} x {height}";
                return null;
            }
        }
        catch (InvalidDataException e)
        {
            error = $"damaged coverage mask ({e.Message})";
            return null;
        }
        error = "";
        return new CoverageMask(width, height, bits);
    }

    private static int RowBytes(int width) => (width + 7) / 8;
}
