using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Music;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Clips;

/// <summary>The moments of the end-of-level and start-up sequences.</summary>
public static class EventSounds
{
    /// <summary>The totem topples: a falling whoosh, then a heavy wooden landing with some debris.</summary>
    public static double[][] TotemFall(Rng rng)
    {
        const double impact = 0.36;
        var s = new Sfx(rng, 1.4);
        s.Sweep(0, impact + 0.03, 2200, 400, 1.2, 0.45, impact * 0.9, 0.03);
        s.Tone(impact, 90, 42, 0.05, 0.002, 0.22, 1.0);
        s.Noise(impact, 0.002, 0.14, () => Biquad.LowPass(260), 1.2);
        s.Strike(impact, 125, [new Mode(1, 1, 0.15), new Mode(2.4, 0.5, 0.09), new Mode(3.9, 0.3, 0.05)], 0.6);
        s.Noise(impact, 0.0005, 0.01, () => Biquad.BandPass(1500, 1), 0.5);
        s.Scatter(impact + 0.02, 0.5, 14, (t, g) => s.Grain(t, 800, 3500, 3, 0.006, 0.25 * g));
        s.Room(0.55, 0.5, 0.15);
        return s.Finish();
    }

    /// <summary>
    /// The runes fill: an endlessly rising shimmer (octave-spaced partials gliding upward under a
    /// fixed loudness curve that is silent at both ends of the range, so the rise never arrives), over a soft drone with
    /// sparkles. Everything repeats exactly after the loop length, so it can run as long as the
    /// filling lasts.
    /// </summary>
    public static double[][] RuneFill(Rng rng)
    {
        const double seconds = 3.0;
        const int partials = 6;
        const double lowestHz = 80;
        var n = Audio.Samples(seconds);
        var x = new double[n];

        // Partial k at the end of the loop stands exactly where partial k+1 started, in pitch and
        // phase: the phase offsets below are what the glide accumulates over one loop.
        var accumulated = lowestHz * seconds / Math.Log(2);
        var start = new double[partials + 1];
        for (var k = 1; k <= partials; k++)
        {
            start[k] = start[k - 1] + (accumulated * Math.Pow(2, k - 1));
            start[k] -= Math.Floor(start[k]);
        }
        for (var i = 0; i < n; i++)
        {
            var u = (double)i / n;
            var sum = 0.0;
            for (var k = 0; k < partials; k++)
            {
                var weight = 0.5 - (0.5 * Math.Cos(Audio.TwoPi * (k + u) / partials));
                var phase = start[k] + (accumulated * Math.Pow(2, k) * (Math.Pow(2, u) - 1));
                sum += weight * Osc.Sine(phase);
            }
            // Shimmer: 8 pulses per second, a whole number of cycles in the loop.
            var shimmer = 0.8 + (0.2 * Osc.Sine(8.0 * i / Audio.SampleRate));
            var drone = 0.25 * (Osc.Sine(220.0 * i / Audio.SampleRate) + Osc.Sine(330.0 * i / Audio.SampleRate)) * (0.7 + (0.3 * Osc.Sine(i / (double)n)));
            x[i] = (0.5 * sum * shimmer) + drone;
        }

        var sparkles = new Stereo(n);
        string[] notes = ["A5", "E6", "B5", "C#6", "A6", "E6", "F#6", "B6"];
        for (var k = 0; k < notes.Length; k++)
        {
            sparkles.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi(notes[k])), 0.8, Fm.Sparkle), Audio.Samples(k * seconds / notes.Length), 0.12, 0, wrap: true);
        }
        var air = AirLoop(rng, n);
        for (var i = 0; i < n; i++)
        {
            x[i] += sparkles.L[i] + (0.15 * air[i]);
        }
        return [Master.EffectLoop(x)];
    }

    /// <summary>Band-passed noise, filtered around the ring twice so its start continues its end.</summary>
    private static double[] AirLoop(Rng rng, int n)
    {
        var noise = new double[n];
        for (var i = 0; i < n; i++)
        {
            noise[i] = rng.Bipolar();
        }
        var output = new double[n];
        var filter = Biquad.BandPass(5000, 0.8);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                output[i] = filter.Process(noise[i]);
            }
        }
        return output;
    }

    /// <summary>A world opens: a low bloom, a rising whoosh and a bright bell chord with sparkles.</summary>
    public static double[][] WorldUnlocked(Rng rng)
    {
        var s = new Sfx(rng, 1.9);
        s.Tone(0, 70, 55, 0.2, 0.05, 0.4, 0.7);
        s.Sweep(0, 0.45, 400, 6000, 1.0, 0.4, 0.35, 0.1);
        foreach (var note in new[] { "D5", "F#5", "A5", "E6" })
        {
            s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi(note)), 1.4, Fm.GlassBell), 0.38, 0.35);
        }
        s.Scatter(0.42, 0.8, 10, (t, g) => s.Add(Fm.Render(s.Rng, s.Rng.Range(2500, 6000), 0.3, Fm.Sparkle), t, 0.15 * g));
        s.Room(0.7, 0.3, 0.3);
        return s.Finish();
    }

    /// <summary>The splash logo's sting: a soft swell opening onto a warm strummed chord with a bell on top.</summary>
    public static double[][] Splash(Rng rng)
    {
        var s = new Sfx(rng, 2.0);
        s.Sweep(0, 0.35, 300, 3000, 0.9, 0.3, 0.3, 0.05);
        string[] chord = ["C3", "G3", "C4", "E4", "G4", "D5"];
        for (var k = 0; k < chord.Length; k++)
        {
            var hz = Audio.MidiToHz(Pattern.Midi(chord[k]));
            s.Add(Pluck.Render(rng, hz, 1.3, new PluckTone(3500, 2.0, 0.5, 0.2)), 0.3 + (k * 0.025), 0.35);
        }
        s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi("G5")), 1.5, Fm.GlassBell), 0.32, 0.35);
        s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi("E6")), 0.6, Fm.Sparkle), 0.45, 0.15);
        s.Room(0.65, 0.35, 0.25);
        return s.Finish();
    }
}
