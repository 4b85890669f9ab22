/*
 * Checks the bytes WavWriter produces for several bit depths, its channel order and the input it
 * refuses. Samples are compared from byte 44, where the header ends, and one test reads the header
 * back through AudioFormat, so writer and reader must agree.
 */
using System.Buffers.Binary;
using Tumblegold.Platform.Audio;

namespace Tumblegold.Platform.Tests.Audio;

public class WavWriterTests
{
    [Theory]
    // bits, sample, stored bytes (little-endian; 8-bit unsigned)
    [InlineData(16, 0.0, new byte[] { 0, 0 })]
    [InlineData(16, 1.0, new byte[] { 0xFF, 0x7F })]
    [InlineData(16, -1.0, new byte[] { 0x01, 0x80 })]
    [InlineData(16, 3.0, new byte[] { 0xFF, 0x7F })]
    [InlineData(16, -3.0, new byte[] { 0x00, 0x80 })]
    [InlineData(16, 0.5, new byte[] { 0x00, 0x40 })]
    [InlineData(8, 0.0, new byte[] { 128 })]
    [InlineData(8, -3.0, new byte[] { 0 })]
    [InlineData(8, 1.0, new byte[] { 255 })]
    [InlineData(24, -1.0, new byte[] { 0x01, 0x00, 0x80 })]
    public void Samples_are_rounded_clipped_and_stored_in_the_formats_own_way(int bits, double sample, byte[] stored)
    {
        // Full scale is symmetric but clipping is not: in 16 bits, -1.0 becomes -32767 (01 80),
        // while -3.0 is clipped to -32768 (00 80).
        var wav = WavWriter.Encode(8000, bits, [sample]);

        Assert.Equal(stored, wav[44..]);
    }

    [Fact]
    public void Channels_interleave_and_the_header_reads_back()
    {
        var wav = WavWriter.Encode(22050, 16, [0.25, 0.5, 0.75], [-0.25, -0.5, -0.75]);

        using var stream = new MemoryStream(wav);
        Assert.True(AudioFormat.TryRead(stream, out var format, out var error), error);
        Assert.Equal(new AudioFormat(2, 22050, 16, 3), format);
        // The RIFF size leaves out its own first 8 bytes: 56 - 8 = 48 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        short[] interleaved = [.. Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))))];
        // Left comes before right in each frame. 0.25 * 32767 = 8191.75 rounds to 8192, and 0.75 *
        // 32767 = 24575.25 to 24575.
        Assert.Equal(new short[] { 8192, -8192, 16384, -16384, 24575, -24575 }, interleaved);
    }

    [Fact]
    public void Channels_of_different_lengths_or_an_unknown_depth_are_refused()
    {
        Assert.Throws<ArgumentException>(() => WavWriter.Encode(8000, 16, [0.0], [0.0, 0.0]));
        Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.Encode(8000, 12, [0.0]));
    }
}
