/*
 * Renders a 16-bar loop at 100 beats a minute, which is 64 beats or 38.4 seconds. Render lays four
 * melody phrases of 16 beats end to end, then walks the bars, taking the bar's chord from
 * Progression and adding pad, arpeggio, bass and percussion to their buses. Mix comes last because
 * it sums what the buses hold at that moment. Notes draw their timing and level variation from the
 * song's one generator, so adding or moving a call changes the variation of the notes after it.
 */
using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Music.Songs;

/// <summary>
/// The forest: warm and woody, G major pentatonic. Marimba carries the tune, a harp-like pluck
/// ripples underneath, a soft pad and round bass hold the floor; shaker and woodblock keep it
/// moving. Four phrases of four bars: a sparse opening, a fuller answer, a higher middle where
/// pluck and marimba swap roles, and a return that leads back into the start.
/// </summary>
public static class ForestSong
{
    private const int Bars = 16;

    private sealed record Harmony(string Pad, string Arp, string Root, string Fifth, string Octave);

    private static readonly Harmony G = new("G3 B3 D4 A4", "G3 D4 G4 B4", "G2", "D3", "G3");
    private static readonly Harmony Em = new("E3 G3 B3 D4", "E3 B3 E4 G4", "E2", "B2", "E3");
    private static readonly Harmony C = new("C3 G3 B3 E4", "C4 G4 C5 E5", "C2", "G2", "C3");
    private static readonly Harmony D = new("D3 A3 D4 F#4", "D4 A4 D5 F#4", "D2", "A2", "D3");

    /// <summary>
    /// Indexed directly by bar, so it needs at least Bars entries; a shorter table would throw in
    /// Render.
    /// </summary>
    private static readonly Harmony[] Progression = [G, Em, C, D, G, Em, C, D, Em, C, G, D, G, Em, C, D];

    /// <summary>
    /// Four groups of eight half-beat steps make 16 beats, which is why the phrases start at beats
    /// 0, 16, 32 and 48.
    /// </summary>
    private const string Opening = "D5 - B4 - G4 A4 B4 - | E5 - D5 B4 - - A4 - | G4 - A4 - B4 - D5 - | A4 - - - - - . .";
    private const string Answer = "D5 - B4 - G4 A4 B4 D5 | E5 - G5 - E5 D5 B4 - | A4 - B4 - E5 - D5 - | A4 B4 - - A4 - . .";
    private const string Middle = "G5 - E5 - D5 - E5 - | G5 - A5 - G5 E5 D5 - | B4 - D5 - E5 - D5 B4 | A4 - - B4 A4 - . .";
    private const string Return = "D5 - B4 - G4 A4 B4 - | E5 - D5 B4 - A4 B4 - | G5 - E5 - D5 - B4 - | A4 - - - B4 - D5 -";

    /// <summary>
    /// Indexes 0 to 3 pick from the four notes of a chord's Arp string. Here -1 fills the even
    /// steps, so chord notes fall on the offbeats.
    /// </summary>
    private static readonly int[] RippleOffbeats = [-1, 1, -1, 3, -1, 2, -1, 3];
    private static readonly int[] Ripple = [0, 1, 2, 3, 2, 1, 2, 3];
    private static readonly int[] MarimbaRipple = [0, 2, 1, 3, 0, 2, 1, 3];

    public static double[][] Render(Rng rng)
    {
        var song = new Song(rng, 100, 4, Bars, loop: true);
        var lead = song.AddBus(0.55, 0.22, 0.12);
        var pluck = song.AddBus(0.3, 0.3, 0.15);
        var pad = song.AddBus(0.16, 0.45);
        var bass = song.AddBus(0.42, 0.03);
        var perc = song.AddBus(0.5, 0.12);

        lead.Play(Opening, 0, 0.5, Instruments.Marimba, 1, -0.15);
        lead.Play(Answer, 16, 0.5, Instruments.Marimba, 1, -0.15);
        lead.Play(Middle, 32, 0.5, Instruments.BrightPluck, 0.85, 0.1);
        lead.Play(Return, 48, 0.5, Instruments.Marimba, 1, -0.15);

        for (var bar = 0; bar < Bars; bar++)
        {
            var h = Progression[bar];
            var beat = bar * 4.0;
            Instruments.PadChord(pad, song, h.Pad, beat, 4, 1100, 1);

            var middle = bar is >= 8 and < 12;
            if (middle)
            {
                Instruments.Arp(pluck, h.Arp, MarimbaRipple, beat, 0.5, Instruments.SoftMarimba, 0.8, 0.35);
                // Eight half-beat steps fill the bar exactly; a pattern of another length would
                // overlap the next bar or leave a gap.
                bass.Play($"{h.Root} . . {h.Root} {h.Fifth} - {h.Octave} .", beat, 0.5, Instruments.Bass, 1, 0);
            }
            else
            {
                Instruments.Arp(pluck, h.Arp, bar < 4 ? RippleOffbeats : Ripple, beat, 0.5, Instruments.Harp, 0.7, 0.35);
                bass.Play($"{h.Root} - - . {h.Fifth} - - .", beat, 0.5, Instruments.Bass, 1, 0);
            }

            perc.Hits(bar < 4 ? "o.o.o.o." : "oxoxoxox", beat, 0.5, Drums.Shaker, 0.16, 0.45);
            if (bar >= 4)
            {
                perc.Hits("x...x...", beat, 0.5, Drums.Kick, 0.55, 0);
                // Bar 15 also needs its own pattern tested first: hits on steps 2, 5, 6 and 7
                // crowd the last beats and push into the repeat.
                var block = bar == 15 ? "..x..xxx" : middle ? "..x..x.x" : "..x...x.";
                perc.Hits(block, beat, 0.5, (r, v) => Modal.Woodblock(r, 1050, v), 0.22, -0.35);
            }
        }
        // A beat lasts 0.6 seconds, so the echo time is 0.45 seconds, one and a half melody steps.
        return Master.Music(song.Mix(new Reverb(0.6, 0.45), new PingPongDelay(Audio.Samples(0.75 * song.BeatSeconds), 0.3, 3000)), loop: true);
    }
}
