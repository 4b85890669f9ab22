namespace Tumblegold.SoundBake.Dsp;

/// <summary>
/// A look-ahead peak limiter acting on all channels together. The gain starts falling a few
/// milliseconds before a peak and recovers slowly after it, so no sample passes the ceiling
/// and the gain never steps. A looped buffer is treated as a ring, keeping the seam intact.
/// </summary>
public static class Limiter
{
    private const double LookAheadSeconds = 0.0015;
    private const double ReleaseSeconds = 0.08;

    public static void Apply(double[][] channels, double ceiling, bool loop)
    {
        var n = channels[0].Length;
        var look = Audio.Samples(LookAheadSeconds);
        var needed = new double[n];
        for (var i = 0; i < n; i++)
        {
            var peak = channels.Max(c => Math.Abs(c[i]));
            needed[i] = peak > ceiling ? ceiling / peak : 1.0;
        }

        int At(int i) => loop ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);

        // Hold the lowest gain of the coming window, so the ramp below starts early enough.
        var held = new double[n];
        for (var i = 0; i < n; i++)
        {
            var g = 1.0;
            for (var k = 0; k <= look; k++)
            {
                g = Math.Min(g, needed[At(i + k)]);
            }
            held[i] = g;
        }

        var release = 1.0 - Math.Exp(-1.0 / (ReleaseSeconds * Audio.SampleRate));
        var smooth = new double[n];
        var s = 1.0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                s = Math.Min(held[i], s + ((1 - s) * release));
                smooth[i] = s;
            }
        }

        // Averaging over the past window keeps every sample under its own limit: each value
        // averaged was already at or below the limit of the peak ahead.
        var sum = 0.0;
        for (var k = 0; k <= look; k++)
        {
            sum += smooth[At(-k)];
        }
        for (var i = 0; i < n; i++)
        {
            var gain = sum / (look + 1);
            foreach (var c in channels)
            {
                c[i] *= gain;
            }
            sum += smooth[At(i + 1)] - smooth[At(i - look)];
        }
    }
}
