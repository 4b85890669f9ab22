using System.Buffers.Binary;

namespace Tumblegold.Platform.Audio;

/// <summary>
/// Writes canonical RIFF/WAVE files of integer PCM from samples scaled to -1..1, the layout
/// <see cref="AudioFormat"/> reads back. The baking tools and the tests write every sound through here, so
/// a clip on disk always has the header the game expects.
/// </summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const short PcmTag = 1;

    /// <summary>16-bit PCM, the format the game ships its sounds in; one array per channel, all of one length.</summary>
    public static void Write(string path, int sampleRate, params double[][] channels) =>
        File.WriteAllBytes(path, Encode(sampleRate, 16, channels));

    /// <summary>
    /// The whole file in memory. Samples are rounded to the nearest step and clipped to the range; 8-bit
    /// samples are stored unsigned, as the format wants, so silence is their middle value.
    /// </summary>
    public static byte[] Encode(int sampleRate, int bitsPerSample, params double[][] channels)
    {
        if (bitsPerSample is not (8 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(bitsPerSample), bitsPerSample, "8, 16, 24 or 32 bits");
        }
        if (channels.Length == 0 || channels.Any(c => c.Length != channels[0].Length))
        {
            throw new ArgumentException("one or more channels, all of one length", nameof(channels));
        }
        var frames = channels[0].Length;
        var sampleBytes = bitsPerSample / 8;
        var blockAlign = channels.Length * sampleBytes;
        var dataBytes = frames * blockAlign;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmTag);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        var full = (1L << (bitsPerSample - 1)) - 1;
        var at = HeaderBytes;
        for (var i = 0; i < frames; i++)
        {
            foreach (var channel in channels)
            {
                var step = (long)Math.Clamp(Math.Round(channel[i] * full), -full - 1, full);
                if (bitsPerSample == 8)
                {
                    step += 128;
                }
                for (var b = 0; b < sampleBytes; b++)
                {
                    bytes[at++] = (byte)(step >> (8 * b));
                }
            }
        }
        return bytes;
    }
}
