using System.Globalization;

namespace Tumblegold.SoundBake.Music;

/// <summary>A note (or chord) of a pattern: where it starts and how long it lasts, in steps.</summary>
public sealed record NoteEvent(int Step, int Length, IReadOnlyList<int> Midi);

/// <summary>
/// The melody notation the songs are written in: one token per step, separated by spaces.
/// A note is a name and octave ("G4", "F#3", "Bb2"); notes joined with '+' sound together;
/// '-' holds the previous note one more step; '.' is a rest; '|' marks a bar and is skipped.
/// </summary>
public static class Pattern
{
    public static IReadOnlyList<NoteEvent> Parse(string text)
    {
        var events = new List<NoteEvent>();
        var step = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case ".":
                    break;
                case "-":
                    if (events.Count == 0 || events[^1].Step + events[^1].Length != step)
                    {
                        throw new FormatException($"hold at step {step} follows no note");
                    }
                    events[^1] = events[^1] with { Length = events[^1].Length + 1 };
                    break;
                default:
                    events.Add(new NoteEvent(step, 1, [.. token.Split('+').Select(Midi)]));
                    break;
            }
            step++;
        }
        return events;
    }

    /// <summary>MIDI number of a note name: C4 is 60, A4 is 69.</summary>
    public static int Midi(string name)
    {
        var letter = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        var at = 1;
        while (at < name.Length && (name[at] == '#' || name[at] == 'b'))
        {
            letter += name[at] == '#' ? 1 : -1;
            at++;
        }
        var octave = int.Parse(name[at..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return ((octave + 1) * 12) + letter;
    }

    /// <summary>The notes of a chord spelled as space-separated names, as MIDI numbers.</summary>
    public static int[] Chord(string names) => [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi)];
}
