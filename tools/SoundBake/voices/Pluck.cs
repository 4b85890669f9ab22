using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Voices;

/// <summary>How a plucked string sounds: brightness of the pluck, ring time and where it is picked.</summary>
public sealed record PluckTone(double BrightnessHz, double RingSeconds, double Damping = 0.5, double PickPosition = 0.18);

/// <summary>Karplus-Strong string: a noise burst circulating in a tuned, slightly lossy delay line.</summary>
public static class Pluck
{
    private const double ReleaseSeconds = 0.09;

    /// <param name="holdSeconds">How long the string rings freely before the player damps it.</param>
    public static double[] Render(Rng rng, double hz, double holdSeconds, PluckTone tone)
    {
        var n = Audio.Samples(holdSeconds + ReleaseSeconds);
        var output = new double[n];
        var s = tone.Damping;
        var delay = (Audio.SampleRate / hz) - s;
        var whole = (int)Math.Floor(delay);
        var frac = delay - whole;
        var line = new double[whole + 2];
        var loss = Math.Pow(10, -3.0 / (tone.RingSeconds * hz));

        var excitation = Excitation(rng, whole, tone);
        var previous = 0.0;
        var write = 0;
        var dc = new DcBlocker();
        var releaseStart = Audio.Samples(holdSeconds);
        for (var i = 0; i < n; i++)
        {
            var a = line[Wrap(write - whole, line.Length)];
            var b = line[Wrap(write - whole - 1, line.Length)];
            var y = (a * (1 - frac)) + (b * frac);
            var filtered = ((1 - s) * y) + (s * previous);
            previous = y;
            var input = i < excitation.Length ? excitation[i] : 0;
            line[write] = input + (filtered * loss);
            write = (write + 1) % line.Length;
            var fade = i < releaseStart ? 1.0 : 1.0 - ((double)(i - releaseStart) / (n - releaseStart));
            output[i] = dc.Process(y + (input * 0.3)) * fade * fade;
        }
        return output;
    }

    private static int Wrap(int i, int length) => ((i % length) + length) % length;

    private static double[] Excitation(Rng rng, int length, PluckTone tone)
    {
        var lp = new OnePole(tone.BrightnessHz);
        var burst = new double[length];
        for (var i = 0; i < length; i++)
        {
            burst[i] = lp.Process(rng.Bipolar());
        }
        // Picking away from the bridge cancels the harmonics that have a node at the pick point.
        var pick = Math.Max(1, (int)(tone.PickPosition * length));
        var shaped = new double[length];
        for (var i = 0; i < length; i++)
        {
            shaped[i] = burst[i] - (i >= pick ? burst[i - pick] : 0);
        }
        var mean = shaped.Average();
        var peak = shaped.Max(v => Math.Abs(v - mean));
        return [.. shaped.Select(v => (v - mean) / peak)];
    }
}
