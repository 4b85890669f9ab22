using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Clips;

/// <summary>
/// The building blocks the effects are assembled from: noise bursts, struck modes, gliding
/// tones and scattered grains (splinters, gravel, shards, sand), all added into one buffer.
/// </summary>
public sealed class Sfx(Rng rng, double seconds)
{
    public Rng Rng { get; } = rng;
    public double[] Buffer { get; } = new double[Audio.Samples(seconds)];

    /// <summary>Filtered noise with a percussive envelope.</summary>
    public void Noise(double at, double attack, double decay, Func<Biquad> filter, double gain)
    {
        var f = filter();
        Each(at, (decay * 7) + attack, t => gain * Env.Perc(t, attack, decay) * f.Process(Rng.Bipolar()));
    }

    /// <summary>Noise through a band pass whose centre slides from one frequency to another.</summary>
    public void Sweep(double at, double seconds, double fromHz, double toHz, double q, double gain, double attack, double release)
    {
        var svf = new Svf();
        Each(at, seconds, t =>
        {
            var hz = fromHz * Math.Pow(toHz / fromHz, t / seconds);
            svf.Process(Rng.Bipolar(), hz, q);
            return gain * Env.Adsr(t, seconds - release, attack, 1, 1, release) * svf.Band;
        });
    }

    /// <summary>A struck body: decaying sine modes above <paramref name="hz"/>.</summary>
    public void Strike(double at, double hz, IReadOnlyList<Mode> modes, double gain)
    {
        var longest = modes.Max(m => m.Decay);
        Add(Modal.Strike(Rng, hz, (longest * 7) + 0.01, modes, 4000, 0), at, gain);
    }

    /// <summary>A sine whose pitch glides exponentially from one frequency to another.</summary>
    public void Tone(double at, double fromHz, double toHz, double glide, double attack, double decay, double gain)
    {
        var phase = new Phasor();
        Each(at, (decay * 7) + attack, t =>
        {
            var hz = toHz + ((fromHz - toHz) * Math.Exp(-t / glide));
            return gain * Env.Perc(t, attack, decay) * Osc.Sine(phase.Step(hz));
        });
    }

    /// <summary>
    /// Scatters <paramref name="count"/> small events after <paramref name="at"/>, crowded near the
    /// start and thinning out, each quieter the later it falls: how debris settles.
    /// </summary>
    public void Scatter(double at, double spread, int count, Action<double, double> grain)
    {
        for (var k = 0; k < count; k++)
        {
            var u = Rng.Next();
            var t = spread * u * u;
            grain(at + t, 1.0 - (0.8 * (t / spread)));
        }
    }

    /// <summary>A tiny band of noise: one splinter, pebble or grain of sand.</summary>
    public void Grain(double at, double lowHz, double highHz, double q, double decay, double gain)
    {
        var hz = lowHz * Math.Pow(highHz / lowHz, Rng.Next());
        Noise(at, 0.0004, decay * Rng.Range(0.6, 1.4), () => Biquad.BandPass(hz, q), gain * Rng.Range(0.5, 1.0));
    }

    /// <summary>A glassy chip: two inharmonic partials ringing briefly.</summary>
    public void Shard(double at, double lowHz, double highHz, double decay, double gain)
    {
        var hz = lowHz * Math.Pow(highHz / lowHz, Rng.Next());
        Strike(at, hz, [new Mode(1, 1, decay), new Mode(2.71, 0.4, decay * 0.5)], gain * Rng.Range(0.5, 1.0));
    }

    public void Add(double[] sound, double at, double gain)
    {
        var start = Audio.Samples(at);
        for (var i = 0; i < sound.Length && start + i < Buffer.Length; i++)
        {
            Buffer[start + i] += gain * sound[i];
        }
    }

    /// <summary>Adds a short room: a little space makes an effect sit in the game instead of in the ear.</summary>
    public void Room(double size, double damping, double wet)
    {
        var tail = new Reverb(size, damping).Process(Buffer);
        for (var i = 0; i < Buffer.Length; i++)
        {
            Buffer[i] += wet * 0.5 * (tail.L[i] + tail.R[i]);
        }
    }

    public double[][] Finish() => [Master.Effect(Buffer)];

    private void Each(double at, double seconds, Func<double, double> sample)
    {
        var start = Audio.Samples(at);
        var n = Math.Min(Audio.Samples(seconds), Buffer.Length - start);
        for (var i = 0; i < n; i++)
        {
            Buffer[start + i] += sample(i * Audio.Dt);
        }
    }
}
