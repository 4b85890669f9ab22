/*
 * Turns an Image into a complete PNG byte stream for the decoder tests. For each row Encode packs
 * the samples with PackRow and filters them with Filter, then compresses the whole and cuts it
 * into IDAT chunks between the header and the end chunk. Tests also call WriteChunk to splice in
 * chunks of their own. Input is not validated: an unknown filter number is written as asked, which
 * gives tests a stream the decoder must refuse.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tumblegold.Platform.Tests.Images;

/// <summary>
/// A small PNG writer for tests: images are given as packed sample rows at their own bit depth, rows are
/// filtered with a chosen filter per row, and the data is stored or deflated.
/// </summary>
public static class TestPng
{
    /// <summary>
    /// Samples(x, y) returns one number per channel, with row 0 at the top. Below 8 bits a number
    /// too large for the depth would spill into its neighbour's bits.
    /// </summary>
    public sealed record Image(int Width, int Height, int ColourType, int BitDepth, Func<int, int, int[]> Samples)
    {
        public int Channels => ColourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
    }

    public sealed record Options
    {
        /// <summary>The filter of row r is Filters[r % Filters.Length].</summary>
        public int[] Filters { get; init; } = [0];

        public bool Stored { get; init; }

        /// <summary>Image data is split into IDAT chunks of at most this many bytes.</summary>
        public int IdatChunkSize { get; init; } = 1 << 20;

        /// <summary>Ancillary chunks written between the header and the image data, by type.</summary>
        public (string Type, byte[] Data)[] ExtraChunks { get; init; } = [];
    }

    public static byte[] Encode(Image image, Options? options = null)
    {
        options ??= new Options();
        var raw = new MemoryStream();
        byte[]? previous = null;
        for (var y = 0; y < image.Height; y++)
        {
            var row = PackRow(image, [.. Enumerable.Range(0, image.Width).Select(x => image.Samples(x, y))]);
            var filter = options.Filters[y % options.Filters.Length];
            raw.WriteByte((byte)filter);
            // The first row is predicted from a row of zeros. The distance to the left neighbour
            // is in whole bytes and at least 1: RGB at 16 bits gives 6, grey at 1 bit gives 0 and
            // is raised to 1.
            raw.Write(Filter(filter, row, previous ?? new byte[row.Length], Math.Max(1, image.Channels * image.BitDepth / 8)));
            // Keeps the unfiltered row, because a decoder predicts from bytes it has already
            // restored.
            previous = row;
        }

        var compressed = new MemoryStream();
        // Disposing the stream writes the last block and checksum, so compressed is read only
        // after this block.
        using (var zlib = new ZLibStream(compressed, options.Stored ? CompressionLevel.NoCompression : CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw.ToArray());
        }

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 to 12 stay zero: deflate, the standard filter set and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = (byte)image.BitDepth;
        header[9] = (byte)image.ColourType;
        WriteChunk(png, "IHDR", header);
        foreach (var (type, data) in options.ExtraChunks)
        {
            WriteChunk(png, type, data);
        }
        foreach (var part in compressed.ToArray().Chunk(options.IdatChunkSize))
        {
            WriteChunk(png, "IDAT", part);
        }
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes a chunk with its real checksum, so the files also open in other viewers.</summary>
    public static void WriteChunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The checksum covers type and data but not the length.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    private static byte[] PackRow(Image image, int[][] pixels)
    {
        var samples = pixels.SelectMany(p => p).ToArray();
        var depth = image.BitDepth;
        var row = new byte[(samples.Length * depth + 7) / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            switch (depth)
            {
                case 16:
                    BinaryPrimitives.WriteUInt16BigEndian(row.AsSpan(i * 2), (ushort)samples[i]);
                    break;
                case 8:
                    row[i] = (byte)samples[i];
                    break;
                default:
                    // The first sample takes the highest bits: at depth 4, sample 0 shifts by 4
                    // and sample 1 by 0, both into byte 0.
                    row[i * depth / 8] |= (byte)(samples[i] << (8 - depth - i * depth % 8));
                    break;
            }
        }
        return row;
    }

    private static byte[] Filter(int filter, byte[] row, byte[] above, int bpp)
    {
        var output = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = above[i];
            int c = i >= bpp ? above[i - bpp] : 0;
            var predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, so 5 - 250 is stored as 11 and adding 250 restores 5.
            output[i] = (byte)(row[i] - predictor);
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to left, then above, then upper left; a decoder must use the same order.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static uint Crc32(byte[] bytes)
    {
        // Starts from all ones and inverts at the end, as PNG's CRC-32 requires, taking the lowest
        // bit first.
        var crc = 0xFFFFFFFFu;
        foreach (var value in bytes)
        {
            crc ^= value;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }
}
