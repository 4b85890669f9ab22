/*
 * Turns a PNG file into RGBA bytes for tests that look at the art. Read walks the chunks, checking
 * each with Crc and gathering the compressed data, then passes it through Inflate and Unfilter,
 * which calls Paeth for one of the row filters. An instance can only come from Read, so it always
 * has a positive size and exactly width * height * 4 bytes. Files that break the checks raise
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tumblegold.Tests.Content;

/// <summary>
/// A minimal PNG decoder for the shipped art: checks the signature and every chunk's CRC, reads the
/// header, inflates the image data and undoes the row filters, giving straight RGBA rows from the top.
/// Only what the art uses is accepted: 8-bit RGBA, not interlaced.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public byte AlphaAt(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length is tested first, since slicing eight bytes from a shorter file would throw a
        // different exception.
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG signature");
        }
        int width = 0, height = 0;
        using var data = new MemoryStream();
        var at = 8;
        var ended = false;
        // Only an IEND chunk ends the loop. A file cut off before it fails in the slicing or
        // reading of the next chunk.
        while (!ended)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length));
            // The checksum covers the type and the body but not the length field, hence the start
            // at +4 and the four extra bytes.
            if (crc != Crc(bytes.AsSpan(at + 4, length + 4)))
            {
                throw new InvalidDataException($"bad CRC in chunk {type}");
            }
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Bytes 8, 9 and 12 of the header are bit depth, colour type and interlace
                    // method; colour type 6 is RGBA.
                    if (body[8] != 8 || body[9] != 6 || body[12] != 0)
                    {
                        throw new InvalidDataException($"expected 8-bit RGBA without interlace, got depth {body[8]} colour type {body[9]} interlace {body[12]}");
                    }
                    break;
                case "IDAT":
                    // The image data may be split over several chunks at any byte, so they are
                    // joined into one zlib stream before inflating.
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            // Length, type and checksum take four bytes each. A header body of 13 bytes moves the
            // position on by 25, from 8 to 33.
            at += 12 + length;
        }
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("no IHDR before the image data");
        }
        return new PngImage(width, height, Unfilter(Inflate(data.ToArray()), width, height));
    }

    private static byte[] Inflate(byte[] compressed)
    {
        using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return raw.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        // Each row is preceded by one filter byte. A 2 x 3 image has a stride of 8, so it needs 3
        // * 9 = 27 raw bytes and gives 24 bytes of pixels.
        if (raw.Length != height * (stride + 1))
        {
            throw new InvalidDataException($"{raw.Length} bytes of pixel data do not make {width} x {height} RGBA rows");
        }
        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var x = raw[y * (stride + 1) + 1 + i];
                // Neighbours are the same channel one pixel away, taken from bytes already
                // decoded, so rows must go from the top and bytes from the left. Those outside the
                // image count as 0.
                int left = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= 4 ? pixels[(y - 1) * stride + i - 4] : 0;
                // Sums are made as int and the cast keeps the low eight bits, as the format
                // requires: 200 + 100 gives 44. The average therefore does not overflow before it
                // is halved.
                pixels[y * stride + i] = filter switch
                {
                    0 => x,
                    1 => (byte)(x + left),
                    2 => (byte)(x + up),
                    3 => (byte)(x + (left + up) / 2),
                    4 => (byte)(x + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left. For 10, 20
    /// and 12 the estimate is 18, so 20 wins. Ties must go to left first, then up, or the pixels
    /// would decode wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Computes the standard CRC-32 bit by bit, lowest bit first, starting from all ones and
    /// inverting at the end.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
