/*
 * Tests the PNG decoder against streams built by the test encoder, covering pixel formats, row
 * filters, interlacing, and damaged input. Sound images are encoded, decoded and compared as RGBA
 * bytes from the top row down. Damaged streams are made by cutting or patching a good one at fixed
 * offsets, which rely on the header chunk coming right after the signature. Decode and ReadSize
 * are run on the same bytes throughout the damage tests, because ReadSize must refuse whatever can
 * be seen without inflating and must agree with Decode whenever that succeeds.
 */
using System.Buffers.Binary;
using Tumblegold.Platform.Services;
using static Tumblegold.Platform.Tests.Services.TestPng;

namespace Tumblegold.Platform.Tests.Services;

public sealed class PngDecoderTests
{
    /// <summary>
    /// The nested arrays are indexed by row, then pixel, then sample. The width comes from the
    /// first row, so all rows must be equally long.
    /// </summary>
    private static Image FromRows(int colourType, int bitDepth, int[][][] rows) =>
        new(rows[0].Length, rows.Length, colourType, bitDepth, (x, y) => rows[y][x]);

    /// <summary>Each colour type and depth, with the RGBA bytes it must give, rows from the top.</summary>
    public static TheoryData<string, Image, byte[]> ColourCases => new()
    {
        {
            "grey 8",
            FromRows(0, 8, [[[0], [128]], [[255], [7]]]),
            [0, 0, 0, 255, 128, 128, 128, 255, 255, 255, 255, 255, 7, 7, 7, 255]
        },
        {
            "grey 1, a row spanning two bytes",
            FromRows(0, 1, [[[1], [0], [1], [1], [0], [0], [0], [0], [1]]]),
            [.. new[] { 255, 0, 255, 255, 0, 0, 0, 0, 255 }.SelectMany(g => new[] { (byte)g, (byte)g, (byte)g, (byte)255 })]
        },
        {
            "grey 4 with a transparent grey",
            FromRows(0, 4, [[[15], [5], [3]]]) with { Transparency = [0, 5] },
            [255, 255, 255, 255, 85, 85, 85, 0, 51, 51, 51, 255]
        },
        {
            "grey 16 keeps the high byte",
            FromRows(0, 16, [[[0x1234], [0xFFFF]]]),
            [0x12, 0x12, 0x12, 255, 255, 255, 255, 255]
        },
        {
            "grey and alpha 8",
            FromRows(4, 8, [[[10, 20], [200, 0]]]),
            [10, 10, 10, 20, 200, 200, 200, 0]
        },
        {
            "grey and alpha 16",
            FromRows(4, 16, [[[0xAB00, 0x8001]]]),
            [0xAB, 0xAB, 0xAB, 0x80]
        },
        {
            "RGB 8 with a transparent colour",
            FromRows(2, 8, [[[1, 2, 3], [4, 5, 6]], [[1, 2, 4], [250, 251, 252]]]) with { Transparency = [0, 1, 0, 2, 0, 3] },
            [1, 2, 3, 0, 4, 5, 6, 255, 1, 2, 4, 255, 250, 251, 252, 255]
        },
        {
            "RGB 16",
            FromRows(2, 16, [[[0x0102, 0x0304, 0xFF00]]]),
            [1, 3, 255, 255]
        },
        {
            "RGBA 8",
            FromRows(6, 8, [[[9, 8, 7, 6], [255, 0, 128, 255]]]),
            [9, 8, 7, 6, 255, 0, 128, 255]
        },
        {
            "RGBA 16",
            FromRows(6, 16, [[[0x1100, 0x22FF, 0x3380, 0x4401]]]),
            [0x11, 0x22, 0x33, 0x44]
        },
        {
            "palette 8 with fewer alphas than entries",
            FromRows(3, 8, [[[2], [0], [1]]]) with { Palette = [255, 0, 0, 0, 255, 0, 0, 0, 255], Transparency = [0, 128] },
            [0, 0, 255, 255, 255, 0, 0, 0, 0, 255, 0, 128]
        },
        {
            "palette 2, five pixels in two bytes",
            FromRows(3, 2, [[[3], [2], [1], [0], [3]]]) with { Palette = [0, 0, 0, 10, 10, 10, 20, 20, 20, 30, 30, 30] },
            [30, 30, 30, 255, 20, 20, 20, 255, 10, 10, 10, 255, 0, 0, 0, 255, 30, 30, 30, 255]
        },
    };

    /// <summary>
    /// Low depths are stretched to the full range: at 4 bits, 5 becomes 5 * 17 = 85. Transparent
    /// colours are given as two-byte samples and matched before that stretching, so [0, 5] clears
    /// the grey 5. An RGB pixel must match in all three samples, which leaves (1, 2, 4) opaque
    /// beside (1, 2, 3). Palette entries without an alpha of their own are opaque.
    /// </summary>
    [Theory]
    [MemberData(nameof(ColourCases))]
    public void Each_colour_type_and_depth_decodes_to_rgba_rows_from_the_top(string name, Image image, byte[] expected)
    {
        var png = Encode(image);
        var decoded = PngDecoder.Decode(png, out var error);

        // The decoder reports failure by returning null, so its reason is put in the message.
        Assert.True(decoded != null, $"{name}: {error}");
        Assert.Equal((image.Width, image.Height), (decoded.Width, decoded.Height));
        Assert.Equal(expected, decoded.Rgba);
        Assert.Equal((image.Width, image.Height), PngDecoder.ReadSize(png, out _));
    }

