/*
 * Renders a 16-bar loop at 104 beats a minute, about 36.9 seconds. Render places the melody
 * phrases first, then adds chords, bass and percussion bar by bar, and mixes once the buses are
 * full. The chord sequence is the same eight bars twice, which lets the opening phrase return at
 * beat 32 over the harmony it had at beat 0.
 */
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Music.Songs;

/// <summary>
/// The home screen: bright and inviting, C major. A marimba tune over a rippling pluck, a
/// bouncing bass and a light kick, snap and shaker. The second half repeats the opening with
/// celesta doubling it an octave up (the gleam of gold) and closes with a new, higher ending.
/// </summary>
public static class IntroSong
{
    private const int Bars = 16;

    private sealed record Harmony(string Pad, string Arp, string Root, string Fifth);

    private static readonly Harmony C = new("C3 G3 C4 E4", "C4 G4 C5 E5", "C3", "G2");
    /// <summary>
    /// With B in the bass, Fifth holds D, the fifth of the G chord and not of the root B2; the bass
    /// line just alternates between the two fields.
    /// </summary>
    private static readonly Harmony GoverB = new("B2 G3 B3 D4", "B3 G4 B4 D5", "B2", "D3");
    private static readonly Harmony Am = new("A2 E3 A3 C4", "A3 E4 A4 C5", "A2", "E3");
    private static readonly Harmony F = new("F2 C3 F3 A3", "F3 C4 F4 A4", "F2", "C3");
    private static readonly Harmony G = new("G2 D3 G3 B3", "G3 D4 G4 B4", "G2", "D3");

    /// <summary>
    /// Bars 8 to 15 must keep matching bars 0 to 7, or the repeated Opening will clash with its
    /// chords.
    /// </summary>
    private static readonly Harmony[] Progression = [C, GoverB, Am, F, C, G, F, G, C, GoverB, Am, F, C, G, F, G];

    private const string Opening = "G4 - C5 - E5 - D5 C5 | D5 - - B4 G4 - B4 - | C5 - E5 - A5 - G5 E5 | F5 - E5 - C5 - A4 -";
    private const string FirstEnding = "G4 - C5 - E5 - G5 - | A5 - G5 - D5 - B4 - | C5 - A4 - C5 - F5 E5 | D5 - - - G4 - . .";
    private const string SecondEnding = "E5 - G5 - C6 - B5 A5 | G5 - D5 - B4 - D5 - | C5 - F5 - A5 - G5 F5 | E5 - D5 - B4 - D5 -";

    private static readonly int[] Ripple = [0, 1, 2, 1, 3, 1, 2, 1];

    public static double[][] Render(Rng rng)
    {
        var song = new Song(rng, 104, 4, Bars, loop: true);
        var lead = song.AddBus(0.55, 0.2, 0.1);
        var gleam = song.AddBus(0.2, 0.35, 0.3);
        var pluck = song.AddBus(0.26, 0.25, 0.1);
        var pad = song.AddBus(0.13, 0.4);
        var bass = song.AddBus(0.42, 0.03);
        var perc = song.AddBus(0.5, 0.1);

        lead.Play(Opening, 0, 0.5, Instruments.Marimba, 1, -0.1);
        lead.Play(FirstEnding, 16, 0.5, Instruments.Marimba, 1, -0.1);
        lead.Play(Opening, 32, 0.5, Instruments.Marimba, 1, -0.1);
        lead.Play(SecondEnding, 48, 0.5, Instruments.Marimba, 1, -0.1);
        // Same phrase and start beat as the marimba, but the timing is jittered separately by up
        // to 4 ms, so the two strikes can land up to about 8 ms apart.
        gleam.Play(Opening, 32, 0.5, Instruments.Celesta, 1, 0.3, transpose: 12);
        gleam.Play(SecondEnding, 48, 0.5, Instruments.Celesta, 1, 0.3, transpose: 12);

        for (var bar = 0; bar < Bars; bar++)
        {
            var h = Progression[bar];
            var beat = bar * 4.0;
            Instruments.PadChord(pad, song, h.Pad, beat, 4, 1300, 1);
            Instruments.Arp(pluck, h.Arp, Ripple, beat, 0.5, Instruments.Harp, 0.7, 0.35);
            bass.Play($"{h.Root} - {h.Root} . {h.Fifth} - {h.Root} .", beat, 0.5, Instruments.Bass, 1, 0);
            perc.Hits("x...x...", beat, 0.5, Drums.Kick, 0.6, 0);
            // Steps 2 and 6 are the second and fourth beats. Bars 3, 7, 11 and 15 get the stronger
            // 0.35 to mark the end of a four-bar phrase.
            perc.Hits("..x...x.", beat, 0.5, Drums.Snap, bar % 4 == 3 ? 0.35 : 0.28, -0.2);
            perc.Hits(bar < 8 ? "o.o.o.o." : "oxoxoxox", beat, 0.5, Drums.Shaker, 0.15, 0.45);
        }
        return Master.Music(song.Mix(new Reverb(0.55, 0.45), new PingPongDelay(Audio.Samples(0.75 * song.BeatSeconds), 0.28, 3000)), loop: true);
    }
}
