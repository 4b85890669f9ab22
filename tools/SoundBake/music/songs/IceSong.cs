/*
 * Renders a 16-bar loop at 90 beats a minute, built from eight chords of eight beats rather than
 * bar by bar. Render adds pad, wind and arpeggio for each chord, brings in bass from the third and
 * sparkle and kick from the fifth, then lays the tune over the top and mixes. The last chord is
 * split in two: four beats of Esus, then four of E.
 */
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Music.Songs;

/// <summary>
/// The ice world: airy and glassy, in A minor with open, added-note chords. Slow celesta
/// arpeggios ring into long echoes over a breathing pad and a wash of wind; a glass-bell tune
/// enters in the second phrase. The second half turns the arpeggios downward and ends on E,
/// which leans back into the opening A minor.
/// </summary>
public static class IceSong
{
    private const int Bars = 16;

    private sealed record Harmony(string Pad, string Arp, string Root);

    private static readonly Harmony Am9 = new("A3 C4 E4 G4 B4", "A3 E4 G4 B4 C5 E5", "A2");
    private static readonly Harmony Fmaj7 = new("F3 A3 C4 E4", "F3 C4 E4 A4 C5 E5", "F2");
    private static readonly Harmony Cmaj7 = new("C4 E4 G4 B4", "C4 G4 B4 D5 E5 G5", "C3");
    private static readonly Harmony G6 = new("G3 B3 D4 E4", "G3 D4 E4 B4 D5 E5", "G2");
    private static readonly Harmony Dm9 = new("D3 F3 A3 C4 E4", "D4 A4 C5 E5 F5 A5", "D3");
    /// <summary>
    /// Esus and E differ in one note of the pad and one of the arpeggio, A against G#, so swapping
    /// them halfway sounds as a single voice resolving.
    /// </summary>
    private static readonly Harmony Esus = new("E3 A3 B3 E4", "E4 B4 E5 A5 B5 E6", "E2");
    private static readonly Harmony E = new("E3 G#3 B3 E4", "E4 B4 E5 G#5 B5 E6", "E2");

    // Two bars per chord.
    private static readonly Harmony[] Progression = [Am9, Fmaj7, Cmaj7, G6, Dm9, Fmaj7, Am9, Esus];

    /// <summary>
    /// Sixteen half-beat steps cover one chord, and the indexes run from 0 to 5 because the Arp
    /// strings here hold six notes.
    /// </summary>
    private static readonly int[] Rising = [0, 1, 2, 3, 4, 5, 4, 3, 1, 2, 3, 4, 5, 3, 4, 2];
    private static readonly int[] Falling = [5, 4, 3, 2, 1, 0, 1, 2, 4, 3, 2, 1, 3, 2, 1, 0];

    /// <summary>
    /// Twelve groups of four one-beat steps last 48 beats; started at beat 16 they end at beat 64,
    /// the loop point. The A5 at beat 56 falls to G#5 at beat 60, just as the pad moves from Esus
    /// to E.
    /// </summary>
    private const string Tune = "E5 - - G5 | B5 - - - | A5 - G5 - | D5 - - - | F5 - E5 - | A5 - - - | G5 - E5 - | C5 - - - | B5 - - A5 | E5 - - - | A5 - - B5 | G#5 - - .";

    public static double[][] Render(Rng rng)
    {
        var song = new Song(rng, 90, 4, Bars, loop: true);
        var bells = song.AddBus(0.4, 0.35, 0.35);
        var tune = song.AddBus(0.42, 0.45, 0.3);
        var pad = song.AddBus(0.14, 0.5);
        var air = song.AddBus(0.35, 0.4);
        var bass = song.AddBus(0.35, 0.05);
        var sparkle = song.AddBus(0.2, 0.5, 0.4);

        for (var pair = 0; pair < Progression.Length; pair++)
        {
            var h = pair == 7 ? Esus : Progression[pair];
            var beat = pair * 8.0;
            Instruments.PadChord(pad, song, h.Pad, beat, pair == 7 ? 4 : 8, 1700, 1);
            if (pair == 7)
            {
                Instruments.PadChord(pad, song, E.Pad, beat + 4, 4, 1700, 1);
            }
            // The extra 1.5 seconds let one wash overlap the next, which sits on the opposite
            // side.
            air.Place(Pad.Air(song.NextRng(), 8 * song.BeatSeconds + 1.5, 3500, 0.9, 2.0, 1.5), beat, 1, pair % 2 == 0 ? -0.5 : 0.5);

            var order = pair < 4 ? Rising : Falling;
            var arp = pair == 7 ? Esus.Arp : h.Arp;
            // The order is played in two halves so that the last chord can change to E at its
            // fifth beat; the halves also swap sides.
            Instruments.Arp(bells, arp, order[..8], beat, 0.5, Instruments.Celesta, 0.9, 0.3);
            Instruments.Arp(bells, pair == 7 ? E.Arp : arp, order[8..], beat + 4, 0.5, Instruments.Celesta, 0.9, -0.3);

            if (pair >= 2)
            {
                bass.Play($"{h.Root} - - - - - - -", beat, 1, Instruments.Bass, 1, 0);
            }
            if (pair >= 4)
            {
                // The velocity is discarded, so an 'o' in these patterns would be rendered as loud
                // as an 'x'. Each hit draws a new pitch between 3000 and 5000 Hz.
                sparkle.Hits(pair % 2 == 0 ? "....x.......x..." : "..x.......x.....", beat, 0.5, (r, _) => Fm.Render(r, r.Range(3000, 5000), 1.0, Fm.Sparkle), 0.5, pair % 2 == 0 ? 0.6 : -0.6);
                bass.Hits("x.......", beat, 1, Drums.Kick, 0.5, 0);
            }
        }
        tune.Play(Tune, 16, 1, Instruments.GlassBell, 1, -0.1);
        return Master.Music(song.Mix(new Reverb(0.85, 0.3), new PingPongDelay(Audio.Samples(1.5 * song.BeatSeconds), 0.42, 2500)), loop: true);
    }
}
