using Tumblegold.SoundBake.Dsp;
using Tumblegold.SoundBake.Voices;

namespace Tumblegold.SoundBake.Music.Songs;

/// <summary>
/// The desert: warm and modal, E phrygian dominant (E F G# A B C D). A lute carries the tune over
/// a low drone and a goblet-drum groove; in the middle phrase an end-blown flute takes the
/// melody while the lute strums the turn to A minor and D minor; the last phrase brings both
/// together an octave apart and settles on E, where the loop begins again.
/// </summary>
public static class DesertSong
{
    private const int Bars = 16;

    private sealed record Harmony(string Pad, string Strum, string Root, string Fifth);

    private static readonly Harmony E = new("E3 G#3 B3", "E3 B3 E4 G#4", "E2", "B2");
    private static readonly Harmony F = new("F3 A3 C4", "F3 C4 F4 A4", "F2", "C3");
    private static readonly Harmony Am = new("A3 C4 E4", "A3 E4 A4 C5", "A2", "E3");
    private static readonly Harmony Dm = new("D3 F3 A3", "D3 A3 D4 F4", "D2", "A2");

    private static readonly Harmony[] Progression = [E, F, E, E, E, F, E, E, Am, Dm, F, E, E, F, E, E];

    private const string Call = "E4 F4 G#4 - A4 G#4 F4 E4 | F4 - A4 - G#4 F4 E4 - | B4 - A4 G#4 A4 - G#4 F4 | E4 - - - F4 E4 . .";
    private const string Reply = "E4 F4 G#4 - B4 - C5 B4 | A4 - C5 - B4 A4 G#4 - | A4 G#4 F4 G#4 E4 - F4 - | E4 - - - . . B3 D4";
    private const string Turn = "C5 - B4 A4 B4 - C5 - | D5 - C5 B4 A4 - F4 - | A4 - C5 - B4 A4 G#4 F4 | G#4 - - - E4 - . .";
    private const string Home = "E5 - D5 C5 B4 - A4 G#4 | A4 - F4 - G#4 - A4 - | B4 C5 B4 A4 G#4 F4 E4 F4 | E4 - - - . . . .";

    public static double[][] Render(Rng rng)
    {
        var song = new Song(rng, 104, 4, Bars, loop: true);
        var lute = song.AddBus(0.5, 0.2, 0.1);
        var flute = song.AddBus(0.34, 0.3, 0.15);
        var strum = song.AddBus(0.22, 0.2);
        var drone = song.AddBus(0.09, 0.3);
        var bass = song.AddBus(0.4, 0.05);
        var drum = song.AddBus(0.48, 0.1);
        var jingles = song.AddBus(0.12, 0.2);

        lute.Play(Call, 0, 0.5, Instruments.Lute, 1, -0.1);
        lute.Play(Reply, 16, 0.5, Instruments.Lute, 1, -0.1);
        flute.Play(Turn, 32, 0.5, Instruments.Flute, 1, 0.15);
        lute.Play(Home, 48, 0.5, Instruments.Lute, 0.9, -0.2);
        flute.Play(Home, 48, 0.5, Instruments.Flute, 0.55, 0.2, transpose: -12);

        for (var bar = 0; bar < Bars; bar++)
        {
            var h = Progression[bar];
            var beat = bar * 4.0;
            Instruments.PadChord(drone, song, $"E2 B2 {h.Pad}", beat, 4, 700, 1);
            bass.Play($"{h.Root} - - {h.Root} - - {h.Fifth} -", beat, 0.5, Instruments.Lute, 1, 0);
            var turn = bar is >= 8 and < 12;
            if (turn || bar >= 12)
            {
                Instruments.Strum(strum, song, h.Strum, beat + 1, 0.4, Instruments.Lute, 0.7, 0.35);
                Instruments.Strum(strum, song, h.Strum, beat + 2.5, 0.4, Instruments.Lute, 0.55, 0.35);
            }

            // The maqsum: dum on one and three, tek around them.
            drum.Hits("x...x...", beat, 0.5, Drums.Dum, 1, 0);
            drum.Hits(bar == 15 ? ".x.xxxxo" : ".x.x..x.", beat, 0.5, Drums.Tek, 0.5, 0.2);
            if (turn)
            {
                drum.Hits(".o.o.o.o.o.o.o.o", beat, 0.25, Drums.Tek, 0.3, -0.25);
            }
            if (bar >= 4)
            {
                jingles.Hits(".o.x.o.x", beat, 0.5, (r, v) => Drums.Jingle(r, v, 0.05), 1, 0.45);
            }
        }
        return Master.Music(song.Mix(new Reverb(0.5, 0.55), new PingPongDelay(Audio.Samples(0.75 * song.BeatSeconds), 0.25, 2500)), loop: true);
    }
}
