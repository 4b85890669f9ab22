/*
 * Works out a sound file's channels, rate and frame count from a few header fields, so its
 * duration can be had without decoding samples. TryRead looks at the first four bytes and hands
 * the stream to the WAV or the Ogg reader. The WAV path walks chunks until the sample data and
 * divides its size by the frame size, while the Ogg path reads the first packet and then searches
 * the file's tail for its final position. Bad content comes back as false with a reason, and the
 * stream must be seekable because the readers jump around in it.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Tumblegold.Platform.Audio;

/// <summary>
/// What a sound file holds, read from its header without decoding: enough to know how long it plays, so a
/// run without a sound device times its sounds exactly like one with.
/// </summary>
/// <param name="BitsPerSample">Bits of one sample of one channel; 0 for compressed files.</param>
/// <param name="Frames">Sample frames (one sample per channel) in the whole file.</param>
public sealed record AudioFormat(int Channels, int SampleRate, int BitsPerSample, long Frames)
{
    /// <summary>
    /// TryDescribePcm accepts these three format tags and reports any other as compressed.
    /// </summary>
    private const int PcmTag = 1;
    private const int FloatTag = 3;
    private const int ExtensibleTag = 0xFFFE;

    /// <summary>Seconds the file plays once through.</summary>
    public double Duration => Frames / (double)SampleRate;

    /// <summary>Reads a RIFF/WAVE or Ogg Vorbis header; false with the reason when the file is neither or is damaged.</summary>
    public static bool TryRead(Stream stream, [NotNullWhen(true)] out AudioFormat? format, out string error)
    {
        Span<byte> magic = stackalloc byte[4];
        format = null;
        if (!TryReadExactly(stream, magic))
        {
            error = "too short to be a sound file";
            return false;
        }
        // Steps back over the magic, since both readers parse their header from its first byte.
        stream.Seek(-4, SeekOrigin.Current);
        if (magic.SequenceEqual("RIFF"u8))
        {
            return TryReadWav(stream, out format, out error);
        }
        if (magic.SequenceEqual("OggS"u8))
        {
            return TryReadOgg(stream, out format, out error);
        }
        error = "neither a WAV nor an Ogg file";
        return false;
    }

    private static bool TryReadWav(Stream stream, out AudioFormat? format, out string error)
    {
        format = null;
        Span<byte> riff = stackalloc byte[12];
        if (!TryReadExactly(stream, riff) || !riff[8..].SequenceEqual("WAVE"u8))
        {
            error = "RIFF file that is not WAVE";
            return false;
        }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        var haveFormat = false;
        // Ends when fewer than 8 bytes remain, so a file whose chunks run out falls through to the
        // errors below.
        while (TryReadExactly(stream, chunk))
        {
            var id = chunk[..4];
            // Held as a long so that adding a size near 4 GB to the position can't overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var bodyStart = stream.Position;
            if (id.SequenceEqual("fmt "u8))
            {
                // Only the 16 bytes common to the accepted tags are read; the seek below works
                // from the chunk's start, so a longer format chunk is still skipped whole.
                if (size < fmt.Length || !TryReadExactly(stream, fmt))
                {
                    error = "truncated format chunk";
                    return false;
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "data chunk before the format chunk";
                    return false;
                }
                // The frame count comes from the declared size, so a file cut short would
                // otherwise report too long a duration.
                if (bodyStart + size > stream.Length)
                {
                    error = "truncated sample data";
                    return false;
                }
                return TryDescribePcm(fmt, size, out format, out error);
            }
            // Chunks are padded to an even length.
            stream.Seek(bodyStart + size + (size & 1), SeekOrigin.Begin);
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    private static bool TryDescribePcm(ReadOnlySpan<byte> fmt, long dataBytes, out AudioFormat? format, out string error)
    {
        format = null;
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (tag is not (PcmTag or FloatTag or ExtensibleTag))
        {
            error = $"compressed WAV (format tag {tag}) is not supported";
            return false;
        }
        // Besides catching contradictions, this keeps the division below from dividing by zero: at
        // least one channel of at least 8 bits makes blockAlign 1 or more.
        if (channels == 0 || sampleRate <= 0 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
        {
            error = "inconsistent format chunk";
            return false;
        }
        // For 16-bit stereo at 44100 Hz a frame is 4 bytes, so 176400 data bytes give 44100
        // frames, which is one second. A partial frame at the end is dropped.
        format = new AudioFormat(channels, sampleRate, bits, dataBytes / blockAlign);
        error = "";
        return true;
    }

    private static bool TryReadOgg(Stream stream, out AudioFormat? format, out string error)
    {
        format = null;
        // The first page carries the Vorbis identification packet: type 1, "vorbis", version, channels, rate.
        Span<byte> pageHeader = stackalloc byte[27];
        if (!TryReadExactly(stream, pageHeader))
        {
            error = "truncated Ogg header";
            return false;
        }
        // Byte 26 counts the entries of the segment table, one byte each, that lies between the
        // page header and the packet.
        stream.Seek(pageHeader[26], SeekOrigin.Current);
        Span<byte> packet = stackalloc byte[16];
        if (!TryReadExactly(stream, packet))
        {
            error = "truncated Ogg header";
            return false;
        }
        if (packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            error = "Ogg file without a Vorbis stream";
            return false;
        }
        int channels = packet[11];
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(packet[12..]);
        if (channels == 0 || sampleRate <= 0)
        {
            error = "inconsistent Vorbis header";
            return false;
        }
        // The granule position of the last page counts every sample frame of the stream.
        var lastGranule = LastOggGranule(stream);
        // Covers both the -1 of a failed search and a page whose own granule is -1, which Ogg uses
        // when no packet ends on it.
        if (lastGranule <= 0)
        {
            error = "Ogg file without a finished page";
            return false;
        }
        format = new AudioFormat(channels, sampleRate, 0, lastGranule);
        error = "";
        return true;
    }

    private static long LastOggGranule(Stream stream)
    {
        // An Ogg page is at most 65307 bytes, so a tail of 65536 holds the whole last page when
        // the file ends with it.
        const int tailBytes = 64 * 1024;
        var start = Math.Max(0, stream.Length - tailBytes);
        var tail = new byte[stream.Length - start];
        stream.Seek(start, SeekOrigin.Begin);
        if (!TryReadExactly(stream, tail))
        {
            return -1;
        }
        // Searches backwards so the first match is the last page. Starting 14 bytes from the end
        // leaves room for the 8-byte granule at offset 6; a shorter tail skips the loop.
        for (var i = tail.Length - 14; i >= 0; i--)
        {
            // The zero version byte after the capture pattern makes a chance match inside audio
            // data less likely.
            if (tail.AsSpan(i, 4).SequenceEqual("OggS"u8) && tail[i + 4] == 0)
            {
                return BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            }
        }
        return -1;
    }

    /// <summary>
    /// Turns only a premature end into false; other read errors still reach the caller, and
    /// AudioClip.Load logs an IOException as an unreadable sound.
    /// </summary>
    private static bool TryReadExactly(Stream stream, Span<byte> into)
    {
        try
        {
            stream.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }
}
