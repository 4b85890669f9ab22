/*
 * Reduces a decoded WAV to the figures that ClipRules compares with its limits. Measure makes
 * separate passes over the samples, taking peak, DC, edges, seam and step from the worst channel
 * but pooling the channels for RMS. It leaves the spectral centroid to FrequencyBands and the
 * decay to DecayTime.
 */
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Wav;

namespace Tumblegold.SoundBake.Check;

/// <summary>What the checker measures in one file. Levels are in dBFS; DC and edges in full scale.</summary>
public sealed record ClipStats(
    int SampleRate,
    int Channels,
    double Seconds,
    double PeakDb,
    double RmsDb,
    double Dc,
    double EdgeStart,
    double EdgeEnd,
    double SeamJump,
    double TypicalStep,
    double HeadRmsDb,
    double TailRmsDb,
    double CentroidHz,
    double DecaySeconds)
{
    private const double WindowSeconds = 0.05;

    public static ClipStats Measure(WavData wav)
    {
        var ch = wav.Channels;
        var n = wav.Frames;
        var peak = ch.Max(c => c.Max(Math.Abs));
        // Averages over all samples of all channels, so a stereo clip with one silent channel
        // reads 0.707 of the other's RMS. The cast keeps the product out of int range limits.
        var rms = Math.Sqrt(ch.Sum(c => c.Sum(v => v * v)) / (ch.Length * (double)n));
        var dc = ch.Max(c => Math.Abs(c.Average()));
        var edgeStart = ch.Max(c => Math.Abs(c[0]));
        var edgeEnd = ch.Max(c => Math.Abs(c[^1]));
        // The jump across the loop point, set against the sample-to-sample steps inside the file.
        var seam = ch.Max(c => Math.Abs(c[0] - c[^1]));
        // RMS of the n - 1 differences between neighbours: samples 0, 0.1, 0 give 0.1.
        var step = ch.Max(c => Math.Sqrt(Enumerable.Range(1, n - 1).Sum(i => (c[i] - c[i - 1]) * (c[i] - c[i - 1])) / (n - 1)));
        // A clip shorter than 50 ms is measured whole, so its head and tail windows coincide.
        var window = Math.Min(n, (int)(WindowSeconds * wav.SampleRate));
        return new ClipStats(
            wav.SampleRate,
            ch.Length,
            wav.Seconds,
            Audio.GainToDb(peak),
            Audio.GainToDb(rms),
            dc,
            edgeStart,
            edgeEnd,
            seam,
            step,
            WindowRmsDb(ch, 0, window),
            WindowRmsDb(ch, n - window, window),
            FrequencyBands.Centroid(ch, wav.SampleRate),
            DecayTime(ch, wav.SampleRate));
    }

    private static double WindowRmsDb(double[][] ch, int start, int count)
    {
        var sum = ch.Sum(c => Enumerable.Range(start, count).Sum(i => c[i] * c[i]));
        return Audio.GainToDb(Math.Sqrt(sum / (ch.Length * (double)count)));
    }

    /// <summary>Seconds from the loudest moment until the 10 ms level has fallen 40 dB below it.</summary>
    private static double DecayTime(double[][] ch, int rate)
    {
        var block = rate / 100;
        var levels = new List<double>();
        for (var at = 0; at + block <= ch[0].Length; at += block)
        {
            levels.Add(ch.Max(c => Enumerable.Range(at, block).Max(i => Math.Abs(c[i]))));
        }
        if (levels.Count == 0)
        {
            return 0;
        }
        var loudest = levels.IndexOf(levels.Max());
        var floor = levels[loudest] * 0.01;
        // Searches from the end, so a late rebound above the floor prolongs the decay. Levels 0.2,
        // 1.0, 0.3, 0.005 have their loudest block at 1 and last at 2, giving 0.02 s.
        var last = levels.FindLastIndex(l => l >= floor);
        return (last - loudest + 1) * 0.01;
    }
}
