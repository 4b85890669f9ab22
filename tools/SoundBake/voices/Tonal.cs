/*
 * Synthesises single bass and flute notes by summing sines at one, two and three times a running
 * phase. Each method sizes its buffer as gate plus a fixed release, so the envelope has room to
 * fade after the gate ends. Timbre changes over the note through exponential decays computed from
 * elapsed time.
 */
using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Voices;

/// <summary>Sustained melodic voices built from a few harmonics.</summary>
public static class Tonal
{
    /// <summary>A round bass: fundamental and two soft harmonics, plucked then held.</summary>
    public static double[] Bass(Rng rng, double hz, double gateSeconds)
    {
        var release = 0.08;
        var n = Audio.Samples(gateSeconds + release);
        var output = new double[n];
        var phase = new Phasor(rng.Next());
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            var p = phase.Step(hz);
            // The upper harmonics fade as this falls from 1: the second goes from 0.45 towards
            // 0.25, the third from 0.1 towards 0.
            var bright = Math.Exp(-t / 0.12);
            var tone = Osc.Sine(p) + ((0.25 + (0.2 * bright)) * Osc.Sine(2 * p)) + (0.1 * bright * Osc.Sine(3 * p));
            output[i] = tone * Env.Adsr(t, gateSeconds, 0.006, 0.35, 0.55, release);
        }
        return output;
    }

    /// <summary>An end-blown flute (ney-like): breathy onset, vibrato that blooms as the note is held.</summary>
    public static double[] Flute(Rng rng, double hz, double gateSeconds)
    {
        var release = 0.15;
        var n = Audio.Samples(gateSeconds + release);
        var output = new double[n];
        var phase = new Phasor(rng.Next());
        var breath = new Svf();
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            // Vibrato stays at zero until 0.15 s, reaches half depth at 0.35 s and its full 0.6%
            // at 0.55 s.
            var vibrato = 1 + (0.006 * Math.Min(1, Math.Max(0, t - 0.15) / 0.4) * Osc.Sine(5.2 * t));
            var p = phase.Step(hz * vibrato);
            // Must run before the tone is summed, which reads this step's band output.
            breath.Process(rng.Bipolar(), hz * 2, 1.5);
            // Starts at 3.5 and decays towards 1, so the breath weight drops from 1.225 to 0.35.
            var chiff = 1 + (2.5 * Math.Exp(-t / 0.05));
            var tone = Osc.Sine(p) + (0.22 * Osc.Sine(2 * p)) + (0.08 * Osc.Sine(3 * p)) + (0.35 * chiff * breath.Band);
            output[i] = tone * Env.Adsr(t, gateSeconds, 0.07, 0.3, 0.8, release);
        }
        return output;
    }
}
