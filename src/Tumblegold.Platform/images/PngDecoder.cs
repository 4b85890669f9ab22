// images/: turning PNG files into pixels, on background threads and once per distinct file.

using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Tumblegold.Platform.Images;

/// <summary>A decoded image: RGBA, 8 bits a channel, rows from the top.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);

/// <summary>What a PNG file says about itself without its pixels: the size, and the coverage mask's chunk when it has one.</summary>
public readonly record struct PngInfo(int Width, int Height, byte[]? CoverageChunk);

/// <summary>
/// Reads PNG files in managed code, so that headless runs and tests load sprites without a native
/// library. Only what the game's art and its own screenshots are made of is read: 8-bit RGBA, not
/// interlaced, with any of the row filters; any other layout is refused with a message that names it.
/// Checksums are not verified; anything else wrong with the stream is reported, never thrown.
/// </summary>
public static class PngDecoder
{
    // Larger than any sprite the game ships by far; a header asking for more is taken as damage rather
    // than a reason to allocate gigabytes.
    private const long MaxPixels = 1L << 25;

    private const byte UpFilter = 2;

    private const byte RgbaColourType = 6;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The image, or null with <paramref name="error"/> saying what is wrong with the stream.</summary>
    public static DecodedImage? Decode(ReadOnlySpan<byte> png, out string error)
    {
        try
        {
            error = "";
            return DecodeOrThrow(png);
        }
        catch (PngFormatException e)
        {
            error = e.Message;
        }
        catch (InvalidDataException e)
        {
            error = $"damaged image data ({e.Message})";
        }
        return null;
    }

