/*
 * Feeds PngDecoder streams built by TestPng and checks both of its entry points: Decode, which
 * yields pixels, and ReadInfo, which ReadSize wraps to get the size without inflating the image
 * data. Valid 8-bit RGBA must come back byte for byte whatever the row filters, compression or
 * chunk split; other layouts and damaged data must give null and a reason, not an exception. Much
 * of the damage is made by overwriting bytes at fixed offsets in a good stream: the signature
 * takes bytes 0 to 7, the header chunk 8 to 32, with its data starting at 16.
 */
using System.Buffers.Binary;
using Tumblegold.Platform.Images;
using static Tumblegold.Platform.Tests.Images.TestPng;

namespace Tumblegold.Platform.Tests.Images;

public sealed class PngDecoderTests
{
    [Fact]
    public void Rgba_decodes_to_its_own_bytes_rows_from_the_top()
    {
        // Indexed [y][x][channel], with values chosen so that a flipped row order, swapped
        // channels or premultiplied alpha would change the result.
        int[][][] rows = [[[9, 8, 7, 6], [255, 0, 128, 255]], [[1, 2, 3, 4], [0, 0, 0, 0]]];
        var png = Encode(new Image(2, 2, 6, 8, (x, y) => rows[y][x]));

        var decoded = PngDecoder.Decode(png, out var error);

        Assert.True(decoded != null, error);
        Assert.Equal((2, 2), (decoded.Width, decoded.Height));
        Assert.Equal([9, 8, 7, 6, 255, 0, 128, 255, 1, 2, 3, 4, 0, 0, 0, 0], decoded.Rgba);
        Assert.Equal((2, 2), ReadSize(png, out _));
    }

    public static TheoryData<string, int[], bool> FilterCases => new()
    {
        // name, row filters, stored
        { "no filter, stored", [0], true },
        { "sub", [1], false },
        { "up", [2], false },
        { "average", [3], true },
        { "paeth", [4], false },
        { "every filter in turn", [0, 1, 2, 3, 4], true },
        { "every filter in turn, backwards", [4, 3, 2, 1, 0], false },
    };

    /// <summary>The game's art uses only "up", but its screenshots (read back by the window tests) use them all.</summary>
    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Filtered_and_stored_data_all_give_the_plain_image(string name, int[] filters, bool stored)
    {
        // The values jump between neighbours and wrap at 256, so a wrong predictor or a missing
        // byte wrap shows. Thirteen rows take a cycle of five filters through more than two
        // rounds.
        var image = new Image(11, 13, 6, 8, (x, y) => [.. Enumerable.Range(0, 4).Select(c => (x * 97 + y * 61 + c * 143 + x * y * 7) % 256)]);
        var reference = PngDecoder.Decode(Encode(image), out _);

        // Chunks of 37 bytes force the decoder to join the data: stored, the 13 rows of 1 + 44
        // bytes alone are 585 bytes, or at least 16 chunks.
        var decoded = PngDecoder.Decode(Encode(image, new Options { Filters = filters, Stored = stored, IdatChunkSize = 37 }), out var error);

        Assert.True(decoded != null, $"{name}: {error}");
        Assert.NotNull(reference);
        Assert.Equal(reference.Rgba, decoded.Rgba);
    }

    [Fact]
    public void A_paeth_tie_between_above_and_upper_left_takes_above()
    {
        // At the last pixel: left 0, above 30, upper left 10, so above and upper left are equally near.
        int[][] rows = [[10, 30], [0, 77]];
        var image = new Image(2, 2, 6, 8, (x, y) => [rows[y][x], rows[y][x], rows[y][x], rows[y][x]]);

        var decoded = PngDecoder.Decode(Encode(image, new Options { Filters = [4] }), out var error);

        Assert.True(decoded != null, error);
        // Byte 12 is the red of pixel (1, 1). The estimate is 0 + 30 - 10 = 20, ten away from both
        // 30 and 10; the encoder stored 77 - 30 = 47, and a decoder that chose upper left would
        // get 57.
        Assert.Equal(77, decoded.Rgba[12]);
    }

    /// <summary>Valid PNG layouts the game never ships, each refused from its header alone.</summary>
    public static TheoryData<string, byte[], string> OtherLayouts()
    {
        // Samples are 0 or 1, which fit even a bit depth of one.
        static byte[] Of(int colourType, int bitDepth, int channels) =>
            Encode(new Image(3, 2, colourType, bitDepth, (x, y) => [.. Enumerable.Repeat((x + y) % 2, channels)]));
        return new()
        {
            { "grey 8", Of(0, 8, 1), "colour type 0 at bit depth 8" },
            { "grey 1", Of(0, 1, 1), "colour type 0 at bit depth 1" },
            { "grey and alpha 8", Of(4, 8, 2), "colour type 4 at bit depth 8" },
            { "RGB 8", Of(2, 8, 3), "colour type 2 at bit depth 8" },
            { "RGB 16", Of(2, 16, 3), "colour type 2 at bit depth 16" },
            { "palette 4", Of(3, 4, 1), "colour type 3 at bit depth 4" },
            { "RGBA 16", Of(6, 16, 4), "colour type 6 at bit depth 16" },
            { "RGBA 8, interlaced", Patch(Encode(Small), 28, [1]), "interlaced" },
        };
    }

    [Theory]
    [MemberData(nameof(OtherLayouts))]
    public void Other_layouts_are_refused_with_a_message_that_names_them(string name, byte[] png, string named)
    {
        Assert.Null(PngDecoder.Decode(png, out var error));
        Assert.Null(ReadSize(png, out var sizeError));

        Assert.Contains("unsupported layout", error, StringComparison.Ordinal);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Equal(error, sizeError);
        Assert.True(error.Length > 0, name);
    }

