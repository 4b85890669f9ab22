/*
 * Loads a whole WAV file into memory and turns its 16-bit samples into one array of doubles per
 * channel. Read checks the header, then walks the chunks in file order, taking the layout from the
 * format chunk and handing the first data chunk to Decode. Other chunks are skipped, and a format
 * chunk has to come before the data.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tumblegold.SoundBake.Wav;

/// <summary>Decoded 16-bit PCM: samples per channel scaled to -1..1.</summary>
public sealed record WavData(int SampleRate, double[][] Channels)
{
    /// <summary>
    /// Relies on there being at least one channel; Decode gives all channels the same length, so
    /// the first speaks for the rest.
    /// </summary>
    public int Frames => Channels[0].Length;
    public double Seconds => (double)Frames / SampleRate;
}

/// <summary>Reads the baked clips back into samples (16-bit PCM, one or two channels) to measure them.</summary>
public static class WavFile
{
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;

    public static WavData Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < 12 || Encoding.ASCII.GetString(span[0..4]) != "RIFF" || Encoding.ASCII.GetString(span[8..12]) != "WAVE")
        {
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
        }
        // Null means no format chunk has been read yet, which the data branch checks.
        int? channels = null;
        var sampleRate = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(span.Slice(at, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            // Clamping to the bytes left lets a data chunk that claims more than the file holds
            // still yield the samples present.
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
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    private static double[][] Decode(ReadOnlySpan<byte> body, int count)
    {
        // Integer division drops a trailing partial frame: 10 stereo bytes give 2 frames.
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
                // Samples are interleaved by frame, so stereo frame 3, channel 1 starts at byte
                // 14. Dividing by 32768 maps -32768 to exactly -1 and keeps 32767 just below 1.
                result[c][i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * ((i * count) + c))..]) / 32768.0;
            }
        }
        return result;
    }
}
