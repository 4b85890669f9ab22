using System.Buffers.Binary;
using System.IO.Compression;
using Tumblegold.Platform.Images;

namespace Tumblegold.ArtBake;

/// <summary>
/// Writes straight (non-premultiplied) RGBA pixels as an 8-bit RGBA PNG with no metadata, so the bytes
/// depend on the pixels alone and a second bake leaves every file unchanged. The game's own art also
/// carries its coverage mask, which the game's hit tests read instead of decoding the image.
/// </summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba, bool withCoverage = false)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(file, "IHDR", header);
        if (withCoverage)
        {
            WriteChunk(file, CoverageMask.ChunkType, CoverageMask.FromRgba(rgba, width, height).ToChunkData());
        }

        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var buffer = new MemoryStream();
        // This block must close before ToArray: disposing the stream flushes the last compressed
        // bytes and the trailer, and leaveOpen keeps the buffer readable.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = width * 4;
            Span<byte> row = new byte[stride + 1];
            // Starts as zeros, so the first row is stored unchanged.
            Span<byte> previous = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                // The "up" filter suits smooth gradients and flat areas, which most of the art is.
                var current = rgba.Slice(y * stride, stride);
                row[0] = 2;
                for (var i = 0; i < stride; i++)
                {
                    // The difference wraps modulo 256: 3 under a 5 is stored as 254, and a decoder
                    // adds 5 and drops the carry to get 3 back.
                    row[i + 1] = (byte)(current[i] - previous[i]);
                }
                zlib.Write(row);
                current.CopyTo(previous);
            }
        }
        return buffer.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);

        // The checksum covers type and data but not the length, so these two share one array.
        var typeAndData = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++)
        {
            typeAndData[i] = (byte)type[i];
        }
        data.CopyTo(typeAndData.AsSpan(4));
        stream.Write(typeAndData);

        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndData));
        stream.Write(word);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
