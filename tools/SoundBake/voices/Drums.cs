/*
 * Synthesises single drum hits as sample arrays by shaping sine tones and filtered noise with
 * percussive envelopes. Oscillators and filters keep state from sample to sample, so each call
 * builds its own and hits do not affect one another. The strokes end in Finish, which fades the
 * tail and applies velocity; velocity therefore changes loudness but not tone colour.
 */
using Tumblegold.SoundBake.Dsp;

namespace Tumblegold.SoundBake.Voices;

/// <summary>Percussion: skins, shakers and small metal, all short and soft-edged.</summary>
public static class Drums
{
    /// <summary>A soft round kick: a sine that drops in pitch, with a faint beater click.</summary>
    public static double[] Kick(Rng rng, double velocity)
    {
        var n = Audio.Samples(0.4);
        var output = new double[n];
        var phase = new Phasor();
        var click = new OnePole(3000);
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            // Pitch starts at 118 Hz, is near 74 Hz after 35 ms and settles towards 48 Hz. The
            // phasor is stepped by the current frequency, since computing the sine from f times t
            // would bend the sweep.
            var f = 48 + (70 * Math.Exp(-t / 0.035));
            // The click has no envelope of its own; it is simply stopped after 4 ms, and no noise
            // is drawn after that.
            output[i] = (Env.Perc(t, 0.002, 0.16) * Osc.Sine(phase.Step(f))) + (t < 0.004 ? 0.2 * click.Process(rng.Bipolar()) : 0);
        }
        return Finish(output, velocity);
    }

    /// <summary>The deep open stroke of a goblet drum: pitched skin with a couple of membrane modes.</summary>
    public static double[] Dum(Rng rng, double velocity)
    {
        var n = Audio.Samples(0.45);
        var output = new double[n];
        var skin = new Phasor();
        var slap = Biquad.BandPass(700, 1.2);
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            // Falls from 143 Hz towards 98 Hz, with most of the drop over in the first 20 to 40
            // ms.
            var f = 98 + (45 * Math.Exp(-t / 0.02));
            var p = skin.Step(f);
            var body = (Env.Perc(t, 0.002, 0.14) * Osc.Sine(p)) + (0.3 * Env.Perc(t, 0.002, 0.06) * Osc.Sine(1.59 * p)) + (0.15 * Env.Perc(t, 0.002, 0.04) * Osc.Sine(2.14 * p));
            output[i] = body + (0.35 * Env.Perc(t, 0.001, 0.012) * slap.Process(rng.Bipolar()));
        }
        return Finish(output, velocity);
    }

    /// <summary>The dry rim stroke: a snap of band-passed noise over a short high ring.</summary>
    public static double[] Tek(Rng rng, double velocity)
    {
        var n = Audio.Samples(0.15);
        var output = new double[n];
        var snap = Biquad.BandPass(3800, 1.4);
        var ring = new Phasor();
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            output[i] = (0.9 * Env.Perc(t, 0.0008, 0.018) * snap.Process(rng.Bipolar())) + (0.35 * Env.Perc(t, 0.0008, 0.03) * Osc.Sine(ring.Step(1150)));
        }
        return Finish(output, velocity);
    }

    public static double[] Shaker(Rng rng, double velocity)
    {
        var n = Audio.Samples(0.12);
        var output = new double[n];
        var hp = Biquad.HighPass(5500, 0.8);
        for (var i = 0; i < n; i++)
        {
            // The 12 ms attack is much slower than the other strokes' 2 ms or less, so the noise
            // swells instead of clicking.
            output[i] = Env.Perc(i * Audio.Dt, 0.012, 0.03) * hp.Process(rng.Bipolar());
        }
        return Finish(output, velocity);
    }

    /// <summary>A finger snap / rim click for a light backbeat.</summary>
    public static double[] Snap(Rng rng, double velocity)
    {
        var n = Audio.Samples(0.18);
        var output = new double[n];
        var body = Biquad.BandPass(1900, 2.2);
        var air = Biquad.HighPass(4000);
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            // One noise value feeds both filters, so body and air stay parts of the same burst.
            var noise = rng.Bipolar();
            output[i] = (Env.Perc(t, 0.0008, 0.03) * body.Process(noise) * 1.6) + (0.3 * Env.Perc(t, 0.0005, 0.05) * air.Process(noise));
        }
        return Finish(output, velocity);
    }

    /// <summary>Small cymbals or frame-drum jingles: scattered high partials ringing briefly.</summary>
    public static double[] Jingle(Rng rng, double velocity, double decay)
    {
        // The length follows the decay: 0.05 gives 0.27 seconds and 0.4 gives 2.02 seconds.
        var n = Audio.Samples((decay * 5) + 0.02);
        var output = new double[n];
        var hp = Biquad.HighPass(6000);
        // ToArray fixes the six random pitches and their phasors once; left as a lazy query, they
        // would be drawn anew at each enumeration.
        var partials = Enumerable.Range(0, 6).Select(_ => (Hz: rng.Range(5200, 9800), Phase: new Phasor(rng.Next()))).ToArray();
        for (var i = 0; i < n; i++)
        {
            var t = i * Audio.Dt;
            var ring = 0.0;
            for (var k = 0; k < partials.Length; k++)
            {
                ring += Osc.Sine(partials[k].Phase.Step(partials[k].Hz));
            }
            // Dividing by the number of partials keeps their sum at the level of one sine,
            // whatever the count.
            output[i] = Env.Perc(t, 0.001, decay) * ((ring / partials.Length) + (0.5 * hp.Process(rng.Bipolar())));
        }
        return Finish(output, velocity);
    }

    /// <summary>
    /// Works in place and returns the same array. The 10 ms fade-out prevents a click where the
    /// buffer cuts off an envelope that has not quite died; there is no fade-in, which would blunt
    /// the strike.
    /// </summary>
    private static double[] Finish(double[] x, double velocity)
    {
        Env.FadeEdges(x, 0, 0.01);
        Modal.Scale(x, velocity);
        return x;
    }
}
