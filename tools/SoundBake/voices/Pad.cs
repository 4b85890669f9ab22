/*
 * Renders two sustained textures into sample buffers: a chord of detuned saws and a band of
 * swelling noise. Both pass a source through a filter whose frequency drifts with a slow sine,
 * then shape the result with an envelope. Random values come from the caller's generator, so its
 * state and the order of draws decide the result.
 */
using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Voices;

/// <summary>A soft chord bed: detuned saws under a slowly breathing low pass.</summary>
public static class Pad
{
    public static double[] Render(Rng rng, IReadOnlyList<double> hz, double gateSeconds, double cutoffHz, double attack = 0.8, double release = 1.2)
    {
        var n = Audio.Samples(gateSeconds + release);
        var output = new double[n];
        foreach (var f in hz)
        {
            for (var voice = 0; voice < 3; voice++)
            {
                // Voices 0, 1 and 2 sit at -7, 0 and +7 cents, ratios of about 0.996, 1 and 1.004.
                var detune = Math.Pow(2, (voice - 1) * 7 / 1200.0);
                var phase = new Phasor(rng.Next());
                var filter = new Svf();
                var lfoPhase = rng.Next();
                for (var i = 0; i < n; i++)
                {
                    var t = i * Audio.Dt;
                    var fr = f * detune;
                    var cutoff = cutoffHz * (1 + (0.25 * Osc.Sine(lfoPhase + (0.13 * t))));
                    filter.Process(Osc.Saw(phase.Step(fr), fr), cutoff, 0.6);
                    output[i] += filter.Low / 3;
                }
            }
        }
        for (var i = 0; i < n; i++)
        {
            // Dividing by the root of the note count restrains larger chords: four notes are
            // halved, not quartered.
            output[i] *= Env.Adsr(i * Audio.Dt, gateSeconds, attack, 1.0, 0.85, release) / Math.Sqrt(hz.Count);
        }
        return output;
    }

    /// <summary>Band-passed noise with a slow swell: wind, breath and air behind the harmony.</summary>
    public static double[] Air(Rng rng, double seconds, double centreHz, double q, double attack, double release)
    {
        var n = Audio.Samples(seconds);
        var output = new double[n];
        var filter = new Svf();
        var lfo = rng.Next();
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            filter.Process(rng.Bipolar(), centreHz * (1 + (0.3 * Osc.Sine(lfo + (0.2 * t)))), q);
            // The release falls inside the requested length here, whereas Render adds its release
            // after the gate.
            output[i] = filter.Band * Env.Adsr(t, seconds - release, attack, 1, 1, release);
        }
        return output;
    }
}
