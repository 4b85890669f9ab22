using System.Buffers.Binary;
using Tumblegold.Platform.Audio;

namespace Tumblegold.Platform.Tests.Audio;

/// <summary>Builds small sound files in memory, so tests ship no binary fixtures.</summary>
internal static class TestWav
{
    /// <summary>A PCM WAV of silence; <paramref name="extraChunk"/> puts an odd-sized chunk before the samples.</summary>
    public static byte[] Pcm(int channels, int sampleRate, int bits, int frames, bool extraChunk = false)
    {
        var wav = WavWriter.Encode(sampleRate, bits, [.. Enumerable.Range(0, channels).Select(_ => new double[frames])]);
        if (!extraChunk)
        {
            return wav;
        }
        // A three-byte chunk and its pad byte, between the format and the samples.
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, .. "abc"u8, 0];
        byte[] bytes = [.. wav[..36], .. list, .. wav[36..]];
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>Mono 16-bit at 22050 Hz lasting <paramref name="seconds"/>.</summary>
    public static byte[] Seconds(double seconds) => Pcm(1, 22050, 16, (int)Math.Round(seconds * 22050));

    /// <summary>The two pages of an Ogg Vorbis file that its length is read from: the identification header and the last page.</summary>
    public static byte[] OggVorbis(int channels, int sampleRate, long totalFrames)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var idPacket = new byte[30];
        idPacket[0] = 1;
        "vorbis"u8.CopyTo(idPacket.AsSpan(1));
        idPacket[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(idPacket.AsSpan(12), sampleRate);
        WritePage(w, granule: 0, idPacket);
        WritePage(w, granule: totalFrames / 2, new byte[40]);
        WritePage(w, granule: totalFrames, new byte[40]);
        w.Flush();
        return ms.ToArray();
    }

    private static void WritePage(BinaryWriter w, long granule, byte[] packet)
    {
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write(granule);
        w.Write(1); // stream serial
        w.Write(0); // page sequence
        w.Write(0); // checksum, not checked by the reader
        w.Write((byte)1);
        w.Write((byte)packet.Length);
        w.Write(packet);
    }
}
