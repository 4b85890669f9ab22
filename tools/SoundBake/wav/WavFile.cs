using System.Buffers.Binary;
using System.Text;

namespace Tumblegold.SoundBake.Wav;

/// <summary>Decoded 16-bit PCM: samples per channel scaled to -1..1.</summary>
public sealed record WavData(int SampleRate, double[][] Channels)
{
    public int Frames => Channels[0].Length;
    public double Seconds => (double)Frames / SampleRate;
}

/// <summary>Reads and writes canonical RIFF/WAVE files, 16-bit PCM, one or two channels.</summary>
public static class WavFile
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;

    public static void Write(string path, int sampleRate, params double[][] channels)
    {
        var frames = channels[0].Length;
        var blockAlign = channels.Length * BitsPerSample / 8;
        var dataBytes = frames * blockAlign;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var at = 44;
        for (var i = 0; i < frames; i++)
        {
            foreach (var channel in channels)
            {
                var s = (short)Math.Clamp(Math.Round(channel[i] * 32767.0), -32768, 32767);
                BinaryPrimitives.WriteInt16LittleEndian(span[at..], s);
                at += 2;
            }
        }
        File.WriteAllBytes(path, bytes);
    }

    public static WavData Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < 12 || Encoding.ASCII.GetString(span[0..4]) != "RIFF" || Encoding.ASCII.GetString(span[8..12]) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
        }
        int? channels = null;
        var sampleRate = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(span.Slice(at, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            var body = span.Slice(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id == "fmt ")
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(body);
                var bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (format != PcmFormat || bits != BitsPerSample)
                {
                    throw new InvalidDataException($"{path}: format {format}/{bits} bits, expected 16-bit PCM");
                }
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id == "data")
            {
                if (channels is not int count)
                {
                    throw new InvalidDataException($"{path}: data before fmt");
                }
                return new WavData(sampleRate, Decode(body, count));
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    private static double[][] Decode(ReadOnlySpan<byte> body, int count)
    {
        var frames = body.Length / (2 * count);
        var result = new double[count][];
        for (var c = 0; c < count; c++)
        {
            result[c] = new double[frames];
        }
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < count; c++)
            {
                result[c][i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * ((i * count) + c))..]) / 32768.0;
            }
        }
        return result;
    }
}