    /// <summary>
    /// Decodes the image straight into <paramref name="rgba"/>, for an image known to be
    /// <paramref name="width"/> x <paramref name="height"/>: false with <paramref name="error"/> saying what is
    /// wrong with the stream, or that its size is another. What was written before an error is undefined.
    /// </summary>
    public static bool DecodeInto(ReadOnlySpan<byte> png, int width, int height, Span<byte> rgba, out string error)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes do not hold {width} x {height} RGBA pixels", nameof(rgba));
        }
        try
        {
            using var imageData = new MemoryStream();
            var header = ReadChunks(png, imageData);
            if (header.Width != width || header.Height != height)
            {
                error = $"its size changed from {width} x {height} to {header.Width} x {header.Height}";
                return false;
            }
            Inflate(imageData, header, rgba);
            error = "";
            return true;
        }
        catch (PngFormatException e)
        {
            error = e.Message;
        }
        catch (InvalidDataException e)
        {
            error = $"damaged image data ({e.Message})";
        }
        return false;
    }

    /// <summary>
    /// The image's size, once every chunk has been checked as far as that can be done without inflating the
    /// pixels; or null with <paramref name="error"/> saying what is wrong. A stream that passes can still
    /// fail <see cref="Decode"/> on damage inside its compressed data.
    /// </summary>
    public static PngInfo? ReadInfo(ReadOnlySpan<byte> png, out string error)
    {
        try
        {
            error = "";
            var header = ReadChunks(png, imageData: null);
            return new PngInfo(header.Width, header.Height, header.CoverageChunk);
        }
        catch (PngFormatException e)
        {
            error = e.Message;
        }
        return null;
    }

    private static DecodedImage DecodeOrThrow(ReadOnlySpan<byte> png)
    {
        using var imageData = new MemoryStream();
        var header = ReadChunks(png, imageData);
        var rgba = new byte[header.Width * header.Height * 4];
        Inflate(imageData, header, rgba);
        return new DecodedImage(header.Width, header.Height, rgba);
    }

    private static void Inflate(MemoryStream imageData, Header header, Span<byte> rgba)
    {
        imageData.Position = 0;
        using var inflater = new ZLibStream(imageData, CompressionMode.Decompress);
        DecodeRows(inflater, header, rgba);
    }

    /// <summary>
    /// Walks the chunks and checks everything but the compressed data, which it appends to
    /// <paramref name="imageData"/> when given.
    /// </summary>
    private static Header ReadChunks(ReadOnlySpan<byte> png, MemoryStream? imageData)
    {
        if (!png.StartsWith(Signature))
        {
            throw new PngFormatException("not a PNG file");
        }

        Header? header = null;
        byte[]? coverage = null;
        long imageDataLength = 0;
        var position = Signature.Length;
        var ended = false;
        while (!ended)
        {
            if (png.Length - position < 12)
            {
                throw new PngFormatException("file ends inside a chunk");
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[position..]);
            var type = Encoding.ASCII.GetString(png.Slice(position + 4, 4));
            if (length > (uint)(png.Length - position - 12))
            {
                throw new PngFormatException($"chunk {type} runs past the end of the file");
            }
            var data = png.Slice(position + 8, (int)length);
            position += 12 + (int)length;

            if (header == null && type != "IHDR")
            {
                throw new PngFormatException("first chunk is not IHDR");
            }
            switch (type)
            {
                case "IHDR":
                    if (header != null)
                    {
                        throw new PngFormatException("second IHDR chunk");
                    }
                    header = Header.Read(data);
                    break;
                case "IDAT":
                    imageDataLength += data.Length;
                    imageData?.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
                case CoverageMask.ChunkType:
                    coverage = data.ToArray();
                    break;
                default:
                    // Upper case first letter: a chunk needed to show the image, which we do not know.
                    if (char.IsAsciiLetterUpper(type[0]))
                    {
                        throw new PngFormatException($"unknown critical chunk {type}");
                    }
                    break;
            }
            ended |= position == png.Length;
        }

        if (header == null || imageDataLength == 0)
        {
            throw new PngFormatException("no image data");
        }
        return header.Value with { CoverageChunk = coverage };
    }

    /// <summary>
    /// 8-bit RGBA rows are already the layout we keep: each row is inflated with its filter byte in one read
    /// (the inflater costs per call as much as per byte) and unfiltered into place against the row above it,
    /// with no work per pixel.
    /// </summary>
    private static void DecodeRows(Stream inflater, Header header, Span<byte> rgba)
    {
        var stride = header.Width * 4;
        var filtered = new byte[stride + 1];
        var none = new byte[stride];
        for (var y = 0; y < header.Height; y++)
        {
            ReadExactly(inflater, filtered);
            var samples = filtered.AsSpan(1);
            var row = rgba.Slice(y * stride, stride);
            ReadOnlySpan<byte> above = y == 0 ? none : rgba.Slice((y - 1) * stride, stride);
            if (filtered[0] == UpFilter)
            {
                AddAbove(samples, above, row);
            }
            else
            {
                samples.CopyTo(row);
                Unfilter(filtered[0], row, above, 4);
            }
        }
    }

    private static void ReadExactly(Stream stream, byte[] buffer)
    {
        if (stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) < buffer.Length)
        {
            throw new PngFormatException("image data ends early");
        }
    }

    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = bpp; i < row.Length; i++)
                {
                    row[i] += row[i - bpp];
                }
                break;
            case UpFilter:
                AddAbove(row, above, row);
                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= bpp ? row[i - bpp] : 0;
                    row[i] += (byte)((left + above[i]) / 2);
                }
                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= bpp ? row[i - bpp] : (byte)0;
                    var upperLeft = i >= bpp ? above[i - bpp] : (byte)0;
                    row[i] += Paeth(left, above[i], upperLeft);
                }
                break;
            default:
                throw new PngFormatException($"unknown row filter {filter}");
        }
    }

    /// <summary>
    /// Undoes the "up" filter a whole vector at a time, the game's art uses it on every row;
    /// <paramref name="row"/> may be <paramref name="samples"/> itself.
    /// </summary>
    private static void AddAbove(ReadOnlySpan<byte> samples, ReadOnlySpan<byte> above, Span<byte> row)
    {
        var i = 0;
        for (; i + Vector<byte>.Count <= row.Length; i += Vector<byte>.Count)
        {
            (new Vector<byte>(samples[i..]) + new Vector<byte>(above[i..])).CopyTo(row[i..]);
        }
        for (; i < row.Length; i++)
        {
            row[i] = (byte)(samples[i] + above[i]);
        }
    }

    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private readonly record struct Header(int Width, int Height, byte[]? CoverageChunk = null)
    {
        public static Header Read(ReadOnlySpan<byte> data)
        {
            if (data.Length != 13)
            {
                throw new PngFormatException($"IHDR of {data.Length} bytes");
            }
            var width = BinaryPrimitives.ReadUInt32BigEndian(data);
            var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
            if (width == 0 || height == 0 || (long)width * height > MaxPixels)
            {
                throw new PngFormatException($"unsupported size {width} x {height}");
            }
            if (data[10] != 0 || data[11] != 0 || data[12] > 1)
            {
                throw new PngFormatException($"compression {data[10]}, filter method {data[11]}, interlace {data[12]}");
            }
            // Everything the game draws is baked as 8-bit RGBA; other layouts would be a tool gone wrong.
            if (data[9] != RgbaColourType || data[8] != 8)
            {
                throw new PngFormatException($"unsupported layout: colour type {data[9]} at bit depth {data[8]} (only 8-bit RGBA is read)");
            }
            if (data[12] == 1)
            {
                throw new PngFormatException("unsupported layout: interlaced (only plain rows are read)");
            }
            return new Header((int)width, (int)height);
        }
    }

    private sealed class PngFormatException(string message) : Exception(message);
}