    private static readonly Image Small = new(3, 2, 6, 8, (x, y) => [x * 80, y * 120, 40, 255]);

    /// <summary>Damaged streams, and whether the damage shows without inflating the image data.</summary>
    public static TheoryData<string, byte[], bool> DamagedStreams()
    {
        var good = Encode(Small);
        // The type name is four bytes, with the big-endian length in the four before it, hence the
        // - 8 below. The default chunk size leaves Small's data in one IDAT.
        var idatStart = IndexOf(good, "IDAT") + 4;
        var idatLength = BinaryPrimitives.ReadInt32BigEndian(good.AsSpan(idatStart - 8));
        // The flag separates damage seen from the chunk structure from damage that needs
        // inflating. Scrambling to the end of the file destroys the following chunks too, so it
        // shows early; scrambling just the data keeps the framing whole. The four billion pixels
        // are 65536 x 65536, a count that overflows 32 bits.
        return new()
        {
            { "empty", [], true },
            { "not a PNG", [.. "GIF89a and so on"u8], true },
            { "signature only", good[..8], true },
            { "cut inside the header", good[..20], true },
            { "cut inside the image data", good[..(idatStart + 6)], true },
            { "image data scrambled", [.. good[..idatStart], .. Enumerable.Repeat((byte)0x5A, good.Length - idatStart)], true },
            { "image data scrambled inside a sound chunk", Patch(good, idatStart, [.. Enumerable.Repeat((byte)0x5A, idatLength)]), false },
            { "a chunk longer than the file", Patch(good, 8, [0x7F, 0xFF, 0xFF, 0xFF]), true },
            { "zero width", Patch(good, 16, [0, 0, 0, 0]), true },
            { "four billion pixels", Patch(good, 16, [0, 1, 0, 0, 0, 1, 0, 0]), true },
            { "a row more than the data holds", Patch(good, 20, [0, 0, 0, 3]), false },
            { "bit depth 3", Patch(good, 24, [3]), true },
            { "colour type 5", Patch(good, 25, [5]), true },
            { "unknown row filter", Encode(Small, new Options { Filters = [7] }), false },
            { "no image data", Header(Small), true },
            { "unknown critical chunk", WithChunkAfterHeader(good, "ZZZZ"), true },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedStreams))]
    public void A_damaged_stream_gives_null_and_a_reason(string name, byte[] png, bool showsWithoutInflating)
    {
        var decoded = PngDecoder.Decode(png, out var error);
        var size = ReadSize(png, out var sizeError);

        Assert.True(decoded == null, name);
        Assert.False(string.IsNullOrWhiteSpace(error), name);
        // Whatever the chunks alone give away is refused before any pixels are wanted; damage inside the
        // compressed data can only show when decoding.
        Assert.True(showsWithoutInflating == (size == null), $"{name}: size {size}");
        Assert.True(size != null || sizeError.Length > 0, name);
    }

    [Fact]
    public void Unknown_ancillary_chunks_are_skipped_and_checksums_are_not_required()
    {
        // In PNG a lower-case first letter marks a chunk as ancillary, so "tEXt" may be skipped
        // where "ZZZZ" above must be refused.
        var png = WithChunkAfterHeader(Encode(Small), "tEXt");
        png[29] ^= 0xFF; // the header's checksum

        Assert.NotNull(PngDecoder.Decode(png, out var error));
        Assert.Equal("", error);
    }

    [Fact]
    public void No_truncation_or_flipped_byte_makes_the_decoder_throw_or_misreport_the_size()
    {
        var good = Encode(new Image(5, 4, 6, 8, (x, y) => [x * 40, y * 60, (x + y) * 20, 255 - x]), new Options { Filters = [4, 1] });

        for (var length = 0; length < good.Length; length++)
        {
            DecodeAndReadSizeAgree(good[..length]);
        }
        // Starts past the signature. Each byte gets its lowest bit, its highest bit and then all
        // its bits flipped; a stream may still decode, checksums not being required, so the check
        // is agreement and not refusal.
        for (var i = 8; i < good.Length; i++)
        {
            foreach (var mask in new byte[] { 0x01, 0x80, 0xFF })
            {
                var bad = (byte[])good.Clone();
                bad[i] ^= mask;
                DecodeAndReadSizeAgree(bad);
            }
        }
    }

    private static (int Width, int Height)? ReadSize(byte[] png, out string error) =>
        PngDecoder.ReadInfo(png, out error) is { } info ? (info.Width, info.Height) : null;

    /// <summary>A stream that decodes has the size its header gives; one refused without inflating never decodes.</summary>
    private static void DecodeAndReadSizeAgree(byte[] png)
    {
        // An exception from either call fails the test by itself. A size without pixels is
        // allowed, since damage in the compressed data shows only on decoding.
        var decoded = PngDecoder.Decode(png, out _);
        var size = ReadSize(png, out _);
        if (decoded != null)
        {
            Assert.Equal((decoded.Width, decoded.Height), size);
        }
    }

    private static int IndexOf(byte[] png, string type) =>
        png.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(type));

    private static byte[] Patch(byte[] png, int offset, byte[] bytes)
    {
        var copy = (byte[])png.Clone();
        bytes.CopyTo(copy, offset);
        return copy;
    }

    /// <summary>
    /// 8 bytes of signature, then 4 length, 4 type, 13 data and 4 checksum make 33.
    /// </summary>
    private static byte[] Header(Image image) => Encode(image)[..33];

    private static byte[] WithChunkAfterHeader(byte[] png, string type)
    {
        var output = new MemoryStream();
        output.Write(png, 0, 33);
        WriteChunk(output, type, [.. "x"u8]);
        output.Write(png, 33, png.Length - 33);
        return output.ToArray();
    }
}
