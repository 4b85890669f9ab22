using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Voices;

/// <summary>Two-operator FM: <c>Ratio</c> sets the modulator against the carrier, the index
/// (brightness) decays faster than the tone, which is what makes a bell's strike glint.</summary>
public sealed record FmTone(double Ratio, double Index, double IndexDecay, double Decay, double Attack = 0.001);

public static class Fm
{
    public static readonly FmTone Celesta = new(1.0, 1.4, 0.18, 1.1);
    public static readonly FmTone GlassBell = new(3.5, 1.1, 0.35, 1.8);
    public static readonly FmTone Sparkle = new(4.0, 1.6, 0.08, 0.35);

    public static double[] Render(Rng rng, double hz, double seconds, FmTone tone)
    {
        var n = Audio.Samples(seconds);
        var output = new double[n];
        var carrier = new Phasor(rng.Next());
        var modulator = new Phasor(rng.Next());
        // A slightly detuned second carrier gives the slow beating of a real bell.
        var beat = new Phasor(rng.Next());
        var beatHz = hz * 1.0015;
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            var index = tone.Index * Math.Exp(-t / tone.IndexDecay);
            var mod = index * Osc.Sine(modulator.Step(hz * tone.Ratio));
            var c = Math.Sin((Audio.TwoPi * carrier.Step(hz)) + mod);
            var b = Math.Sin((Audio.TwoPi * beat.Step(beatHz)) + (mod * 0.5));
            output[i] = Env.Perc(t, tone.Attack, tone.Decay) * ((0.75 * c) + (0.25 * b));
        }
        Env.FadeEdges(output, 0, 0.02);
        return output;
    }
}
