/*
 * Checks that a sound file's format and length can be read from its bytes, and that damaged or
 * unsupported files are turned down with a reason. TestWav builds the input in memory, and the
 * broken cases are made by cutting it short or changing single fields. TryRead reports failure
 * through its result, a null format and an error text.
 */
using Tumblegold.Platform.Audio;

namespace Tumblegold.Platform.Tests.Audio;

public class AudioFormatTests
{
    [Theory]
    [InlineData(1, 22050, 8, 11025, false, 0.5)]
    [InlineData(1, 44100, 16, 44100, false, 1.0)]
    [InlineData(2, 44100, 16, 88200, false, 2.0)]
    [InlineData(2, 22050, 8, 5512, false, 0.25)]
    [InlineData(2, 48000, 16, 24000, true, 0.5)]
    public void Wav_header_gives_format_and_duration(int channels, int rate, int bits, int frames, bool extraChunk, double seconds)
    {
        using var stream = new MemoryStream(TestWav.Pcm(channels, rate, bits, frames, extraChunk));

        Assert.True(AudioFormat.TryRead(stream, out var format, out var error), error);

        Assert.Equal(new AudioFormat(channels, rate, bits, frames), format);
        // Four decimals allow for frame counts that don't divide evenly: 5512 / 22050 is 0.24998,
        // which rounds to 0.25.
        Assert.Equal(seconds, format.Duration, precision: 4);
    }

    [Fact]
    public void Ogg_length_comes_from_the_last_page()
    {
        using var stream = new MemoryStream(TestWav.OggVorbis(2, 44100, 132300));

        Assert.True(AudioFormat.TryRead(stream, out var format, out var error), error);

        // The generated file also has a page at the halfway frame, 66150, so stopping early would
        // give 1.5 seconds instead of 3. Bits are 0 for Ogg.
        Assert.Equal(new AudioFormat(2, 44100, 0, 132300), format);
        Assert.Equal(3.0, format.Duration, precision: 6);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var wav = TestWav.Pcm(1, 22050, 16, 2205);
        // Each damaged file starts from a fresh clone, so it has one fault only.
        var badAlign = (byte[])wav.Clone();
        badAlign[32] = 3; // block align of a mono 16-bit file must be 2
        var compressed = (byte[])wav.Clone();
        compressed[20] = 2; // ADPCM
        var notWave = (byte[])wav.Clone();
        "AVI "u8.CopyTo(notWave.AsSpan(8));
        // The first Ogg page takes 58 bytes, a 28-byte header and a 30-byte packet, so a cut at 60
        // leaves two bytes of the next page.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "hello, not a sound"u8.ToArray() },
            { "header cut short", wav[..30] },
            { "samples cut short", wav[..(wav.Length - 100)] },
            { "RIFF but not WAVE", notWave },
            { "inconsistent block align", badAlign },
            { "compressed", compressed },
            { "Ogg without pages after the header", TestWav.OggVorbis(1, 22050, 22050)[..60] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_rejected_with_a_reason(string what, byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);

        Assert.False(AudioFormat.TryRead(stream, out var format, out var error), what);
        Assert.Null(format);
        Assert.False(string.IsNullOrEmpty(error), what);
    }
}
