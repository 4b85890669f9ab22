/*
 * Defines the playable voices and the chord helpers that put them on a bus. A voice takes a random
 * generator, a pitch in hertz and a length in seconds, and returns mono samples. PadChord and
 * Strum render and place sounds themselves, drawing a new generator from the song for each,
 * whereas Arp writes note text and leaves the playing to the bus.
 */
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Music;

/// <summary>The instruments the songs share, as ready-made voices.</summary>
public static class Instruments
{
    /// <summary>
    /// The length is ignored here, so a struck bar sounds the same however short its step.
    /// </summary>
    public static readonly Voice Marimba = (rng, hz, _) => Modal.Marimba(rng, hz, 0.85);
    public static readonly Voice SoftMarimba = (rng, hz, _) => Modal.Marimba(rng, hz, 0.55);
    /// <summary>
    /// The minimum length lets a plucked string ring on past a short step.
    /// </summary>
    public static readonly Voice Harp = (rng, hz, s) => Pluck.Render(rng, hz, Math.Max(s, 0.8), new PluckTone(3200, 1.6, 0.5, 0.2));
    public static readonly Voice BrightPluck = (rng, hz, s) => Pluck.Render(rng, hz, Math.Max(s, 0.5), new PluckTone(5500, 1.1, 0.45, 0.15));
    /// <summary>
    /// Rendering 92% of the length ends a note early: 0.5 s becomes 0.46 s.
    /// </summary>
    public static readonly Voice Bass = (rng, hz, s) => Tonal.Bass(rng, hz, s * 0.92);
    public static readonly Voice Celesta = (rng, hz, _) => Fm.Render(rng, hz, 3.5, Fm.Celesta);
    public static readonly Voice GlassBell = (rng, hz, _) => Fm.Render(rng, hz, 5.5, Fm.GlassBell);
    public static readonly Voice Flute = Tonal.Flute;

    /// <summary>An oud-like lute: a bright, quickly damped pluck through a small wooden body.</summary>
    public static readonly Voice Lute = (rng, hz, s) => Body(Pluck.Render(rng, hz, Math.Clamp(s, 0.35, 0.9), new PluckTone(7000, 0.9, 0.38, 0.12)));

    /// <summary>
    /// Overwrites x in place. The filters are created per call, so nothing carries over from one
    /// note to the next.
    /// </summary>
    private static double[] Body(double[] x)
    {
        var low = Biquad.Peak(280, 1.2, 5);
        var nasal = Biquad.Peak(1400, 1.5, 4);
        var air = Biquad.Peak(3200, 1.0, -3);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = air.Process(nasal.Process(low.Process(x[i])));
        }
        return x;
    }

    /// <summary>A pad chord, spread in stereo by rendering each side with its own detuning.</summary>
    public static void PadChord(Bus bus, Song song, string chord, double beat, double beats, double cutoffHz, double gain)
    {
        var hz = Pattern.Chord(chord).Select(m => Audio.MidiToHz(m)).ToArray();
        var seconds = beats * song.BeatSeconds;
        bus.Place(Pad.Render(song.NextRng(), hz, seconds, cutoffHz), beat, gain, -0.6);
        bus.Place(Pad.Render(song.NextRng(), hz, seconds, cutoffHz), beat, gain, 0.6);
    }

    /// <summary>Arpeggiates <paramref name="chord"/> in the given order of its notes, one note per step.</summary>
    public static void Arp(Bus bus, string chord, IReadOnlyList<int> order, double beat, double stepBeats, Voice voice, double gain, double pan)
    {
        var notes = Pattern.Chord(chord);
        // A negative index becomes a rest; one past the chord's last note throws. With "C4 E4 G4",
        // the order 0, 2, -1 gives "C4 G4 .".
        var tokens = order.Select(i => i < 0 ? "." : Name(notes[i]));
        bus.Play(string.Join(' ', tokens), beat, stepBeats, voice, gain, pan);
    }

    /// <summary>A strum: the chord's notes a few milliseconds apart, low to high.</summary>
    public static void Strum(Bus bus, Song song, string chord, double beat, double seconds, Voice voice, double gain, double pan)
    {
        var notes = Pattern.Chord(chord);
        for (var k = 0; k < notes.Length; k++)
        {
            var sound = voice(song.NextRng(), Audio.MidiToHz(notes[k]), seconds);
            // The 22 ms gap is converted to beats, 0.044 at half a second per beat. Pan fans out
            // around the given centre: three notes sit at -0.12, 0 and +0.12 from it.
            bus.Place(sound, beat + (k * 0.022 / song.BeatSeconds), gain, pan + ((k - ((notes.Length - 1) / 2.0)) * 0.12));
        }
    }

    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>
    /// Must stay readable by Pattern.Midi, which counts octaves from -1: 60 gives "C4", and 46
    /// gives "A#2" even if the chord spelled it "Bb2".
    /// </summary>
    private static string Name(int midi) => Names[midi % 12] + ((midi / 12) - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
