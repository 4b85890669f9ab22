using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Voices;

/// <summary>One resonant mode of a struck body: frequency ratio to the fundamental, level and decay.</summary>
public readonly record struct Mode(double Ratio, double Gain, double Decay);

/// <summary>
/// Struck bars and blocks as a sum of decaying sine modes plus the mallet's thump. The modes'
/// ratios give the material: harmonic-ish for tuned bars, scattered for metal and stone.
/// </summary>
public static class Modal
{
    private static readonly Mode[] MarimbaModes = [new(1, 1, 1), new(4.0, 0.22, 0.3), new(9.9, 0.07, 0.09), new(2.0, 0.05, 0.5)];
    private static readonly Mode[] WoodblockModes = [new(1, 1, 0.045), new(2.63, 0.45, 0.025), new(4.4, 0.2, 0.012)];

    public static double[] Strike(Rng rng, double hz, double seconds, IReadOnlyList<Mode> modes, double malletHz, double malletGain)
    {
        var n = Audio.Samples(seconds);
        var output = new double[n];
        foreach (var mode in modes)
        {
            var f = hz * mode.Ratio;
            if (f > Audio.SampleRate * 0.45)
            {
                continue;
            }
            var phase = new Phasor(rng.Next());
            for (var i = 0; i < n; i++)
            {
                output[i] += mode.Gain * Env.Perc(i * Audio.Dt, 0.0008, mode.Decay) * Osc.Sine(phase.Step(f));
            }
        }
        var mallet = new OnePole(malletHz);
        var thump = Audio.Samples(0.006);
        for (var i = 0; i < Math.Min(n, thump); i++)
        {
            output[i] += malletGain * mallet.Process(rng.Bipolar()) * (1 - ((double)i / thump));
        }
        Env.FadeEdges(output, 0.0005, 0.01);
        return output;
    }

    /// <summary>A warm wooden bar; low notes ring longer, as on the instrument.</summary>
    public static double[] Marimba(Rng rng, double hz, double velocity)
    {
        var ring = Math.Clamp(0.9 * Math.Sqrt(262.0 / hz), 0.25, 1.4);
        Mode[] modes = [.. MarimbaModes.Select(m => m with { Decay = m.Decay * ring, Gain = m.Gain * (m.Ratio > 1 ? velocity : 1) })];
        var x = Strike(rng, hz, (ring * 4) + 0.05, modes, 2500 + (2500 * velocity), 0.12);
        Scale(x, velocity);
        return x;
    }

    public static double[] Woodblock(Rng rng, double hz, double velocity)
    {
        var x = Strike(rng, hz, 0.2, WoodblockModes, 6000, 0.35);
        Scale(x, velocity);
        return x;
    }

    public static void Scale(double[] x, double gain)
    {
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= gain;
        }
    }
}
