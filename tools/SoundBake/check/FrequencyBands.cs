/*
 * Turns samples into a magnitude spectrum and condenses it into a centroid or into energy shares
 * per band. Both public methods start from AverageMagnitudes, which mixes the channels, windows
 * overlapping frames and runs Fft on each. Both then divide by a total, so clip length and overall
 * scale cancel out, and silence yields zeros.
 */
using System.Numerics;

namespace Tumblegold.SoundBake.Check;

/// <summary>Spectral measures that stand in for listening: where a sound's energy sits.</summary>
public static class FrequencyBands
{
    /// <summary>
    /// Must be a power of two for Fft. Bins lie rate / Size apart, 23.4 Hz at 48000 Hz.
    /// </summary>
    private const int Size = 2048;

    /// <summary>The magnitude-weighted mean frequency of the whole clip (both channels summed).</summary>
    public static double Centroid(double[][] channels, int rate)
    {
        var average = AverageMagnitudes(channels);
        var total = average.Sum();
        return total <= 0 ? 0 : Enumerable.Range(0, average.Length).Sum(k => k * (double)rate / Size * average[k]) / total;
    }

    /// <summary>The share of the clip's energy in each band between consecutive edges (Hz), summing to 1.</summary>
    public static double[] BandShares(double[][] channels, int rate, IReadOnlyList<double> edges)
    {
        var power = AverageMagnitudes(channels).Select(m => m * m).ToArray();
        var shares = new double[edges.Count + 1];
        for (var k = 0; k < power.Length; k++)
        {
            var hz = k * (double)rate / Size;
            // Counts the edges at or below hz, so with edges 250, 1000, 4000 a bin at 1000 Hz goes
            // to band 2. Edges must ascend for the shares to match their bands.
            var band = edges.Count(e => hz >= e);
            shares[band] += power[k];
        }
        var total = shares.Sum();
        return [.. shares.Select(v => total <= 0 ? 0 : v / total)];
    }

    /// <summary>
    /// Returns sums over the frames, not means, which is enough for callers that only form ratios.
    /// </summary>
    private static double[] AverageMagnitudes(double[][] channels)
    {
        var n = channels[0].Length;
        var average = new double[(Size / 2) + 1];
        var frame = new Complex[Size];
        // Frames overlap by half. The Max gives a clip shorter than Size one zero-padded frame; in
        // a longer clip, a tail that fills no whole frame is left out.
        for (var start = 0; start + Size <= Math.Max(n, Size); start += Size / 2)
        {
            for (var i = 0; i < Size; i++)
            {
                var j = start + i;
                var v = j < n ? channels.Sum(c => c[j]) : 0;
                frame[i] = v * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / Size)));
            }
            Fft(frame);
            for (var k = 0; k < average.Length; k++)
            {
                average[k] += frame[k].Magnitude;
            }
        }
        return average;
    }

    /// <summary>In-place radix-2 FFT.</summary>
    private static void Fft(Complex[] x)
    {
        var n = x.Length;
        // Puts the input in bit-reversed order, with j as the reverse of i: for n = 8, index 1
        // swaps with 4 and 3 with 6. The i < j test stops a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (x[i], x[j]) = (x[j], x[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = x[i + k];
                    var b = x[i + k + (len / 2)] * wk;
                    x[i + k] = a + b;
                    x[i + k + (len / 2)] = a - b;
                    wk *= w;
                }
            }
        }
    }
}
