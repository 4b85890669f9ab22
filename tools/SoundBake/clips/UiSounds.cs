using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Music;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Clips;

/// <summary>Buttons, the countdown and the rewards: clean, gentle and tuned to the music's keys.</summary>
public static class UiSounds
{
    /// <summary>A soft, rounded tick for every menu and game button.</summary>
    public static double[][] Tap(Rng rng)
    {
        var s = new Sfx(rng, 0.12);
        s.Tone(0, 1500, 1350, 0.01, 0.001, 0.022, 0.9);
        s.Tone(0, 3000, 2700, 0.01, 0.001, 0.012, 0.2);
        s.Noise(0, 0.0003, 0.002, () => Biquad.BandPass(4000, 1.5), 0.3);
        return s.Finish();
    }

    /// <summary>The countdown's clock: a wooden tock with a short pitched ring, lower than the button tick.</summary>
    public static double[][] CountdownTick(Rng rng)
    {
        var s = new Sfx(rng, 0.25);
        s.Add(Modal.Woodblock(rng, 1250, 1), 0, 0.8);
        s.Tone(0, 880, 880, 1, 0.001, 0.05, 0.45);
        s.Room(0.3, 0.5, 0.1);
        return s.Finish();
    }

    /// <summary>The level is won: a quick rising major arpeggio landing on a bright high note.</summary>
    public static double[][] CountdownSuccess(Rng rng)
    {
        var s = new Sfx(rng, 1.1);
        string[] notes = ["C5", "E5", "G5", "C6"];
        for (var k = 0; k < notes.Length; k++)
        {
            var hz = Audio.MidiToHz(Pattern.Midi(notes[k]));
            var last = k == notes.Length - 1;
            s.Add(Fm.Render(rng, hz, last ? 1.0 : 0.5, last ? Fm.Celesta : Fm.Celesta with { Decay = 0.25 }), k * 0.065, last ? 0.8 : 0.55);
        }
        s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi("G6")), 0.6, Fm.Sparkle), 0.2, 0.25);
        s.Room(0.5, 0.4, 0.2);
        return s.Finish();
    }

    /// <summary>The level is lost: two soft notes falling, with a sagging pitch; sorry, not harsh.</summary>
    public static double[][] CountdownFail(Rng rng)
    {
        var s = new Sfx(rng, 1.0);
        s.Add(Modal.Marimba(rng, Audio.MidiToHz(Pattern.Midi("G4")), 0.8), 0, 0.6);
        s.Tone(0.18, 311, 262, 0.25, 0.01, 0.3, 0.7);
        s.Tone(0.18, 622, 524, 0.25, 0.01, 0.15, 0.15);
        s.Add(Modal.Marimba(rng, Audio.MidiToHz(Pattern.Midi("Eb4")), 0.6), 0.18, 0.5);
        s.Room(0.45, 0.5, 0.15);
        return s.Finish();
    }

    /// <summary>A star appears: a bell glint with a flurry of tiny sparkles rising above it.</summary>
    public static double[][] Star(Rng rng)
    {
        var s = new Sfx(rng, 0.9);
        s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi("G6")), 0.8, Fm.Celesta), 0, 0.7);
        s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi("D7")), 0.6, Fm.Sparkle), 0.01, 0.3);
        string[] flurry = ["G6", "A6", "B6", "D7", "E7", "G7"];
        for (var k = 0; k < flurry.Length; k++)
        {
            s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi(flurry[k])), 0.3, Fm.Sparkle), 0.05 + (k * 0.035), 0.18 * (1 - (k * 0.1)));
        }
        s.Room(0.55, 0.3, 0.25);
        return s.Finish();
    }

    /// <summary>A treasure piece is lost: a bubbly pop and a little falling chime.</summary>
    public static double[][] GemPop(Rng rng)
    {
        var s = new Sfx(rng, 0.55);
        s.Tone(0, 500, 1300, 0.015, 0.002, 0.04, 0.8);
        s.Noise(0, 0.001, 0.01, () => Biquad.BandPass(1800, 1.5), 0.3);
        string[] fall = ["E6", "B5", "G5"];
        for (var k = 0; k < fall.Length; k++)
        {
            s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi(fall[k])), 0.35, Fm.Celesta with { Decay = 0.15 }), 0.04 + (k * 0.06), 0.4);
        }
        s.Room(0.4, 0.4, 0.15);
        return s.Finish();
    }

    /// <summary>The play button shatters: an impact, the pane's ring and a shower of glass.</summary>
    public static double[][] GlassBreak(Rng rng)
    {
        var s = new Sfx(rng, 1.2);
        s.Noise(0, 0.0003, 0.005, () => Biquad.HighPass(2500), 1.0);
        s.Noise(0, 0.001, 0.02, () => Biquad.BandPass(1200, 1), 0.4);
        s.Strike(0.001, 2300, [new Mode(1, 1, 0.15), new Mode(1.52, 0.7, 0.12), new Mode(2.31, 0.5, 0.09), new Mode(3.4, 0.3, 0.06)], 0.45);
        s.Scatter(0.01, 0.9, 30, (t, g) => s.Shard(t, 3000, 9000, 0.05, 0.35 * g));
        s.Scatter(0.01, 0.4, 20, (t, g) => s.Grain(t, 4000, 9000, 3, 0.003, 0.3 * g));
        s.Room(0.55, 0.3, 0.2);
        return s.Finish();
    }

    /// <summary>A power-up starts: a bright FM tone sweeping up, a whoosh and a rising sparkle run.</summary>
    public static double[][] PowerUp(Rng rng) => PowerSweep(rng, 300, 1200, ["C6", "D6", "E6", "G6", "A6"]);

    /// <summary>A power-up runs out: the same gesture falling and closing down.</summary>
    public static double[][] PowerDown(Rng rng) => PowerSweep(rng, 900, 220, []);

    private static double[][] PowerSweep(Rng rng, double fromHz, double toHz, string[] run)
    {
        const double seconds = 0.5;
        var s = new Sfx(rng, 0.85);
        var carrier = new Phasor();
        var modulator = new Phasor();
        var rising = toHz > fromHz;
        for (var i = 0; i < Audio.Samples(seconds + 0.2); i++)
        {
            var t = i * Audio.Dt;
            var u = Math.Min(1, t / seconds);
            var hz = fromHz * Math.Pow(toHz / fromHz, u * u * (3 - (2 * u)));
            var index = rising ? 0.5 + (1.5 * u) : 2.0 - (1.7 * u);
            var wobble = rising ? 1 : 1 + (0.03 * Osc.Sine(7 * t));
            var y = Math.Sin((Audio.TwoPi * carrier.Step(hz * wobble)) + (index * Osc.Sine(modulator.Step(hz * 2))));
            s.Buffer[i] += 0.6 * Env.Adsr(t, seconds, 0.01, 1, 1, 0.2) * y;
        }
        s.Sweep(0, seconds + 0.15, rising ? 500 : 4000, rising ? 5000 : 400, 1.5, 0.5, 0.05, 0.15);
        for (var k = 0; k < run.Length; k++)
        {
            s.Add(Fm.Render(rng, Audio.MidiToHz(Pattern.Midi(run[k])), 0.3, Fm.Sparkle), 0.1 + (k * 0.07), 0.25);
        }
        s.Room(0.5, 0.4, 0.18);
        return s.Finish();
    }
}
