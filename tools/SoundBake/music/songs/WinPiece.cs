/*
 * Renders a one-shot piece of three bars at 120 beats a minute: 6 seconds plus a 2.2 second tail,
 * so the song buffer is 8.2 seconds long. Render places tune, strums, bass and percussion at fixed
 * beats, then mixes without folding the end onto the start.
 */
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Music.Songs;

/// <summary>
/// The win: a short fanfare in C. A run up to the high C, a quick IV-V cadence, and a final
/// chord left ringing with a shimmer, all in about six seconds.
/// </summary>
public static class WinPiece
{
    /// <summary>
    /// Sixteen quarter-beat steps fill a bar, so the run reaches C6 at beat 1 and the bars begin on
    /// beats 0, 4 and 8. The strums below are placed to meet these notes and must move with them.
    /// </summary>
    private const string Tune = "G4 C5 E5 G5 C6 - - - G5 - C6 - E6 - - - | F5 - A5 - C6 - A5 - G5 - B5 - D6 - B5 - | C6 - - - - - - - - - - - - - - -";

    public static double[][] Render(Rng rng)
    {
        var song = new Song(rng, 120, 4, 3, loop: false, tailSeconds: 2.2);
        var bells = song.AddBus(0.5, 0.3, 0.2);
        var mallet = song.AddBus(0.45, 0.2);
        var strum = song.AddBus(0.3, 0.3);
        var bass = song.AddBus(0.45, 0.05);
        var perc = song.AddBus(0.45, 0.15);

        bells.Play(Tune, 0, 0.25, Instruments.Celesta, 1, 0.2);
        mallet.Play(Tune, 0, 0.25, Instruments.Marimba, 1, -0.2, transpose: -12);
        Instruments.Strum(strum, song, "C3 G3 C4 E4 G4", 1, 1.5, Instruments.Harp, 0.8, 0);
        Instruments.Strum(strum, song, "F3 C4 F4 A4", 4, 0.9, Instruments.Harp, 0.8, 0);
        Instruments.Strum(strum, song, "G3 D4 G4 B4", 6, 0.9, Instruments.Harp, 0.8, 0);
        Instruments.Strum(strum, song, "C3 G3 C4 E4 G4 C5", 8, 3.0, Instruments.Harp, 1, 0);
        bass.Play("C2 - - - C2 - - - | F2 - - - G2 - - - | C2 - - - - - - -", 0, 0.5, Instruments.Bass, 1, 0);
        // Hits skips '|' without counting a step, so the bars can be marked freely; the last kick
        // is step 16, beat 8.
        perc.Hits("x.x.x.x.|x.x.x.x.|x.......", 0, 0.5, Drums.Kick, 0.7, 0);
        perc.Hits("..x...x.|..x.x.xx|........", 0, 0.5, Drums.Snap, 0.35, -0.2);
        perc.Place(Drums.Jingle(song.NextRng(), 1, 0.4), 8, 0.6, 0.3);
        perc.Place(Pad.Air(song.NextRng(), 2.5, 6000, 0.7, 0.05, 2.0), 8, 0.9, -0.3);
        return Master.Music(song.Mix(new Reverb(0.65, 0.4), new PingPongDelay(Audio.Samples(0.75 * song.BeatSeconds), 0.25, 3000)), loop: false);
    }
}
