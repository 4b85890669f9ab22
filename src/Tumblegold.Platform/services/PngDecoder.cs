/*
 * Turns the bytes of a PNG file into one RGBA array, or reports only its size. Both public entry
 * points share one walk over the chunks, which checks the structure, reads the header and builds
 * the pixel converter; a full decode also joins the compressed data into one stream there. That
 * stream is then inflated row by row: 8-bit RGBA without interlacing goes straight into the
 * result, while other layouts go through one or seven passes and are converted pixel by pixel.
 * Format errors are raised deep inside as a private exception and become a null result with a
 * message at the entry points. Nothing mutable is shared between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Tumblegold.Platform.Services;

/// <summary>A decoded image: RGBA, 8 bits a channel, rows from the top.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);

/// <summary>
/// Reads PNG files in managed code, so that headless runs and tests load sprites without a native
/// library. Handles every standard colour type and bit depth, transparency chunks and Adam7
/// interlacing. Checksums are not verified; anything else wrong with the stream is reported, never thrown.
/// </summary>
public static class PngDecoder
{
    // Larger than any sprite the game ships by far; a header asking for more is taken as damage rather
    // than a reason to allocate gigabytes.
    private const long MaxPixels = 1L << 25;

    private const byte UpFilter = 2;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    // Adam7 passes: first column, first row, column step, row step.
    private static readonly (int X, int Y, int Dx, int Dy)[] Adam7Passes =
        [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];

    /// <summary>
    /// Lets an image without interlacing run through DecodePass as a single pass that starts at the
    /// first pixel and steps by one, so both layouts share the same row code.
    /// </summary>
    private static readonly (int X, int Y, int Dx, int Dy)[] SinglePass = [(0, 0, 1, 1)];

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
            // ZLibStream raises this when the compressed bytes are broken. ReadSize has no such
            // branch because it never inflates anything.
            error = $"damaged image data ({e.Message})";
        }
        return null;
    }

    /// <summary>
    /// The image's size, once every chunk has been checked as far as that can be done without inflating the
    /// pixels; or null with <paramref name="error"/> saying what is wrong. A stream that passes can still
    /// fail <see cref="Decode"/> on damage inside its compressed data.
    /// </summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> png, out string error)
    {
        try
        {
            error = "";
            var header = ReadChunks(png, imageData: null).Header;
            return (header.Width, header.Height);
        }
        catch (PngFormatException e)
        {
            error = e.Message;
        }
        return null;
    }

    /// <summary>
    /// The chunk walk must finish before inflating starts: the compressed stream may be split over
    /// several IDAT chunks, and the palette and transparency are only interpreted once the walk is
    /// over.
    /// </summary>
    private static DecodedImage DecodeOrThrow(ReadOnlySpan<byte> png)
    {
        using var imageData = new MemoryStream();
        var (header, pixels) = ReadChunks(png, imageData);
        var rgba = new byte[header.Width * header.Height * 4];
        // Appending the chunks left the position at the end; without the rewind the inflater would
        // find no data.
        imageData.Position = 0;
        using var inflater = new ZLibStream(imageData, CompressionMode.Decompress);
        // The shortcut leaves the pixel converter unused. Nothing is lost by that: colour type 6
        // carries its own alpha, and the converter ignores a tRNS chunk for it too.
        if (header is { Interlaced: false, ColourType: 6, BitDepth: 8 })
        {
            DecodeStraightRgba(inflater, header, rgba);
        }
        else
        {
            foreach (var pass in header.Interlaced ? Adam7Passes : SinglePass)
            {
                DecodePass(inflater, header, pass, pixels, rgba);
            }
        }
        return new DecodedImage(header.Width, header.Height, rgba);
    }

    /// <summary>
    /// Walks the chunks and checks everything but the compressed data, which it appends to
    /// <paramref name="imageData"/> when given.
    /// </summary>
    private static (Header Header, PixelReader Pixels) ReadChunks(ReadOnlySpan<byte> png, MemoryStream? imageData)
    {
        if (!png.StartsWith(Signature))
        {
            throw new PngFormatException("not a PNG file");
        }

        Header? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        long imageDataLength = 0;
        var position = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // A chunk takes 12 bytes besides its data: four each for length, type and checksum.
            // One with no data therefore needs exactly 12.
            if (png.Length - position < 12)
            {
                throw new PngFormatException("file ends inside a chunk");
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[position..]);
            var type = Encoding.ASCII.GetString(png.Slice(position + 4, 4));
            // Compared as unsigned, since the stored length can exceed an int. The check above
            // keeps the right side from going negative, and passing this one makes the casts to
            // int below lossless.
            if (length > (uint)(png.Length - position - 12))
            {
                throw new PngFormatException($"chunk {type} runs past the end of the file");
            }
            var data = png.Slice(position + 8, (int)length);
            // Steps over the checksum as well, before the chunk is handled, so every case below
            // leaves the position at the next chunk.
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
                case "PLTE":
                    // Three bytes an entry and 1 to 256 entries, so 768 bytes at most.
                    if (data.Length == 0 || data.Length % 3 != 0 || data.Length / 3 > 256)
                    {
                        throw new PngFormatException($"palette of {data.Length} bytes");
                    }
                    palette = data.ToArray();
                    break;
                // Kept raw, because the meaning depends on the colour type: alpha per palette
                // entry, or one colour to treat as transparent. PixelReader sorts that out.
                case "tRNS":
                    transparency = data.ToArray();
                    break;
                case "IDAT":
                    // Counted apart from the stream, which is null when only the size is wanted;
                    // that way both callers refuse a file whose IDAT chunks are missing or all
                    // empty.
                    imageDataLength += data.Length;
                    imageData?.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // Upper case first letter: a chunk needed to show the image, which we do not know.
                    if (char.IsAsciiLetterUpper(type[0]))
                    {
                        throw new PngFormatException($"unknown critical chunk {type}");
                    }
                    break;
            }
            // A file that stops exactly after a whole chunk is accepted without IEND, while 1 to
            // 11 stray bytes there fail the 12-byte check. Anything after IEND is ignored.
            ended |= position == png.Length;
        }

        if (header == null || imageDataLength == 0)
        {
            throw new PngFormatException("no image data");
        }
        // The constructor can throw too, so ReadSize also reports a missing palette or a
        // transparency chunk of the wrong length.
        return (header.Value, new PixelReader(header.Value, palette, transparency));
    }

    /// <summary>
    /// The game's own art is 8-bit RGBA without interlacing, whose rows are already the layout we keep: each
    /// row is inflated with its filter byte in one read (the inflater costs per call as much as per byte) and
    /// unfiltered into place against the row above it, with no work per pixel.
    /// </summary>
    private static void DecodeStraightRgba(Stream inflater, Header header, byte[] rgba)
    {
        var stride = header.Width * 4;
        var filtered = new byte[stride + 1];
        // Stands in for the row above the first one, which the filters count as zeros.
        var none = new byte[stride];
        for (var y = 0; y < header.Height; y++)
        {
            ReadExactly(inflater, filtered);
            var samples = filtered.AsSpan(1);
            var row = rgba.AsSpan(y * stride, stride);
            var above = y == 0 ? none : rgba.AsSpan((y - 1) * stride, stride);
            // The sum can go directly from the read buffer to the result, which saves the copy.
            // The other filters work in place, as they may need bytes already restored to their
            // left, so the row is copied first.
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

    private static void DecodePass(Stream inflater, Header header, (int X, int Y, int Dx, int Dy) pass, PixelReader pixels, byte[] rgba)
    {
        // Rounds up to count the pixels the pass touches in a row. With first column 4 and step 8,
        // a width of 5 gives (5 - 4 + 7) / 8 = 1 and a width of 4 gives 0.
        var columns = (header.Width - pass.X + pass.Dx - 1) / pass.Dx;
        var rows = (header.Height - pass.Y + pass.Dy - 1) / pass.Dy;
        // An empty pass has nothing in the stream, not even filter bytes; reading any would eat
        // into the next pass.
        if (columns <= 0 || rows <= 0)
        {
            return;
        }
        // Rows are padded to whole bytes: 10 pixels of 1 bit take (10 + 7) / 8 = 2. The product is
        // a long because 33,554,432 pixels of 64 bits make 2,147,483,648, one more than an int
        // holds.
        var rowBytes = (int)(((long)columns * header.BitsPerPixel + 7) / 8);
        // Below 8 bits a pixel, the filters take the previous byte as the left neighbour, hence at
        // least 1.
        var bytesPerPixel = Math.Max(1, header.BitsPerPixel / 8);
        // Made anew for each pass, so that its first row is filtered against zeros and not against
        // the last row of the pass before.
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        var filter = new byte[1];
        for (var row = 0; row < rows; row++)
        {
            ReadExactly(inflater, filter);
            ReadExactly(inflater, current);
            Unfilter(filter[0], current, previous, bytesPerPixel);
            var y = pass.Y + row * pass.Dy;
            for (var column = 0; column < columns; column++)
            {
                var x = pass.X + column * pass.Dx;
                pixels.Write(current, column, rgba.AsSpan((y * header.Width + x) * 4, 4));
            }
            (previous, current) = (current, previous);
        }
    }

    private static void ReadExactly(Stream stream, byte[] buffer)
    {
        // One read of an inflating stream may return fewer bytes than asked for. End of stream is
        // turned into a format error here, because Decode does not catch EndOfStreamException.
        if (stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) < buffer.Length)
        {
            throw new PngFormatException("image data ends early");
        }
    }

    /// <summary>
    /// Restores the row in place, left to right, so the left neighbour is already final when it is
    /// used. The row above must be unfiltered already, and bpp is the distance in bytes to the left
    /// neighbour.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                // The first pixel has no left neighbour, which counts as zero, so its bytes stay
                // as they are.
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
                    // The sum is taken as an int before halving: 200 and 100 average to 150, where
                    // a sum cut to a byte would give 22.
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
        // Each position depends only on the same position in the inputs, which is why whole
        // vectors work even in place. With 32-byte vectors, a 40-byte row takes one vector step
        // and leaves 8 bytes to the loop below.
        for (; i + Vector<byte>.Count <= row.Length; i += Vector<byte>.Count)
        {
            (new Vector<byte>(samples[i..]) + new Vector<byte>(above[i..])).CopyTo(row[i..]);
        }
        for (; i < row.Length; i++)
        {
            row[i] = (byte)(samples[i] + above[i]);
        }
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is nearest to a + b - c, with ties going in
    /// that order. For 50, 80 and 60 the estimate is 70, the distances are 20, 10 and 10, and the
    /// result is 80. The order of the comparisons matters, since another choice on a tie would
    /// corrupt the rest of the image.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, bool Interlaced)
    {
        /// <summary>
        /// A palette pixel is one sample, its index. Read lets through only types 0, 2, 3, 4 and 6,
        /// so the last arm stands for 6.
        /// </summary>
        public int Channels => ColourType switch
        {
            0 or 3 => 1,
            2 => 3,
            4 => 2,
            _ => 4,
        };

        public int BitsPerPixel => Channels * BitDepth;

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
            int bitDepth = data[8];
            int colourType = data[9];
            var depthAllowed = colourType switch
            {
                0 => bitDepth is 1 or 2 or 4 or 8 or 16,
                3 => bitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => bitDepth is 8 or 16,
                _ => false,
            };
            if (!depthAllowed)
            {
                throw new PngFormatException($"colour type {colourType} with bit depth {bitDepth}");
            }
            if (data[10] != 0 || data[11] != 0 || data[12] > 1)
            {
                throw new PngFormatException($"compression {data[10]}, filter method {data[11]}, interlace {data[12]}");
            }
            return new Header((int)width, (int)height, bitDepth, colourType, data[12] == 1);
        }
    }

    /// <summary>Turns the samples of one pixel of an unfiltered row into RGBA.</summary>
    private sealed class PixelReader
    {
        private readonly Header header;
        private readonly byte[]? palette;
        private readonly byte[]? paletteAlpha;
        /// <summary>
        /// Null when no colour is marked transparent; otherwise one value per channel, at the
        /// image's own bit depth.
        /// </summary>
        private readonly int[]? transparentSample;

        public PixelReader(Header header, byte[]? palette, byte[]? transparency)
        {
            this.header = header;
            if (header.ColourType == 3)
            {
                if (palette == null)
                {
                    throw new PngFormatException("palette image without a palette");
                }
                // Fewer entries are fine: palette colours without one come out opaque in Write.
                if (transparency != null && transparency.Length > palette.Length / 3)
                {
                    throw new PngFormatException("more transparency entries than palette entries");
                }
                this.palette = palette;
                paletteAlpha = transparency;
            }
            else if (transparency != null && header.ColourType is 0 or 2)
            {
                var samples = header.Channels;
                if (transparency.Length != samples * 2)
                {
                    throw new PngFormatException($"transparency chunk of {transparency.Length} bytes");
                }
                transparentSample = new int[samples];
                for (var i = 0; i < samples; i++)
                {
                    // Stored as 16 bits whatever the image's depth, so it is compared with raw
                    // samples and not with scaled ones.
                    transparentSample[i] = BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(i * 2));
                }
            }
        }

        public void Write(ReadOnlySpan<byte> row, int column, Span<byte> rgba)
        {
            if (header.ColourType == 3)
            {
                var index = Sample(row, column, 0);
                // Tests the last of the three bytes about to be read. A 4-entry palette has 12
                // bytes: index 3 reaches byte 11 and passes, index 4 would need byte 14.
                if (index * 3 + 2 >= palette!.Length)
                {
                    throw new PngFormatException($"palette index {index} past the palette's end");
                }
                rgba[0] = palette[index * 3];
                rgba[1] = palette[index * 3 + 1];
                rgba[2] = palette[index * 3 + 2];
                rgba[3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                return;
            }

            var channels = header.Channels;
            // Raw values are kept beside the scaled ones for the transparency test: two 16-bit
            // samples that differ only in the low byte give the same output byte, yet only one may
            // be the transparent colour.
            Span<int> raw = stackalloc int[4];
            for (var c = 0; c < channels; c++)
            {
                raw[c] = Sample(row, column, c);
            }
            // Grey has one colour sample, which is repeated into red, green and blue.
            var colour = header.ColourType is 0 or 4 ? 1 : 3;
            for (var c = 0; c < 3; c++)
            {
                rgba[c] = ToByte(raw[colour == 1 ? 0 : c]);
            }
            rgba[3] = header.ColourType switch
            {
                4 => ToByte(raw[1]),
                6 => ToByte(raw[3]),
                _ => IsTransparent(raw[..colour]) ? (byte)0 : (byte)255,
            };
        }

        private bool IsTransparent(ReadOnlySpan<int> colour)
        {
            if (transparentSample == null)
            {
                return false;
            }
            for (var i = 0; i < colour.Length; i++)
            {
                if (colour[i] != transparentSample[i])
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>The raw value of one channel of one pixel, at the image's bit depth.</summary>
        private int Sample(ReadOnlySpan<byte> row, int column, int channel)
        {
            var depth = header.BitDepth;
            var index = column * header.Channels + channel;
            // Samples under 8 bits are packed from the high bits down. At depth 2, index 1 of the
            // byte 45 (00101101) is shifted right by 8 - 2 - 2 = 4 and masked with 3, giving 2.
            return depth switch
            {
                8 => row[index],
                16 => (row[index * 2] << 8) | row[index * 2 + 1],
                _ => (row[index * depth / 8] >> (8 - depth - index * depth % 8)) & ((1 << depth) - 1),
            };
        }

        /// <summary>
        /// Stretches small depths over the full range, so that the largest sample becomes 255: at
        /// depth 2, a 2 becomes 2 * 255 / 3 = 170. At 16 bits only the high byte is kept.
        /// </summary>
        private byte ToByte(int sample) => header.BitDepth switch
        {
            8 => (byte)sample,
            16 => (byte)(sample >> 8),
            _ => (byte)(sample * 255 / ((1 << header.BitDepth) - 1)),
        };
    }

    /// <summary>
    /// Private to the decoder, so the entry points can turn its own findings into messages without
    /// also swallowing unrelated exceptions.
    /// </summary>
    private sealed class PngFormatException(string message) : Exception(message);
}
