using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Music.Songs;

/// <summary>
/// A world opens: a harp glissando up a bright D lydian scale, then a bell chord with the raised
/// fourth on top, left to shimmer away.
/// </summary>
public static class UnlockJingle
{
    private const string Glissando = "D4 E4 F#4 G#4 A4 B4 C#5 D5 E5 F#5 G#5 A5";

    public static double[][] Render(Rng rng)
    {
        var song = new Song(rng, 96, 4, 2, loop: false, tailSeconds: 1.8);
        var harp = song.AddBus(0.45, 0.35, 0.2);
        var bells = song.AddBus(0.4, 0.45, 0.3);
        var pad = song.AddBus(0.14, 0.5);
        var bass = song.AddBus(0.35, 0.05);
        var air = song.AddBus(0.3, 0.4);

        harp.Play(Glissando, 0, 1.0 / 6, Instruments.Harp, 1, 0.2);
        foreach (var note in new[] { "D5", "F#5", "A5", "C#6", "G#6" })
        {
            bells.Play(note, 2, 1, (r, hz, _) => Fm.Render(r, hz, 3.5, Fm.GlassBell), 1, note.StartsWith('G') ? 0.4 : -0.2);
        }
        Instruments.Strum(harp, song, "D3 A3 D4 F#4 A4 E5", 2, 2.5, Instruments.Harp, 0.7, 0);
        Instruments.PadChord(pad, song, "D3 A3 C#4 F#4", 2, 5, 1600, 1);
        bass.Play("D2 - - - - -", 2, 1, Instruments.Bass, 1, 0);
        air.Place(Pad.Air(song.NextRng(), 3.5, 5000, 0.8, 0.8, 2.0), 1, 1, 0);
        return Master.Music(song.Mix(new Reverb(0.75, 0.3), new PingPongDelay(Audio.Samples(0.75 * song.BeatSeconds), 0.3, 3000)), loop: false);
    }
}