    /// <summary>
    /// A filter list is used row by row and starts again when it runs out, so five filters over 13
    /// rows meet each other in many pairings.
    /// </summary>
    public static TheoryData<string, int, int, int[], bool, bool> LayoutCases => new()
    {
        // name, colour type, bit depth, row filters, stored, interlaced
        { "RGBA, no filter, stored", 6, 8, [0], true, false },
        { "RGBA, sub", 6, 8, [1], false, false },
        { "RGBA, up", 6, 8, [2], false, false },
        { "RGBA, average", 6, 8, [3], true, false },
        { "RGBA, paeth", 6, 8, [4], false, false },
        { "RGBA, every filter in turn", 6, 8, [0, 1, 2, 3, 4], true, false },
        { "grey, every filter in turn", 0, 8, [4, 3, 2, 1, 0], false, false },
        { "RGB 16, every filter in turn", 2, 16, [3, 4, 1, 2, 0], true, false },
        { "grey 2, paeth and average", 0, 2, [4, 3], false, false },
        { "RGBA, interlaced", 6, 8, [0, 1, 2, 3, 4], false, true },
        { "grey 1, interlaced", 0, 1, [4, 1, 3], true, true },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void Filtered_stored_and_interlaced_data_all_give_the_plain_image(string name, int colourType, int bitDepth, int[] filters, bool stored, bool interlaced)
    {
        // 11 x 13 so that every Adam7 pass has pixels and no row fills whole bytes at low depths.
        var max = (1 << bitDepth) - 1;
        // The formula varies with column, row and channel, so that swapped or shifted pixels show.
        // For x = 1, y = 1, c = 0 it gives 97 + 61 + 7 = 165, which is stored as 165 at depth 8
        // and as 165 % 4 = 1 at depth 2.
        var image = new Image(11, 13, colourType, bitDepth, (x, y) =>
            [.. Enumerable.Range(0, colourType switch { 0 => 1, 2 => 3, _ => 4 }).Select(c => (x * 97 + y * 61 + c * 143 + x * y * 7) % (max + 1))]);
        // The same pixels in the encoder's default layout serve as the yardstick, so this test
        // compares layouts; the colour cases check the values themselves.
        var reference = PngDecoder.Decode(Encode(image), out _);

        // Small chunks force the decoder to join the image data before inflating it: a stored RGBA
        // image holds 13 rows of 1 + 44 bytes, 585 in all, far more than one chunk of 37.
        var decoded = PngDecoder.Decode(
            Encode(image, new Options { Filters = filters, Stored = stored, Interlaced = interlaced, IdatChunkSize = 37 }),
            out var error);

        Assert.True(decoded != null, $"{name}: {error}");
        Assert.NotNull(reference);
        Assert.Equal(reference.Rgba, decoded.Rgba);
    }

    [Fact]
    public void A_paeth_tie_between_above_and_upper_left_takes_above()
    {
        // At the last pixel: left 0, above 30, upper left 10, so above and upper left are equally near.
        var image = FromRows(0, 8, [[[10], [30]], [[0], [77]]]);

        // The estimate is 0 + 30 - 10 = 20, which is 20 away from left and 10 away from both
        // others. With above chosen, the stored byte is 77 - 30 = 47; a decoder choosing upper
        // left would give 47 + 10 = 57.
        var decoded = PngDecoder.Decode(Encode(image, new Options { Filters = [4] }), out var error);

        Assert.True(decoded != null, error);
        // Byte 12 is the red of the fourth pixel, at four bytes a pixel.
        Assert.Equal(77, decoded.Rgba[12]);
    }

    private static readonly Image Small = new(3, 2, 6, 8, (x, y) => [x * 80, y * 120, 40, 255]);

    /// <summary>Damaged streams, and whether the damage shows without inflating the image data.</summary>
    public static TheoryData<string, byte[], bool> DamagedStreams()
    {
        var good = Encode(Small);
        var idatStart = IndexOf(good, "IDAT") + 4;
        // A chunk is laid out as a four-byte length, a four-byte type and then the data, so the
        // length starts eight bytes before the data.
        var idatLength = BinaryPrimitives.ReadInt32BigEndian(good.AsSpan(idatStart - 8));
        // In the patched cases offset 8 is the header chunk's length, 16 the width, 20 the height,
        // 24 the bit depth and 25 the colour type. Patching leaves the checksum stale, which is
        // not itself a reason for refusal. The flag is false where the chunks look sound and the
        // fault lies in the compressed bytes, as with a height of 3 over data for two rows.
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
            { "palette image without a palette", Encode(new Image(2, 1, 3, 8, (x, _) => [x])), true },
            { "palette index past the end", Encode(new Image(2, 1, 3, 8, (x, _) => [x * 5]) { Palette = [1, 2, 3, 4, 5, 6] }), false },
            { "no image data", Header(Small), true },
            { "unknown critical chunk", WithChunkAfterHeader(good, "ZZZZ"), true },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedStreams))]
    public void A_damaged_stream_gives_null_and_a_reason(string name, byte[] png, bool showsWithoutInflating)
    {
        var decoded = PngDecoder.Decode(png, out var error);
        var size = PngDecoder.ReadSize(png, out var sizeError);

        Assert.True(decoded == null, name);
        Assert.False(string.IsNullOrWhiteSpace(error), name);
        // Whatever the chunks alone give away is refused before any pixels are wanted; damage inside the
        // compressed data can only show when decoding.
        Assert.True(showsWithoutInflating == (size == null), $"{name}: size {size}");
        // A refusal by ReadSize must also carry a reason; where a size is returned, its error text
        // is left unchecked.
        Assert.True(size != null || sizeError.Length > 0, name);
    }

    [Fact]
    public void Unknown_ancillary_chunks_are_skipped_and_checksums_are_not_required()
    {
        // The lower-case first letter of "tEXt" marks the chunk as one a decoder may skip, while
        // "ZZZZ" in the damaged cases counts as critical.
        var png = WithChunkAfterHeader(Encode(Small), "tEXt");
        // The header's checksum fills bytes 29 to 32, ahead of the inserted chunk, so the
        // insertion does not move it.
        png[29] ^= 0xFF; // the header's checksum

        Assert.NotNull(PngDecoder.Decode(png, out var error));
        // Success leaves the error text empty rather than null.
        Assert.Equal("", error);
    }

    [Fact]
    public void No_truncation_or_flipped_byte_makes_the_decoder_throw_or_misreport_the_size()
    {
        // Indexes run from 0 to 3 and the 12 palette bytes make four entries, so the undamaged
        // stream is valid and each fault comes from the changes below.
        var good = Encode(new Image(5, 4, 3, 4, (x, y) => [(x + y) % 4]) { Palette = [.. Enumerable.Range(0, 12).Select(i => (byte)(i * 20))], Transparency = [0, 90] }, new Options { Filters = [4, 1] });

        for (var length = 0; length < good.Length; length++)
        {
            DecodeAndReadSizeAgree(good[..length]);
        }
        // The loop starts after the eight signature bytes and covers lengths, types, data and
        // checksums alike.
        for (var i = 8; i < good.Length; i++)
        {
            // The masks flip the lowest bit, the highest bit and the whole byte, giving small and
            // large changes to any number stored there.
            foreach (var mask in new byte[] { 0x01, 0x80, 0xFF })
            {
                // A fresh copy each time keeps the damage to one byte and leaves the good stream
                // whole for the next pass.
                var bad = (byte[])good.Clone();
                bad[i] ^= mask;
                DecodeAndReadSizeAgree(bad);
            }
        }
    }

    /// <summary>A stream that decodes has the size its header gives; one refused without inflating never decodes.</summary>
    private static void DecodeAndReadSizeAgree(byte[] png)
    {
        var decoded = PngDecoder.Decode(png, out _);
        var size = PngDecoder.ReadSize(png, out _);
        if (decoded != null)
        {
            // A null size fails this comparison too, so it also catches a stream that decodes
            // although ReadSize refused it. An exception from either call fails the test by
            // itself.
            Assert.Equal((decoded.Width, decoded.Height), size);
        }
    }

    /// <summary>
    /// Gives the position of the type letters, not the start of the chunk, which lies four bytes
    /// earlier; the result is -1 when the type is absent.
    /// </summary>
    private static int IndexOf(byte[] png, string type) =>
        png.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(type));

    /// <summary>
    /// Overwrites bytes in a copy, so the length stays the same and cases built from one good
    /// stream do not affect each other. The patch must fit inside the array or CopyTo throws.
    /// </summary>
    private static byte[] Patch(byte[] png, int offset, byte[] bytes)
    {
        var copy = (byte[])png.Clone();
        bytes.CopyTo(copy, offset);
        return copy;
    }

    /// <summary>
    /// The 33 bytes are the signature's 8 and the header chunk's 25: length 4, type 4, data 13 and
    /// checksum 4.
    /// </summary>
    private static byte[] Header(Image image) => Encode(image)[..33];

    /// <summary>
    /// Splits the stream at byte 33, the first chunk boundary after the header, and puts a chunk
    /// with one byte of data there; all later offsets move, the header's do not.
    /// </summary>
    private static byte[] WithChunkAfterHeader(byte[] png, string type)
    {
        var output = new MemoryStream();
        output.Write(png, 0, 33);
        WriteChunk(output, type, [.. "x"u8]);
        output.Write(png, 33, png.Length - 33);
        return output.ToArray();
    }
}
