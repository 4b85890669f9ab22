using System.Globalization;
using Tumblegold.SoundBake.Clips;
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Wav;

namespace Tumblegold.SoundBake.Check;

/// <summary>
/// Numbers that stand in for listening when tuning: where the energy sits across the spectrum,
/// how loud the loudest moment is, and how fast a sound hits. Materials should differ here
/// the way they differ to the ear.
/// </summary>
public static class Listening
{
    private static readonly double[] BandEdges = [250, 1000, 4000];

    public static void Print(string resourceRoot, TextWriter output)
    {
        output.WriteLine(F($"{"file",-36} {"<250",5} {"-1k",5} {"-4k",5} {">4k",5} {"loud50",7} {"attack",7}"));
        foreach (var clip in Catalogue.All)
        {
            var path = Path.Combine(resourceRoot, clip.RelativePath);
            if (!File.Exists(path))
            {
                continue;
            }
            var wav = WavFile.Read(path);
            var shares = FrequencyBands.BandShares(wav.Channels, wav.SampleRate, BandEdges);
            var (loudest, at) = LoudestWindow(wav);
            output.WriteLine(F($"{clip.RelativePath,-36} {shares[0] * 100,5:0} {shares[1] * 100,5:0} {shares[2] * 100,5:0} {shares[3] * 100,5:0} {loudest,7:0.0} {at * 1000,5:0}ms"));
        }
    }

    /// <summary>The loudest 50 ms (RMS, dBFS) and when its window starts.</summary>
    private static (double Db, double Seconds) LoudestWindow(WavData wav)
    {
        var window = wav.SampleRate / 20;
        var hop = window / 5;
        var best = 0.0;
        var bestAt = 0;
        for (var at = 0; at + window <= wav.Frames; at += hop)
        {
            var sum = 0.0;
            foreach (var c in wav.Channels)
            {
                for (var i = at; i < at + window; i++)
                {
                    sum += c[i] * c[i];
                }
            }
            if (sum > best)
            {
                best = sum;
                bestAt = at;
            }
        }
        return (Audio.GainToDb(Math.Sqrt(best / (window * wav.Channels.Length))), (double)bestAt / wav.SampleRate);
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
